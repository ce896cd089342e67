using System.Globalization;

namespace Tolvar.Content.Words;

/// <summary>
/// Word-table casing: CLDR keeps some names capitalised for stand-alone display; the table wants a
/// common noun as it is written inside a sentence.
/// </summary>
internal static class Casing
{
    // Languages whose common nouns are all capitalised.
    static readonly HashSet<string> NounCapitalising = new(StringComparer.Ordinal) { "de" };

    /// <summary>
    /// The text with its first letter lower-cased when it is an ordinary capital: the language does
    /// not capitalise nouns, the English word is not a name, and the next letter is lower-case (so
    /// "T-Shirt", "DVD" or "OK" keep theirs).
    /// </summary>
    public static string CommonNoun(string text, string locale, string english)
    {
        if (NounCapitalising.Contains(locale) || english.Length == 0 || char.IsUpper(english[0])) return text;
        return LowerFirst(text, locale);
    }

    /// <summary>The first letter lower-cased by the locale's rules when the second is a lower-case letter.</summary>
    public static string LowerFirst(string text, string locale)
    {
        if (text.Length < 2 || !char.IsUpper(text[0]) || !char.IsLower(text[1])) return text;
        var culture = CultureInfo.GetCultureInfo(locale);
        return text[..1].ToLower(culture) + text[1..];
    }
}
