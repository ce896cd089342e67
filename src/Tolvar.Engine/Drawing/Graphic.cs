using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Drawing;

/// <summary>
/// A node that draws. Its content is drawn once into an image at output resolution and then only
/// composited each frame with the node's transform, opacity, fill cut and holes, until the content
/// or the size changes (<see cref="InvalidateContent"/>). A colour change that only touches alpha,
/// a fill change, a move, a scale, a rotation or a fade costs no redraw.
/// </summary>
public abstract class Graphic : Node
{
    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    static readonly SKSamplingOptions PixelCopy = new(SKFilterMode.Nearest, SKMipmapMode.None);
    const int MaxRasterSide = 4096;

    /// <summary>Draws every graphic's content afresh each frame (benchmarks measure what the cache saves).</summary>
    internal static bool CacheDisabled { get; set; }

    /// <summary>How many times any graphic's content was drawn into its cache (benchmarks read it).</summary>
    internal static long Redraws;

    Color _color = Color.White;
    float _fillAmount = 1f;
    SKImage? _cache;
    float _cacheScale;
    Vector2 _cacheSize;
    SKRect _cacheBounds;
    bool _contentValid;
    float _lastDeviceScale;
    int _steadyFrames;
    const int SteadyFramesBeforeRedraw = 8;
    List<Node>? _holes;

    protected Graphic(string? name = null) : base(name) { }

    /// <summary>The main colour (fill, tint or text). Its alpha multiplies the node's opacity.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            var rgbChanged = _color.R != value.R || _color.G != value.G || _color.B != value.B;
            _color = value;
            if (rgbChanged) InvalidateContent();
        }
    }

    /// <summary>Taps on this graphic's rectangle hit it (even where it is transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>False: the graphic ignores the clips and masks of its ancestors (it is drawn after them).</summary>
    public bool Maskable { get; set; } = true;

    public FillMethod FillMethod { get; set; }

    /// <summary>See <see cref="Drawing.FillMethod"/> for what each origin means.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1: the part of the graphic shown when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            CheckFinite(value, nameof(FillAmount));
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Nodes whose rectangles are cut out of this graphic (an overlay with a window in it); taps there pass through.</summary>
    public IReadOnlyList<Node> Holes => (IReadOnlyList<Node>?)_holes ?? Array.Empty<Node>();

    public void AddHole(Node hole) => (_holes ??= new()).Add(hole);
    public void RemoveHole(Node hole) => _holes?.Remove(hole);
    public void ClearHoles() => _holes?.Clear();

    /// <summary>Set by a <see cref="SoftMask"/>: the graphic is drawn only into that mask.</summary>
    internal bool IsMaskShape { get; set; }

    /// <summary>Draws the content into <paramref name="rect"/> (origin top-left, y down, design units).</summary>
    protected abstract void DrawContent(SKCanvas canvas, SKRect rect);

    /// <summary>How far the content reaches beyond the rectangle (shadows, glows), in design units.</summary>
    protected virtual float ContentPadding => 0;

    /// <summary>
    /// The part of the content space that the content covers (the cached image covers only this,
    /// so every pixel drawn each frame is one that shows). By default the rectangle grown by
    /// <see cref="ContentPadding"/>.
    /// </summary>
    protected virtual SKRect ContentBounds(SKRect rect)
    {
        var pad = MathF.Max(0, ContentPadding);
        return new SKRect(rect.Left - pad, rect.Top - pad, rect.Right + pad, rect.Bottom + pad);
    }

    /// <summary>False for content that changes every frame (particles): it is drawn straight to the frame.</summary>
    protected virtual bool CachesContent => true;

    /// <summary>
    /// True when the content covers every pixel of its bounds with full alpha (a plain
    /// background): its cached image then copies onto the frame without blending.
    /// </summary>
    protected virtual bool IsOpaque => false;

    /// <summary>Corner radius used when this graphic cuts a hole in another.</summary>
    protected internal virtual float ShapeCornerRadius => 0;

    /// <summary>The colour with full alpha: content is drawn opaque and faded when composited.</summary>
    protected Color OpaqueColor => _color.WithAlpha(1);

    /// <summary>The drawn content is out of date; it is drawn again before the next composite.</summary>
    protected void InvalidateContent() => _contentValid = false;

    /// <summary>True when a point in local coordinates (y up, relative to the pivot) hits the graphic.</summary>
    protected internal virtual bool HitTestLocal(Vector2 local) => Rect.Contains(local);

    internal bool IsInHole(Vector2 world)
    {
        if (_holes == null) return false;
        foreach (var hole in _holes)
            if (hole.IsLive && hole.ActiveInHierarchy && hole.Rect.Contains(hole.WorldToLocal(world))) return true;
        return false;
    }

    internal void Composite(RenderContext ctx, float alpha, float grey)
    {
        var size = Size;
        // content drawn straight to the frame may reach out of an empty rectangle (a point emitter)
        if ((CachesContent && (size.X <= 0 || size.Y <= 0)) || alpha <= 0.002f) return;
        var fill = FillMethod != FillMethod.None && _fillAmount < 1f;
        if (fill && _fillAmount <= 0f) return;

        var canvas = ctx.Canvas;
        var m = ctx.ContentToDevice(this);
        var bounds = ContentBounds(new SKRect(0, 0, size.X, size.Y));
        if (bounds.IsEmpty) return;
        if (!m.MapRect(bounds).IntersectsWith(canvas.DeviceClipBounds)) return;

        var clipped = fill || _holes is { Count: > 0 };
        if (clipped)
        {
            canvas.Save();
            if (_holes is { Count: > 0 }) ClipHoles(ctx);
            canvas.SetMatrix(m);
            if (fill) ClipFill(canvas, size);
        }
        var paint = ctx.PaintFor(alpha, grey);
        if (CachesContent && !CacheDisabled)
        {
            var scale = DeviceScale(m);
            EnsureCache(scale, size, bounds);
            if (_cache != null)
            {
                if (IsUpright(m) && MathF.Abs(scale - _cacheScale) < 1e-4f)
                {
                    // one cached pixel per device pixel: snap to whole pixels and copy, no filtering
                    var corner = m.MapPoint(_cacheBounds.Left, _cacheBounds.Top);
                    canvas.ResetMatrix();
                    canvas.DrawImage(_cache, MathF.Round(corner.X), MathF.Round(corner.Y), PixelCopy, paint);
                }
                else
                {
                    canvas.SetMatrix(m);
                    var dest = SKRect.Create(_cacheBounds.Left, _cacheBounds.Top, _cache.Width / _cacheScale, _cache.Height / _cacheScale);
                    canvas.DrawImage(_cache, dest, Sampling, paint);
                }
            }
        }
        else
        {
            canvas.Save();
            canvas.SetMatrix(m);
            var layer = paint.Color.Alpha < 255 || paint.ColorFilter != null;
            if (layer) canvas.SaveLayer(bounds, paint);
            DrawContent(canvas, new SKRect(0, 0, size.X, size.Y));
            if (layer) canvas.Restore();
            canvas.Restore();
        }
        if (clipped) canvas.Restore();
    }

    /// <summary>Drops the cached image (it is made again when next drawn).</summary>
    internal void ReleaseCache()
    {
        _cache?.Dispose();
        _cache = null;
        _contentValid = false;
    }

    internal bool HasCachedContent => _cache != null && _contentValid;

    private protected override void OnDestroyedInternal() => ReleaseCache();

    void EnsureCache(float deviceScale, Vector2 size, SKRect bounds)
    {
        if (deviceScale <= 0.0001f) return;
        float scale;
        if (_contentValid && _cache != null && _cacheSize == size && _cacheBounds == bounds)
        {
            if (MathF.Abs(deviceScale - _cacheScale) < 1e-4f) return;
            // A scale that keeps changing (a pulse, a pop-in) reuses a slightly larger image;
            // once it holds still the content is drawn again at exactly that scale, for crisp pixels.
            _steadyFrames = MathF.Abs(deviceScale - _lastDeviceScale) < 1e-4f ? _steadyFrames + 1 : 0;
            _lastDeviceScale = deviceScale;
            var usable = _cacheScale >= deviceScale * 0.999f && _cacheScale <= deviceScale * 4f;
            if (usable && _steadyFrames < SteadyFramesBeforeRedraw) return;
            // quarter octaves, so a growing node is redrawn only a few times
            scale = _steadyFrames >= SteadyFramesBeforeRedraw ? deviceScale : MathF.Pow(2, MathF.Ceiling(MathF.Log2(deviceScale) * 4) / 4);
        }
        else scale = deviceScale;
        _steadyFrames = 0;
        _lastDeviceScale = deviceScale;

        var fullW = bounds.Width;
        var fullH = bounds.Height;
        scale = MathF.Min(scale, MaxRasterSide / MathF.Max(fullW, fullH));
        var w = Math.Max(1, (int)MathF.Ceiling(fullW * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(fullH * scale));
        Redraws++;
        // the platform's own pixel order: drawing it onto the frame is then a plain blend, not a swizzle
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, IsOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul));
        if (surface == null) return;
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // opaque content must cover the whole image, its last partial pixel column and row too
        if (IsOpaque) c.Scale(w / fullW, h / fullH);
        else c.Scale(scale);
        c.Translate(-bounds.Left, -bounds.Top);
        try { DrawContent(c, new SKRect(0, 0, size.X, size.Y)); }
        catch (Exception e) { Log.Error($"Drawing {this} failed", e); }
        _cache?.Dispose();
        _cache = surface.Snapshot();
        _cacheScale = scale;
        _cacheSize = size;
        _cacheBounds = bounds;
        _contentValid = true;
    }

    /// <summary>No rotation, skew or mirroring, and the same scale on both axes.</summary>
    static bool IsUpright(SKMatrix m) =>
        MathF.Abs(m.SkewX) < 1e-5f && MathF.Abs(m.SkewY) < 1e-5f && m.ScaleX > 0 && MathF.Abs(m.ScaleX - m.ScaleY) < 1e-4f;

    static float DeviceScale(SKMatrix m) =>
        MathF.Max(MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY), MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY));

    void ClipFill(SKCanvas canvas, Vector2 size)
    {
        float w = size.X, h = size.Y, a = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                canvas.ClipRect(FillOrigin == 1 ? new SKRect(w * (1 - a), 0, w, h) : new SKRect(0, 0, w * a, h));
                break;
            case FillMethod.Vertical:
                canvas.ClipRect(FillOrigin == 1 ? new SKRect(0, 0, w, h * a) : new SKRect(0, h * (1 - a), w, h));
                break;
            case FillMethod.Radial360:
                var start = (FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                var sweep = 360f * a * (FillClockwise ? 1 : -1); // y down: positive sweeps clockwise
                var r = MathF.Sqrt(w * w + h * h);
                using (var builder = new SKPathBuilder())
                {
                    builder.MoveTo(w / 2, h / 2);
                    builder.ArcTo(new SKRect(w / 2 - r, h / 2 - r, w / 2 + r, h / 2 + r), start, sweep, false);
                    builder.Close();
                    using var path = builder.Detach();
                    canvas.ClipPath(path, SKClipOperation.Intersect, true);
                }
                break;
        }
    }

    void ClipHoles(RenderContext ctx)
    {
        foreach (var hole in _holes!)
        {
            if (!hole.IsLive || !hole.ActiveInHierarchy) continue;
            var s = hole.Size;
            ctx.Canvas.SetMatrix(ctx.ContentToDevice(hole));
            var radius = (hole as Graphic)?.ShapeCornerRadius ?? 0;
            ctx.Canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, s.X, s.Y), radius), SKClipOperation.Difference, true);
        }
    }
}
