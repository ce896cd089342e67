/*
 * Checks how the engine's FontMapper finds typefaces by family, weight and slant, and how it picks
 * a fallback face for characters the wanted family lacks. The alias is needed because RichTextKit
 * has a type of the same name. Caching is tested by reading FamilyLookups and FallbackLookups,
 * repeating a request and expecting the counts to stand still. Tests create their own mapper, so
 * counts and cached faces do not leak between them.
 */
using Tolvar.Engine.Text;
using Topten.RichTextKit;
using FontMapper = Tolvar.Engine.Text.FontMapper;

namespace Tolvar.Engine.Tests.Text;

public class FontMapperTests
{
    public FontMapperTests() => LanguageSamples.RequireFonts();

    [Fact]
    public void Typefaces_are_resolved_once_per_family_weight_and_slant()
    {
        var fonts = new FontMapper();
        var regular = fonts.GetTypeface("Noto Sans");
        var bold = fonts.GetTypeface("Noto Sans", FontMapper.BoldWeight);
        // The count is taken after both weights are resolved, so the repeated requests below, one
        // of them in lower case, must be answered from the cache.
        int lookups = fonts.FamilyLookups;

        Assert.Same(regular, fonts.GetTypeface("noto sans"));
        Assert.Same(bold, fonts.GetTypeface("Noto Sans", FontMapper.BoldWeight));
        Assert.Equal(lookups, fonts.FamilyLookups);
        Assert.NotSame(regular, bold);
        Assert.True(bold.FontWeight >= 600, $"bold resolved to weight {bold.FontWeight}");
        Assert.True(fonts.GetTypeface("Noto Sans", italic: true).IsItalic);
    }

    [Fact]
    public void Style_mapping_follows_family_weight_and_italic()
    {
        var fonts = new FontMapper();
        var face = fonts.TypefaceFromStyle(new Style { FontFamily = "Noto Sans Hebrew", FontWeight = 700 }, false);
        Assert.Equal("Noto Sans Hebrew", face.FamilyName);
        // Same, not Equal: the style path has to share its cache with GetTypeface.
        Assert.Same(fonts.GetTypeface("Noto Sans Hebrew", 700), face);
    }

    [Fact]
    public void Fallback_is_chosen_once_per_script_and_reused_for_other_letters()
    {
        var fonts = new FontMapper();
        var alef = fonts.GetFallback("Noto Sans", 400, false, 'ا');
        int searches = fonts.FallbackLookups;
        // A different letter of the same script: a cache keyed by character would search again
        // here and raise the count.
        var yeh = fonts.GetFallback("Noto Sans", 400, false, 'ي');

        Assert.Equal("Noto Sans Arabic", alef?.FamilyName);
        Assert.Same(alef, yeh);
        Assert.Equal(searches, fonts.FallbackLookups);
    }

    [Fact]
    public void Laying_out_the_same_word_again_asks_fontconfig_nothing()
    {
        var fonts = new FontMapper();
        using var first = new TextLayout(fonts) { Text = "مرحبا 😀 שלום", FontSize = 20 };
        first.Layout(400, 100);
        int families = fonts.FamilyLookups, fallbacks = fonts.FallbackLookups;
        // Without this check the test could pass emptily: a layout that used another mapper would
        // leave both counts at zero.
        Assert.True(fallbacks > 0, "fallback for the Arabic and Hebrew words should go through this layout's mapper");

        // Other letters, another emoji and another size, but the same scripts and weight as the
        // first text, so no new lookup is due.
        using var second = new TextLayout(fonts) { Text = "العربية 🦊 עברית", FontSize = 24, Bold = false };
        second.Layout(400, 100);

        Assert.Equal(families, fonts.FamilyLookups);
        Assert.Equal(fallbacks, fonts.FallbackLookups);
    }

    [Fact]
    public void Emoji_fall_back_to_colour_even_where_fontconfig_offers_a_monochrome_face()
    {
        var fonts = new FontMapper();
        // fontconfig answers U+1F600 with a black-and-white symbol face here.
        Assert.Equal(FontMapper.EmojiFamily, fonts.GetFallback("Noto Sans", 400, false, 0x1F600)?.FamilyName);
        // U+26BD is asked for in bold italic, to show that the style does not steer the choice
        // away from the colour face.
        Assert.Equal(FontMapper.EmojiFamily, fonts.GetFallback("Noto Sans", 700, true, 0x26BD)?.FamilyName);
    }

    [Fact]
    public void Fallback_never_returns_a_face_lacking_the_character()
    {
        var fonts = new FontMapper();
        using var log = Log.Capture();
        // The mix of char and int literals makes this an int array, which also has room for code
        // points above U+FFFF.
        foreach (var cp in new[] { 'ა', 'ש', 'ก', 'ह', '语', 'ə', '→', 0x2605, 0x10FFFD })
        {
            var face = fonts.GetFallback("Noto Sans", 400, false, cp);
            // Null is an acceptable answer, as a machine may have no font for a character. A face
            // that lacks it is not.
            if (face != null) Assert.True(fonts.Has(face, cp), $"{face.FamilyName} was chosen for U+{cp:X4} but lacks it");
        }
        Assert.Null(fonts.GetFallback("Noto Sans", 400, false, 0x10FFFD)); // private use: nobody has it
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("U+10FFFD"));
    }

    [Fact]
    public void Missing_family_warns_once_with_the_package_and_draws_in_the_default_family()
    {
        var fonts = new FontMapper();
        // The random suffix ensures that the family is not installed and that the filter below
        // matches only warnings caused by this test.
        var family = "Noto Sans Tolvarian " + Guid.NewGuid().ToString("N");
        using var log = Log.Capture();

        var face = fonts.GetTypeface(family);
        // A second weight of the same missing family must stay silent, or Assert.Single below
        // would find two warnings.
        fonts.GetTypeface(family, FontMapper.BoldWeight);

        Assert.Equal(FontMapper.DefaultFamily, face.FamilyName);
        var warning = Assert.Single(log.Entries, e => e.Message.Contains(family));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("fonts-noto-core", warning.Message);
        Assert.False(fonts.IsInstalled(family));
    }

    [Theory]
    [InlineData("Noto Sans Klingon", "fonts-noto-core")]
    [InlineData("Noto Sans CJK XX", "fonts-noto-cjk")]
    [InlineData("Noto Color Emoji Two", "fonts-noto-color-emoji")]
    public void Requiring_a_missing_family_names_the_debian_package(string family, string package)
    {
        // GetTypeface falls back to the default family when one is missing, but RequireFamily
        // throws.
        var error = Assert.Throws<InvalidOperationException>(() => new FontMapper().RequireFamily(family));
        Assert.Contains(family, error.Message);
        Assert.Contains(package, error.Message);
    }

    [Fact]
    public void Bad_arguments_are_refused_with_a_hint()
    {
        var fonts = new FontMapper();
        // A blank name gets a message that includes a usable family name as an example.
        Assert.Contains("Noto Sans", Assert.Throws<ArgumentException>(() => fonts.GetTypeface(" ")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => fonts.GetTypeface("Noto Sans", 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => fonts.GetTypeface("Noto Sans", 1200));
    }

    [Fact]
    public void Lookups_from_many_threads_agree_on_one_instance()
    {
        var fonts = new FontMapper();
        var results = new SkiaSharp.SKTypeface?[64];
        // Even indexes ask by family name and odd ones by a Georgian letter, so both routes race
        // for one typeface. They must all end with the same instance, whichever thread resolves it
        // first.
        Parallel.For(0, results.Length, i => results[i] = i % 2 == 0
            ? fonts.GetTypeface("Noto Sans Georgian")
            : fonts.GetFallback("Noto Sans", 400, false, 'ქ'));
        Assert.All(results, r => Assert.Same(results[0], r));
    }
}
