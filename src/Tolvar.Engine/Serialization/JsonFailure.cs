using System.Text;
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

/// <summary>
/// A value that could not be read or written. Thrown where the fault is found and given its path
/// on the way out, so the normal path pays nothing for the error report.
/// </summary>
internal sealed class JsonFailure : Exception
{
    // Outermost last: each level adds its segment as the failure passes through it.
    readonly List<string> _segments = new();

    internal JsonFailure(string detail, long offset = -1, Exception? inner = null) : base(detail, inner) => Offset = offset;

    /// <summary>Byte offset of the token at fault in the text being read; -1 when writing.</summary>
    internal long Offset { get; }

    /// <summary>"Owner._field" of the innermost field, once known.</summary>
    internal string? Field { get; private set; }

    internal string? Path => PathText(int.MaxValue);

    /// <summary>The path for a message: a very deep one keeps only its two ends.</summary>
    internal string? ShortPath => PathText(4);

    string? PathText(int keepAtEachEnd)
    {
        if (_segments.Count == 0) return null;
        var path = new StringBuilder();
        var count = _segments.Count;
        var skipped = false;
        for (var i = count - 1; i >= 0; i--)
        {
            var fromTop = count - 1 - i;
            if (fromTop >= keepAtEachEnd && i >= keepAtEachEnd)
            {
                if (!skipped) path.Append(" ... ");
                skipped = true;
                continue;
            }
            var segment = _segments[i];
            if (path.Length > 0 && segment[0] != '[' && path[^1] != ' ') path.Append('.');
            path.Append(segment);
        }
        return path.ToString();
    }

    internal JsonFailure InField(string owner, string field)
    {
        Field ??= owner + "." + field;
        _segments.Add(field);
        return this;
    }

    internal JsonFailure AtIndex(int index)
    {
        _segments.Add("[" + index + "]");
        return this;
    }

    /// <summary>"expected X, got the string "abc"" for the token the reader is on.</summary>
    internal static JsonFailure Expected(ref Utf8JsonReader reader, string expected) =>
        new($"expected {expected}, got {Describe(ref reader)}", reader.TokenStartIndex);

    internal static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => "the string " + Quote(reader.GetString() ?? ""),
        JsonTokenType.Number => "the number " + Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        var other => other.ToString(),
    };

    internal static string Quote(string text) =>
        "\"" + (text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...")) + "\"";
}
