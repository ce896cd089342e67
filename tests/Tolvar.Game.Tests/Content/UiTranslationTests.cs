/*
 * Checks each translation file against the English texts in keys.json. PresentColumns turns the
 * files that exist into theory cases, and the test gathers a file's problems in one list before it
 * asserts, so one run shows up to forty of them. ShippedContentTests also uses Columns, as the
 * expected column order of the interface table.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tolvar.Game.Tests.Content;

/// <summary>Each interface column's file holds a text for every key, with the same placeholders as the English.</summary>
public partial class UiTranslationTests
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "data", "content", "ui-texts");

    /// <summary>The interface columns after English.</summary>
    public static readonly string[] Columns =
    [
        "ru", "ro", "es", "pt", "fr", "de", "id", "it", "kr", "my", "tr", "th", "vn", "pl", "cz", "bg", "arab", "hu", "nl",
        "sk", "cn", "jp", "il", "hr", "gr", "no", "ua", "dk", "se", "fi", "ge", "am", "az", "kz", "sr", "sq", "mn", "lt",
        "sl", "mk", "lv", "et",
    ];

    public static TheoryData<string> PresentColumns()
    {
        var data = new TheoryData<string>();
        foreach (var c in Columns.Where(c => File.Exists(Path.Combine(Folder, c + ".json")))) data.Add(c);
        // xUnit fails a theory that has no data, so "none" is supplied when no file exists and the
        // test returns at once on it.
        if (data.Count == 0) data.Add("none");
        return data;
    }

    static Dictionary<int, string> English() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "keys.json"))).RootElement.EnumerateArray()
            .ToDictionary(e => e.GetProperty("key").GetInt32(), e => e.GetProperty("en").GetString()!);

    [GeneratedRegex(@"\{\d+\}|<x>")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, so a translation may reorder placeholders but not drop or repeat them: "{1} / {0}"
    /// matches "{0} of {1}", while "{0} {0}" does not match "{0}".
    /// </summary>
    static string[] Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order().ToArray();

    [Theory]
    [MemberData(nameof(PresentColumns))]
    public void A_column_has_a_text_for_every_key_with_the_english_placeholders(string column)
    {
        if (column == "none") return;
        var english = English();
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Folder, column + ".json")))!;
        var problems = new List<string>();
        foreach (var (key, en) in english)
        {
            if (!texts.TryGetValue(key.ToString(), out var text) || string.IsNullOrWhiteSpace(text)) { problems.Add($"{key}: missing"); continue; }
            if (!Placeholders(en).SequenceEqual(Placeholders(text))) problems.Add($"{key}: placeholders {string.Join(",", Placeholders(text))} instead of {string.Join(",", Placeholders(en))}");
        }
        // The reverse check: names that are not numbers and numbers without an English text are
        // reported, so a translation left behind by a removed key is found.
        foreach (var key in texts.Keys.Where(k => !int.TryParse(k, out var n) || !english.ContainsKey(n))) problems.Add($"{key}: not a key");
        Assert.True(problems.Count == 0, $"{column}.json:\n" + string.Join("\n", problems.Take(40)));
    }
}
