using System.Numerics;
using SkiaSharp;

namespace Tolvar.Engine.Drawing;

/// <summary>
/// A linear or radial colour ramp. Points are fractions of the shape's rectangle with y up
/// ((0,0) bottom-left, (1,1) top-right); a radial ramp's radius is a fraction of the larger side.
/// </summary>
public sealed record Gradient(Color[] Colors, float[]? Positions, Vector2 Start, Vector2 End, bool Radial = false, float Radius = 0.5f)
{
    /// <summary>From <paramref name="top"/> at the top edge to <paramref name="bottom"/> at the bottom edge.</summary>
    public static Gradient Vertical(Color top, Color bottom) => new(new[] { top, bottom }, null, new(0.5f, 1), new(0.5f, 0));

    public static Gradient Horizontal(Color left, Color right) => new(new[] { left, right }, null, new(0, 0.5f), new(1, 0.5f));

    public static Gradient RadialFrom(Color center, Color edge, float radius = 0.5f) =>
        new(new[] { center, edge }, null, new(0.5f, 0.5f), new(0.5f, 0.5f), true, radius);

    internal SKShader CreateShader(SKRect rect)
    {
        SKPoint At(Vector2 p) => new(rect.Left + p.X * rect.Width, rect.Bottom - p.Y * rect.Height);
        var colors = Colors.Select(c => c.ToSKColor()).ToArray();
        return Radial
            ? SKShader.CreateRadialGradient(At(Start), Radius * MathF.Max(rect.Width, rect.Height), colors, Positions, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(At(Start), At(End), colors, Positions, SKShaderTileMode.Clamp);
    }
}
