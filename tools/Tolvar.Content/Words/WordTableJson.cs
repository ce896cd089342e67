using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tolvar.Content.Words;

/// <summary>
/// Writes the word table and its emoji map as the game's table assets: UTF-8 without BOM, "\n" line
/// ends, one row per line with every column in table order, so that the same rows give the same bytes.
/// </summary>
internal static class WordTableJson
{
    public const string TableFile = "Words8000.json";
    public const string EmojiFile = "word-emoji.json";
    public const string LicenceFile = "CLDR-LICENSE.txt";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Table(IReadOnlyList<WordRow> rows)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"SheetName\": \"\",\n  \"WorksheetName\": \"Words8000\",\n  \"dataArray\": [\n");
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            text.Append("    {");
            Int(text, "num", row.Num).Append(',');
            Str(text, "topic", row.Topic).Append(',');
            Str(text, "uk", row.English).Append(',');
            Int(text, "lev", row.Lev).Append(',');
            Str(text, "start2", row.SourceKey);
            for (var c = 0; c < WordColumns.Translated.Count; c++)
            {
                text.Append(',');
                Str(text, WordColumns.Translated[c].Code, row.Texts[c]).Append(',');
                Str(text, WordColumns.Translated[c].MarkerCode, ""); // markers are for hand edits; CLDR words carry none
            }
            text.Append(r + 1 < rows.Count ? "},\n" : "}\n");
        }
        text.Append("  ]\n}\n");
        return Utf8NoBom.GetBytes(text.ToString());
    }

    /// <summary>The emoji of every word that has one, as a map asset keyed by <c>num</c>.</summary>
    public static byte[] Emoji(IReadOnlyList<WordRow> rows)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"_serializedList\": [\n");
        var pictured = rows.Where(r => r.Emoji != null).ToList();
        for (var i = 0; i < pictured.Count; i++)
        {
            text.Append("    {");
            Int(text, "Key", pictured[i].Num).Append(',');
            Str(text, "Value", pictured[i].Emoji!);
            text.Append(i + 1 < pictured.Count ? "},\n" : "}\n");
        }
        text.Append("  ]\n}\n");
        return Utf8NoBom.GetBytes(text.ToString());
    }

    /// <summary>Source key -> num of a table written before; empty when there is none.</summary>
    public static Dictionary<string, int> ReadNumbers(string tablePath)
    {
        var numbers = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(tablePath)) return numbers;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(tablePath));
        if (!doc.RootElement.TryGetProperty("dataArray", out var rows)) return numbers;
        foreach (var row in rows.EnumerateArray())
        {
            var key = row.GetProperty("start2").GetString();
            if (string.IsNullOrEmpty(key)) continue;
            if (!numbers.TryAdd(key, row.GetProperty("num").GetInt32()))
                throw new InvalidDataException($"{tablePath} names the source '{key}' twice; rebuild with --renumber or mend the file by hand.");
        }
        return numbers;
    }

    static StringBuilder Int(StringBuilder text, string name, int value) =>
        text.Append('"').Append(name).Append("\":").Append(value.ToString(CultureInfo.InvariantCulture));

    static StringBuilder Str(StringBuilder text, string name, string value)
    {
        text.Append('"').Append(name).Append("\":\"");
        foreach (var ch in value)
        {
            switch (ch)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case < ' ': text.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: text.Append(ch); break;
            }
        }
        return text.Append('"');
    }
}
