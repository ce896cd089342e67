/*
 * Checks rich text in two stages: first what the parser makes of tagged strings, then how the
 * resulting styles reach the laid-out runs. `Describe` turns the parser's pieces into a compact
 * string, so that a theory row can state the whole expected result. The later tests go through
 * `TextLayout` and look up the style run covering a chosen character, counting in the display
 * text, where recognised tags are already gone.
 */
using System.Text;
using SkiaSharp;
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Tests.Text;

public class RichTextTests
{
    public RichTextTests() => LanguageSamples.RequireFonts();

    /// <summary>Pieces as "[format|text]", format being b, i, a colour and a size.</summary>
    static string Describe(string input)
    {
        // Each piece carries a start and length into `display`, not into the input with its tags.
        var (display, pieces) = RichTextParser.Parse(input);
        var sb = new StringBuilder();
        foreach (var (start, length, f) in pieces)
        {
            // Unset parts write nothing, so plain text gives "[|plain]". Set parts come in a fixed
            // order: bold, italic, colour, size.
            sb.Append('[');
            if (f.Bold) sb.Append('b');
            if (f.Italic) sb.Append('i');
            // Alpha comes last and is written even when the tag left it out, so "#00ff00" is
            // described as "#00FF00FF".
            if (f.Color is { } c) sb.Append($"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}{c.Alpha:X2}");
            if (f.Size is { } s) sb.Append(s);
            sb.Append('|').Append(display, start, length).Append(']');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The less obvious rows: an unclosed tag runs to the end of the text, closing an outer tag
    /// also ends the tags opened inside it (so "y" is plain after "&lt;/b&gt;"), and an empty pair
    /// yields no piece at all.
    /// </summary>
    [Theory]
    [InlineData("plain", "[|plain]")]
    [InlineData("<b>bold</b> rest", "[b|bold][| rest]")]
    [InlineData("<B>bold</B>", "[b|bold]")]
    [InlineData("<i>a<b>b</b></i>c", "[i|a][bi|b][|c]")]
    [InlineData("<color=#FF000080>red</color>", "[#FF000080|red]")]
    [InlineData("<color=#00ff00>green</color>", "[#00FF00FF|green]")]
    [InlineData("<color='#0000FF'>blue</color>", "[#0000FFFF|blue]")]
    [InlineData("<size=40>big</size>", "[40|big]")]
    [InlineData("<size='40'>big</size>", "[40|big]")]
    [InlineData("<size=\"12.5\">small</size>", "[12.5|small]")]
    [InlineData("<b>open to the end", "[b|open to the end]")]
    [InlineData("<b><i>x</b>y", "[bi|x][|y]")]
    [InlineData("<b></b>", "")]
    public void Known_tags_become_styled_pieces(string input, string expected) => Assert.Equal(expected, Describe(input));

    /// <summary>
    /// A rejected tag must leave the input whole: one unstyled piece with the exact source text,
    /// including the closing tag that belongs to it.
    /// </summary>
    [Theory]
    [InlineData("<u>under</u>")]
    [InlineData("a < b > c")]
    [InlineData("</b>stray close")]
    [InlineData("<color=red>named</color>")]
    [InlineData("<color=#12345>short</color>")]
    [InlineData("<size=-3>negative</size>")]
    [InlineData("<size=big>word</size>")]
    [InlineData("<b=1>valued bold</b=1>")]
    [InlineData("1 <2")]
    public void Unknown_or_malformed_tags_stay_as_text(string input) => Assert.Equal($"[|{input}]", Describe(input));

    [Fact]
    public void Tags_style_the_laid_out_runs()
    {
        using var layout = new TextLayout
        {
            Text = "<b>Big</b> <color=#FF0000>red</color> <size=40>tall</size> plain",
            RichText = true, FontSize = 20, Color = SKColors.Navy,
        };
        layout.Layout(float.PositiveInfinity, float.PositiveInfinity);
        var block = layout.Block;

        Assert.Equal("Big red tall plain", block.ToString());
        // Finds the run that covers a character, with `End` exclusive. `Single` also fails when no
        // run or more than one covers the index.
        RunStyle StyleAt(int index) => (RunStyle)block.StyleRuns.Single(r => r.Start <= index && index < r.End).Style;
        // In "Big red tall plain" index 0 is in "Big", 4 starts "red", 8 starts "tall" and 14 is
        // the "l" of "plain".
        Assert.Equal(FontMapper.BoldWeight, StyleAt(0).FontWeight);
        Assert.Equal(FontMapper.RegularWeight, StyleAt(4).FontWeight);
        Assert.Equal(SKColors.Red, StyleAt(4).TextColor);
        // A tagged colour is marked as not following the layout, which keeps it apart from
        // untagged text when the layout's colour changes.
        Assert.False(StyleAt(4).FollowsLayoutColor);
        Assert.Equal(40, StyleAt(8).FontSize);
        Assert.Equal(20, StyleAt(14).FontSize);
        Assert.True(StyleAt(14).FollowsLayoutColor);
    }

    [Fact]
    public void With_rich_text_off_tags_are_shown()
    {
        using var layout = new TextLayout { Text = "<b>x</b>" };
        layout.Layout(float.PositiveInfinity, float.PositiveInfinity);
        Assert.Equal("<b>x</b>", layout.Block.ToString());
    }

    [Fact]
    public void Tagged_sizes_scale_with_the_best_fit_size()
    {
        using var layout = new TextLayout
        {
            Text = "Donaudampfschiff <size=20>klein</size>", RichText = true,
            BestFit = true, MinSize = 8, MaxSize = 40,
        };
        layout.Layout(150, 100);
        // "Donaudampfschiff" and its space take indexes 0 to 16, so 18 is the "l" of "klein",
        // inside the tagged run.
        var tagged = layout.Block.StyleRuns.Single(r => r.Start <= 18 && 18 < r.End).Style;
        // Confirms that the text really shrank; at the full 40 the next check would only compare
        // 20 with 20.
        Assert.True(layout.UsedFontSize < 40);
        // A tagged size counts relative to `MaxSize`: if the fit settles on 16, the tag's 20
        // becomes 20 * 16 / 40 = 8.
        Assert.Equal(20 * layout.UsedFontSize / 40, tagged.FontSize, 0.01f);
    }
}
