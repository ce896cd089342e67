using System.Globalization;

namespace Tolvar.Game;

/// <summary>
/// A word's text in the study or interface language, capitals, reading order and the device's
/// locale code. The interface language is <see cref="LanguageManager.LocalizationLanguage"/>, the
/// study language <see cref="PlayerProfileManager.StudyLanguageId"/>.
/// </summary>
public static class LocalizationExtensions
{
    const string MissingRow = "wordData is null... returning empty string";

    /// <summary>The word in the study language; Arabic and Hebrew cells in the shaper's default form. Empty for a missing row.</summary>
    public static string OriginalValue(Words8000Data? wordData) => Cell(wordData, PlayerProfileManager.StudyLanguageId);

    /// <summary>The word in the interface language (its translation for the player), by the same rules.</summary>
    public static string StudyValue(Words8000Data? wordData) => Cell(wordData, LanguageManager.LocalizationLanguage);

    /// <summary>The interface language's marker cell, unshaped; empty for English, Hindi and Unknown.</summary>
    public static string GetStudySValue(Words8000Data? wordData)
    {
        if (wordData == null)
        {
            GameUtilities.LogError(MissingRow, true);
            return "";
        }
        return wordData.Marker(LanguageManager.LocalizationLanguage);
    }

    /// <summary>Whether any row's <see cref="StudyValue"/> is exactly <paramref name="translatedValue"/>.</summary>
    public static bool ContainsTranslatedValue(List<Words8000Data> wordList, string translatedValue)
    {
        ArgumentNullException.ThrowIfNull(wordList);
        return wordList.Any(w => string.Equals(StudyValue(w), translatedValue, StringComparison.Ordinal));
    }

    /// <summary>
    /// Turkish and Azerbaijani texts in lower case, every other language's in upper case (the study
    /// language when <paramref name="study"/> is set, else the interface language). The casing is
    /// that language's own, so a Turkish "i" keeps its dot; the machine's culture plays no part.
    /// </summary>
    public static string MakeLettersUpper(string text, bool study)
    {
        ArgumentNullException.ThrowIfNull(text);
        var language = study ? PlayerProfileManager.StudyLanguageId : LanguageManager.LocalizationLanguage;
        var casing = LanguageTraits.CultureOf(language).TextInfo;
        return language is LanguageID.Turkish or LanguageID.Azerbaijani ? casing.ToLower(text) : casing.ToUpper(text);
    }

    /// <summary>False for Turkish, Korean, Chinese, Japanese, Georgian and Azerbaijani; true otherwise, Unknown included.</summary>
    public static bool CanUseUpperCase(LanguageID languageID) => LanguageTraits.CanUseUpperCase(languageID);

    /// <summary>
    /// The pair test of two word tiles: false when either is missing; true for the same word id;
    /// otherwise true when one tile's shown text equals the other's counterpart text (device
    /// culture rules), so two words spelled alike pair as well.
    /// </summary>
    public static bool IsCorrectPair(Word? firstWord, Word? secondWord)
    {
        if (firstWord == null || secondWord == null) return false;
        if (firstWord.WordId == secondWord.WordId) return true;
        return string.Equals(firstWord.OriginalValue, secondWord.LocalizedValue, StringComparison.CurrentCulture)
            || string.Equals(secondWord.OriginalValue, firstWord.LocalizedValue, StringComparison.CurrentCulture);
    }

    /// <summary>
    /// <paramref name="text1"/>, a space, <paramref name="text2"/>, in logical order for every
    /// language: the renderer lays out right-to-left text itself, so swapping here would show the
    /// parts the wrong way round in Arabic and Hebrew.
    /// </summary>
    public static string ArabicConcatenation(string text1, string text2) => text1 + " " + text2;

    /// <summary>The device locale's two-letter language code ("de", "ka"); the empty string when there is none or the query fails.</summary>
    public static string GetSystemLanguage()
    {
        try
        {
            var culture = GameContext.Host.Platform.DeviceCulture;
            return culture.Equals(CultureInfo.InvariantCulture) ? "" : culture.TwoLetterISOLanguageName;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameUtilities.LogError("The device locale could not be read: " + e.Message);
            return "";
        }
    }

    static string Cell(Words8000Data? wordData, LanguageID language)
    {
        if (wordData == null)
        {
            GameUtilities.LogError(MissingRow, true);
            return "";
        }
        var cell = wordData.Word(language);
        return LanguageTraits.IsRightToLeft(language) ? RtlShaper.DefaultForm(cell) : cell;
    }
}
