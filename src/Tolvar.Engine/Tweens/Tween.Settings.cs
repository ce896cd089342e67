/*
 * Checks and stores the settings that the fluent methods of TweenSettings pass on. Checks come
 * before the writes, so a setter that throws leaves the tween as it was. Delay and loops shape
 * FullDuration, so changing them is refused inside a sequence; the other setters here work at any
 * time.
 */
namespace Tolvar.Engine.Tweens;

public abstract partial class Tween
{
    internal void SetEaseCore(Ease ease, float overshoot, float period)
    {
        // The range test relies on Linear being the lowest and InOutFlash the highest Ease value.
        if (ease < Ease.Linear || ease > Ease.InOutFlash) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease; use a member of the Ease enum.");
        if (!float.IsFinite(overshoot) || !float.IsFinite(period))
            throw new ArgumentException($"Ease parameters must be finite (got overshoot {overshoot}, period {period}).");
        _ease = ease;
        _overshoot = overshoot;
        _period = period;
    }

    internal void SetDelayCore(float seconds)
    {
        CheckSeconds(seconds, "delay");
        // Setting the same delay again returns here, so it never throws, even once the tween has
        // begun.
        if (seconds == _delay) return;
        ThrowIfTimelineFixed("SetDelay");
        _delay = seconds;
    }

    internal void SetLoopsCore(int loops, LoopType type)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be at least 1, or -1 for endless loops.");
        if (type < LoopType.Restart || type > LoopType.Incremental) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a loop type.");
        if (loops == _loops && type == _loopType) return;
        // Only nesting is checked, not HasBegun, so loops can change mid-play: delay 0.5, duration
        // 2 and 3 loops give a FullDuration of 6.5.
        if (Owner != null) throw new InvalidOperationException($"{this} is part of a sequence: set its loops before adding it.");
        _loops = loops;
        _loopType = type;
    }

    internal void SetUnscaledCore(bool unscaled) => _unscaled = unscaled;

    internal void SetTargetCore(object? target) => _target = target;

    internal void SetAutoKillCore(bool autoKill) => _autoKill = autoKill;

    /// <summary>
    /// A null action clears that callback.
    /// </summary>
    internal void SetCallback(CallbackKind kind, Action? action)
    {
        switch (kind)
        {
            case CallbackKind.Start: _onStart = action; break;
            case CallbackKind.Update: _onUpdate = action; break;
            case CallbackKind.StepComplete: _onStepComplete = action; break;
            case CallbackKind.Complete: _onComplete = action; break;
            case CallbackKind.Rewind: _onRewind = action; break;
            case CallbackKind.Kill: _onKill = action; break;
        }
    }

    internal enum CallbackKind { Start, Update, StepComplete, Complete, Rewind, Kill }
}
