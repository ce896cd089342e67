using System.Globalization;

namespace Tolvar.Game;

/// <summary>
/// How a word tile writes its text: capitals where the language allows them, bold type under a
/// Georgian interface. The interface language is the one stored under "language" (the interface
/// language service keeps it there).
/// </summary>
internal static class WordTextRules
{
    /// <summary>False for the languages whose words never go in capitals; true for every other value, Unknown included.</summary>
    public static bool CanUseUpperCase(LanguageID language) => language is not
        (LanguageID.Turkish or LanguageID.Korean or LanguageID.Chinese or LanguageID.Japanese or LanguageID.Georgian or LanguageID.Azerbaijani);

    /// <summary>The interface language; Unknown until one is chosen.</summary>
    public static LanguageID InterfaceLanguage =>
        LanguageIds.TryParse(SavedPropertyData.LoadData(TolvarConstants.LANGUAGE_KEY, ""), out var id) ? id : LanguageID.Unknown;

    /// <summary>The text as shown for a word of <paramref name="language"/>: upper-cased by the device's culture where allowed.</summary>
    public static string Shown(string text, LanguageID language) =>
        CanUseUpperCase(language) ? text.ToUpper(CultureInfo.CurrentCulture) : text;
}
