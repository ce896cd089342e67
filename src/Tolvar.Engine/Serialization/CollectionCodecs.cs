/*
 * Gives List<T> and T[] the same JSON form through two shared helpers: null for null, otherwise an
 * array whose items the element codec handles. A JsonFailure from an item gains its index on the
 * way out, and Depth stops writing that nests too deeply.
 */
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

internal static class Collections
{
    internal static List<T>? ReadList<T>(ref Utf8JsonReader reader, Codec<T> element, Type declared)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw JsonFailure.Expected(ref reader, $"an array ({JsonTypeNames.Of(declared)})");
        var list = new List<T>();
        // Each element codec leaves the reader on its value's last token, so this Read lands on
        // the next element or the closing bracket.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Add has not run when the element fails, so Count is the failing index: two items
            // read means [2].
            try { list.Add(element.Read(ref reader)); }
            catch (JsonFailure f) { throw f.AtIndex(list.Count); }
        }
        return list;
    }

    internal static void WriteItems<T>(Utf8JsonWriter writer, ReadOnlySpan<T> items, Codec<T> element)
    {
        // Checked before the array opens: with 63 levels open it may become the 64th, with 64 open
        // it throws.
        Depth.Check(writer);
        writer.WriteStartArray();
        for (var i = 0; i < items.Length; i++)
        {
            try { element.Write(writer, items[i]); }
            catch (JsonFailure f) { throw f.AtIndex(i); }
        }
        writer.WriteEndArray();
    }
}

internal sealed class ListCodec<T>(Codec<T> element) : Codec<List<T>?>
{
    internal override List<T>? Read(ref Utf8JsonReader reader) => Collections.ReadList(ref reader, element, typeof(List<T>));

    internal override void Write(Utf8JsonWriter writer, List<T>? value)
    {
        // The span looks straight into the list's storage, so the list must not grow or shrink
        // while its items are written.
        if (value == null) writer.WriteNullValue();
        else Collections.WriteItems(writer, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(value), element);
    }
}

internal sealed class ArrayCodec<T>(Codec<T> element) : Codec<T[]?>
{
    internal override T[]? Read(ref Utf8JsonReader reader) => Collections.ReadList(ref reader, element, typeof(T[]))?.ToArray();

    internal override void Write(Utf8JsonWriter writer, T[]? value)
    {
        if (value == null) writer.WriteNullValue();
        else Collections.WriteItems<T>(writer, value, element);
    }
}

/// <summary>The nesting limit, the same for writing and reading so whatever is written reads back.</summary>
internal static class Depth
{
    internal const int Max = 64;

    internal static void Check(Utf8JsonWriter writer)
    {
        if (writer.CurrentDepth >= Max)
            throw new JsonFailure(
                $"the value nests more than {Max} objects and arrays deep; a record probably holds itself (directly or through others), which JSON cannot represent. Break the cycle or mark the field [NonSerialized]");
    }
}
