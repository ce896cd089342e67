using System.Text.Json;

namespace Tolvar.Engine.Serialization;

/// <summary>
/// Reads and writes one type. Built once per type and shared by every call on every thread, so a
/// codec holds no state of a call. Read starts on the value's first token and leaves the reader on
/// its last one; failures are thrown as <see cref="JsonFailure"/>.
/// </summary>
internal abstract class Codec
{
    internal abstract object? ReadBoxed(ref Utf8JsonReader reader);

    internal abstract void WriteBoxed(Utf8JsonWriter writer, object? value);

    /// <summary>The fields plan of a record type that can be filled in place; null for other types.</summary>
    internal virtual RecordPlan? FillablePlan => null;
}

internal abstract class Codec<T> : Codec
{
    internal abstract T Read(ref Utf8JsonReader reader);

    internal abstract void Write(Utf8JsonWriter writer, T value);

    internal sealed override object? ReadBoxed(ref Utf8JsonReader reader) => Read(ref reader);

    internal sealed override void WriteBoxed(Utf8JsonWriter writer, object? value) => Write(writer, (T)value!);
}
