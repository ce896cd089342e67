using SkiaSharp;
using Topten.RichTextKit;

namespace Tolvar.Engine.Text;

/// <summary>
/// The laid-out runs as ready-to-draw text blobs, built once per layout so a label that does not
/// change costs one draw call per run a frame and allocates nothing.
/// </summary>
internal sealed class GlyphBlobs : IDisposable
{
    readonly List<(SKTextBlob Blob, RunStyle Style)> _blobs = new();
    readonly SKPaint _paint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    bool _built;

    public void Invalidate()
    {
        foreach (var (blob, _) in _blobs) blob.Dispose();
        _blobs.Clear();
        _built = false;
    }

    public void Draw(SKCanvas canvas, TextBlock block, float x, float y, SKColor layoutColor)
    {
        if (!_built) Build(block);
        foreach (var (blob, style) in _blobs)
        {
            _paint.Color = style.FollowsLayoutColor ? layoutColor : style.TextColor;
            canvas.DrawText(blob, x, y, _paint);
        }
    }

    void Build(TextBlock block)
    {
        _built = true;
        using var builder = new SKTextBlobBuilder();
        foreach (var line in block.Lines)
        {
            foreach (var run in line.Runs)
            {
                if (run.RunKind == FontRunKind.TrailingWhitespace || run.Glyphs.Length == 0) continue;
                // Glyph positions are already absolute within the block and unhinted (shaped at
                // a large scale), so draw them unhinted too: labels are scaled with the canvas.
                using var font = new SKFont(run.Typeface, run.Style.FontSize)
                {
                    Subpixel = true,
                    Edging = SKFontEdging.Antialias,
                    Hinting = SKFontHinting.None,
                };
                builder.AddPositionedRun(run.Glyphs.AsSpan(), font, run.GlyphPositions.AsSpan());
                var blob = builder.Build();
                if (blob != null) _blobs.Add((blob, (RunStyle)run.Style));
            }
        }
    }

    public void Dispose()
    {
        Invalidate();
        _paint.Dispose();
    }
}
