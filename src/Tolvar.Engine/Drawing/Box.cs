/*
 * Paints a rounded box back to front: shadows, fill, sheen, then outline. Property setters store
 * their value and mark the content stale, which makes the base class draw its cached image again.
 * ContentBounds tells the base how much space that image covers and IsOpaque whether it can do
 * without alpha, so both must stay in step with what DrawContent paints. Hit testing uses the
 * node's own rectangle and ignores shadows.
 */
using SkiaSharp;

namespace Tolvar.Engine.Drawing;

/// <summary>
/// A rounded rectangle: a fill (<see cref="Graphic.Color"/> or a gradient), an optional outline,
/// shadows behind it and an optional inner highlight along the top edge. The game's panels, tiles
/// and buttons are made of these.
/// </summary>
public class Box : Graphic
{
    float _cornerRadius;
    Gradient? _gradient;
    float _outlineWidth;
    Color _outlineColor = Color.Clear;
    Shadow[] _shadows = Array.Empty<Shadow>();
    float _highlight;
    bool _filled = true;

    public Box(string? name = null) : base(name) { }

    public float CornerRadius { get => _cornerRadius; set => Set(ref _cornerRadius, Math.Max(0, value)); }

    /// <summary>When set, fills instead of <see cref="Graphic.Color"/>.</summary>
    public Gradient? Gradient
    {
        get => _gradient;
        // Record equality compares the colour arrays by reference, so a new gradient with equal
        // colours still causes a redraw.
        set { if (_gradient == value) return; _gradient = value; InvalidateContent(); }
    }

    /// <summary>
    /// False draws only the outline and shadows. (<see cref="Graphic.Color"/>'s alpha still fades
    /// the whole box, so an outline-only frame keeps an opaque colour.)
    /// </summary>
    public bool Filled
    {
        get => _filled;
        set { if (_filled == value) return; _filled = value; InvalidateContent(); }
    }

    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, Math.Max(0, value)); }

    public Color OutlineColor
    {
        get => _outlineColor;
        set { if (_outlineColor == value) return; _outlineColor = value; InvalidateContent(); }
    }

    public IReadOnlyList<Shadow> Shadows
    {
        get => _shadows;
        // Copies the list, so later edits to the caller's collection have no effect until it is
        // assigned again.
        set { _shadows = value.ToArray(); InvalidateContent(); }
    }

    /// <summary>0..1: strength of a soft white sheen on the upper half (a glossy, raised look).</summary>
    public float Highlight { get => _highlight; set => Set(ref _highlight, Math.Clamp(value, 0, 1)); }

    protected override SKRect ContentBounds(SKRect rect)
    {
        var bounds = rect;
        foreach (var s in _shadows)
        {
            var r = rect;
            // Shadow offsets have y up but content space has y down: an offset of (0, -4) moves
            // the shadow 4 units down.
            r.Offset(s.Offset.X, -s.Offset.Y);
            // past 2.5 standard deviations a blur is invisible
            var reach = MathF.Max(0, s.Spread + 2.5f * s.Blur);
            // Spread 2 with blur 4 reaches 12 units on each side.
            r.Inflate(reach, reach);
            bounds = SKRect.Union(bounds, r);
        }
        return bounds;
    }

    /// <summary>
    /// Anything that may leave a pixel uncovered, such as a rounded corner or a shadow margin, must
    /// make this false. The highlight is not tested because it only paints over the fill.
    /// </summary>
    protected override bool IsOpaque =>
        _filled && _cornerRadius <= 0 && _shadows.Length == 0 && (_outlineWidth <= 0 || _outlineColor.A >= 1)
        && (_gradient == null ? Color.A >= 1 : _gradient.Colors.All(c => c.A >= 1));

    protected internal override float ShapeCornerRadius => _cornerRadius;

    protected override void DrawContent(SKCanvas canvas, SKRect rect)
    {
        // Capped at half the shorter side: a 100 by 40 box with corner radius 30 is drawn with 20.
        // HitTestLocal applies the same cap, so taps follow the drawn corners.
        var radius = MathF.Min(_cornerRadius, MathF.Min(rect.Width, rect.Height) / 2);
        var shape = new SKRoundRect(rect, radius);
        using var paint = new SKPaint { IsAntialias = true };

        foreach (var s in _shadows)
        {
            paint.Color = s.Color;
            paint.MaskFilter = s.Blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s.Blur) : null;
            var r = rect;
            r.Inflate(s.Spread, s.Spread);
            r.Offset(s.Offset.X, -s.Offset.Y);
            canvas.DrawRoundRect(new SKRoundRect(r, radius + s.Spread), paint);
            paint.MaskFilter?.Dispose();
            // Fill, sheen and outline reuse this paint and must not inherit the blur.
            paint.MaskFilter = null;
        }

        paint.Color = OpaqueColor;
        if (_filled)
        {
            using var shader = _gradient?.CreateShader(rect);
            paint.Shader = shader;
            if (shader != null) paint.Color = SKColors.White;
            canvas.DrawRoundRect(shape, paint);
            paint.Shader = null;
        }

        if (_highlight > 0)
        {
            canvas.Save();
            // Keeps the sheen inside the box's rounded corners. At strength 1 it starts at alpha
            // 110 and fades to nothing 55% of the way down.
            canvas.ClipRoundRect(shape, SKClipOperation.Intersect, true);
            var top = new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + rect.Height * 0.55f);
            using var sheen = SKShader.CreateLinearGradient(new SKPoint(0, top.Top), new SKPoint(0, top.Bottom),
                new[] { new SKColor(255, 255, 255, (byte)(110 * _highlight)), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp);
            paint.Shader = sheen;
            canvas.DrawRoundRect(new SKRoundRect(top, radius), paint);
            paint.Shader = null;
            canvas.Restore();
        }

        if (_outlineWidth > 0 && _outlineColor.A > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = _outlineWidth;
            paint.Color = _outlineColor;
            var inset = rect;
            // A stroke is centred on its path, so moving the path in by half the width keeps the
            // outline inside the rectangle, and ContentBounds needs no allowance for it. Width 4
            // on radius 10 gives a path of radius 8 whose outer edge is still 10.
            inset.Inflate(-_outlineWidth / 2, -_outlineWidth / 2);
            canvas.DrawRoundRect(new SKRoundRect(inset, MathF.Max(0, radius - _outlineWidth / 2)), paint);
        }
    }

    protected internal override bool HitTestLocal(System.Numerics.Vector2 local)
    {
        if (!Rect.Contains(local)) return false;
        var r = Rect;
        var radius = MathF.Min(_cornerRadius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0) return true;
        // outside the rounded corners is a miss
        var cx = Math.Clamp(local.X, r.XMin + radius, r.XMax - radius);
        var cy = Math.Clamp(local.Y, r.YMin + radius, r.YMax - radius);
        // Distance to the nearest point of the rectangle shrunk by the radius. With radius 10, a
        // point 1 unit in from both sides of a corner gives 81 + 81 = 162, more than 100, so it
        // misses.
        var dx = local.X - cx;
        var dy = local.Y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>
    /// NaN passes through the callers' Math.Max and Math.Clamp and equals nothing, so it gets to
    /// the finite check and throws before the field changes.
    /// </summary>
    void Set(ref float field, float value)
    {
        if (field == value) return;
        if (!float.IsFinite(value)) throw new ArgumentException("Box settings must be finite numbers.");
        field = value;
        InvalidateContent();
    }
}
