using SkiaSharp;
using Tolvar.Engine.Drawing;

namespace Tolvar.Engine.Widgets;

/// <summary>A small line icon drawn in code with round ends, in <see cref="Graphic.Color"/>; takes no taps.</summary>
internal sealed class StrokeGlyph : Graphic
{
    internal enum Shape
    {
        /// <summary>A "v" pointing down; turn it 180 degrees to point up.</summary>
        Chevron,

        /// <summary>A tick.</summary>
        Check,
    }

    // corner points as fractions of the box, y down
    static readonly SKPoint[] ChevronPoints = { new(0.2f, 0.36f), new(0.5f, 0.66f), new(0.8f, 0.36f) };
    static readonly SKPoint[] CheckPoints = { new(0.18f, 0.54f), new(0.41f, 0.76f), new(0.84f, 0.27f) };

    readonly Shape _shape;

    public StrokeGlyph(Shape shape, string? name = null) : base(name)
    {
        _shape = shape;
        RaycastTarget = false;
    }

    protected override void DrawContent(SKCanvas canvas, SKRect rect)
    {
        var points = _shape == Shape.Chevron ? ChevronPoints : CheckPoints;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            // thick enough to read at a glance, thin enough to stay an outline
            StrokeWidth = MathF.Min(rect.Width, rect.Height) * 0.13f,
            Color = OpaqueColor,
        };
        using var builder = new SKPathBuilder();
        for (var i = 0; i < points.Length; i++)
        {
            var p = new SKPoint(rect.Left + points[i].X * rect.Width, rect.Top + points[i].Y * rect.Height);
            if (i == 0) builder.MoveTo(p);
            else builder.LineTo(p);
        }
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
