using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Drawing;

/// <summary>
/// Draws a stage into a canvas of any pixel size: the design area is scaled to fit and centred
/// (letterboxed), and every node is drawn at the output's own resolution in tree order.
/// </summary>
public sealed class Renderer
{
    readonly List<(Node node, float opacity, float grey)> _deferred = new();
    int _maskDepth;

    /// <summary>The colour of the bars around the design area when the window's shape differs.</summary>
    public Color LetterboxColor { get; set; } = Color.FromHex("#0B0E17");

    /// <summary>The colour under everything inside the design area.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#1C2340");

    /// <summary>Stage coordinates (y up) to the pixels of a <paramref name="width"/> x <paramref name="height"/> output.</summary>
    public static Matrix3x2 StageToDevice(int width, int height)
    {
        var s = MathF.Min(width / Stage.DesignSize.X, height / Stage.DesignSize.Y);
        var ox = (width - Stage.DesignSize.X * s) / 2;
        var oy = (height - Stage.DesignSize.Y * s) / 2;
        return new Matrix3x2(s, 0, 0, -s, ox, oy + Stage.DesignSize.Y * s);
    }

    /// <summary>Output pixels back to stage coordinates (for pointer input).</summary>
    public static Vector2 DeviceToStage(Vector2 pixel, int width, int height) =>
        Matrix3x2.Invert(StageToDevice(width, height), out var inv) ? Vector2.Transform(pixel, inv) : Vector2.Zero;

    public void Render(Stage stage, SKCanvas canvas, int width, int height)
    {
        var m = StageToDevice(width, height);
        canvas.ResetMatrix();
        canvas.Clear(LetterboxColor);
        var area = RenderContext.ToSk(m).MapRect(new SKRect(0, 0, Stage.DesignSize.X, Stage.DesignSize.Y));
        canvas.Save();
        canvas.ClipRect(area);
        using (var bg = new SKPaint { Color = BackgroundColor })
            canvas.DrawRect(area, bg);
        var ctx = new RenderContext(canvas, m);
        _deferred.Clear();
        _maskDepth = 0;
        DrawChildren(ctx, stage, 1f, 0f);
        canvas.Restore();
        ctx.CompositePaint.Dispose();
    }

    internal void DrawChildren(RenderContext ctx, Node node, float opacity, float grey)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(ctx, children[i], opacity, grey, false);
    }

    void DrawNode(RenderContext ctx, Node node, float parentOpacity, float parentGrey, bool ignoreMasks)
    {
        if (!node.ActiveSelf) return;
        var opacity = parentOpacity * node.Opacity;
        if (opacity <= 0.002f) return;
        var grey = MathF.Max(parentGrey, node.Greyscale);

        if (node is Graphic g && !g.IsMaskShape)
        {
            if (!g.Maskable && _maskDepth > 0 && !ignoreMasks)
            {
                _deferred.Add((node, parentOpacity, parentGrey));
                return;
            }
            g.Composite(ctx, opacity * g.Color.A, grey);
        }

        if (node.Children.Count == 0) return;
        if (node is SoftMask mask)
        {
            mask.DrawMasked(ctx, this, opacity, grey);
            return;
        }
        if (!node.ClipChildren)
        {
            DrawChildren(ctx, node, opacity, grey);
            return;
        }

        var canvas = ctx.Canvas;
        var size = node.Size;
        var m = ctx.ContentToDevice(node);
        var clip = new SKRect(0, 0, size.X, size.Y);
        if (!m.MapRect(clip).IntersectsWith(canvas.DeviceClipBounds)) return;
        canvas.Save();
        canvas.SetMatrix(m);
        if (node.ClipCornerRadius > 0) canvas.ClipRoundRect(new SKRoundRect(clip, node.ClipCornerRadius), SKClipOperation.Intersect, true);
        else canvas.ClipRect(clip, SKClipOperation.Intersect, true);
        EnterMask();
        DrawChildren(ctx, node, opacity, grey);
        canvas.Restore();
        ExitMask(ctx);
    }

    internal void EnterMask() => _maskDepth++;

    internal void ExitMask(RenderContext ctx)
    {
        if (--_maskDepth > 0 || _deferred.Count == 0) return;
        // Graphics that escape masks are drawn once the outermost mask is done.
        var pending = _deferred.ToArray();
        _deferred.Clear();
        foreach (var (node, opacity, grey) in pending) DrawNode(ctx, node, opacity, grey, true);
    }
}
