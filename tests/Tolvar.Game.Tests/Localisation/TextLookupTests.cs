/*
 * Checks which string is shown for a text key: by number or by name, before and after start, after
 * a language change, and with or without Arabic shaping. The tests build a LocaleRig for a locale
 * such as de-DE, call Start, and then read through Text or Read; without Start a lookup gives only
 * the empty string, so that order matters. The shaping itself is also tested directly on
 * RtlShaper.DefaultForm, which needs no rig.
 */
namespace Tolvar.Game.Tests.Localisation;

public class TextLookupTests
{
    [Fact]
    public void A_missing_key_gives_the_empty_string_and_prints_nothing()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();

        Assert.Equal("", rig.Text(999));
        Assert.Equal("", rig.Read(() => LanguageManager.GetText(LocalizationKeys.None)));
        // The filter looks for one word anywhere in a message, so unrelated log output during
        // start does not fail the test.
        Assert.DoesNotContain(rig.Log.Messages, m => m.Contains("LOCALIZATION", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_the_service_starts_every_key_is_empty()
    {
        using var rig = new LocaleRig("de-DE");
        // PlayKey does have texts, as the Korean and Arabic tests show, so the empty result comes
        // from the skipped Start.
        Assert.Equal("", rig.Text(LocaleRig.PlayKey));
    }

    [Fact]
    public void The_named_key_overload_reads_the_same_text_as_its_number()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();

        Assert.Equal("Spielen", rig.Read(() => LanguageManager.GetText(LocalizationKeys.Play)));
        Assert.Equal("Stufe", rig.Read(() => LanguageManager.GetText(LocalizationKeys.LEVEL)));
    }

    [Fact]
    public void Of_two_rows_with_the_same_key_the_later_one_is_shown()
    {
        // Another key stands between the two rows for 7, so the last row must win even when the
        // duplicates are not neighbours.
        var table = new LocalizationUI
        {
            dataArray =
            [
                LanguageColumns.Row(7, (LanguageID.German, "erste")),
                LanguageColumns.Row(8, (LanguageID.German, "andere")),
                LanguageColumns.Row(7, (LanguageID.German, "zweite")),
            ],
        };
        using var rig = new LocaleRig("de-DE", table: table);
        rig.Start();

        Assert.Equal("zweite", rig.Text(7));
        Assert.Equal("andere", rig.Text(8));
    }

    [Fact]
    public void A_language_change_rewrites_every_key_including_to_empty_for_a_language_without_a_column()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();
        rig.Set(LanguageID.Korean);
        Assert.Equal("플레이", rig.Text(LocaleRig.PlayKey));

        // Korean came first so that the key held a text; an empty result now proves that the old
        // text was overwritten.
        rig.Set(LanguageID.Hindi);
        Assert.Equal("", rig.Text(LocaleRig.PlayKey));
        Assert.Equal("", rig.Text(LocaleRig.LevelKey));
        // the keys stay known: an empty text is no missing key
        Assert.DoesNotContain(rig.Log.Messages, m => m.Contains("not found", StringComparison.Ordinal));
    }

    [Fact]
    public void Arabic_texts_are_shaped_unless_the_fixers_are_off()
    {
        using var rig = new LocaleRig("ar-EG");
        rig.Start();

        Assert.Equal("اِلْعَبْ 5", rig.Text(LocaleRig.PlayKey, useFixers: false));
        // harakat gone, native digit; the letters keep their logical order
        Assert.Equal("العب ٥", rig.Text(LocaleRig.PlayKey));
        // a placeholder keeps its ASCII digit, so the text can still be formatted
        Assert.Equal("المستوى {0}", rig.Text(LocaleRig.LevelKey));
        // The 12 goes in after the lookup has shaped the text, so it keeps ASCII digits, while the
        // 5 stored inside the play text became ٥.
        Assert.Equal("المستوى 12", string.Format(rig.Text(LocaleRig.LevelKey), 12));
    }

    [Fact]
    public void Hebrew_texts_come_back_as_stored_with_or_without_fixers()
    {
        using var rig = new LocaleRig("he-IL");
        rig.Start();

        // The vowel points and the ASCII 5 both survive: being right-to-left is not enough to have
        // a text shaped.
        Assert.Equal("שַׂחֵק 5", rig.Text(LocaleRig.PlayKey));
        Assert.Equal("שַׂחֵק 5", rig.Text(LocaleRig.PlayKey, useFixers: false));
    }

    [Theory]
    [InlineData("مَرْحَبًا", "مرحبا")]
    [InlineData("ٱلرَّحْمَٰن", "ٱلرحمن")]
    [InlineData("الجولة 3 من 10", "الجولة ٣ من ١٠")]
    [InlineData("{0} / {1} كلمة 7", "{0} / {1} كلمة ٧")]
    // without Arabic letters the digits stay as they are
    [InlineData("50/50", "50/50")]
    [InlineData("שָׁלוֹם 3", "שָׁלוֹם 3")]
    [InlineData("", "")]
    public void The_default_form_drops_harakat_and_writes_native_digits_in_Arabic_text(string stored, string shaped)
    {
        // Alef wasla in ٱلرحمن is a letter and stays while the marks around it go. Digits change
        // only outside braces, so in the row with two placeholders just the 7 is rewritten.
        Assert.Equal(shaped, RtlShaper.DefaultForm(stored));
    }

    [Theory]
    [InlineData(LanguageID.Arabic, "كِتَاب 2", "كتاب ٢")]
    [InlineData(LanguageID.Hebrew, "כִּתָּה 2", "כִּתָּה 2")]
    [InlineData(LanguageID.German, "Straße 2", "Straße 2")]
    // Fix follows the interface language, not the script of the text
    [InlineData(LanguageID.German, "كِتَاب 2", "كِتَاب 2")]
    public void Fix_shapes_for_the_interface_language(LanguageID language, string text, string expected)
    {
        using var rig = new LocaleRig();
        rig.Start();
        // The rig gets no locale, and the language is set after Start, so Fix must use the current
        // language and not one taken at start-up.
        rig.Set(language);

        Assert.Equal(expected, rig.Read(() => LanguageManager.Fix(text)));
    }
}
