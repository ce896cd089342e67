using System.Numerics;

namespace Tolvar.Engine.Drawing;

/// <summary>
/// A soft shadow behind a shape. <paramref name="Offset"/> is in design units with y up (a drop
/// shadow below has a negative y); <paramref name="Blur"/> is the blur's standard deviation.
/// </summary>
public readonly record struct Shadow(Vector2 Offset, float Blur, Color Color, float Spread = 0)
{
    /// <summary>How far the shadow reaches outside the shape.</summary>
    public float Reach => MathF.Max(0, 3 * Blur + Spread + MathF.Max(MathF.Abs(Offset.X), MathF.Abs(Offset.Y)));
}
