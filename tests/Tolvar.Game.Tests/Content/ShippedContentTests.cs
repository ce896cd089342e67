/*
 * Checks the content tables both as raw JSON, where the order of keys and columns counts, and as
 * objects loaded through ContentTableLoader. The interface table is held against keys.json for its
 * keys and English texts, while the translation files present decide which other columns must be
 * filled. The word table is turned into pools to see that each difficulty has enough words.
 */
using System.Text.Json;

namespace Tolvar.Game.Tests.Content;

/// <summary>The committed content tables as the game reads them.</summary>
public class ShippedContentTests
{
    static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "data", "content");
    static readonly string TextsFolder = Path.Combine(ContentFolder, "ui-texts");

    /// <summary>
    /// Compared with the JSON property order, so a change to the order or content of
    /// UiTranslationTests.Columns changes what the table must look like.
    /// </summary>
    static readonly string[] InterfaceColumns = ["en", .. UiTranslationTests.Columns];

    [Fact]
    public void The_interface_text_table_has_one_row_per_key_in_key_order_with_every_column_in_order()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ContentFolder, "LocalizationUI.json")));
        var rows = doc.RootElement.GetProperty("dataArray").EnumerateArray().ToList();
        var english = JsonDocument.Parse(File.ReadAllText(Path.Combine(TextsFolder, "keys.json"))).RootElement.EnumerateArray()
            .Select(e => (Key: e.GetProperty("key").GetInt32(), En: e.GetProperty("en").GetString()!)).ToList();

        Assert.Equal(["SheetName", "WorksheetName", "dataArray"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        var keys = rows.Select(r => r.GetProperty("key").GetInt32()).ToList();
        // Pairs each key with the next, so one test catches both disorder and repeats: 4, 7, 7, 5
        // gives (7, 7) and (7, 5).
        var outOfOrder = keys.Zip(keys.Skip(1)).Where(p => p.First >= p.Second).ToList();
        Assert.True(outOfOrder.Count == 0, $"keys must rise strictly; out of order or repeated: {string.Join(", ", outOfOrder)}");
        // Keys must agree position by position; the English comparison at the end pairs rows by
        // position and relies on this.
        Assert.Equal(english.Select(e => e.Key), keys);
        Assert.All(rows, r => Assert.Equal(["key", .. InterfaceColumns], r.EnumerateObject().Select(c => c.Name)));
        Assert.Equal(english.Select(e => e.En), rows.Select(r => r.GetProperty("en").GetString()));
    }

    [Fact]
    public void Every_interface_text_is_filled_in_every_column_that_has_a_translation_file()
    {
        using var host = ContentFixtures.Host();
        using var log = Log.Capture();
        var table = ContentTableLoader.Load<LocalizationUI>(ContentFolder);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // A language without a translation file may have empty cells. English is added by hand
        // because its texts come from keys.json and not from a column file.
        var translated = Enum.GetValues<LanguageID>()
            .Where(l => l == LanguageID.English || File.Exists(Path.Combine(TextsFolder, ColumnOf(l) + ".json")))
            .ToList();
        Assert.NotEmpty(translated);

        var empty = table.dataArray
            .SelectMany(row => translated.Where(l => string.IsNullOrWhiteSpace(row.Text(l))).Select(l => $"{row.key}/{ColumnOf(l)}"))
            .ToList();
        Assert.True(empty.Count == 0, $"empty cells (key/column): {string.Join(", ", empty.Take(40))}");
    }

    // the table's own column of a language, found by writing a marker through the row's reader
    static string ColumnOf(LanguageID language)
    {
        // Uses a new row for each field, so only one field holds the marker at a time. If Text
        // returns "?" after the field "de" was set, "de" is that language's column.
        foreach (var field in typeof(LocalizationUIData).GetFields().Where(f => f.FieldType == typeof(string)))
        {
            var row = new LocalizationUIData();
            field.SetValue(row, "?");
            if (row.Text(language) == "?") return field.Name;
        }
        // Reached when no string field answers for the language. No column file has this name, so
        // the language drops out of the translated list.
        return "(none)";
    }

    [Fact]
    public void The_shipped_word_table_fills_a_pool_of_every_difficulty()
    {
        using var host = ContentFixtures.Host();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            var table = ContentTableLoader.Load<Words8000>(ContentFolder);
            Assert.NotEmpty(table.dataArray);
            var service = new WordsGenerationService(table);
            ContentFixtures.Profile(LanguageID.English);
            ContentFixtures.SetInterfaceLanguage(LanguageID.German);

            service.LoadDatabase();

            // Expects exactly 1 to 9 in rising order: a missing difficulty or an extra one fails
            // before the pool sizes are checked.
            Assert.Equal(Enumerable.Range(1, 9), service.Difficulties);
            Assert.All(service.Difficulties, d => Assert.True(service.GetWordsPoolByDifficulty(d).Count >= 12, $"difficulty {d} pools too few words"));
        });
    }
}
