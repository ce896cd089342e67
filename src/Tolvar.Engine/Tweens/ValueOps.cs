using System.Numerics;

namespace Tolvar.Engine.Tweens;

/// <summary>The arithmetic a tween needs on its value type.</summary>
internal interface IValueOps<T>
{
    /// <summary>Unclamped, so that overshooting eases overshoot; exactly <paramref name="a"/> at 0 and <paramref name="b"/> at 1.</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Scale(T v, float k);
    T Round(T v);
}

internal sealed class FloatOps : IValueOps<float>
{
    public static readonly FloatOps Instance = new();
    public float Lerp(float a, float b, float t) => t == 0 ? a : t == 1 ? b : a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    public float Scale(float v, float k) => v * k;
    public float Round(float v) => MathF.Round(v);
}

/// <summary>Integers move in double and round half away from zero (counters up to the millions stay exact).</summary>
internal sealed class IntOps : IValueOps<int>
{
    public static readonly IntOps Instance = new();
    public int Lerp(int a, int b, float t) => t == 0 ? a : t == 1 ? b : ToInt(a + ((double)b - a) * t);
    public int Add(int a, int b) => ToInt((double)a + b);
    public int Scale(int v, float k) => ToInt(v * (double)k);
    public int Round(int v) => v;
    static int ToInt(double v) => (int)Math.Clamp(Math.Round(v, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
}

internal sealed class Vector2Ops : IValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 0 ? a : t == 1 ? b : a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Scale(Vector2 v, float k) => v * k;
    public Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

internal sealed class ColorOps : IValueOps<Color>
{
    public static readonly ColorOps Instance = new();
    public Color Lerp(Color a, Color b, float t) => t == 0 ? a : t == 1 ? b : Color.Lerp(a, b, t);
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public Color Scale(Color v, float k) => new(v.R * k, v.G * k, v.B * k, v.A * k);
    public Color Round(Color v) => v;
}
