using System.Text.Json;

namespace Tolvar.Content.UiTexts;

/// <summary>
/// The authored interface texts: keys.json (key and English) and one translation file per column
/// (key as a string -> text). What is missing is recorded, never filled in.
/// </summary>
internal sealed class UiTextSources
{
    public const string KeysFile = "keys.json";

    /// <summary>Key -> English, ascending by key.</summary>
    public SortedDictionary<int, string> English { get; } = new();

    /// <summary>Column -> key -> text, for the columns whose file exists.</summary>
    public Dictionary<string, Dictionary<int, string>> Translations { get; } = new(StringComparer.Ordinal);

    /// <summary>The columns without a translation file.</summary>
    public List<string> MissingFiles { get; } = [];

    /// <summary>Entries of translation files that name no key of keys.json: "column: key".</summary>
    public List<string> StrayKeys { get; } = [];

    public static UiTextSources Read(string folder)
    {
        var sources = new UiTextSources();
        var keysPath = Path.Combine(folder, KeysFile);
        if (!File.Exists(keysPath))
            throw new FileNotFoundException($"{RepoPaths.Show(keysPath)} is missing: the interface texts start from it; pass --texts with the folder that holds it.");
        using (var keys = Parse(keysPath))
        {
            if (keys.RootElement.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{RepoPaths.Show(keysPath)} must be a JSON array of {{\"key\", \"en\", ...}} objects.");
            foreach (var entry in keys.RootElement.EnumerateArray())
            {
                if (!entry.TryGetProperty("key", out var key) || !key.TryGetInt32(out var number))
                    throw new InvalidDataException($"{RepoPaths.Show(keysPath)}: an entry has no integer \"key\": {entry.GetRawText()}");
                var en = entry.TryGetProperty(UiTextColumns.English, out var text) && text.ValueKind == JsonValueKind.String ? text.GetString()! : "";
                if (en.Length == 0) throw new InvalidDataException($"{RepoPaths.Show(keysPath)}: key {number} has no English text; every key needs its \"en\".");
                if (!sources.English.TryAdd(number, en)) throw new InvalidDataException($"{RepoPaths.Show(keysPath)}: key {number} is listed twice; a key names one text.");
            }
        }

        foreach (var column in UiTextColumns.Translated)
        {
            var path = Path.Combine(folder, column + ".json");
            if (!File.Exists(path))
            {
                sources.MissingFiles.Add(column);
                continue;
            }
            using var doc = Parse(path);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{RepoPaths.Show(path)} must be a JSON object from key (as a string) to text.");
            var texts = new Dictionary<int, string>();
            foreach (var cell in doc.RootElement.EnumerateObject())
            {
                if (!int.TryParse(cell.Name, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number) || !sources.English.ContainsKey(number))
                {
                    sources.StrayKeys.Add($"{column}: {cell.Name}");
                    continue;
                }
                if (cell.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"{RepoPaths.Show(path)}: the text of key {number} is not a string.");
                if (!texts.TryAdd(number, cell.Value.GetString()!))
                    throw new InvalidDataException($"{RepoPaths.Show(path)}: key {number} appears twice; keep one text.");
            }
            sources.Translations[column] = texts;
        }
        return sources;
    }

    /// <summary>The text of a cell; empty when the column has no file or the file lacks the key.</summary>
    public string Cell(string column, int key) =>
        column == UiTextColumns.English ? English[key]
        : Translations.TryGetValue(column, out var texts) && texts.TryGetValue(key, out var text) ? text
        : "";

    /// <summary>Per column with a file, the keys it lacks or leaves blank, ascending.</summary>
    public IEnumerable<(string Column, List<int> Keys)> MissingTexts() =>
        UiTextColumns.Translated
            .Where(Translations.ContainsKey)
            .Select(c => (c, English.Keys.Where(k => string.IsNullOrWhiteSpace(Cell(c, k))).ToList()))
            .Where(m => m.Item2.Count > 0);

    static JsonDocument Parse(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{RepoPaths.Show(path)} is not valid JSON: {e.Message}");
        }
    }
}
