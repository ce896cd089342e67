using SkiaSharp;

namespace Tolvar.Engine.Drawing;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
}

/// <summary>
/// A sprite tinted by <see cref="Graphic.Color"/>; without a sprite, a plain rectangle of that colour.
/// </summary>
public class Image : Graphic
{
    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    Sprite? _sprite;
    ImageType _type;
    bool _preserveAspect;

    public Image(Sprite? sprite = null, string? name = null) : base(name)
    {
        _sprite = sprite;
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; InvalidateContent(); }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type == value) return; _type = value; InvalidateContent(); }
    }

    /// <summary>Simple images keep the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect == value) return; _preserveAspect = value; InvalidateContent(); }
    }

    /// <summary>Sizes the rectangle to the sprite's size in design units.</summary>
    public void SetNativeSize()
    {
        if (_sprite != null) Size = new(_sprite.Width / _sprite.PixelsPerUnit, _sprite.Height / _sprite.PixelsPerUnit);
    }

    protected override void DrawContent(SKCanvas canvas, SKRect rect)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = OpaqueColor };
        if (_sprite == null)
        {
            canvas.DrawRect(rect, paint);
            return;
        }
        var tint = OpaqueColor;
        paint.Color = SKColors.White;
        if (tint != Color.White) paint.ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        var image = _sprite.Image;
        if (_type == ImageType.Sliced && !_sprite.Border.IsEmpty)
        {
            var ppu = _sprite.PixelsPerUnit;
            var b = _sprite.Border;
            var center = new SKRectI(b.Left, b.Top, image.Width - b.Right, image.Height - b.Bottom);
            canvas.Save();
            canvas.Scale(1 / ppu);
            canvas.DrawImageNinePatch(image, center, new SKRect(rect.Left * ppu, rect.Top * ppu, rect.Right * ppu, rect.Bottom * ppu), SKFilterMode.Linear, paint);
            canvas.Restore();
            return;
        }
        var dest = rect;
        if (_preserveAspect)
        {
            var s = MathF.Min(rect.Width / image.Width, rect.Height / image.Height);
            var w = image.Width * s;
            var h = image.Height * s;
            dest = SKRect.Create(rect.MidX - w / 2, rect.MidY - h / 2, w, h);
        }
        canvas.DrawImage(image, dest, Sampling, paint);
    }
}
