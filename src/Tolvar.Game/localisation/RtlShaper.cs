using System.Text;

namespace Tolvar.Game;

/// <summary>
/// The character changes of right-to-left shaping. Text stays in logical order: the renderer
/// shapes, joins and orders right-to-left runs itself, so letters are never reversed or pre-joined here.
/// </summary>
internal static class RtlShaper
{
    /// <summary>
    /// The default form: Arabic diacritics (harakat U+064B..U+065F and U+0670) removed and, in text
    /// that holds Arabic letters, ASCII digits as Arabic-Indic digits. Digits of <c>{n}</c>
    /// placeholders stay ASCII so the text can still be formatted.
    /// </summary>
    public static string DefaultForm(string text) => Shape(text, hideDiacritics: true, nativeDigits: true);

    /// <summary>The shaper with the chosen options; with both off the text comes back unchanged.</summary>
    public static string Shape(string text, bool hideDiacritics, bool nativeDigits)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || (!hideDiacritics && !nativeDigits)) return text;
        // Arabic-Indic digits belong to Arabic text; a Hebrew word or a bare "50/50" keeps its digits
        var digits = nativeDigits && HasArabicLetter(text);
        var result = new StringBuilder(text.Length);
        var inPlaceholder = false;
        foreach (var c in text)
        {
            if (c == '{') inPlaceholder = true;
            else if (c == '}') inPlaceholder = false;
            if (hideDiacritics && IsHaraka(c)) continue;
            result.Append(digits && !inPlaceholder && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
        return result.ToString();
    }

    static bool IsHaraka(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    static bool HasArabicLetter(string text)
    {
        foreach (var c in text)
            if (c is >= '\u0620' and <= '\u064A' or >= '\u0671' and <= '\u06D3' or >= '\uFB50' and <= '\uFEFC') return true;
        return false;
    }
}
