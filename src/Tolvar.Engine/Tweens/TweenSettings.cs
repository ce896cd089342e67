namespace Tolvar.Engine.Tweens;

/// <summary>
/// Fluent settings for tweens; each returns the tween itself with its own type, so calls chain:
/// <c>node.MoveTo(p, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>. Callbacks replace the one set before.
/// </summary>
public static class TweenSettings
{
    /// <summary>The curve of progress (OutQuad by default, Linear for sequences); see <see cref="EaseFunctions.Evaluate"/> for the parameters.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = EaseFunctions.DefaultOvershoot, float period = 0) where T : Tween
    {
        tween.SetEaseCore(ease, overshoot, period);
        return tween;
    }

    /// <summary>Seconds to wait before starting (played once, not per loop). Set it before the tween begins.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: until killed, so awaiting it waits for the kill).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, type);
        return tween;
    }

    /// <summary>True: runs on real time, so it goes on while the game's time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>What the tween belongs to; a node target kills the tween when the node is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>False keeps the tween after it completes, to be played backwards or restarted; kill it when done.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.SetAutoKillCore(autoKill);
        return tween;
    }

    /// <summary>Once, when the tween leaves its delay, right after its start values are read.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween => On(tween, Tween.CallbackKind.Start, callback);

    /// <summary>Each time the tween's value was set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween => On(tween, Tween.CallbackKind.Update, callback);

    /// <summary>At the end of each loop going forward, the last one included (before OnComplete).</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween => On(tween, Tween.CallbackKind.StepComplete, callback);

    /// <summary>When the tween reaches its end, before auto-kill.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween => On(tween, Tween.CallbackKind.Complete, callback);

    /// <summary>When a backwards play or a rewind brings the tween back to its start.</summary>
    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween => On(tween, Tween.CallbackKind.Rewind, callback);

    /// <summary>When the tween is killed (by auto-kill too).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween => On(tween, Tween.CallbackKind.Kill, callback);

    /// <summary>The end value is an offset from the start value. Set it before the tween begins.</summary>
    public static Tweener<T> SetRelative<T>(this Tweener<T> tween, bool relative = true) where T : struct
    {
        tween.SetRelativeCore(relative);
        return tween;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value; the value is shown at once. Set it before the tween begins.</summary>
    public static Tweener<T> From<T>(this Tweener<T> tween, T value) where T : struct
    {
        tween.SetFromCore(value);
        return tween;
    }

    static T On<T>(T tween, Tween.CallbackKind kind, Action? callback) where T : Tween
    {
        tween.SetCallback(kind, callback);
        return tween;
    }
}
