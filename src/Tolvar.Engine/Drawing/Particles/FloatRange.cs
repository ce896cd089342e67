using System.Globalization;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// A number picked at random between <see cref="Min"/> and <see cref="Max"/> (both included) for
/// each particle; a plain number converts to a range of that one value.
/// </summary>
public readonly record struct FloatRange
{
    public FloatRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
            throw new ArgumentException($"A range needs finite numbers, got {min}..{max}.");
        if (min > max)
            throw new ArgumentException($"A range's minimum ({min}) is above its maximum ({max}); swap them.");
        Min = min;
        Max = max;
    }

    public FloatRange(float value) : this(value, value) { }

    public float Min { get; }
    public float Max { get; }

    public bool IsConstant => Min == Max;

    public static implicit operator FloatRange(float value) => new(value);

    internal float Sample(ref ParticleRandom random) => Min == Max ? Min : random.Range(Min, Max);

    public override string ToString() =>
        IsConstant ? Min.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{Min}..{Max}");
}
