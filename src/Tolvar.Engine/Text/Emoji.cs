using System.Globalization;
using System.Text;

namespace Tolvar.Engine.Text;

/// <summary>
/// Finds the grapheme clusters that should be drawn as colour emoji. Text fonts often carry
/// monochrome glyphs for the same code points (⚽ in the CJK faces, ☺ in symbol faces), so emoji
/// are split into their own runs before shaping rather than left to per-character fallback.
/// </summary>
internal static class Emoji
{
    const int VariationText = 0xFE0E;
    const int VariationEmoji = 0xFE0F;
    const int Keycap = 0x20E3;

    // Code points whose default presentation is emoji (Unicode Emoji_Presentation), as sorted
    // [first, last] ranges. Everything else needs U+FE0F to become emoji.
    static readonly (int First, int Last)[] Presentation =
    [
        (0x231A, 0x231B), (0x23E9, 0x23EC), (0x23F0, 0x23F0), (0x23F3, 0x23F3), (0x25FD, 0x25FE),
        (0x2614, 0x2615), (0x2648, 0x2653), (0x267F, 0x267F), (0x2693, 0x2693), (0x26A1, 0x26A1),
        (0x26AA, 0x26AB), (0x26BD, 0x26BE), (0x26C4, 0x26C5), (0x26CE, 0x26CE), (0x26D4, 0x26D4),
        (0x26EA, 0x26EA), (0x26F2, 0x26F3), (0x26F5, 0x26F5), (0x26FA, 0x26FA), (0x26FD, 0x26FD),
        (0x2705, 0x2705), (0x270A, 0x270B), (0x2728, 0x2728), (0x274C, 0x274C), (0x274E, 0x274E),
        (0x2753, 0x2755), (0x2757, 0x2757), (0x2795, 0x2797), (0x27B0, 0x27B0), (0x27BF, 0x27BF),
        (0x2B1B, 0x2B1C), (0x2B50, 0x2B50), (0x2B55, 0x2B55),
        (0x1F004, 0x1F004), (0x1F0CF, 0x1F0CF), (0x1F18E, 0x1F18E), (0x1F191, 0x1F19A),
        (0x1F1E6, 0x1F1FF), (0x1F201, 0x1F201), (0x1F21A, 0x1F21A), (0x1F22F, 0x1F22F),
        (0x1F232, 0x1F236), (0x1F238, 0x1F23A), (0x1F250, 0x1F251), (0x1F300, 0x1F320),
        (0x1F32D, 0x1F335), (0x1F337, 0x1F37C), (0x1F37E, 0x1F393), (0x1F3A0, 0x1F3CA),
        (0x1F3CF, 0x1F3D3), (0x1F3E0, 0x1F3F0), (0x1F3F4, 0x1F3F4), (0x1F3F8, 0x1F43E),
        (0x1F440, 0x1F440), (0x1F442, 0x1F4FC), (0x1F4FF, 0x1F53D), (0x1F54B, 0x1F54E),
        (0x1F550, 0x1F567), (0x1F57A, 0x1F57A), (0x1F595, 0x1F596), (0x1F5A4, 0x1F5A4),
        (0x1F5FB, 0x1F64F), (0x1F680, 0x1F6C5), (0x1F6CC, 0x1F6CC), (0x1F6D0, 0x1F6D2),
        (0x1F6D5, 0x1F6D7), (0x1F6DC, 0x1F6DF), (0x1F6EB, 0x1F6EC), (0x1F6F4, 0x1F6FC),
        (0x1F7E0, 0x1F7EB), (0x1F7F0, 0x1F7F0), (0x1F90C, 0x1F93A), (0x1F93C, 0x1F945),
        (0x1F947, 0x1F9FF), (0x1FA70, 0x1FA7C), (0x1FA80, 0x1FA89), (0x1FA8F, 0x1FAC6),
        (0x1FACE, 0x1FADC), (0x1FADF, 0x1FAE9), (0x1FAF0, 0x1FAF8),
    ];

    /// <summary>True when the code point is drawn as emoji even without U+FE0F.</summary>
    public static bool IsPresentation(int codePoint)
    {
        if (codePoint < 0x231A) return false;
        int lo = 0, hi = Presentation.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var range = Presentation[mid];
            if (codePoint < range.First) hi = mid - 1;
            else if (codePoint > range.Last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    static bool IsSkinTone(int codePoint) => codePoint is >= 0x1F3FB and <= 0x1F3FF;

    /// <summary>Whether one grapheme cluster reads as an emoji rather than as text.</summary>
    public static bool IsEmojiCluster(ReadOnlySpan<char> cluster)
    {
        bool emoji = IsPresentation(FirstCodePoint(cluster));
        foreach (var rune in cluster.EnumerateRunes())
        {
            switch (rune.Value)
            {
                case VariationText: return false;
                case VariationEmoji:
                case Keycap:
                    emoji = true;
                    break;
                default:
                    if (IsSkinTone(rune.Value)) emoji = true;
                    break;
            }
        }
        return emoji;
    }

    /// <summary>
    /// Splits text[start, start + length) into alternating text and emoji pieces, calling
    /// <paramref name="emit"/> once per piece in logical order. Clusters whose first code point
    /// the emoji face lacks stay text, so ordinary fallback still gets a chance at them.
    /// </summary>
    public static void Split(string text, int start, int length, Func<int, bool> emojiFaceHas, Action<int, int, bool> emit)
    {
        if (length == 0) return;
        if (!MayContainEmoji(text.AsSpan(start, length)))
        {
            emit(start, length, false);
            return;
        }

        int end = start + length, pieceStart = start;
        bool pieceEmoji = false;
        for (int i = start; i < end;)
        {
            var rest = text.AsSpan(i, end - i);
            int clusterLength = StringInfo.GetNextTextElementLength(rest);
            if (clusterLength <= 0) clusterLength = 1;
            var cluster = rest[..clusterLength];
            bool emoji = IsEmojiCluster(cluster) && emojiFaceHas(FirstCodePoint(cluster));
            if (emoji != pieceEmoji && i > pieceStart)
            {
                emit(pieceStart, i - pieceStart, pieceEmoji);
                pieceStart = i;
            }
            pieceEmoji = emoji;
            i += clusterLength;
        }
        emit(pieceStart, end - pieceStart, pieceEmoji);
    }

    static bool MayContainEmoji(ReadOnlySpan<char> text)
    {
        // Every emoji cluster holds a UTF-16 unit at or above U+231A (a surrogate, U+FE0F or
        // U+20E3 at the least), so plain words and counters skip the cluster walk.
        foreach (var c in text)
            if (c >= 0x20E3) return true;
        return false;
    }

    static int FirstCodePoint(ReadOnlySpan<char> cluster) =>
        Rune.DecodeFromUtf16(cluster, out var rune, out _) == System.Buffers.OperationStatus.Done ? rune.Value : 0xFFFD;
}
