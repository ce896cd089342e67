using System.Text.Json;

namespace Tolvar.Game.Tests.Content;

/// <summary>
/// Checks the shipped word table as data: its shape as the game's table asset, and that the word
/// pools can fill every level for every pair of languages a player may choose.
/// </summary>
public class WordTableTests
{
    static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "data", "content");

    // Column order of the word table; a language column is followed by its marker column.
    static readonly string[] TranslatedColumns =
    [
        "ru", "ro", "es", "pt", "fr", "de", "id", "it", "th", "kr", "tr", "vn", "my", "pl", "cz", "bg", "arab", "hu", "nl", "sk",
        "cn", "jp", "il", "hr", "gr", "no", "ua", "dk", "se", "fi", "ge", "am", "az", "kz", "sr", "al", "mn", "lt", "si", "mk",
        "lv", "ee",
    ];

    static readonly string[] Columns = ["num", "topic", "uk", "lev", "start2", .. TranslatedColumns.SelectMany(c => new[] { c, c + "_s" })];

    // English has no marker column.
    static readonly string[] Languages = ["uk", .. TranslatedColumns];

    const string Unverified = "UNVERIFIED";
    const int MaxPoolTextLength = 12;
    const int MinUsableWords = 12;

    sealed record Row(int Num, int Lev, IReadOnlyDictionary<string, string> Texts)
    {
        /// <summary>Per language (in <see cref="Languages"/> order): the text fits a pool.</summary>
        public bool[] Fits { get; } = Languages.Select(l => FitsPool(Texts[l])).ToArray();

        /// <summary>Per language: no marker hides the word while that language is the interface.</summary>
        public bool[] Unmarked { get; } = Languages.Select(l => l == "uk" || Texts[l + "_s"].Length == 0).ToArray();
    }

    static readonly Lazy<IReadOnlyList<Row>> Table = new(() => ReadTable(Path.Combine(ContentFolder, "Words8000.json")));

    static IReadOnlyList<Row> ReadTable(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        Assert.Equal(["SheetName", "WorksheetName", "dataArray"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Words8000", root.GetProperty("WorksheetName").GetString());

        var rows = new List<Row>();
        foreach (var row in root.GetProperty("dataArray").EnumerateArray())
        {
            var cells = row.EnumerateObject().ToList();
            var num = row.TryGetProperty("num", out var n) ? n.ToString() : "?";
            Assert.True(Columns.SequenceEqual(cells.Select(c => c.Name)), $"row {num} does not hold every column in table order");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var cell in cells)
            {
                if (cell.Name is "num" or "lev")
                {
                    Assert.True(cell.Value.ValueKind == JsonValueKind.Number && cell.Value.TryGetInt32(out _), $"row {num}: {cell.Name} is not an integer");
                    continue;
                }
                Assert.True(cell.Value.ValueKind == JsonValueKind.String, $"row {num}: {cell.Name} is not a text");
                texts[cell.Name] = cell.Value.GetString()!;
            }
            rows.Add(new Row(row.GetProperty("num").GetInt32(), row.GetProperty("lev").GetInt32(), texts));
        }
        return rows;
    }

    [Fact]
    public void The_table_is_a_word_asset_whose_rows_hold_every_column_in_order()
    {
        var rows = Table.Value;
        Assert.NotEmpty(rows);
        // an empty text would pass the pools' length check: a missing word must read UNVERIFIED instead
        foreach (var row in rows)
        foreach (var language in Languages)
        {
            var text = row.Texts[language];
            Assert.True(text.Length > 0 && text == text.Trim(), $"word {row.Num} has an empty or padded {language} text '{text}'");
        }
        Assert.DoesNotContain(rows, r => r.Texts["uk"] == Unverified);
    }

    [Fact]
    public void Words_have_unique_numbers_unique_english_and_a_level_from_1_to_9()
    {
        var rows = Table.Value;
        var repeatedNums = rows.GroupBy(r => r.Num).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeatedNums.Count == 0, "numbers used twice: " + string.Join(", ", repeatedNums));
        Assert.All(rows, r => Assert.True(r.Num > 0, $"word number {r.Num} is not positive"));
        Assert.All(rows, r => Assert.InRange(r.Lev, 1, 9));
        Assert.Equal(Enumerable.Range(1, 9), rows.Select(r => r.Lev).Distinct().Order());

        // two tiles reading the same English word would be one word to the player
        var repeatedEnglish = rows.GroupBy(r => r.Texts["uk"], StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeatedEnglish.Count == 0, "English texts used twice: " + string.Join(", ", repeatedEnglish));
    }

    [Fact]
    public void Every_ordered_language_pair_finds_enough_usable_words_at_every_level()
    {
        var starved = new List<string>();
        foreach (var level in Table.Value.GroupBy(r => r.Lev).OrderBy(g => g.Key))
        {
            var rows = level.ToList();
            for (var study = 0; study < Languages.Length; study++)
            for (var shown = 0; shown < Languages.Length; shown++)
            {
                if (study == shown) continue;
                var usable = rows.Count(row => IsUsable(row, study, shown));
                if (usable < MinUsableWords) starved.Add($"lev {level.Key} {Languages[study]}->{Languages[shown]}: {usable}");
            }
        }
        Assert.True(starved.Count == 0, $"{starved.Count} level/pair combinations have fewer than {MinUsableWords} usable words: {string.Join("; ", starved.Take(20))}");
    }

    [Fact]
    public void The_usable_rule_rejects_long_unverified_and_marked_words()
    {
        int ru = Array.IndexOf(Languages, "ru"), de = Array.IndexOf(Languages, "de");
        Row Word(string russian, string german = "Wort", string germanMarker = "")
        {
            var texts = Columns.Where(c => c is not ("num" or "lev")).ToDictionary(c => c, c => c.EndsWith("_s") ? "" : "word");
            (texts["ru"], texts["de"], texts["de_s"]) = (russian, german, germanMarker);
            return new Row(1, 1, texts);
        }

        Assert.True(IsUsable(Word("слово"), ru, de));
        Assert.True(IsUsable(Word("абвгдеёжзийк"), ru, de)); // 12 units fit
        Assert.False(IsUsable(Word("абвгдеёжзийкл"), ru, de));
        Assert.False(IsUsable(Word("слово", german: Unverified), ru, de));
        Assert.False(IsUsable(Word(Unverified), de, ru));
        Assert.False(IsUsable(Word("слово", germanMarker: "x"), ru, de)); // the interface language's marker hides it
        Assert.True(IsUsable(Word("слово", germanMarker: "x"), de, ru)); // the study language's marker does not
    }

    [Fact]
    public void The_emoji_map_names_only_words_of_the_table()
    {
        var nums = Table.Value.Select(r => r.Num).ToHashSet();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ContentFolder, "word-emoji.json")));
        var entries = doc.RootElement.GetProperty("_serializedList").EnumerateArray()
            .Select(e => (Key: e.GetProperty("Key").GetInt32(), Value: e.GetProperty("Value").GetString()))
            .ToList();

        Assert.NotEmpty(entries);
        var unknown = entries.Where(e => !nums.Contains(e.Key)).Select(e => e.Key).ToList();
        Assert.True(unknown.Count == 0, "emoji for numbers the table lacks: " + string.Join(", ", unknown));
        Assert.Equal(entries.Count, entries.Select(e => e.Key).Distinct().Count());
        Assert.All(entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"word {e.Key} has an empty emoji"));
    }

    /// <summary>
    /// Whether the pools may draw a word for a study language shown in another (interface) language:
    /// the interface language's marker cell is empty, and both texts are verified and short enough.
    /// </summary>
    static bool IsUsable(Row row, int study, int shown) => row.Unmarked[shown] && row.Fits[study] && row.Fits[shown];

    static bool FitsPool(string text) => text != Unverified && text.Length <= MaxPoolTextLength;
}
