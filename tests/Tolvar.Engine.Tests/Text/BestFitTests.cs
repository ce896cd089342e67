/*
 * Checks how TextLayout chooses a font size when BestFit is on: the largest size from MinSize to
 * MaxSize at which the text fits the box given to Layout. Fitting builds the layout, Layout does
 * the search, and the results are then read from UsedFontSize, TextWidth, TextHeight, LineCount
 * and IsTruncated. To show that a size is the largest and not just one that fits, Natural measures
 * the same text one unit larger. Setting an axis to overflow takes that side of the box out of the
 * search.
 */
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Tests.Text;

public class BestFitTests
{
    public BestFitTests() => LanguageSamples.RequireFonts();

    /// <summary>
    /// The caller owns the layout and disposes it. Wrap and VerticalOverflow keep their defaults,
    /// under which both sides of the box limit the size.
    /// </summary>
    static TextLayout Fitting(string text, float min = 8, float max = 60, string family = "Noto Sans") => new()
    {
        Text = text, FontFamily = family, BestFit = true, MinSize = min, MaxSize = max,
    };

    /// <summary>Width and height of the text at a fixed size with no box.</summary>
    static (float Width, float Height, int Lines) Natural(TextLayout like, float size, float wrapWidth)
    {
        // BestFit is left off and the height is unlimited, so nothing is shrunk or cut and the
        // probe reports the full extent. Wrap is copied because it decides whether wrapWidth
        // breaks lines.
        using var probe = new TextLayout
        {
            Text = like.Text, FontFamily = like.FontFamily, FontSize = size,
            Wrap = like.Wrap, VerticalOverflow = VerticalOverflow.Overflow,
        };
        probe.Layout(wrapWidth, float.PositiveInfinity);
        return (probe.TextWidth, probe.TextHeight, probe.LineCount);
    }

    [Theory]
    [InlineData("Donaudampfschifffahrtsgesellschaft", "Noto Sans")]
    [InlineData("ภาษาไทยเป็นภาษาที่สวยงาม", "Noto Sans Thai")]
    [InlineData("대한민국국어사전", "Noto Sans CJK KR")]
    [InlineData("достопримечательность", "Noto Sans")]
    public void A_long_word_shrinks_to_one_line_instead_of_being_cut(string word, string family)
    {
        LanguageSamples.RequireFonts(family);
        using var layout = Fitting(word, family: family);
        layout.Layout(200, 400);

        float size = layout.UsedFontSize;
        Assert.True(size < 60, $"{word} kept MaxSize in a 200-wide box");
        Assert.Equal(MathF.Floor(size), size);
        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.TextWidth <= 200, $"width {layout.TextWidth} at size {size}");
        // The infinite width keeps the word on one line, so this is its unbroken width. If size 11
        // was chosen, the word must be wider than 200 at 12.
        Assert.True(Natural(layout, size + 1, float.PositiveInfinity).Width > 200, "one size larger would also have fitted");
        Assert.False(layout.IsTruncated);
    }

    [Fact]
    public void A_short_word_keeps_the_largest_size()
    {
        using var layout = Fitting("ok");
        layout.Layout(400, 200);
        Assert.Equal(60, layout.UsedFontSize);
    }

    [Fact]
    public void Wrapped_text_takes_the_largest_size_whose_lines_fit_the_height()
    {
        using var layout = Fitting("the quick brown fox jumps over the lazy dog");
        layout.Layout(220, 160);

        float size = layout.UsedFontSize;
        Assert.True(layout.LineCount > 1);
        Assert.True(layout.TextHeight <= 160);
        Assert.False(layout.IsTruncated);
        var larger = Natural(layout, size + 1, 220);
        // Either limit may be the one that stops growth: one more line can exceed the height, or a
        // single word can become wider than 220.
        Assert.True(larger.Height > 160 || larger.Width > 220, $"size {size + 1} would also have fitted");
    }

    [Fact]
    public void Text_that_breaks_anywhere_wraps_at_full_size()
    {
        // Chinese wraps between characters, so wrapping there is no reason to shrink.
        LanguageSamples.RequireFonts("Noto Sans CJK SC");
        // Twelve full-width characters at size 40 need about 480 units, so a 150-wide box holds
        // three per line and the text takes about four lines, well within the height of 400.
        using var layout = Fitting("语言语言语言语言语言语言", max: 40, family: "Noto Sans CJK SC");
        layout.Layout(150, 400);
        Assert.Equal(40, layout.UsedFontSize);
        Assert.True(layout.LineCount > 1);
    }

    [Fact]
    public void When_even_the_smallest_size_is_too_big_it_uses_min_size_and_truncates()
    {
        using var layout = Fitting("one two three four five six seven eight", min: 20, max: 40);
        layout.Layout(100, 30);
        Assert.Equal(20, layout.UsedFontSize);
        Assert.True(layout.IsTruncated);
        // At size 20 the 30-high box has room for one line, so LineCount counts the lines kept
        // after truncation, not those the whole text would need.
        Assert.Equal(1, layout.LineCount);
    }

    [Fact]
    public void With_both_axes_overflowing_nothing_constrains_the_size()
    {
        using var layout = Fitting("Donaudampfschifffahrtsgesellschaft");
        layout.Wrap = HorizontalWrap.Overflow;
        layout.VerticalOverflow = VerticalOverflow.Overflow;
        layout.Layout(120, 20);
        // The word at 60 is far larger than the 120x20 box, so keeping MaxSize shows that neither
        // side was consulted.
        Assert.Equal(60, layout.UsedFontSize);
    }

    [Fact]
    public void With_vertical_overflow_only_the_width_constrains()
    {
        using var layout = Fitting("Donaudampf");
        layout.VerticalOverflow = VerticalOverflow.Overflow;
        layout.Layout(120, 20);
        Assert.True(layout.TextWidth <= 120, $"width {layout.TextWidth}");
        // The size that fills a width of 120 gives a line taller than 20. A height still acting as
        // a limit would have forced a smaller size.
        Assert.True(layout.TextHeight > 20, "the height was treated as a limit");
    }

    [Fact]
    public void With_horizontal_overflow_only_the_height_constrains()
    {
        using var layout = Fitting("Donaudampfschifffahrtsgesellschaft");
        layout.Wrap = HorizontalWrap.Overflow;
        layout.Layout(120, 20);
        Assert.True(layout.TextHeight <= 20, $"height {layout.TextHeight}");
        Assert.True(layout.TextWidth > 120, "the width was treated as a limit");
        // Text running past the right edge does not count as truncated when Wrap is Overflow.
        Assert.False(layout.IsTruncated);
    }

    [Fact]
    public void Sizes_are_whole_units_within_the_range()
    {
        using var layout = Fitting("Donaudampfschifffahrt", min: 9.5f, max: 30.7f);
        // One layout is reused for five widths, so each Layout call must search again and not keep
        // the previous size.
        foreach (var width in new[] { 50f, 90f, 170f, 400f, 2000f })
        {
            layout.Layout(width, 100);
            float size = layout.UsedFontSize;
            // With a range of 9.5 to 30.7 the possible sizes are 10, 11 and so on up to 30, plus
            // 9.5 itself as the smallest. 30.7 is never used, even in the 2000-wide box.
            Assert.True(size == 9.5f || (size == MathF.Floor(size) && size >= 10 && size <= 30), $"size {size} at width {width}");
        }
    }

    [Fact]
    public void Min_size_above_max_size_is_refused_at_layout()
    {
        using var layout = Fitting("x", min: 30, max: 20);
        // Only Layout is inside the assertion: the contradictory pair can be set without an error
        // and is refused when a size has to be chosen.
        var error = Assert.Throws<InvalidOperationException>(() => layout.Layout(100, 100));
        Assert.Contains("MinSize", error.Message);
    }
}
