namespace Tolvar.Engine.Text;

/// <summary>The writing systems the fallback cache groups code points by.</summary>
internal enum Script : byte
{
    Unknown,
    Latin,
    Greek,
    Cyrillic,
    Armenian,
    Hebrew,
    Arabic,
    Devanagari,
    Thai,
    Georgian,
    Hangul,
    Kana,
    Han,
}

/// <summary>
/// Coarse script lookup by Unicode block, enough to pick one fallback face per script instead of
/// asking fontconfig per character. Code points outside these blocks (symbols, marks, rare
/// scripts) are <see cref="Script.Unknown"/> and fall back one code point at a time.
/// </summary>
internal static class Scripts
{
    // Sorted, non-overlapping [first, last] blocks.
    static readonly (int First, int Last, Script Script)[] Blocks =
    [
        (0x0041, 0x005A, Script.Latin),
        (0x0061, 0x007A, Script.Latin),
        (0x00C0, 0x024F, Script.Latin),
        (0x0250, 0x02AF, Script.Latin), // IPA block: holds ə for Azerbaijani
        (0x0370, 0x03FF, Script.Greek),
        (0x0400, 0x052F, Script.Cyrillic),
        (0x0530, 0x058F, Script.Armenian),
        (0x0590, 0x05FF, Script.Hebrew),
        (0x0600, 0x06FF, Script.Arabic),
        (0x0750, 0x077F, Script.Arabic),
        (0x08A0, 0x08FF, Script.Arabic),
        (0x0900, 0x097F, Script.Devanagari),
        (0x0E00, 0x0E7F, Script.Thai),
        (0x10A0, 0x10FF, Script.Georgian),
        (0x1100, 0x11FF, Script.Hangul),
        (0x1C80, 0x1C8F, Script.Cyrillic),
        (0x1C90, 0x1CBF, Script.Georgian),
        (0x1E00, 0x1EFF, Script.Latin), // Vietnamese precomposed letters live here
        (0x1F00, 0x1FFF, Script.Greek),
        (0x2C60, 0x2C7F, Script.Latin),
        (0x2D00, 0x2D2F, Script.Georgian),
        (0x2DE0, 0x2DFF, Script.Cyrillic),
        (0x2E80, 0x2FDF, Script.Han),
        (0x3000, 0x303F, Script.Han), // CJK punctuation: drawn by the CJK face of the text
        (0x3040, 0x30FF, Script.Kana),
        (0x3130, 0x318F, Script.Hangul),
        (0x31F0, 0x31FF, Script.Kana),
        (0x3400, 0x4DBF, Script.Han),
        (0x4E00, 0x9FFF, Script.Han),
        (0xA640, 0xA69F, Script.Cyrillic),
        (0xA720, 0xA7FF, Script.Latin),
        (0xA8E0, 0xA8FF, Script.Devanagari),
        (0xA960, 0xA97F, Script.Hangul),
        (0xAC00, 0xD7FF, Script.Hangul),
        (0xF900, 0xFAFF, Script.Han),
        (0xFB13, 0xFB17, Script.Armenian),
        (0xFB1D, 0xFB4F, Script.Hebrew),
        (0xFB50, 0xFDFF, Script.Arabic),
        (0xFE70, 0xFEFF, Script.Arabic),
        (0xFF66, 0xFF9F, Script.Kana),
        (0x20000, 0x3134F, Script.Han),
    ];

    public static Script Of(int codePoint)
    {
        int lo = 0, hi = Blocks.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var block = Blocks[mid];
            if (codePoint < block.First) hi = mid - 1;
            else if (codePoint > block.Last) lo = mid + 1;
            else return block.Script;
        }
        return Script.Unknown;
    }

    /// <summary>
    /// The installed-font families tried first when a face lacks a character of this script, in
    /// order; serif text prefers the serif cut of the script.
    /// </summary>
    public static IReadOnlyList<string> PreferredFamilies(Script script, bool serif) =>
        serif ? SerifFamilies[(int)script] : SansFamilies[(int)script];

    /// <summary>A language hint for fontconfig when the preferred families all miss.</summary>
    public static string[]? LanguageHint(Script script) => script switch
    {
        Script.Han => ["zh-Hans"],
        Script.Kana => ["ja"],
        Script.Hangul => ["ko"],
        _ => null,
    };

    static readonly string[][] SansFamilies = BuildSans();
    static readonly string[][] SerifFamilies = BuildSerif();

    static string[][] BuildSans()
    {
        var table = new string[Enum.GetValues<Script>().Length][];
        table[(int)Script.Unknown] = [];
        table[(int)Script.Latin] = ["Noto Sans"];
        table[(int)Script.Greek] = ["Noto Sans"];
        table[(int)Script.Cyrillic] = ["Noto Sans"];
        table[(int)Script.Armenian] = ["Noto Sans Armenian"];
        table[(int)Script.Hebrew] = ["Noto Sans Hebrew"];
        table[(int)Script.Arabic] = ["Noto Sans Arabic", "Noto Naskh Arabic"];
        table[(int)Script.Devanagari] = ["Noto Sans Devanagari"];
        table[(int)Script.Thai] = ["Noto Sans Thai", "Noto Looped Thai"];
        table[(int)Script.Georgian] = ["Noto Sans Georgian"];
        table[(int)Script.Hangul] = ["Noto Sans CJK KR"];
        table[(int)Script.Kana] = ["Noto Sans CJK JP"];
        // Han alone cannot tell Chinese from Japanese; callers pick the CJK face for the language.
        table[(int)Script.Han] = ["Noto Sans CJK SC", "Noto Sans CJK JP", "Noto Sans CJK TC", "Noto Sans CJK KR"];
        return table;
    }

    static string[][] BuildSerif()
    {
        var sans = BuildSans();
        var table = new string[sans.Length][];
        for (int i = 0; i < sans.Length; i++)
        {
            var serifCuts = sans[i].Select(f => f.Replace("Noto Sans", "Noto Serif", StringComparison.Ordinal));
            table[i] = serifCuts.Concat(sans[i]).Distinct().ToArray();
        }
        return table;
    }
}
