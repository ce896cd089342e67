using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Drawing;

/// <summary>
/// Shows its children only where its mask shapes are: the union of the shapes' drawn content,
/// with soft edges where the shapes are soft. Taps on children outside every shape miss. The
/// shapes themselves are not drawn; a shape that is inactive takes no part in the mask.
/// </summary>
public class SoftMask : Node
{
    static readonly SKPaint DstIn = new() { BlendMode = SKBlendMode.DstIn };
    readonly List<Graphic> _shapes = new();

    public SoftMask(string? name = null) : base(name) { }

    /// <summary>False shows the children unmasked (and the shapes stay hidden).</summary>
    public bool MaskEnabled { get; set; } = true;

    public IReadOnlyList<Graphic> Shapes => _shapes;

    public void AddShape(Graphic shape)
    {
        if (_shapes.Contains(shape)) return;
        shape.IsMaskShape = true;
        _shapes.Add(shape);
    }

    public void RemoveShape(Graphic shape)
    {
        if (_shapes.Remove(shape)) shape.IsMaskShape = false;
    }

    internal bool ShapesContain(Vector2 world)
    {
        if (!MaskEnabled) return true;
        foreach (var s in _shapes)
            if (s.IsLive && s.ActiveInHierarchy && s.HitTestLocal(s.WorldToLocal(world))) return true;
        return false;
    }

    internal void DrawMasked(RenderContext ctx, Renderer renderer, float opacity, float grey)
    {
        if (!MaskEnabled)
        {
            renderer.DrawChildren(ctx, this, opacity, grey);
            return;
        }
        var canvas = ctx.Canvas;
        var bounds = DeviceBoundsOfShapes(ctx);
        if (bounds.IsEmpty) return;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(bounds);
        canvas.SaveLayer(bounds, null);
        renderer.EnterMask();
        renderer.DrawChildren(ctx, this, opacity, grey);
        canvas.SaveLayer(bounds, DstIn);
        foreach (var s in _shapes)
            if (s.IsLive && s.ActiveInHierarchy) s.Composite(ctx, s.Color.A, 0);
        canvas.Restore();
        canvas.Restore();
        canvas.Restore();
        renderer.ExitMask(ctx);
    }

    SKRect DeviceBoundsOfShapes(RenderContext ctx)
    {
        var result = SKRect.Empty;
        foreach (var s in _shapes)
        {
            if (!s.IsLive || !s.ActiveInHierarchy) continue;
            var size = s.Size;
            var r = ctx.ContentToDevice(s).MapRect(new SKRect(0, 0, size.X, size.Y));
            result = result.IsEmpty ? r : SKRect.Union(result, r);
        }
        if (result.IsEmpty) return result;
        result.Inflate(2, 2);
        var clip = (SKRect)ctx.Canvas.DeviceClipBounds;
        return SKRect.Intersect(result, clip);
    }
}
