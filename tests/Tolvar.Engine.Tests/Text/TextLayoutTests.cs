/*
 * Checks the layout engine by its numbers: line counts, sizes, truncation, preferred sizes, and
 * when work is repeated. Most tests build a layout with `Make`, set properties, call `Layout` with
 * a box and then read results. `LayoutCount` is the probe for caching: it is read before and after
 * a change to see whether the lines were computed again. Two tables of named actions, `Changes`
 * and `BadValues`, drive the tests for relayout and for refused input.
 */
using SkiaSharp;
using Tolvar.Engine.Text;
using Topten.RichTextKit;

namespace Tolvar.Engine.Tests.Text;

public class TextLayoutTests
{
    public TextLayoutTests() => LanguageSamples.RequireFonts();

    /// <summary>
    /// Line counts and box widths in the tests are tuned to this phrase at size 20, so changing it
    /// means checking those numbers again.
    /// </summary>
    const string Phrase = "alpha beta gamma delta epsilon";

    /// <summary>
    /// The "same text" and "same size" rows of `Changes` rely on these defaults; with another
    /// default size, setting 20 would be a real change.
    /// </summary>
    static TextLayout Make(string text = Phrase, float size = 20) => new() { Text = text, FontSize = size };

    [Theory]
    [InlineData(HorizontalWrap.Wrap, Phrase, 4)] // "alpha beta" fits 120, "gamma delta" does not
    [InlineData(HorizontalWrap.Overflow, Phrase, 1)]
    [InlineData(HorizontalWrap.Overflow, "alpha\nbeta", 2)]
    [InlineData(HorizontalWrap.Wrap, "", 0)]
    public void Wrap_breaks_lines_at_the_width_and_overflow_only_at_newlines(HorizontalWrap wrap, string text, int lines)
    {
        using var layout = Make(text);
        layout.Wrap = wrap;
        // Lets lines run past the height of 50, so the count depends on wrapping alone: "alpha
        // beta", "gamma", "delta" and "epsilon" make 4.
        layout.VerticalOverflow = VerticalOverflow.Overflow;
        layout.Layout(120, 50);

        Assert.Equal(lines, layout.LineCount);
        Assert.False(layout.IsTruncated);
        if (wrap == HorizontalWrap.Wrap) Assert.True(layout.TextWidth <= 120);
    }

    [Fact]
    public void Truncation_keeps_the_lines_that_fit_and_marks_the_cut_with_an_ellipsis()
    {
        using var layout = Make();
        layout.Layout(120, 60);
        // Measured from the lines that were kept, so the expected count follows the font's metrics
        // instead of a fixed number.
        float lineHeight = layout.TextHeight / layout.LineCount;

        Assert.True(layout.IsTruncated);
        // The cast rounds down, since a partly fitting line is dropped: a line height of 27 would
        // give 60 / 27 = 2.2, so 2 lines.
        Assert.Equal((int)(60 / lineHeight), layout.LineCount);
        Assert.True(layout.TextHeight <= 60);
        var lastLine = layout.Block.Lines[^1];
        Assert.Contains(lastLine.Runs, r => r.RunKind == FontRunKind.Ellipsis);
    }

    [Fact]
    public void Overflowing_vertically_keeps_every_line()
    {
        using var layout = Make();
        layout.VerticalOverflow = VerticalOverflow.Overflow;
        // The same text in a box half as high as in the truncation test, to show that the overflow
        // mode alone decides whether lines are cut.
        layout.Layout(120, 30);
        Assert.False(layout.IsTruncated);
        Assert.True(layout.TextHeight > 30);
        Assert.DoesNotContain(layout.Block.Lines.SelectMany(l => l.Runs), r => r.RunKind == FontRunKind.Ellipsis);
    }

    [Fact]
    public void A_box_lower_than_one_line_still_shows_the_first_line()
    {
        using var layout = Make();
        // A height of 5 has room for zero lines, but at least one is kept, and the result still
        // counts as truncated.
        layout.Layout(120, 5);
        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.IsTruncated);
    }

    [Fact]
    public void Text_that_fits_is_not_truncated()
    {
        using var layout = Make("alpha");
        layout.Layout(120, 60);
        Assert.False(layout.IsTruncated);
        Assert.Equal(1, layout.LineCount);
    }

    [Fact]
    public void Preferred_width_is_the_longest_paragraph_unwrapped_whatever_the_box()
    {
        using var longest = Make("alpha beta gamma");
        longest.Wrap = HorizontalWrap.Overflow;
        longest.Layout(float.PositiveInfinity, float.PositiveInfinity);

        using var layout = Make("alpha\nalpha beta gamma\nbeta");
        Assert.Equal(longest.TextWidth, layout.PreferredWidth, 0.01f);
        // A small box wraps and cuts the text; the preferred width asserted again afterwards must
        // not depend on it.
        layout.Layout(50, 20);
        Assert.Equal(longest.TextWidth, layout.PreferredWidth, 0.01f);
    }

    [Fact]
    public void Preferred_height_wraps_at_the_given_width_and_ignores_truncation()
    {
        using var layout = Make();
        layout.Layout(100, 10);
        // The property wraps at the width of the last `Layout` call, here 100, while
        // `PreferredHeightFor` takes its own width. At 1000 the phrase needs only one line.
        float narrow = layout.PreferredHeight;
        float wide = layout.PreferredHeightFor(1000);

        using var untruncated = Make();
        untruncated.VerticalOverflow = VerticalOverflow.Overflow;
        untruncated.Layout(100, 10);
        Assert.Equal(untruncated.TextHeight, narrow, 0.01f);
        // More than twice the one-line height means that the narrow text needs at least three
        // lines.
        Assert.True(narrow > wide * 2, $"narrow {narrow}, wide {wide}");
        Assert.True(layout.IsTruncated, "reading preferred sizes must not disturb the layout");
    }

    [Fact]
    public void Preferred_sizes_under_best_fit_are_those_at_max_size()
    {
        using var atMax = Make("Donaudampf", 48);
        using var fitting = Make("Donaudampf");
        fitting.BestFit = true;
        fitting.MinSize = 10;
        fitting.MaxSize = 48;
        // The 40 by 40 box forces a smaller used size, yet the preferred width must match a plain
        // label at 48, not the size 20 from `Make` or the fitted size.
        fitting.Layout(40, 40);
        Assert.Equal(atMax.PreferredWidth, fitting.PreferredWidth, 0.01f);
        Assert.True(fitting.UsedFontSize < 48);
    }

    [Fact]
    public void Results_need_a_layout_first()
    {
        using var layout = Make();
        // Reading a result with no box set throws, and the message must name the call to make
        // first.
        var error = Assert.Throws<InvalidOperationException>(() => layout.LineCount);
        Assert.Contains("Layout(width, height)", error.Message);
    }

    [Fact]
    public void Results_follow_property_changes_without_another_layout_call()
    {
        using var layout = Make("alpha");
        layout.Layout(120, 200);
        layout.Text = Phrase;
        // The getter itself brings the lines up to date, using the box of 120 by 200 from the
        // earlier call.
        Assert.True(layout.LineCount > 1);
    }

    [Fact]
    public void Changing_the_text_relayouts_and_setting_the_same_text_does_not()
    {
        using var layout = Make("12");
        layout.Layout(200, 50);
        float width = layout.TextWidth;
        int count = layout.LayoutCount;

        // Builds a separate string with equal content, so the test passes only if texts are
        // compared by value and not by reference.
        layout.Text = new string("12".ToCharArray());
        layout.Layout(200, 50);
        Assert.Equal(count, layout.LayoutCount);

        layout.Text = "12345";
        layout.Layout(200, 50);
        // Exactly one more: the new text is laid out once, not once in the setter and again in
        // `Layout`.
        Assert.Equal(count + 1, layout.LayoutCount);
        Assert.True(layout.TextWidth > width);
    }

    /// <summary>
    /// Each row has a name, a change to apply and whether it must cause a relayout. Colour and
    /// vertical anchor only matter when painting, and `MinSize` has no effect until best fit is on.
    /// A horizontal anchor does count, because it moves the runs within the lines.
    /// </summary>
    public static TheoryData<string, Action<TextLayout>, bool> Changes => new()
    {
        { "same text", l => l.Text = Phrase, false },
        { "same family", l => l.FontFamily = "Noto Sans", false },
        { "same size", l => l.FontSize = 20, false },
        { "colour", l => l.Color = SKColors.Red, false },
        { "vertical anchor only", l => l.Alignment = TextAnchor.LowerLeft, false },
        { "same box", _ => { }, false },
        { "min size without best fit", l => l.MinSize = 5, false },
        { "family", l => l.FontFamily = "Noto Serif", true },
        { "size", l => l.FontSize = 21, true },
        { "bold", l => l.Bold = true, true },
        { "italic", l => l.Italic = true, true },
        { "horizontal anchor", l => l.Alignment = TextAnchor.UpperRight, true },
        { "wrap", l => l.Wrap = HorizontalWrap.Overflow, true },
        { "vertical overflow", l => l.VerticalOverflow = VerticalOverflow.Overflow, true },
        { "best fit", l => l.BestFit = true, true },
        { "character spacing", l => l.CharacterSpacing = -2, true },
        { "line spacing", l => l.LineSpacing = 1.5f, true },
        { "rich text", l => l.RichText = true, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_changes_that_affect_the_lines_relayout(string change, Action<TextLayout> apply, bool relayouts)
    {
        using var layout = Make();
        layout.Layout(120, 200);
        int count = layout.LayoutCount;
        apply(layout);
        // The box is the same as before, so a higher count can only come from the applied change.
        layout.Layout(120, 200);
        Assert.True((layout.LayoutCount > count) == relayouts, $"{change}: relayout expected {relayouts}");
    }

    /// <summary>
    /// Width matters only when wrapping and height only when truncating. Starting from 120 by 200,
    /// each row alters one side: 80 by 200 relayouts under `Wrap` but not under `Overflow`, and 120
    /// by 90 relayouts under `Truncate` only.
    /// </summary>
    [Theory]
    [InlineData(HorizontalWrap.Wrap, VerticalOverflow.Truncate, 80, 200, true)]
    [InlineData(HorizontalWrap.Wrap, VerticalOverflow.Truncate, 120, 90, true)]
    [InlineData(HorizontalWrap.Overflow, VerticalOverflow.Truncate, 80, 200, false)]
    [InlineData(HorizontalWrap.Wrap, VerticalOverflow.Overflow, 120, 90, false)]
    public void A_new_box_relayouts_only_on_a_constrained_axis(HorizontalWrap wrap, VerticalOverflow vertical, float width, float height, bool relayouts)
    {
        using var layout = Make();
        layout.Wrap = wrap;
        layout.VerticalOverflow = vertical;
        layout.Layout(120, 200);
        int count = layout.LayoutCount;
        layout.Layout(width, height);
        Assert.Equal(relayouts, layout.LayoutCount > count);
    }

    /// <summary>
    /// The type in each row is the exact exception expected, not just a base class. The last two
    /// rows pass a bad box to `Layout` instead of setting a property.
    /// </summary>
    public static TheoryData<string, Action<TextLayout>, Type> BadValues => new()
    {
        { "null text", l => l.Text = null!, typeof(ArgumentNullException) },
        { "blank family", l => l.FontFamily = " ", typeof(ArgumentException) },
        { "zero size", l => l.FontSize = 0, typeof(ArgumentOutOfRangeException) },
        { "NaN size", l => l.FontSize = float.NaN, typeof(ArgumentOutOfRangeException) },
        { "infinite max", l => l.MaxSize = float.PositiveInfinity, typeof(ArgumentOutOfRangeException) },
        { "negative min", l => l.MinSize = -1, typeof(ArgumentOutOfRangeException) },
        { "NaN spacing", l => l.CharacterSpacing = float.NaN, typeof(ArgumentOutOfRangeException) },
        { "zero line spacing", l => l.LineSpacing = 0, typeof(ArgumentOutOfRangeException) },
        { "undefined anchor", l => l.Alignment = (TextAnchor)42, typeof(ArgumentOutOfRangeException) },
        { "NaN width", l => l.Layout(float.NaN, 10), typeof(ArgumentOutOfRangeException) },
        { "negative height", l => l.Layout(10, -1), typeof(ArgumentOutOfRangeException) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_refused_and_leave_the_layout_as_it_was(string what, Action<TextLayout> apply, Type error)
    {
        using var layout = Make();
        layout.Layout(120, 200);
        // Both values are taken after a valid layout, so the closing checks can show that the
        // refused call neither changed the lines nor caused a relayout.
        int lines = layout.LineCount, count = layout.LayoutCount;
        var thrown = Assert.ThrowsAny<ArgumentException>(() => apply(layout));
        // `ThrowsAny` also accepts derived types, so this narrows it: a plain `ArgumentException`
        // for a null text would fail here.
        Assert.IsType(error, thrown);
        Assert.False(string.IsNullOrWhiteSpace(thrown.Message), what);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(count, layout.LayoutCount);
    }

    [Fact]
    public void Character_spacing_widens_or_tightens_every_gap()
    {
        using var plain = Make("हिन्दी");
        plain.FontFamily = "Noto Sans Devanagari";
        plain.Layout(float.PositiveInfinity, 100);
        using var tight = Make("हिन्दी");
        tight.FontFamily = "Noto Sans Devanagari";
        tight.CharacterSpacing = -2;
        tight.Layout(float.PositiveInfinity, 100);
        // Losing more than 2 units means that the spacing of -2 took effect at more than one place
        // in the word.
        Assert.True(tight.TextWidth < plain.TextWidth - 2, $"{tight.TextWidth} vs {plain.TextWidth}");
    }

    [Fact]
    public void Line_spacing_scales_the_line_height()
    {
        using var single = Make("a\nb");
        single.Layout(100, 500);
        using var spaced = Make("a\nb");
        spaced.LineSpacing = 2;
        spaced.Layout(100, 500);
        // Both texts have two lines, so doubling the spacing should double the total height; 2
        // percent of the single height is allowed for rounding.
        Assert.Equal(single.TextHeight * 2, spaced.TextHeight, single.TextHeight * 0.02f);
    }

    [Fact]
    public void Right_anchored_wrapped_lines_each_end_at_the_right_edge()
    {
        using var layout = Make();
        layout.Alignment = TextAnchor.UpperRight;
        layout.Layout(150, 500);
        Assert.True(layout.LineCount > 1);
        foreach (var line in layout.Block.Lines)
        {
            // The space at a wrap forms its own trailing run, which may lie beyond the edge, so it
            // is left out. The furthest end among the other runs is the visible end of the line.
            float right = line.Runs.Where(r => r.RunKind != FontRunKind.TrailingWhitespace).Max(r => r.XCoord + r.Width);
            Assert.Equal(150, right, 0.5f);
        }
    }

    [Fact]
    public void A_disposed_layout_refuses_use()
    {
        // Declared without `using`, because disposing is the step under test.
        var layout = Make();
        layout.Dispose();
        Assert.Throws<ObjectDisposedException>(() => layout.Layout(10, 10));
    }
}
