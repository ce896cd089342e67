using System.Globalization;
using System.Text;

namespace Tolvar.Content.UiTexts;

/// <summary>
/// Writes the interface-text table asset: UTF-8 without BOM, "\n" line ends, one row per line
/// sorted by key with every column in table order, so that the same sources give the same bytes.
/// </summary>
internal static class UiTextTableJson
{
    public const string TableFile = "LocalizationUI.json";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Table(UiTextSources sources)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"SheetName\": \"\",\n  \"WorksheetName\": \"LocalizationUI\",\n  \"dataArray\": [\n");
        var count = 0;
        foreach (var key in sources.English.Keys)
        {
            text.Append("    {\"key\":").Append(key.ToString(CultureInfo.InvariantCulture));
            foreach (var column in UiTextColumns.All)
            {
                text.Append(',');
                Str(text, column, sources.Cell(column, key));
            }
            text.Append(++count < sources.English.Count ? "},\n" : "}\n");
        }
        text.Append("  ]\n}\n");
        return Utf8NoBom.GetBytes(text.ToString());
    }

    static void Str(StringBuilder text, string name, string value)
    {
        text.Append('"').Append(name).Append("\":\"");
        foreach (var ch in value)
        {
            switch (ch)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case < ' ': text.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: text.Append(ch); break;
            }
        }
        text.Append('"');
    }
}
