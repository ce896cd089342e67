/*
 * Loads the word table into records in file order, and gives the caller either the complete list
 * or an exception, never a partial one. ReadTable checks the shape of each row and then the
 * numbers across all rows, while Parse turns a JSON syntax error into an exception that names the
 * file.
 */
using System.Text.Json;

namespace Tolvar.Content.Voices;

/// <summary>A row of the word table as far as its voice-over needs it.</summary>
internal sealed record VoiceWord(int Num, string English, int Lev)
{
    /// <exception cref="InvalidDataException">The table is missing or a row lacks num, uk or lev.</exception>
    public static IReadOnlyList<VoiceWord> ReadTable(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"No word table at {RepoPaths.Show(path)}: build it with tools/Tolvar.Content/build-words.sh or pass --table.", path);
        using var doc = Parse(path);
        if (!doc.RootElement.TryGetProperty("dataArray", out var rows) || rows.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{RepoPaths.Show(path)} has no \"dataArray\" array; is it the word table?");
        var words = new List<VoiceWord>();
        foreach (var row in rows.EnumerateArray())
        {
            // Only accepted rows are in the list, so its count plus one is the 1-based number of
            // the failing row: after two good rows the message says row 3.
            if (!row.TryGetProperty("num", out var num) || !row.TryGetProperty("uk", out var uk) || !row.TryGetProperty("lev", out var lev)
                || num.ValueKind != JsonValueKind.Number || uk.ValueKind != JsonValueKind.String || lev.ValueKind != JsonValueKind.Number)
                throw new InvalidDataException($"{RepoPaths.Show(path)}: row {words.Count + 1} lacks a numeric num and lev or a text uk.");
            words.Add(new VoiceWord(num.GetInt32(), uk.GetString()!, lev.GetInt32()));
        }
        // The number names the clip file and serves as its Ogg serial, so two rows with num 7
        // would claim the same path.
        var twice = words.GroupBy(w => w.Num).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new InvalidDataException($"{RepoPaths.Show(path)}: num {twice.Key} is on two rows; every word needs its own number.");
        return words;
    }

    static JsonDocument Parse(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{RepoPaths.Show(path)} is not valid JSON ({e.Message}); rebuild it with tools/Tolvar.Content/build-words.sh.", e);
        }
    }
}
