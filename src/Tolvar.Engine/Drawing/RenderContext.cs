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
