using System.Text;

namespace Tolvar.Engine.Serialization;

/// <summary>Lines and positions as an editor shows them: both 1-based, positions counted in characters.</summary>
internal static class TextPosition
{
    internal static (int Line, int Position) Of(ReadOnlySpan<byte> utf8, long offset)
    {
        if (offset < 0) return (1, 1);
        var before = utf8[..(int)Math.Min(offset, utf8.Length)];
        var line = before.Count((byte)'\n') + 1;
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (line, Encoding.UTF8.GetCharCount(before[lineStart..]) + 1);
    }

    /// <summary>From the reader's 0-based line and byte position within it.</summary>
    internal static (int Line, int Position) Of(ReadOnlySpan<byte> utf8, long line, long bytePosition)
    {
        var start = 0;
        for (var i = 0L; i < line; i++)
        {
            var next = utf8[start..].IndexOf((byte)'\n');
            if (next < 0) break;
            start += next + 1;
        }
        return Of(utf8, start + bytePosition);
    }

    /// <summary>The reader's message without its own 0-based "LineNumber: 2 | BytePositionInLine: 6." ending.</summary>
    internal static string WithoutLocation(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var text = at >= 0 ? message[..at] : message;
        return text.TrimEnd('.', ' ');
    }
}
