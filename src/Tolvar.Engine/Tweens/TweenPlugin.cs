namespace Tolvar.Engine.Tweens;

/// <summary>How a <see cref="Tweener{T}"/> turns eased progress into a value.</summary>
internal abstract class TweenPlugin<T> where T : struct
{
    /// <summary>False for effects that return to their start (punch, shake) or follow their own points (path): From and SetRelative do not apply.</summary>
    public virtual bool UsesEndValue => true;

    /// <summary>Called once the start and end values are known.</summary>
    public virtual void Startup(Tweener<T> tween) { }

    public abstract T Evaluate(Tweener<T> tween, float eased, int loop);
}

/// <summary>From the start value to the end value; incremental loops keep adding the change.</summary>
internal sealed class LerpPlugin<T> : TweenPlugin<T> where T : struct
{
    public static readonly LerpPlugin<T> Instance = new();

    public override T Evaluate(Tweener<T> tween, float eased, int loop) =>
        tween.Ops.Lerp(tween.StartValue, tween.EndValue, tween.LoopMode == LoopType.Incremental ? loop + eased : eased);
}

/// <summary>An angle that turns the short way round (at most 180 degrees) and ends on the asked-for value.</summary>
internal sealed class ShortestAnglePlugin : TweenPlugin<float>
{
    public static readonly ShortestAnglePlugin Instance = new();

    public override float Evaluate(Tweener<float> tween, float eased, int loop)
    {
        var start = tween.StartValue;
        var end = tween.EndValue;
        var delta = ((end - start) % 360 + 540) % 360 - 180;
        if (delta == -180) delta = 180;
        if (tween.LoopMode == LoopType.Incremental) return start + delta * (loop + eased);
        return eased == 1 ? end : start + delta * eased;
    }
}
