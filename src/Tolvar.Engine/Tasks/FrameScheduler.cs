using Tolvar.Engine.Hosting;

namespace Tolvar.Engine.Tasks;

/// <summary>
/// Frame-driven waits. A wait started during frame N is first checked in frame N+1, so
/// "next frame" means the next one and a delay counts only the time of frames after it began.
/// Waits resume on the main thread in the host's task phase; end-of-frame waits resume at the
/// end of the frame they were started in (or the next one when started during that end).
/// </summary>
public sealed class FrameScheduler
{
    abstract class Wait
    {
        public int StartFrame;
        public CancellationTokenRegistration Registration;
        public abstract bool IsFinished { get; }
        /// <summary>Returns true when the wait is over (completed, failed or cancelled).</summary>
        public abstract bool Step(Time time);
        public abstract void Cancel();
    }

    sealed class FrameWait : Wait
    {
        public readonly TaskCompletionSource Tcs = new();
        public int Remaining;
        public override bool IsFinished => Tcs.Task.IsCompleted;
        public override bool Step(Time time)
        {
            if (--Remaining > 0) return false;
            Tcs.TrySetResult();
            return true;
        }
        public override void Cancel() => Tcs.TrySetCanceled();
    }

    sealed class DelayWait : Wait
    {
        public readonly TaskCompletionSource Tcs = new();
        public double Remaining;
        public bool Unscaled;
        public Action? Callback;
        public override bool IsFinished => Tcs.Task.IsCompleted;
        public override bool Step(Time time)
        {
            Remaining -= Unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
            if (Remaining > 1e-6) return false;
            if (Callback != null)
            {
                try { Callback(); }
                catch (Exception e) { Log.Error("A delayed call failed", e); }
            }
            Tcs.TrySetResult();
            return true;
        }
        public override void Cancel() => Tcs.TrySetCanceled();
    }

    sealed class ConditionWait : Wait
    {
        public readonly TaskCompletionSource<bool> Tcs = new();
        public required Func<bool> Done;
        public double Timeout;
        public bool Unscaled;
        public override bool IsFinished => Tcs.Task.IsCompleted;
        public override bool Step(Time time)
        {
            try
            {
                if (Done())
                {
                    Tcs.TrySetResult(true);
                    return true;
                }
            }
            catch (Exception e)
            {
                Tcs.TrySetException(e);
                return true;
            }
            Timeout -= Unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
            if (Timeout > 1e-6) return false;
            Tcs.TrySetResult(false);
            return true;
        }
        public override void Cancel() => Tcs.TrySetCanceled();
    }

    readonly Time _time;
    readonly List<Wait> _waits = new();
    readonly List<Wait> _running = new();
    List<TaskCompletionSource> _endOfFrame = new();
    List<TaskCompletionSource> _endOfFrameNext = new();
    bool _inEndOfFrame;

    internal FrameScheduler(Time time, MainThreadContext context)
    {
        _time = time;
        Context = context;
    }

    public MainThreadContext Context { get; }

    /// <summary>Waits still pending (for tests and leak checks).</summary>
    public int PendingCount => _waits.Count(w => !w.IsFinished) + _endOfFrame.Count + _endOfFrameNext.Count;

    public Task NextFrame(CancellationToken ct = default) => Frames(1, ct);

    /// <summary>Completes in the task phase of the <paramref name="count"/>-th frame from now.</summary>
    public Task Frames(int count, CancellationToken ct = default)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        var w = new FrameWait { Remaining = Math.Max(1, count) };
        Add(w, ct);
        return w.Tcs.Task;
    }

    /// <summary>Completes after <paramref name="seconds"/> of game time (or real time when unscaled).</summary>
    public Task Delay(float seconds, bool unscaled = false, CancellationToken ct = default)
    {
        if (!float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds.");
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        var w = new DelayWait { Remaining = Math.Max(0, seconds), Unscaled = unscaled };
        Add(w, ct);
        return w.Tcs.Task;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after a delay, unless cancelled first.</summary>
    public void After(float seconds, bool unscaled, Action action, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return;
        Add(new DelayWait { Remaining = Math.Max(0, seconds), Unscaled = unscaled, Callback = action }, ct);
    }

    /// <summary>
    /// Completes with true once <paramref name="condition"/> holds (checked now, then once per
    /// frame), or with false when <paramref name="timeout"/> seconds passed first.
    /// </summary>
    public Task<bool> WaitUntil(Func<bool> condition, float timeout = float.PositiveInfinity, bool unscaled = false, CancellationToken ct = default)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled<bool>(ct);
        if (condition()) return Task.FromResult(true);
        var w = new ConditionWait { Done = condition, Timeout = float.IsNaN(timeout) ? double.PositiveInfinity : timeout, Unscaled = unscaled };
        Add(w, ct);
        return w.Tcs.Task;
    }

    public Task<bool> WaitWhile(Func<bool> condition, float timeout = float.PositiveInfinity, bool unscaled = false, CancellationToken ct = default) =>
        WaitUntil(() => !condition(), timeout, unscaled, ct);

    /// <summary>Completes in the end-of-frame phase (before layout and drawing of that frame).</summary>
    public Task EndOfFrame(CancellationToken ct = default)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        var tcs = new TaskCompletionSource();
        (_inEndOfFrame ? _endOfFrameNext : _endOfFrame).Add(tcs);
        if (ct.CanBeCanceled) ct.Register(() => tcs.TrySetCanceled());
        return tcs.Task;
    }

    void Add(Wait w, CancellationToken ct)
    {
        w.StartFrame = _time.FrameCount;
        if (ct.CanBeCanceled) w.Registration = ct.Register(static s => ((Wait)s!).Cancel(), w);
        _waits.Add(w);
    }

    /// <summary>The task phase: steps every wait begun before this frame, then runs posted continuations.</summary>
    internal void RunFrame()
    {
        _running.Clear();
        var frame = _time.FrameCount;
        foreach (var w in _waits)
            if (w.StartFrame < frame) _running.Add(w);
        foreach (var w in _running)
        {
            if (w.IsFinished || w.Step(_time))
            {
                w.Registration.Dispose();
                _waits.Remove(w);
            }
        }
        Context.Pump();
    }

    internal void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            var now = _endOfFrame;
            _endOfFrame = _endOfFrameNext;
            _endOfFrameNext = new();
            foreach (var tcs in now) tcs.TrySetResult();
            Context.Pump();
        }
        finally
        {
            _inEndOfFrame = false;
            _endOfFrame.AddRange(_endOfFrameNext);
            _endOfFrameNext.Clear();
        }
    }
}
