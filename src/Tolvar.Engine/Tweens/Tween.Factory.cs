using System.Numerics;

namespace Tolvar.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="to"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Create(null, getter, setter, to, duration, FloatOps.Instance, LerpPlugin<float>.Instance);

    /// <summary>Tweens an int; values in between are rounded half away from zero.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int to, float duration) =>
        Create(null, getter, setter, to, duration, IntOps.Instance, LerpPlugin<int>.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Create(null, getter, setter, to, duration, Vector2Ops.Instance, LerpPlugin<Vector2>.Instance);

    /// <summary>Tweens every channel of a colour, alpha included.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Create(null, getter, setter, to, duration, ColorOps.Instance, LerpPlugin<Color>.Instance);

    /// <summary>An empty sequence on the host running on this thread; fill it in the frame it is made.</summary>
    public static Sequence Sequence()
    {
        var runner = TweenRunner.For(null);
        var sequence = new Sequence();
        runner.Add(sequence);
        return sequence;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or real time when set unscaled); killing it first cancels the call.</summary>
    public static Sequence DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(seconds).AppendCallback(callback);
    }

    /// <summary>Kills every tween that targets <paramref name="target"/> on its host; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerOrNull(target)?.Kill(target, complete) ?? 0;
    }

    /// <summary>True while a tween targets <paramref name="target"/> and has not completed or been killed.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerOrNull(target)?.IsTweening(target) ?? false;
    }

    /// <summary>The one path every value tween is made through: checked, targeted and registered with its host.</summary>
    internal static Tweener<T> Create<T>(object? target, Func<T> getter, Action<T> setter, T to, float duration,
        IValueOps<T> ops, TweenPlugin<T> plugin) where T : struct
    {
        var runner = TweenRunner.For(target);
        var tween = new Tweener<T>(getter, setter, to, duration, ops, plugin);
        tween.SetTargetCore(target);
        runner.Add(tween);
        return tween;
    }

    static TweenRunner? RunnerOrNull(object target) =>
        target is Nodes.Node { Host: { } host } ? host.Tweens : Hosting.GameHost.Current?.Tweens;
}
