namespace Tolvar.Engine.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and a setter: a float, an int
/// (rounded), a <see cref="System.Numerics.Vector2"/> or a <see cref="Color"/>. Made by
/// <see cref="Tween.To(Func{float}, Action{float}, float, float)"/> and its overloads, and by
/// the node tweens of <see cref="NodeTweens"/>.
/// </summary>
/// <typeparam name="T">The value type.</typeparam>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly T _endSetting;
    T _from;
    bool _hasFrom;
    bool _relative;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, IValueOps<T> ops, TweenPlugin<T> plugin)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter), "A tween needs a getter to read its start value.");
        _setter = setter ?? throw new ArgumentNullException(nameof(setter), "A tween needs a setter to write its value.");
        _endSetting = end;
        Ops = ops;
        Plugin = plugin;
    }

    internal IValueOps<T> Ops { get; }

    internal TweenPlugin<T> Plugin { get; }

    /// <summary>The value at the start, read when the tween started (or given by From).</summary>
    internal T StartValue { get; private set; }

    /// <summary>The value at the end of the first loop (start plus offset for a relative tween).</summary>
    internal T EndValue { get; private set; }

    /// <summary>Values between the ends are rounded to whole numbers before they are set.</summary>
    internal bool Snapping { get; set; }

    internal void SetFromCore(T value)
    {
        RequireEndValue("From");
        ThrowIfTimelineFixed("From");
        _from = value;
        _hasFrom = true;
        // shown at once, so that a delayed tween does not show its old value while it waits
        _setter(value);
    }

    internal void SetRelativeCore(bool relative)
    {
        RequireEndValue("SetRelative");
        if (relative == _relative) return;
        ThrowIfTimelineFixed("SetRelative");
        _relative = relative;
    }

    private protected override void Startup()
    {
        StartValue = _hasFrom ? _from : _getter();
        EndValue = _relative ? Ops.Add(StartValue, _endSetting) : _endSetting;
        Plugin.Startup(this);
    }

    private protected override void ApplyValue(float eased, int loop)
    {
        var value = Plugin.Evaluate(this, eased, loop);
        // the ends are set as they are, so a snapped shake still ends exactly on its start
        _setter(Snapping && eased > 0 && eased < 1 ? Ops.Round(value) : value);
    }

    void RequireEndValue(string what)
    {
        if (!Plugin.UsesEndValue)
            throw new InvalidOperationException($"{what} does not apply to {this}: it moves around its start value on its own terms.");
    }
}
