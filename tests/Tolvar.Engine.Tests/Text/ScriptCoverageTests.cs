/*
 * Checks that words in the game's scripts are shaped with real glyphs from suitable fonts. `Lay`
 * produces a text block in a given family, and the tests inspect its font runs, which show the
 * typeface that drew each stretch after fallback. `AssertNoMissingGlyphs` holds the common check
 * for the sample theories. The remaining tests cover which face fallback picks, combining marks,
 * and layout from many threads at once.
 */
using SkiaSharp;
using Tolvar.Engine.Text;
using Topten.RichTextKit;
using FontMapper = Tolvar.Engine.Text.FontMapper;

namespace Tolvar.Engine.Tests.Text;

public class ScriptCoverageTests
{
    public ScriptCoverageTests() => LanguageSamples.RequireFonts();

    public static TheoryData<string, string, string> Samples => LanguageSamples.Rows();

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_sample_word_shapes_without_missing_glyphs(string language, string family, string word)
    {
        // The constructor only covers the Latin and emoji families; this adds the one for the
        // current row.
        LanguageSamples.RequireFonts(family);
        AssertNoMissingGlyphs(language, Lay(word, family));
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Fallback_from_the_latin_family_covers_every_sample(string language, string family, string word)
    {
        // The game may show a word before switching to its language's family: fallback must cope alone.
        LanguageSamples.RequireFonts(family);
        // The row's own family must be installed, yet the word is laid out in the Latin one, so
        // other scripts can only succeed through fallback.
        AssertNoMissingGlyphs(language, Lay(word, LanguageSamples.Sans));
    }

    [Theory]
    [InlineData("العربية", "Noto Sans Arabic")]
    [InlineData("שלום", "Noto Sans Hebrew")]
    [InlineData("हिन्दी", "Noto Sans Devanagari")]
    [InlineData("ผู้ใหญ่", "Noto Sans Thai")]
    [InlineData("ქართული", "Noto Sans Georgian")]
    [InlineData("한국어", "Noto Sans CJK KR")]
    [InlineData("コーヒー", "Noto Sans CJK JP")]
    public void Fallback_picks_the_scripts_own_face(string word, string expectedFamily)
    {
        LanguageSamples.RequireFonts(expectedFamily);
        var runs = Lay(word, LanguageSamples.Sans).FontRuns;
        // Checking each run catches a word split between two faces, even if both have the glyphs.
        Assert.All(runs, r => Assert.Equal(expectedFamily, r.Typeface.FamilyName));
    }

    [Theory]
    [InlineData("😀")]
    [InlineData("🦊")]
    [InlineData("⚽")] // the CJK faces carry a monochrome ⚽
    [InlineData("❤️")]
    [InlineData("👍🏽")]
    [InlineData("👨‍👩‍👧")]
    [InlineData("1️⃣")]
    public void Emoji_come_from_the_colour_emoji_face_whatever_the_family(string emoji)
    {
        // This face has to be present, as it offers a rival glyph for some of the emoji.
        LanguageSamples.RequireFonts("Noto Sans CJK JP");
        foreach (var family in new[] { LanguageSamples.Sans, "Noto Sans CJK JP", "Noto Sans Arabic" })
        {
            var block = Lay($"a{emoji}b", family);
            // The block is "a", the emoji, then "b", so runs lying from index 1 to one before the
            // end hold only emoji, however many code points it has. An emoji drawn in the same run
            // as a letter is filtered out, and `NotEmpty` then fails.
            var emojiRuns = block.FontRuns.Where(r => r.Start >= 1 && r.End <= block.Length - 1).ToList();
            Assert.NotEmpty(emojiRuns);
            Assert.All(emojiRuns, r => Assert.Equal(FontMapper.EmojiFamily, r.Typeface.FamilyName));
            Assert.All(block.FontRuns, r => Assert.DoesNotContain((ushort)0, r.Glyphs.ToArray()));
        }
    }

    [Fact]
    public void Stacked_vietnamese_marks_and_schwa_stay_in_the_latin_face()
    {
        // Decomposed marks must cluster with their base letter instead of falling back alone.
        var block = Lay("tie\u0302\u0301ng Azərbaycan", LanguageSamples.Sans);
        Assert.All(block.FontRuns, r => Assert.Equal(LanguageSamples.Sans, r.Typeface.FamilyName));
        AssertNoMissingGlyphs("Vietnamese (decomposed)", block);
    }

    [Fact]
    public void Layouts_on_many_threads_agree_with_one_thread()
    {
        var samples = LanguageSamples.All;
        // These widths are computed on one thread first and serve as the reference for the
        // parallel run.
        var expected = samples.Select(s => Lay(s.Word, LanguageSamples.Sans).MeasuredWidth).ToArray();
        var widths = new float[samples.Length * 8];
        // With 46 samples this makes 368 layouts, each word eight times. Each iteration writes
        // only its own slot, so no lock is needed, and the modulo maps slot 46 back to sample 0.
        Parallel.For(0, widths.Length, i => widths[i] = Lay(samples[i % samples.Length].Word, LanguageSamples.Sans).MeasuredWidth);
        for (int i = 0; i < widths.Length; i++)
            Assert.Equal(expected[i % samples.Length], widths[i]);
    }

    static TextBlock Lay(string word, string family)
    {
        var layout = new TextLayout { Text = word, FontFamily = family, FontSize = 32 };
        // An unbounded box rules out wrapping and truncation, so the runs and the width describe
        // the whole word.
        layout.Layout(float.PositiveInfinity, float.PositiveInfinity);
        return layout.Block;
    }

    static void AssertNoMissingGlyphs(string language, TextBlock block)
    {
        // Without this, a block with no runs would skip the loop and pass.
        Assert.NotEmpty(block.FontRuns);
        foreach (var run in block.FontRuns)
        {
            Assert.True(run.Glyphs.Length > 0, $"{language}: run '{run}' shaped to no glyphs");
            // Glyph 0 is the font's .notdef box. The check per code point below adds to this by
            // asking the typeface itself whether it maps the character.
            Assert.False(run.Glyphs.ToArray().Contains((ushort)0), $"{language}: run '{run}' in {run.Typeface.FamilyName} has .notdef glyphs");
            using var font = new SKFont(run.Typeface);
            foreach (var cp in run.CodePoints.ToArray())
            {
                if (IsDefaultIgnorable(cp)) continue;
                Assert.True(font.ContainsGlyph(cp), $"{language}: {run.Typeface.FamilyName} lacks U+{cp:X4} but draws it");
            }
        }
    }

    /// <summary>
    /// Joiners, variation selectors and tag characters steer shaping and need no glyph of their
    /// own, so a font may lack them without anything missing on screen.
    /// </summary>
    static bool IsDefaultIgnorable(int cp) =>
        cp is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0020 and <= 0xE007F);
}
