namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// How each particle's start colour is picked: one colour, a random mix between two, or a random
/// entry of a palette. A <see cref="Color"/> converts to a single colour. Immutable.
/// </summary>
public sealed class ParticleColor
{
    readonly Color[] _colors;

    ParticleColor(Color[] colors, bool palette)
    {
        _colors = colors;
        IsPalette = palette;
    }

    public static ParticleColor Solid(Color color) => new(new[] { color }, false);

    /// <summary>A random mix of <paramref name="a"/> and <paramref name="b"/> (any point between them).</summary>
    public static ParticleColor Between(Color a, Color b) => new(new[] { a, b }, false);

    /// <summary>One of <paramref name="colors"/>, each as likely.</summary>
    public static ParticleColor Palette(params Color[] colors)
    {
        if (colors.Length == 0) throw new ArgumentException("A palette needs at least one colour.", nameof(colors));
        return new ParticleColor(colors.ToArray(), true);
    }

    public static implicit operator ParticleColor(Color color) => Solid(color);

    public IReadOnlyList<Color> Colors => _colors;

    /// <summary>True: a palette pick; false: a single colour or a mix of two.</summary>
    public bool IsPalette { get; }

    internal Color Sample(ref ParticleRandom random)
    {
        if (_colors.Length == 1) return _colors[0];
        if (IsPalette) return _colors[random.Below(_colors.Length)];
        return Color.Lerp(_colors[0], _colors[1], random.NextFloat());
    }
}
