using System.Runtime.CompilerServices;

namespace Tolvar.Engine.Tweens;

/// <summary>
/// Something that changes over time: a value tween (<see cref="Tweener{T}"/>) or a
/// <see cref="Sequence"/>. A new tween plays at once, is advanced by its host in the tween phase
/// of every frame (the frame it was made in included) on game time, or real time when unscaled,
/// and is killed when it completes unless auto-kill is off. Start values are read when it starts,
/// after its delay. Settings are made with the fluent methods of <see cref="TweenSettings"/>.
/// </summary>
/// <remarks>
/// <c>await tween</c> resumes when the tween completes or is killed, whichever comes first, and
/// never throws. Callback failures are logged and the tween goes on. A tween inside a sequence is
/// driven by it: control the sequence instead. Being awaitable, a tween started and not awaited
/// inside an async method draws the compiler's "call is not awaited" warning: write
/// <c>_ = node.PunchScale(...)</c> there.
/// </remarks>
public abstract partial class Tween
{
    float _delay;
    float _duration;
    int _loops = 1;
    LoopType _loopType;
    Ease _ease = Ease.OutQuad;
    float _overshoot = EaseFunctions.DefaultOvershoot;
    float _period;
    bool _unscaled;
    bool _autoKill = true;
    object? _target;

    Action? _onStart;
    Action? _onUpdate;
    Action? _onStepComplete;
    Action? _onComplete;
    Action? _onRewind;
    Action? _onKill;

    TaskCompletionSource? _done;
    TaskCompletionSource? _rewound;

    private protected Tween(float duration)
    {
        CheckSeconds(duration, "duration");
        _duration = duration;
    }

    /// <summary>False once the tween was killed: it does nothing more and may be dropped.</summary>
    public bool IsActive => !_killed;

    /// <summary>True while the tween moves on each frame (not paused, complete, rewound or killed).</summary>
    public bool IsPlaying => _playing && !_killed;

    /// <summary>True when the tween stands at its end (every loop played).</summary>
    public bool IsComplete => _complete;

    /// <summary>True while the tween is set to play from its end towards its start.</summary>
    public bool IsBackwards => _backwards;

    /// <summary>Seconds one loop lasts (without the delay).</summary>
    public float Duration => _duration;

    /// <summary>Seconds played since the delay ended, over every loop.</summary>
    public float Elapsed => (float)Math.Max(0, _time - _delay);

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _complete && _loops > 0 ? _loops : CompletedAt(_time);

    /// <summary>What the tween animates (a node for node tweens); <see cref="Tween.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target => _target;

    /// <summary>The sequence that drives this tween, or null when it runs on its own.</summary>
    internal Sequence? Owner { get; set; }

    internal TweenRunner? Runner { get; set; }

    internal bool Unscaled => _unscaled;

    internal int Loops => _loops;

    internal LoopType LoopMode => _loopType;

    /// <summary>True once the tween moved at all: its timeline can no longer be reshaped.</summary>
    internal bool HasBegun => _started || _time > 0;

    /// <summary>The delay plus every loop; infinite for endless loops.</summary>
    internal double FullDuration => _loops < 0 ? double.PositiveInfinity : _delay + (double)_duration * _loops;

    // ---- control ----

    /// <summary>Resumes playing in the current direction (does nothing at the end it is heading for).</summary>
    public void Play()
    {
        ThrowIfNested(nameof(Play));
        if (_killed) return;
        if (_backwards ? _time <= StartOfPlay : _complete) return;
        _playing = true;
    }

    /// <summary>Stops the tween where it is until it is played again.</summary>
    public void Pause()
    {
        ThrowIfNested(nameof(Pause));
        _playing = false;
    }

    public void TogglePause()
    {
        if (IsPlaying) Pause();
        else Play();
    }

    /// <summary>Plays towards the end from where the tween stands.</summary>
    public void PlayForward()
    {
        ThrowIfNested(nameof(PlayForward));
        if (_killed) return;
        _backwards = false;
        if (!_complete) _playing = true;
    }

    /// <summary>
    /// Plays from where the tween stands back to its start value, then stops and fires OnRewind; the
    /// delay is not waited out again, on the way back or when played forward after. A completed
    /// tween must have auto-kill off to be played back.
    /// </summary>
    public void PlayBackwards()
    {
        ThrowIfNested(nameof(PlayBackwards));
        if (_killed) return;
        _backwards = true;
        if (_time > StartOfPlay) _playing = true;
    }

    /// <summary>Goes back to the start (the delay plays again) and plays forward. Start values are kept.</summary>
    public void Restart()
    {
        ThrowIfNested(nameof(Restart));
        if (_killed) return;
        Render(0, jump: true);
        if (_killed) return;
        _complete = false;
        _backwards = false;
        _playing = true;
    }

    /// <summary>Goes back to the start (before the delay) and stops there, firing OnRewind if it was not there already.</summary>
    public void Rewind()
    {
        ThrowIfNested(nameof(Rewind));
        if (_killed) return;
        var moved = _time > 0;
        Render(0, jump: true);
        if (_killed) return;
        _complete = false;
        _playing = false;
        if (moved) FinishRewind();
    }

    /// <summary>Jumps to the end (of the current loop for endless loops) and fires OnComplete; auto-kill applies.</summary>
    public void Complete()
    {
        ThrowIfNested(nameof(Complete));
        if (_killed || _complete) return;
        if (_loops >= 0)
        {
            Render(FullDuration, jump: false);
            return;
        }
        if (!_started) Render(_delay, jump: false);
        if (_killed) return;
        Locate(Math.Max(0, _time - _delay), out var loop, out _);
        var id = ++_renderId;
        Apply(loop, 1);
        if (Fire(_onUpdate, "OnUpdate", id)) FinishComplete(id);
    }

    /// <summary>
    /// Stops the tween for good: values stay where they are (or jump to the end with
    /// <paramref name="complete"/>), OnKill fires and awaiting code resumes.
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested(nameof(Kill));
        if (_killed) return;
        if (complete) Complete();
        KillInternal();
    }

    /// <summary>
    /// Jumps to <paramref name="seconds"/> after the delay, over every loop (a tween that had not
    /// started starts now); the playing state is kept. Reaching the end completes the tween.
    /// </summary>
    public void Goto(float seconds)
    {
        ThrowIfNested(nameof(Goto));
        if (!float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Goto needs a finite number of seconds.");
        if (_killed) return;
        Render(_delay + Math.Max(0, (double)seconds), jump: false);
    }

    // ---- awaiting ----

    /// <summary>Lets code <c>await</c> the tween: it resumes when the tween completes or is killed, and never throws.</summary>
    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    /// <summary>A task that completes when the tween completes or is killed (already completed if either happened).</summary>
    public Task AsTask()
    {
        if (_killed || _complete) return Task.CompletedTask;
        if (_done == null || _done.Task.IsCompleted) _done = new TaskCompletionSource();
        return _done.Task;
    }

    /// <summary>A task that completes when the tween is next back at its start (a backwards play or a rewind ended) or is killed.</summary>
    public Task AwaitRewind()
    {
        if (_killed || _time <= StartOfPlay) return Task.CompletedTask;
        if (_rewound == null || _rewound.Task.IsCompleted) _rewound = new TaskCompletionSource();
        return _rewound.Task;
    }

    /// <summary>Reshaping the timeline is allowed until the tween begins and while it is not in a sequence.</summary>
    private protected void ThrowIfTimelineFixed(string what)
    {
        if (Owner != null) throw new InvalidOperationException($"{this} is part of a sequence: call {what} before adding it.");
        if (HasBegun) throw new InvalidOperationException($"{this} has already begun: call {what} right after making the tween.");
    }

    void ThrowIfNested(string what)
    {
        if (Owner != null) throw new InvalidOperationException($"{this} is driven by a sequence; call {what} on the sequence instead.");
    }

    static void CheckSeconds(float seconds, string what)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(what, seconds, $"A tween's {what} must be a finite number of seconds, at least 0.");
    }

    private protected void SetDurationCore(float seconds) => _duration = seconds;

    public override string ToString() => _target == null ? $"{GetType().Name.Split('`')[0]}" : $"{GetType().Name.Split('`')[0]} on {_target}";
}
