/*
 * Holds the sample words shared by the text tests and the check that their fonts are installed.
 * `All` is the single source: `Rows` reshapes it for xUnit theories, and other tests index or loop
 * over it directly. Tests call `RequireFonts` before laying out text, since their results depend
 * on the installed families.
 */
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Tests.Text;

/// <summary>One real word per game language, in its own script, with the family the game sets for it.</summary>
static class LanguageSamples
{
    /// <summary>
    /// Besides naming the family of the Latin, Cyrillic and Greek rows, this is the family that
    /// `RequireFonts` adds to whatever it is given.
    /// </summary>
    public const string Sans = "Noto Sans";

    /// <summary>
    /// Japanese has two rows and the last row is emoji, so the length is a count of samples, not of
    /// languages. The gallery grid and the threading test compute from this length and adapt when
    /// rows are added.
    /// </summary>
    public static readonly (string Language, string Family, string Word)[] All =
    [
        ("Russian", Sans, "вода"),
        ("Romanian", Sans, "știință"),
        ("Spanish", Sans, "mañana"),
        ("Portuguese", Sans, "coração"),
        ("French", Sans, "cœur"),
        ("German", Sans, "Größe"),
        ("Indonesian", Sans, "bahasa"),
        ("Italian", Sans, "perché"),
        ("Thai", "Noto Sans Thai", "ผู้ใหญ่"),
        ("Korean", "Noto Sans CJK KR", "한국어"),
        ("Turkish", Sans, "güneş"),
        ("Vietnamese", Sans, "tiếng"),
        ("Malay", Sans, "selamat"),
        ("Polish", Sans, "źdźbło"),
        ("Czech", Sans, "příliš"),
        ("Bulgarian", Sans, "ябълка"),
        ("Arabic", "Noto Sans Arabic", "العربية"),
        ("Hungarian", Sans, "tűzőgép"),
        ("Dutch", Sans, "vrijheid"),
        ("Slovak", Sans, "kôň"),
        ("Chinese (Simplified)", "Noto Sans CJK SC", "语言"),
        ("Japanese (kanji, hiragana)", "Noto Sans CJK JP", "食べ物"),
        ("Japanese (katakana)", "Noto Sans CJK JP", "コーヒー"),
        ("Hebrew", "Noto Sans Hebrew", "שלום"),
        ("Croatian", Sans, "đurđica"),
        ("Greek", Sans, "αλφάβητο"),
        ("Norwegian", Sans, "blåbær"),
        ("Ukrainian", Sans, "їжак"),
        ("Danish", Sans, "æblegrød"),
        ("Swedish", Sans, "smörgås"),
        ("Finnish", Sans, "hyvää"),
        ("Georgian", "Noto Sans Georgian", "ქართული"),
        ("Armenian", "Noto Sans Armenian", "հայերեն"),
        ("Azerbaijani", Sans, "Azərbaycan"),
        ("Kazakh", Sans, "ұшақ"),
        ("Serbian (Cyrillic)", Sans, "ћирилица"),
        ("Albanian", Sans, "ëndërr"),
        ("Mongolian (Cyrillic)", Sans, "өглөө"),
        ("Lithuanian", Sans, "ąžuolas"),
        ("Slovenian", Sans, "čebela"),
        ("Macedonian", Sans, "ќерка"),
        ("Latvian", Sans, "ķēniņš"),
        ("Estonian", Sans, "õun"),
        ("English", Sans, "word"),
        ("Hindi", "Noto Sans Devanagari", "हिन्दी"),
        ("Emoji", Sans, "😀 🦊 🍎 🚗 ⚽"),
    ];

    public static TheoryData<string, string, string> Rows()
    {
        var data = new TheoryData<string, string, string>();
        // The three columns are strings, so swapping them would still compile; the order here must
        // match the language, family, word parameters of the theories that use it.
        foreach (var (language, family, word) in All) data.Add(language, family, word);
        return data;
    }

    /// <summary>Fails with the Debian package to install when a family the samples use is missing.</summary>
    public static void RequireFonts(params string[] families)
    {
        // The emoji and Latin families are appended to the caller's list, so a call with no
        // arguments still checks those two. Passing the Latin family as well merely checks it
        // twice.
        foreach (var family in families.Append(FontMapper.EmojiFamily).Append(Sans))
            FontMapper.Shared.RequireFamily(family);
    }
}
