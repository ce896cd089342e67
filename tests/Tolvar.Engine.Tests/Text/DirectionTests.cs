/*
 * Checks that text of mixed direction is placed in the right visual order. Each test lays out a
 * string with TextLayout, then reads the font runs of its Block and compares x positions. Run
 * bounds and Clusters count characters in logical, as typed, order, while GlyphPositions tell
 * where each glyph is drawn. GlyphX and LeftOf link the two.
 */
using Tolvar.Engine.Text;
using Topten.RichTextKit;

namespace Tolvar.Engine.Tests.Text;

public class DirectionTests
{
    public DirectionTests() => LanguageSamples.RequireFonts();

    [Theory]
    [InlineData("العربية", "Noto Sans Arabic")]
    [InlineData("שלום", "Noto Sans Hebrew")]
    [InlineData("العربية", "Noto Sans")]
    public void Right_to_left_words_put_their_first_letter_rightmost(string word, string family)
    {
        // The third case names a family without Arabic letters, so the word is drawn in a fallback
        // face and must keep its direction there too.
        LanguageSamples.RequireFonts(family);
        var layout = new TextLayout { Text = word, FontFamily = family, FontSize = 32 };
        layout.Layout(500, 100);

        var run = Assert.Single(layout.Block.FontRuns);
        Assert.Equal(TextDirection.RTL, run.Direction);
        // End is exclusive, so the last letter sits one before it.
        int lastIndex = run.End - 1;
        float firstX = GlyphX(run, run.Start), lastX = GlyphX(run, lastIndex);
        Assert.True(firstX > lastX, $"first letter at x={firstX} should lie right of the last at x={lastX}");
    }

    [Fact]
    public void Latin_word_with_a_hebrew_word_inside_keeps_latin_order()
    {
        var layout = new TextLayout { Text = "abc שלום xyz", FontSize = 32 };
        layout.Layout(float.PositiveInfinity, 100);
        var runs = layout.Block.FontRuns;

        var latinStart = runs.First(r => r.Start == 0);
        // The string has 3 + 1 + 4 + 1 + 3 = 12 characters, so the run ending at 12 is the one
        // that closes with "xyz".
        var latinEnd = runs.First(r => r.End == 12);
        var hebrew = runs.First(r => r.Direction == TextDirection.RTL && r.Length > 1);
        Assert.True(latinStart.XCoord < hebrew.XCoord && hebrew.XCoord < latinEnd.XCoord, "base direction follows the first strong letter, Latin");
        Assert.True(GlyphX(hebrew, hebrew.Start) > GlyphX(hebrew, hebrew.End - 1), "the Hebrew word still reads right to left");
    }

    [Fact]
    public void Left_alignment_stays_left_for_right_to_left_text()
    {
        var layout = new TextLayout { Text = "שלום", FontFamily = "Noto Sans Hebrew", FontSize = 32, Alignment = TextAnchor.UpperLeft };
        layout.Layout(600, 100);
        var line = layout.Block.Lines[0];
        // A mirrored word would start near the right edge of the 600-wide box. The tolerance of
        // one unit leaves room for rounding.
        Assert.True(line.Runs.Min(r => r.XCoord) < 1, "an RTL word aligned left starts at the left edge, not mirrored to the right");
    }

    /// <summary>
    /// The first strong letter sets the base direction: in "שלום 123 world" it is Hebrew, so
    /// "world" ends up leftmost. A number after a right-to-left word belongs to that stretch, which
    /// puts 42 left of שלום in the second row.
    /// </summary>
    [Theory]
    [InlineData("word שלום 123 كلمة end", "word|كلمة|123|שלום|end")]
    [InlineData("abc שלום 42 end", "abc|42|שלום|end")]
    [InlineData("שלום 123 world", "world|123|שלום")]
    [InlineData("كلمة ١٢٣ abc", "abc|١٢٣|كلمة")]
    [InlineData("x 12 y", "x|12|y")]
    public void Words_and_numbers_land_in_bidi_order(string text, string leftToRight)
    {
        using var layout = new TextLayout { Text = text, FontSize = 24 };
        layout.Layout(float.PositiveInfinity, 100);
        var block = layout.Block;

        // A run can hold more than the piece, such as a neighbouring space, so glyphs are filtered
        // by cluster. IndexOf counts UTF-16 units, which match code points here because no sample
        // has surrogate pairs.
        float LeftOf(string piece)
        {
            int index = text.IndexOf(piece, StringComparison.Ordinal);
            var run = block.FontRuns.Single(r => r.Start <= index && index < r.End);
            return Enumerable.Range(0, run.Clusters.Length)
                .Where(g => run.Clusters[g] >= index && run.Clusters[g] < index + piece.Length)
                .Min(g => run.GlyphPositions[g].X);
        }

        var pieces = leftToRight.Split('|');
        var xs = pieces.Select(LeftOf).ToArray();
        for (int i = 1; i < xs.Length; i++)
            Assert.True(xs[i - 1] < xs[i], $"'{pieces[i - 1]}' (x={xs[i - 1]}) should lie left of '{pieces[i]}' (x={xs[i]}) in '{text}'");
    }

    static float GlyphX(FontRun run, int codePointIndex)
    {
        // A letter merged into a ligature may have no cluster of its own, and the lookup then
        // throws instead of returning a wrong position.
        for (int i = 0; i < run.Clusters.Length; i++)
            if (run.Clusters[i] == codePointIndex) return run.GlyphPositions[i].X;
        throw new InvalidOperationException($"no glyph starts at code point {codePointIndex} in run '{run}'");
    }
}
