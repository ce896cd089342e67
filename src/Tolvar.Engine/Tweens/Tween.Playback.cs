namespace Tolvar.Engine.Tweens;

public abstract partial class Tween
{
    // Float frame deltas summed in double land a hair short of round times; closer than this is there.
    const double Epsilon = 1e-6;

    double _time;
    bool _started;
    bool _playing = true;
    bool _backwards;
    bool _complete;
    bool _killed;
    bool _applyFailed;
    int _renderId;

    /// <summary>Where a backwards play ends: once started, the delay is not waited out again on the way back or forward.</summary>
    double StartOfPlay => _started ? _delay : 0;

    /// <summary>Reads start values; runs once, when the tween first leaves its delay.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    private protected abstract void ApplyValue(float eased, int loop);

    /// <summary>True while the current move is a jump (restart, rewind): sequences skip their callbacks.</summary>
    private protected bool Jumping { get; private set; }

    private protected virtual void OnKilled() { }

    /// <summary>One frame of play: <paramref name="dt"/> seconds forward, or backward when playing backwards.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0 || !_playing || _killed) return;
        if (!_backwards)
        {
            Render(_time + dt, jump: false);
            return;
        }
        var start = StartOfPlay;
        var to = _time - dt;
        if (to <= start + Epsilon) to = start;
        Render(to, jump: false);
        if (!_killed && _backwards && _time <= start && _playing)
        {
            _playing = false;
            FinishRewind();
        }
    }

    /// <summary>
    /// Moves the tween to <paramref name="to"/> seconds on its timeline (delay included), firing
    /// the callbacks that the move passes. Callbacks may kill or move the tween: after each one,
    /// a move that was overtaken stops.
    /// </summary>
    internal void Render(double to, bool jump)
    {
        if (_killed) return;
        var full = FullDuration;
        if (to < 0) to = 0;
        if (to > full || full - to < Epsilon) to = full;
        var from = _time;
        if (to == from && _started) return;
        _time = to;
        if (!_started && to < _delay) return;

        var id = ++_renderId;
        var wasJumping = Jumping;
        Jumping = jump;
        try
        {
            if (!_started)
            {
                _started = true;
                try { Startup(); }
                catch (Exception e)
                {
                    Log.Error($"{this} could not read its start value and was killed; check that its target is still usable", e);
                    KillInternal();
                    return;
                }
                if (!Fire(_onStart, "OnStart", id)) return;
            }

            if (to > from && _duration > 0)
            {
                // loops finished on the way, before the last one (which completes below)
                var last = _loops < 0 ? int.MaxValue : _loops - 1;
                for (var k = CompletedAt(from); k < CompletedAt(to) && k < last; k++)
                {
                    Apply(k, 1);
                    if (!Fire(_onStepComplete, "OnStepComplete", id)) return;
                }
            }

            Locate(Math.Max(0, to - _delay), out var loop, out var frac);
            Apply(loop, frac);
            if (!Fire(_onUpdate, "OnUpdate", id)) return;

            if (to >= full) FinishComplete(id);
            else _complete = false;
        }
        finally
        {
            Jumping = wasJumping;
        }
    }

    void FinishComplete(int id)
    {
        if (_complete) return;
        _complete = true;
        _playing = false;
        if (!Fire(_onStepComplete, "OnStepComplete", id)) return;
        if (!Fire(_onComplete, "OnComplete", id)) return;
        _done?.TrySetResult();
        if (_autoKill && Owner == null) KillInternal();
    }

    void FinishRewind()
    {
        Fire(_onRewind, "OnRewind", _renderId);
        _rewound?.TrySetResult();
    }

    internal void KillInternal()
    {
        if (_killed) return;
        _killed = true;
        _playing = false;
        OnKilled();
        Fire(_onKill, "OnKill", _renderId);
        _done?.TrySetResult();
        _rewound?.TrySetResult();
    }

    void Apply(int loop, double frac)
    {
        var t = (float)frac;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        try { ApplyValue(EaseFunctions.Evaluate(_ease, t, _overshoot, _period), loop); }
        catch (Exception e)
        {
            // once per tween: a setter that fails fails every frame
            if (_applyFailed) return;
            _applyFailed = true;
            Log.Error($"{this} could not set its value; it goes on, check its target", e);
        }
    }

    /// <summary>Runs a callback; false when the move that called it was overtaken (killed, or moved by the callback).</summary>
    bool Fire(Action? callback, string what, int id)
    {
        if (callback != null)
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"The {what} callback of {this} failed; the tween goes on", e); }
        }
        return !_killed && id == _renderId;
    }

    /// <summary>The loop and the fraction of it at <paramref name="active"/> seconds after the delay.</summary>
    void Locate(double active, out int loop, out double frac)
    {
        if (_duration <= 0)
        {
            loop = _loops < 0 ? 0 : _loops - 1;
            frac = 1;
            return;
        }
        var k = Math.Floor(active / _duration);
        if (_loops >= 0 && k >= _loops)
        {
            loop = _loops - 1;
            frac = 1;
            return;
        }
        loop = k >= int.MaxValue ? int.MaxValue : (int)k;
        frac = Math.Clamp((active - k * _duration) / _duration, 0, 1);
    }

    /// <summary>Loops played to their end at timeline time <paramref name="time"/>.</summary>
    int CompletedAt(double time)
    {
        var active = time - _delay;
        if (active <= 0 || _duration <= 0) return 0;
        var k = Math.Floor(active / _duration);
        if (_loops >= 0 && k > _loops) k = _loops;
        return k >= int.MaxValue ? int.MaxValue : (int)k;
    }
}
