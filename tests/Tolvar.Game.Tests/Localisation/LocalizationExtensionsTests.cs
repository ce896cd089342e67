/*
 * Tests the text helpers that depend on two languages at once: the one being studied and the one
 * the interface is shown in. Most tests get a started rig from Languages, which sets both, and
 * then call a helper inside the rig's host. Word rows come from LanguageColumns, so a test names
 * languages rather than table fields. The pairing test needs no language set-up and uses a plain
 * host from GameFixtures.
 */
using System.Globalization;
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Localisation;

public class LocalizationExtensionsTests
{
    /// <summary>A started rig with the interface language set and the study language chosen.</summary>
    static LocaleRig Languages(LanguageID study, LanguageID shown)
    {
        // Uses the default en-US device; the manager has to be started before the interface
        // language can be set over it, and the study language is then written to the profile in
        // the same host.
        var rig = new LocaleRig();
        rig.Start();
        rig.Set(shown);
        rig.Invoke(() => GameFixtures.Profile().UpdateStudyLang(study, isOnboarding: true));
        return rig;
    }

    /// <summary>
    /// Shared by several tests and therefore only read. A test that needs other cells builds its
    /// own row with Word().
    /// </summary>
    static readonly Words8000Data Book = Word();

    static Words8000Data Word()
    {
        var row = LanguageColumns.Word(12, (LanguageID.English, "book"), (LanguageID.German, "Buch"),
            (LanguageID.Arabic, "كِتَاب 2"), (LanguageID.Hebrew, "סֵפֶר"), (LanguageID.Turkish, "kitap"));
        // Gives German a marker that no other cell contains, so reading the wrong column is
        // visible in the result.
        LanguageColumns.Set(row, "de_s", "x");
        return row;
    }

    [Theory]
    // the study language's word, and the interface language's translation
    [InlineData(LanguageID.German, LanguageID.English, "Buch", "book")]
    [InlineData(LanguageID.English, LanguageID.Turkish, "book", "kitap")]
    // Arabic and Hebrew cells always take the default form
    [InlineData(LanguageID.Arabic, LanguageID.German, "كتاب ٢", "Buch")]
    [InlineData(LanguageID.English, LanguageID.Hebrew, "book", "סֵפֶר")]
    // a language without a word column reads empty
    [InlineData(LanguageID.German, LanguageID.Hindi, "Buch", "")]
    public void A_word_reads_in_the_study_and_the_interface_language(LanguageID study, LanguageID shown, string original, string translation)
    {
        using var rig = Languages(study, shown);

        // The names are easy to swap: OriginalValue reads the study language and StudyValue reads
        // the interface language. With German studied and English shown they give "Buch" and
        // "book".
        Assert.Equal(original, rig.Read(() => LocalizationExtensions.OriginalValue(Book)));
        Assert.Equal(translation, rig.Read(() => LocalizationExtensions.StudyValue(Book)));
    }

    [Theory]
    [InlineData(LanguageID.German, "x")]
    [InlineData(LanguageID.English, "")]
    [InlineData(LanguageID.Hindi, "")]
    [InlineData(LanguageID.Unknown, "")]
    public void The_marker_is_the_interface_language_s_own(LanguageID shown, string marker)
    {
        // Spanish is studied so that its marker cell, filled with "marked" below, would show up if
        // the helper read the study language instead of the interface language.
        using var rig = Languages(LanguageID.Spanish, shown);
        // every marker cell filled: English, Hindi and Unknown have none to read
        var row = Word();
        // German is skipped to keep its "x", the value the first case expects.
        foreach (var column in LanguageColumns.All.Where(c => c.Marker.Length > 0 && c.Id != LanguageID.German))
            LanguageColumns.Set(row, column.Marker, "marked");

        Assert.Equal(marker, rig.Read(() => LocalizationExtensions.GetStudySValue(row)));
    }

    [Fact]
    public void A_missing_word_row_reads_empty_and_says_so()
    {
        using var rig = Languages(LanguageID.German, LanguageID.English);

        Assert.Equal("", rig.Read(() => LocalizationExtensions.OriginalValue(null)));
        Assert.Equal("", rig.Read(() => LocalizationExtensions.StudyValue(null)));
        Assert.Equal("", rig.Read(() => LocalizationExtensions.GetStudySValue(null)));
        // One message for each of the three calls above. The text is matched whole, so rewording
        // it in the game code breaks this test.
        Assert.Equal(3, rig.Log.Messages.Count(m => m == "GameDebug: wordData is null... returning empty string"));
    }

    [Fact]
    public void A_translation_is_found_by_exact_text()
    {
        using var rig = Languages(LanguageID.German, LanguageID.English);
        var words = new List<Words8000Data> { LanguageColumns.Word(1, (LanguageID.English, "cat")), Book };

        // The search covers the interface language's column, English here. "Book" fails on case
        // alone, and "Buch" fails because it is the study language's word.
        Assert.True(rig.Read(() => LocalizationExtensions.ContainsTranslatedValue(words, "book")));
        Assert.False(rig.Read(() => LocalizationExtensions.ContainsTranslatedValue(words, "Book")));
        Assert.False(rig.Read(() => LocalizationExtensions.ContainsTranslatedValue(words, "Buch")));
    }

    [Theory]
    // Turkish and Azerbaijani go to lower case, with their own dotted and dotless i
    [InlineData(LanguageID.Turkish, LanguageID.English, true, "İSTANBUL IRMAK", "istanbul ırmak")]
    [InlineData(LanguageID.Azerbaijani, LanguageID.English, true, "İLK ILDIZ", "ilk ıldız")]
    [InlineData(LanguageID.English, LanguageID.Turkish, false, "IRMAK", "ırmak")]
    // every other language to upper case, in that language's own rules
    [InlineData(LanguageID.English, LanguageID.Turkish, true, "istanbul", "ISTANBUL")]
    [InlineData(LanguageID.Turkish, LanguageID.German, false, "spielen", "SPIELEN")]
    [InlineData(LanguageID.Turkish, LanguageID.Russian, false, "играть", "ИГРАТЬ")]
    public void Letters_follow_the_casing_of_the_language_shown(LanguageID study, LanguageID shown, bool forStudy, string text, string expected)
    {
        using var rig = Languages(study, shown);

        // The flag picks which language's casing applies. With English studied and Turkish shown,
        // false lowers "IRMAK" to "ırmak" by Turkish rules, while true raises "istanbul" to
        // "ISTANBUL" by English rules.
        Assert.Equal(expected, rig.Read(() => LocalizationExtensions.MakeLettersUpper(text, forStudy)));
    }

    [Fact]
    public void Casing_ignores_the_machine_s_culture()
    {
        using var rig = Languages(LanguageID.English, LanguageID.German);
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Under Turkish rules the capital of i is İ, so a helper that used the current culture
            // would return "LİST" instead of "LIST".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            Assert.Equal("LIST", rig.Read(() => LocalizationExtensions.MakeLettersUpper("list", study: true)));
        }
        finally
        {
            // Restored even when the assertion fails, so that the Turkish culture does not leak
            // into code that runs later in this context.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(LanguageID.English)]
    [InlineData(LanguageID.Arabic)]
    [InlineData(LanguageID.Hebrew)]
    public void Joined_texts_stay_in_logical_order_for_every_language(LanguageID shown)
    {
        using var rig = Languages(LanguageID.German, shown);

        // The two parts are joined in argument order with a space between them. Nothing is
        // reversed for right-to-left text, even when Arabic or Hebrew is the interface language.
        Assert.Equal("שלב 5", rig.Read(() => LocalizationExtensions.ArabicConcatenation("שלב", "5")));
    }

    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("ka-GE", "ka")]
    [InlineData("zh-Hant-TW", "zh")]
    [InlineData("", "")]
    public void The_system_language_is_the_device_culture_s_two_letter_code(string culture, string code)
    {
        using var rig = new LocaleRig();
        // Changed after the rig is built, so the helper has to read the device culture at the time
        // of the call. The invariant culture reports "iv" as its two-letter code, yet the expected
        // result is empty, so that case cannot be a plain pass-through.
        rig.Platform.DeviceCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);

        Assert.Equal(code, rig.Read(LocalizationExtensions.GetSystemLanguage));
    }

    [Theory]
    // the same word id pairs whatever the texts say
    [InlineData(7, "apple", "Apfel", 7, "Apfel", "apple", true)]
    // different words spelled alike pair: one tile's text is the other's counterpart, either way round
    [InlineData(7, "bank", "Bank", 9, "Bank", "bank", true)]
    [InlineData(7, "Bank", "bank", 9, "river", "Bank", true)]
    [InlineData(7, "apple", "Apfel", 9, "Birne", "pear", false)]
    // the comparison is exact about case: "Apfel" is not "apfel"
    [InlineData(7, "apple", "apfel", 9, "Apfel", "tree", false)]
    public void Two_tiles_pair_by_id_or_by_one_text_matching_the_others_counterpart(
        int firstId, string firstShown, string firstCounterpart, int secondId, string secondShown, string secondCounterpart, bool pair)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            // This is the type that has Init, not the Word() method above, which builds a table
            // row.
            var first = new Word();
            first.Init(firstId, firstShown, true, firstCounterpart);
            var second = new Word();
            second.Init(secondId, secondShown, false, secondCounterpart);
            // Checked both ways round because the result must not depend on which tile comes
            // first. In the third case one match is enough: "Bank" shown on the first tile equals
            // the second's counterpart, although "river" does not equal "bank".
            Assert.Equal(pair, LocalizationExtensions.IsCorrectPair(first, second));
            Assert.Equal(pair, LocalizationExtensions.IsCorrectPair(second, first));
            // A missing tile on either side gives false rather than an exception.
            Assert.False(LocalizationExtensions.IsCorrectPair(first, null));
            Assert.False(LocalizationExtensions.IsCorrectPair(null, second));
        });
    }
}
