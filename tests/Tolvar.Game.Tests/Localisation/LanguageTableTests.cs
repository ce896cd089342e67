/*
 * Checks the game's language lookups and named text keys against two references: the expected rows
 * in LanguageColumns.All and the catalogue in keys.json. The theories run once for each LanguageID
 * value, take that language's row and compare it with what the game code returns. Adding a
 * language or a named key therefore means updating the matching reference too.
 */
using System.Text.Json;

namespace Tolvar.Game.Tests.Localisation;

public class LanguageTableTests
{
    public static TheoryData<LanguageID> Languages() => new(Enum.GetValues<LanguageID>());

    [Fact]
    public void The_table_lists_every_language_once()
    {
        // The comparison is by sequence, so the rows of All must stand in the order Enum.GetValues
        // gives, not merely cover the same languages.
        Assert.Equal(Enum.GetValues<LanguageID>(), LanguageColumns.All.Select(r => r.Id));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_language_reads_its_own_column_of_each_table_and_nothing_else(LanguageID language)
    {
        var row = LanguageColumns.All.Single(r => r.Id == language);
        // every column holds its own name, so a language reading the wrong column shows it
        var ui = new LocalizationUIData();
        foreach (var field in typeof(LocalizationUIData).GetFields().Where(f => f.FieldType == typeof(string)))
            field.SetValue(ui, "ui:" + field.Name);
        var word = new Words8000Data();
        foreach (var field in typeof(Words8000Data).GetFields().Where(f => f.FieldType == typeof(string)))
            field.SetValue(word, "word:" + field.Name);

        // An empty column name in the row means the lookup must give an empty text. Albanian shows
        // why the tables are checked apart: it expects "ui:sq" here but "word:al" and "word:al_s"
        // below.
        Assert.Equal(row.Ui.Length == 0 ? "" : "ui:" + row.Ui, ui.Text(language));
        Assert.Equal(row.Word.Length == 0 ? "" : "word:" + row.Word, word.Word(language));
        Assert.Equal(row.Marker.Length == 0 ? "" : "word:" + row.Marker, word.Marker(language));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Capitals_and_direction_follow_the_table(LanguageID language)
    {
        var row = LanguageColumns.All.Single(r => r.Id == language);

        Assert.Equal(row.Capitals, LocalizationExtensions.CanUseUpperCase(language));
        Assert.Equal(row.RightToLeft, LanguageTraits.IsRightToLeft(language));
    }

    [Fact]
    public void Every_named_key_is_the_key_of_that_name_in_the_text_catalogue()
    {
        var catalogue = Path.Combine(AppContext.BaseDirectory, "data", "content", "ui-texts", "keys.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(catalogue));
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            var key = entry.GetProperty("key").GetInt32();
            byName[entry.GetProperty("name").GetString()!] = key;
            if (entry.TryGetProperty("aliases", out var aliases))
                foreach (var alias in aliases.EnumerateArray()) byName[alias.GetString()!] = key;
        }

        // GetNames returns both names of a shared value, so Task and TasksLocalFormat are each
        // looked up and must each map to 97, as a name or as an alias.
        var problems = Enum.GetNames<LocalizationKeys>().Where(n => n != nameof(LocalizationKeys.None))
            .Where(n => !byName.TryGetValue(n, out var key) || key != (int)Enum.Parse<LocalizationKeys>(n))
            .ToList();
        Assert.True(problems.Count == 0, "named keys missing from or numbered differently in keys.json: " + string.Join(", ", problems));
        Assert.Equal(97, (int)LocalizationKeys.Task);
        Assert.Equal(LocalizationKeys.Task, LocalizationKeys.TasksLocalFormat);
        Assert.Equal(-1, (int)LocalizationKeys.None);
    }
}
