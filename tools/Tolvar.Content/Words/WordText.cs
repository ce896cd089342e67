using System.Text.RegularExpressions;

namespace Tolvar.Content.Words;

/// <summary>
/// Reduces a CLDR name to the word a learner would write: CLDR names pictures for screen readers,
/// so some carry a disambiguation ("avinas (gyvūnas)") or both genders ("Richter(in)", "bíró / bírónő").
/// </summary>
internal static partial class WordText
{
    /// <summary>The first of gendered alternatives, without a trailing explanation in brackets.</summary>
    public static string Plain(string text)
    {
        var plain = WithoutExplanation(text);
        plain = GluedEnding().Replace(plain, "$1");
        // "7/24" is one word; only letters on both sides make a choice of alternatives
        if (plain.Contains('/') && !plain.Any(char.IsDigit)) plain = plain[..plain.IndexOf('/')].TrimEnd();
        return plain.Length > 0 ? plain : text;
    }

    /// <summary>The text without a bracketed explanation after it ("Myanmar (Burma)" -> "Myanmar").</summary>
    public static string WithoutExplanation(string text)
    {
        var plain = TrailingBrackets().Replace(text, "");
        return plain.Length > 0 ? plain : text;
    }

    [GeneratedRegex(@"\s+\([^()]*\)$")]
    private static partial Regex TrailingBrackets();

    // a bracketed ending glued to the word: the other gender's suffix
    [GeneratedRegex(@"(\p{L})\(\p{L}{1,4}\)$")]
    private static partial Regex GluedEnding();
}
