using System.Globalization;
using Topten.RichTextKit;
using Topten.RichTextKit.Utils;

namespace Tolvar.Engine.Text;

/// <summary>
/// Puts numbers inside right-to-left phrases of a left-to-right paragraph where the bidi rules
/// say. The layout library orders runs as if there were only two embedding levels, so in
/// "word שלום 123 كلمة end" it drew the number between the words in logical order instead of
/// reading the whole phrase right to left. Those numbers sit at level 2; this reorders each such
/// line by the full rule (reverse every run sequence at level ≥ 2, then ≥ 1). Right-to-left
/// paragraphs only reach level 2 and are already right.
/// </summary>
internal static class BidiNumbers
{
    enum Strong : byte { None, Left, Right }

    public static void Reorder(TextBlock block)
    {
        var lines = block.Lines;
        if (lines.Count == 0) return;
        var codePoints = block.CodePoints;
        if (ParagraphIsRightToLeft(codePoints)) return;

        foreach (var line in lines) ReorderLine(line.Runs, codePoints);
    }

    static void ReorderLine(IReadOnlyList<FontRun> runs, Utf32Buffer codePoints)
    {
        int n = runs.Count;
        if (n < 2) return;
        bool rtl = false;
        foreach (var run in runs) rtl |= run.Direction == TextDirection.RTL;
        if (!rtl) return;

        Span<byte> levels = n <= 64 ? stackalloc byte[n] : new byte[n];
        bool nested = false;
        for (int i = 0; i < n; i++)
        {
            var run = runs[i];
            levels[i] = run.RunKind != FontRunKind.Normal ? (byte)0
                : run.Direction == TextDirection.RTL ? (byte)1
                : IsNumberAfterRightToLeft(codePoints, run.Start, run.End) ? (byte)2 : (byte)0;
            nested |= levels[i] == 2;
        }
        if (!nested) return;

        Span<int> order = n <= 64 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        for (int level = 2; level >= 1; level--)
        {
            for (int i = 0; i < n;)
            {
                if (levels[order[i]] < level) { i++; continue; }
                int j = i;
                while (j < n && levels[order[j]] >= level) j++;
                order[i..j].Reverse();
                i = j;
            }
        }

        float x = float.MaxValue;
        foreach (var run in runs) x = Math.Min(x, run.XCoord);
        foreach (int index in order)
        {
            var run = runs[index];
            float dx = x - run.XCoord;
            if (dx != 0)
            {
                run.MoveGlyphs(dx, 0);
                run.XCoord = x;
            }
            x += run.Width;
        }
    }

    static bool ParagraphIsRightToLeft(Utf32Buffer codePoints)
    {
        for (int i = 0; i < codePoints.Length; i++)
        {
            var strong = StrongOf(codePoints[i]);
            if (strong != Strong.None) return strong == Strong.Right;
        }
        return false;
    }

    /// <summary>A run of digits and no letters, after right-to-left text or made of Arabic-Indic digits.</summary>
    static bool IsNumberAfterRightToLeft(Utf32Buffer codePoints, int start, int end)
    {
        bool digits = false, arabicDigits = false;
        for (int i = start; i < end; i++)
        {
            int cp = codePoints[i];
            if (StrongOf(cp) != Strong.None) return false;
            digits |= CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.DecimalDigitNumber;
            arabicDigits |= cp is >= 0x0660 and <= 0x066C;
        }
        if (!digits) return false;
        if (arabicDigits) return true;
        for (int i = start - 1; i >= 0; i--)
        {
            var strong = StrongOf(codePoints[i]);
            if (strong != Strong.None) return strong == Strong.Right;
        }
        return false;
    }

    static Strong StrongOf(int cp)
    {
        if (cp == 0x200E) return Strong.Left;
        if (cp is 0x200F or 0x061C) return Strong.Right;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        bool letter = category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            or UnicodeCategory.SpacingCombiningMark;
        if (!letter) return Strong.None;
        bool rightToLeft = cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF
            or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;
        return rightToLeft ? Strong.Right : Strong.Left;
    }
}
