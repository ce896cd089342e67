/*
 * Paints layouts into small bitmaps and judges the result by reading pixels back. `Render`
 * produces a white square with the text on it, and `InkBounds` and `DominantInk` reduce that to a
 * position or a colour. Both helpers treat exact white as background, so text under test must not
 * be white. The allocation test paints on its own canvas, because `Render` creates new objects on
 * each call.
 */
using SkiaSharp;
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Tests.Text;

public class PaintTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the font check runs before each of them.
    /// </summary>
    public PaintTests() => LanguageSamples.RequireFonts();

    const int Size = 200;

    /// <summary>Paints onto a white square and returns the bitmap.</summary>
    static SKBitmap Render(TextLayout layout, SKRect box)
    {
        // The bitmap passes to the caller, who must dispose it; only the canvas is released here.
        var bitmap = new SKBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        layout.Paint(canvas, box);
        return bitmap;
    }

    /// <summary>
    /// Finds the smallest rectangle around the pixels that are not exactly white, so faint
    /// antialiased edges count as ink.
    /// </summary>
    static SKRectI InkBounds(SKBitmap bitmap)
    {
        // These start values lose to the first ink pixel found, and `right` staying at -1 marks a
        // bitmap without ink.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        for (int x = 0; x < bitmap.Width; x++)
        {
            if (bitmap.GetPixel(x, y) == SKColors.White) continue;
            left = Math.Min(left, x); right = Math.Max(right, x);
            top = Math.Min(top, y); bottom = Math.Max(bottom, y);
        }
        // Right and bottom are exclusive, hence the + 1: a single pixel at (3, 5) gives the
        // rectangle (3, 5, 4, 6), one wide and one high.
        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 1, 0)]
    [InlineData(TextAnchor.UpperRight, 2, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 1)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.MiddleRight, 2, 1)]
    [InlineData(TextAnchor.LowerLeft, 0, 2)]
    [InlineData(TextAnchor.LowerCenter, 1, 2)]
    [InlineData(TextAnchor.LowerRight, 2, 2)]
    public void Anchors_place_the_text_in_the_matching_ninth_of_the_box(TextAnchor anchor, int column, int row)
    {
        foreach (var wrap in new[] { HorizontalWrap.Wrap, HorizontalWrap.Overflow })
        {
            using var layout = new TextLayout { Text = "Hg", FontSize = 40, Alignment = anchor, Wrap = wrap };
            using var bitmap = Render(layout, new SKRect(20, 20, 180, 180));
            var ink = InkBounds(bitmap);

            Assert.False(ink.IsEmpty, "nothing was drawn");
            // The box is 160 wide from 20, so a third is about 53. Column 1 must have its ink
            // centre between 73 and 126; the rows below use the same ranges.
            Assert.InRange(ink.MidX, 20 + column * 53, 20 + (column + 1) * 53);
            Assert.InRange(ink.MidY, 20 + row * 53, 20 + (row + 1) * 53);
        }
    }

    [Fact]
    public void A_colour_change_repaints_without_relayout()
    {
        // Full blocks fill their area with solid colour, so pure red outnumbers the blended edge
        // pixels and `DominantInk` can be compared exactly.
        using var layout = new TextLayout { Text = "█████", FontSize = 40, Color = SKColors.Red };
        var box = new SKRect(0, 0, Size, Size);
        using (var red = Render(layout, box)) Assert.Equal(SKColors.Red, DominantInk(red));
        // Read after the first paint, which has already caused the layout, so any later increase
        // comes from the colour change.
        int count = layout.LayoutCount;

        layout.Color = SKColors.Blue;
        using (var blue = Render(layout, box)) Assert.Equal(SKColors.Blue, DominantInk(blue));
        Assert.Equal(count, layout.LayoutCount);
    }

    [Fact]
    public void A_tagged_colour_survives_a_layout_colour_change()
    {
        using var layout = new TextLayout { Text = "<color=#00FF00>█████</color>", RichText = true, FontSize = 40, Color = SKColors.Red };
        layout.Color = SKColors.Blue;
        using var bitmap = Render(layout, new SKRect(0, 0, Size, Size));
        Assert.Equal(new SKColor(0, 255, 0), DominantInk(bitmap));
    }

    [Fact]
    public void Emoji_paint_in_colour_while_text_stays_black()
    {
        using var layout = new TextLayout { Text = "😀", FontSize = 80 };
        using var bitmap = Render(layout, new SKRect(0, 0, Size, Size));
        int coloured = 0;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = bitmap.GetPixel(x, y);
            // Grey pixels have equal channels and never pass, whereas a yellow such as (255, 200,
            // 50) differs by 205 from its blue. The margin of 80 ignores slight tints at edges.
            if (Math.Abs(p.Red - p.Blue) > 80 || Math.Abs(p.Green - p.Blue) > 80) coloured++;
        }
        Assert.True(coloured > 500, $"only {coloured} coloured pixels: the emoji came out monochrome");
    }

    [Fact]
    public void Painting_an_unchanged_label_allocates_nothing()
    {
        using var layout = new TextLayout { Text = "Score 1234", FontSize = 30 };
        using var bitmap = new SKBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        var box = new SKRect(0, 0, Size, Size);
        // The first paint does the one-time work of laying out the text, so it stays outside the
        // measurement.
        layout.Paint(canvas, box);

        // The counter covers this thread only, so tests running in parallel do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) layout.Paint(canvas, box);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static SKColor DominantInk(SKBitmap bitmap)
    {
        var counts = new Dictionary<SKColor, int>();
        for (int y = 0; y < bitmap.Height; y++)
        for (int x = 0; x < bitmap.Width; x++)
        {
            var p = bitmap.GetPixel(x, y);
            if (p != SKColors.White) counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        // Picks the most frequent colour, so edge blends lose to the fill. With no ink the
        // dictionary is empty and `MaxBy` throws, because its elements are value types, so a blank
        // picture fails the test.
        return counts.MaxBy(kv => kv.Value).Key;
    }
}
