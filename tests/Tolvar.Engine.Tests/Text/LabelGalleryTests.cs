/*
 * Draws a picture with one row per language sample, plus extra rows for features such as best fit,
 * emoji and rich text, and saves it as a PNG. A row is a name paired with a drawing action; the
 * loop paints the name on the left and lets the action fill the box on the right. The test itself
 * checks only that each row left dark pixels and that the file has a plausible size. Whether the
 * glyphs are right is for the person looking at it.
 */
using SkiaSharp;
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Tests.Text;

/// <summary>
/// Renders every sample into artifacts/label-gallery.png next to the test binaries, for a person
/// to look at: joined Arabic, right-to-left order, stacked marks, colour emoji, no tofu.
/// </summary>
public class LabelGalleryTests
{
    public LabelGalleryTests() => LanguageSamples.RequireFonts();

    /// <summary>
    /// The sample box runs from NameWidth + 10 = 310 to Width - 12 = 888, so it is 578 wide. The
    /// ink check uses the same bounds.
    /// </summary>
    const int Width = 900, RowHeight = 56, NameWidth = 300;

    [Fact]
    public void Gallery_renders_every_sample_row()
    {
        LanguageSamples.RequireFonts(LanguageSamples.All.Select(s => s.Family).Distinct().ToArray());
        var rows = LanguageSamples.All
            .Select(s => (s.Language, (Action<SKCanvas, SKRect>)((c, box) => Word(c, box, s.Family, s.Word))))
            .Concat(ExtraRows())
            .ToList();

        var info = new SKImageInfo(Width, rows.Count * RowHeight);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var name = new TextLayout { FontSize = 18, Color = new SKColor(90, 90, 90), Alignment = TextAnchor.MiddleLeft };
        using var rule = new SKPaint { Color = new SKColor(230, 230, 230) };

        for (int i = 0; i < rows.Count; i++)
        {
            float top = i * RowHeight;
            // The half pixel centres the line on the last pixel row of the band: for row 0 it lies
            // at y = 55.5.
            canvas.DrawLine(0, top + RowHeight - 0.5f, Width, top + RowHeight - 0.5f, rule);
            // One layout serves all the names, so its text must be set before each Paint.
            name.Text = rows[i].Item1;
            name.Paint(canvas, new SKRect(12, top, NameWidth, top + RowHeight));
            rows[i].Item2(canvas, new SKRect(NameWidth + 10, top, Width - 12, top + RowHeight));
        }

        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        // The area is inset by 2 at top and bottom, which keeps the separator lines out of it.
        for (int i = 0; i < rows.Count; i++)
            Assert.True(HasInk(bitmap, NameWidth + 10, i * RowHeight + 2, Width - 12, (i + 1) * RowHeight - 2), $"row '{rows[i].Item1}' drew nothing");

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "label-gallery.png");
        // Both streams are closed at the end of this statement, so the file is fully written
        // before its length is read below.
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(path))
            data.SaveTo(file);
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    /// <summary>
    /// The actions run when the loop paints them, not when the rows are listed, so each creates and
    /// disposes its own layouts.
    /// </summary>
    static IEnumerable<(string, Action<SKCanvas, SKRect>)> ExtraRows()
    {
        yield return ("Best fit: long word, 240x36 box", (c, box) =>
        {
            // 18 above and below the middle gives the 36-high box, leaving 10 free on either side
            // in a 56-high row.
            var fitBox = new SKRect(box.Left, box.MidY - 18, box.Left + 240, box.MidY + 18);
            using var outline = new SKPaint { Color = SKColors.SkyBlue, IsStroke = true };
            c.DrawRect(fitBox, outline);
            using var layout = new TextLayout
            {
                Text = "Donaudampfschifffahrtsgesellschaft", BestFit = true, MinSize = 6, MaxSize = 40,
                Alignment = TextAnchor.MiddleCenter,
            };
            layout.Paint(c, fitBox);
            // The size is known only after Paint has fitted the text to its box, so the note has
            // to be built after that call.
            using var note = new TextLayout { Text = $"size {layout.UsedFontSize}", FontSize = 14, Alignment = TextAnchor.MiddleLeft, Color = SKColors.Gray };
            note.Paint(c, new SKRect(fitBox.Right + 12, box.Top, box.Right, box.Bottom));
        });
        yield return ("Colour emoji", (c, box) => Word(c, box, LanguageSamples.Sans, "😀 🦊 🍎 🚗 ⚽ ❤️ 👍🏽 🇫🇷 👨‍👩‍👧 1️⃣"));
        // The family is the plain Sans one, so the Arabic letters have to come from a fallback
        // face.
        yield return ("Arabic via fallback", (c, box) => Word(c, box, LanguageSamples.Sans, "مرحبا بالعالم"));
        yield return ("Mixed direction", (c, box) => Word(c, box, LanguageSamples.Sans, "word שלום 123 كلمة end"));
        yield return ("Hindi, spacing -2", (c, box) =>
        {
            using var layout = new TextLayout { Text = "हिन्दी भाषा", FontFamily = "Noto Sans Devanagari", FontSize = 32, CharacterSpacing = -2, Alignment = TextAnchor.MiddleLeft };
            layout.Paint(c, box);
        });
        yield return ("Rich text", (c, box) =>
        {
            using var layout = new TextLayout
            {
                Text = "<b>bold</b> <i>italic</i> <color=#D02020>red</color> <size=18>small</size> <u>kept</u>",
                RichText = true, FontSize = 30, Alignment = TextAnchor.MiddleLeft,
            };
            layout.Paint(c, box);
        });
        yield return ("Truncated, 1 line kept", (c, box) =>
        {
            using var layout = new TextLayout { Text = "this sentence is far too long for one line of the box", FontSize = 24, Alignment = TextAnchor.MiddleLeft };
            // At size 24 the 36-high box holds one line, so the rest of the sentence is cut.
            layout.Paint(c, new SKRect(box.Left, box.MidY - 18, box.Left + 260, box.MidY + 18));
        });
    }

    static void Word(SKCanvas canvas, SKRect box, string family, string word)
    {
        using var layout = new TextLayout { Text = word, FontFamily = family, FontSize = 32, Alignment = TextAnchor.MiddleLeft };
        layout.Paint(canvas, box);
    }

    static bool HasInk(SKBitmap bitmap, int left, int top, int right, int bottom)
    {
        // Right and bottom are exclusive. Testing red alone is enough to skip the white ground
        // (255), the separators (230) and even the sky-blue outline (135), so a best-fit row whose
        // word is missing does not pass on its frame.
        for (int y = top; y < bottom; y++)
        for (int x = left; x < right; x++)
            if (bitmap.GetPixel(x, y).Red < 128) return true;
        return false;
    }
}
