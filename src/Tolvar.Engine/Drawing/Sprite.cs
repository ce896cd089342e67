using SkiaSharp;

namespace Tolvar.Engine.Drawing;

/// <summary>
/// A picture for an <see cref="Image"/>: a decoded bitmap plus the border that nine-slicing keeps
/// unscaled (in pixels) and how many pixels make one design unit.
/// </summary>
public sealed class Sprite : IDisposable
{
    public Sprite(SKImage image, string? name = null, SKRectI border = default, float pixelsPerUnit = 1f)
    {
        if (pixelsPerUnit <= 0 || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be a positive number.");
        Image = image;
        Name = name ?? "sprite";
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public SKImage Image { get; }
    public string Name { get; }

    /// <summary>Left, top, right and bottom borders in pixels, kept unscaled when sliced.</summary>
    public SKRectI Border { get; }

    public float PixelsPerUnit { get; }

    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Decodes a PNG (or any format Skia reads); throws <see cref="FormatException"/> when it cannot.</summary>
    public static Sprite FromEncoded(ReadOnlySpan<byte> data, string name, SKRectI border = default, float pixelsPerUnit = 1f)
    {
        var image = SKImage.FromEncodedData(data.ToArray())
                    ?? throw new FormatException($"Sprite '{name}' is not an image Skia can decode.");
        return new Sprite(image, name, border, pixelsPerUnit);
    }

    public static Sprite FromFile(string path, SKRectI border = default, float pixelsPerUnit = 1f) =>
        FromEncoded(File.ReadAllBytes(path), Path.GetFileName(path), border, pixelsPerUnit);

    /// <summary>Draws a picture in code once into a sprite of the given pixel size.</summary>
    public static Sprite Draw(int width, int height, Action<SKCanvas> draw, string? name = null, SKRectI border = default, float pixelsPerUnit = 1f)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
                            ?? throw new InvalidOperationException($"Could not make a {width}x{height} surface for sprite '{name}'.");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        return new Sprite(surface.Snapshot(), name, border, pixelsPerUnit);
    }

    public void Dispose() => Image.Dispose();
}
