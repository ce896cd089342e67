using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Drawing;

/// <summary>The canvas of one frame and the mapping from stage coordinates to its pixels.</summary>
public sealed class RenderContext
{
    internal RenderContext(SKCanvas canvas, Matrix3x2 stageToDevice)
    {
        Canvas = canvas;
        StageToDevice = stageToDevice;
    }

    public SKCanvas Canvas { get; }

    /// <summary>Stage (y-up design units) to device pixels (y-down).</summary>
    public Matrix3x2 StageToDevice { get; }

    internal SKPaint CompositePaint { get; } = new() { IsAntialias = true };

    byte _paintAlpha = 255;
    SKColorFilter? _paintFilter;

    /// <summary>The shared compositing paint set to an alpha and a grey filter (set only when they change: each set crosses into native code).</summary>
    internal SKPaint PaintFor(float alpha, float grey)
    {
        var a = (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);
        var filter = ColorFilters.Greyscale(grey);
        if (a != _paintAlpha)
        {
            _paintAlpha = a;
            CompositePaint.Color = new SKColor(255, 255, 255, a);
        }
        if (!ReferenceEquals(filter, _paintFilter))
        {
            _paintFilter = filter;
            CompositePaint.ColorFilter = filter;
        }
        return CompositePaint;
    }

    /// <summary>
    /// The matrix that maps a node's content space (origin at the rectangle's top-left corner,
    /// y down, design units) to device pixels.
    /// </summary>
    public SKMatrix ContentToDevice(Node node)
    {
        var size = node.Size;
        var pivot = node.Pivot;
        var flip = new Matrix3x2(1, 0, 0, -1, -pivot.X * size.X, (1 - pivot.Y) * size.Y);
        return ToSk(flip * node.WorldMatrix * StageToDevice);
    }

    internal static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
