using System.Globalization;

namespace Tolvar.Game;

/// <summary>What each language means for text: its culture, its direction, whether it takes capitals.</summary>
internal static class LanguageTraits
{
    // The culture whose casing and digits a language's texts follow; never the machine's.
    static readonly Dictionary<LanguageID, string> CultureNames = new()
    {
        [LanguageID.Russian] = "ru", [LanguageID.Romanian] = "ro", [LanguageID.Spanish] = "es",
        [LanguageID.Indonesian] = "id", [LanguageID.Italian] = "it", [LanguageID.German] = "de",
        [LanguageID.French] = "fr", [LanguageID.Portuguese] = "pt", [LanguageID.Malay] = "ms",
        [LanguageID.Turkish] = "tr", [LanguageID.Thai] = "th", [LanguageID.Korean] = "ko",
        [LanguageID.Vietnamese] = "vi", [LanguageID.Arabic] = "ar", [LanguageID.Czech] = "cs",
        [LanguageID.Bulgarian] = "bg", [LanguageID.Polish] = "pl", [LanguageID.Hungarian] = "hu",
        [LanguageID.Dutch] = "nl", [LanguageID.Slovak] = "sk", [LanguageID.Chinese] = "zh-Hans",
        [LanguageID.Japanese] = "ja", [LanguageID.Hebrew] = "he", [LanguageID.Croatian] = "hr",
        [LanguageID.Greek] = "el", [LanguageID.Norwegian] = "nb", [LanguageID.Ukrainian] = "uk",
        [LanguageID.Danish] = "da", [LanguageID.Swedish] = "sv", [LanguageID.Finnish] = "fi",
        [LanguageID.Georgian] = "ka", [LanguageID.Armenian] = "hy", [LanguageID.Azerbaijani] = "az",
        [LanguageID.Hindi] = "hi", [LanguageID.Kazakh] = "kk", [LanguageID.Serbian] = "sr",
        [LanguageID.Albanian] = "sq", [LanguageID.Mongolian] = "mn", [LanguageID.Lithuanian] = "lt",
        [LanguageID.Slovenian] = "sl", [LanguageID.Macedonian] = "mk", [LanguageID.Latvian] = "lv",
        [LanguageID.Estonian] = "et", [LanguageID.English] = "en",
    };

    /// <summary>The culture of the language's own texts; the invariant culture for <see cref="LanguageID.Unknown"/>.</summary>
    public static CultureInfo CultureOf(LanguageID language) =>
        CultureNames.TryGetValue(language, out var name) ? CultureInfo.GetCultureInfo(name) : CultureInfo.InvariantCulture;

    public static bool IsRightToLeft(LanguageID language) => language is LanguageID.Arabic or LanguageID.Hebrew;

    /// <summary>False for scripts without capitals and for languages whose casing reads wrongly in capitals.</summary>
    public static bool CanUseUpperCase(LanguageID language) => language is not (LanguageID.Turkish or LanguageID.Korean
        or LanguageID.Chinese or LanguageID.Japanese or LanguageID.Georgian or LanguageID.Azerbaijani);

    /// <summary><paramref name="text"/> in capitals by <paramref name="language"/>'s own casing where it takes them; unchanged otherwise.</summary>
    public static string InCapitals(string text, LanguageID language) =>
        CanUseUpperCase(language) ? CultureOf(language).TextInfo.ToUpper(text) : text;
}
