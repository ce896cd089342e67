namespace Tolvar.Content.Words;

/// <summary>The word table's language columns in table order, English first as the game reads it.</summary>
internal static class WordColumns
{
    /// <summary>The English column: no marker column.</summary>
    public static readonly WordColumn English = new("uk", "en");

    /// <summary>The 42 columns that each carry a marker column, in the table's column order.</summary>
    public static readonly IReadOnlyList<WordColumn> Translated =
    [
        new("ru", "ru"), new("ro", "ro"), new("es", "es"), new("pt", "pt"), new("fr", "fr"),
        new("de", "de"), new("id", "id"), new("it", "it"), new("th", "th"), new("kr", "ko"),
        new("tr", "tr"), new("vn", "vi"), new("my", "ms"), new("pl", "pl"), new("cz", "cs"),
        new("bg", "bg"), new("arab", "ar"), new("hu", "hu"), new("nl", "nl"), new("sk", "sk"),
        // CLDR's plain "zh" is Simplified Chinese and plain "sr" is Serbian in Cyrillic.
        new("cn", "zh"), new("jp", "ja"), new("il", "he"), new("hr", "hr"), new("gr", "el"),
        // Only "no" has emoji names; the other packages answer "no" with the Bokmål texts.
        new("no", "no"), new("ua", "uk"), new("dk", "da"), new("se", "sv"), new("fi", "fi"),
        new("ge", "ka"), new("am", "hy"), new("az", "az"), new("kz", "kk"), new("sr", "sr"),
        new("al", "sq"), new("mn", "mn"), new("lt", "lt"), new("si", "sl"), new("mk", "mk"),
        new("lv", "lv"), new("ee", "et"),
    ];

    /// <summary>English and then every translated column: the languages a player can pair.</summary>
    public static IEnumerable<WordColumn> All => Translated.Prepend(English);

    static readonly HashSet<string> LatinScriptLocales = new(StringComparer.Ordinal)
    {
        "en", "ro", "es", "pt", "fr", "de", "id", "it", "tr", "vi", "ms", "pl", "cs", "hu", "nl", "sk", "hr", "no", "da",
        "sv", "fi", "az", "sq", "lt", "sl", "lv", "et",
    };

    /// <summary>Whether the locale writes its words in Latin letters (then a Latin-letter word may be its own).</summary>
    public static bool WritesLatin(string locale) => LatinScriptLocales.Contains(locale);
}
