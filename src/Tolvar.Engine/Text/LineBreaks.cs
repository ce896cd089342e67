using System.Globalization;
using Topten.RichTextKit;

namespace Tolvar.Engine.Text;

/// <summary>
/// Tells a wrap at a word boundary from a word cut in two because it was wider than the box.
/// Best fit treats a cut word as "does not fit", so a long word shrinks instead of splitting.
/// </summary>
internal static class LineBreaks
{
    /// <summary>True when some line of the wrapped block ends inside a word.</summary>
    public static bool CutsAWord(TextBlock block)
    {
        var lines = block.Lines;
        var codePoints = block.CodePoints;
        for (int i = 0; i < lines.Count - 1; i++)
        {
            int end = lines[i].End;
            if (end <= 0 || end >= codePoints.Length) continue;
            if (!IsBreakOpportunity(codePoints[end - 1], codePoints[end])) return true;
        }
        return false;
    }

    /// <summary>
    /// A conservative reading of the line-break rules: after spaces and hyphens, and around
    /// ideographs, kana and emoji, which break anywhere. Hangul and Thai words stay whole.
    /// </summary>
    internal static bool IsBreakOpportunity(int before, int after)
    {
        if (IsSpaceLike(before) || IsSpaceLike(after)) return true;
        if (before is '-' or 0x00AD or 0x2010 or 0x2012 or 0x2013 or 0x2014 or '/') return true;
        return BreaksAnywhere(before) || BreaksAnywhere(after);
    }

    static bool IsSpaceLike(int cp) =>
        cp is 0x200B or '\n' or '\r' or 0x2028 or 0x2029 ||
        (cp <= 0xFFFF && char.IsWhiteSpace((char)cp));

    static bool BreaksAnywhere(int cp)
    {
        var script = Scripts.Of(cp);
        if (script is Script.Han or Script.Kana) return true;
        if (cp is >= 0xFF00 and <= 0xFF65) return true; // full-width forms
        return Emoji.IsPresentation(cp) || CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.OtherSymbol && cp >= 0x2600;
    }
}
