/*
 * Converts single JSON values to and from strings, bools, numbers and enums. Each Read starts with
 * the reader already on the value's token, and either returns a value or throws a JsonFailure,
 * which RecordPlan extends with the field and JsonUtility turns into the public exception.
 * EnumCodec hands its numbers to IntegerCodec, and NullableCodec wraps another codec to add null.
 * The codecs keep no state between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

// Shipped tables mix numbers and numeric strings, so each scalar also accepts the other form.
// Text is always parsed with the invariant culture, never the machine's.

internal sealed class StringCodec : Codec<string?>
{
    /// <summary>
    /// Objects and arrays are the tokens left for the error arm; a value is not flattened into
    /// text.
    /// </summary>
    internal override string? Read(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        // The number exactly as written: 1.50 stays "1.50".
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => throw JsonFailure.Expected(ref reader, "a string"),
    };

    internal override void Write(Utf8JsonWriter writer, string? value)
    {
        if (value == null) writer.WriteNullValue();
        else writer.WriteStringValue(value);
    }
}

internal sealed class BoolCodec : Codec<bool>
{
    const string Expectation = "true or false (bool)";

    internal override bool Read(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            // A number other than 0 or 1 fails the guard and reaches the throw at the end, so 2 is
            // an error and not true.
            case JsonTokenType.Number when reader.TryGetInt32(out var n) && n is 0 or 1: return n == 1;
            case JsonTokenType.String:
                // Trimmed and compared without case, so " True " reads as true, while "yes" leaves
                // the switch and is refused.
                var s = reader.GetString()!.Trim();
                if (s.Equals("true", StringComparison.OrdinalIgnoreCase) || s == "1") return true;
                if (s.Equals("false", StringComparison.OrdinalIgnoreCase) || s == "0") return false;
                break;
        }
        throw JsonFailure.Expected(ref reader, Expectation);
    }

    internal override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);
}

/// <summary>
/// Reads go through the widest type that holds the text exactly (long, ulong, then decimal) and are
/// narrowed to T once, in FromWhole, so the range check sits in one place. For a byte, 42.0 passes
/// as decimal 42 and gives 42, whereas 300 passes as a long and fails on narrowing.
/// </summary>
internal sealed class IntegerCodec<T> : Codec<T> where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    static readonly string Expectation = $"a whole number ({JsonTypeNames.Of(typeof(T))})";

    internal override T Read(ref Utf8JsonReader reader)
    {
        decimal whole;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (reader.TryGetInt64(out var l)) return FromWhole(ref reader, l);
                // Reached by values above long's maximum, such as 18446744073709551615, which fits
                // a ulong field and is out of range for the others.
                if (reader.TryGetUInt64(out var u)) return FromWhole(ref reader, u);
                // 42.0 and 4.2e1 are whole numbers too; 1e30 is out of every integer's range.
                if (!reader.TryGetDecimal(out whole)) throw OutOfRange(ref reader);
                break;
            case JsonTokenType.String:
                var s = reader.GetString()!;
                if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out l)) return FromWhole(ref reader, l);
                // Takes what long could not: "42.0", "4.2e1", and whole numbers beyond long that
                // may still fit a ulong.
                if (!decimal.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out whole))
                {
                    // Only sorts out the message: "1e30" is a number too big for decimal and is
                    // reported as out of range, while "abc" is reported as not a number.
                    if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) throw OutOfRange(ref reader);
                    throw JsonFailure.Expected(ref reader, Expectation);
                }
                break;
            default:
                // JSON null ends here too; a nullable field deals with it before this codec is
                // called.
                throw JsonFailure.Expected(ref reader, Expectation);
        }
        // 42.0 equals its truncated value and goes on; 42.5 does not and is refused, never
        // rounded.
        if (whole != decimal.Truncate(whole)) throw JsonFailure.Expected(ref reader, Expectation);
        return FromWhole(ref reader, whole);
    }

    static T FromWhole<TFrom>(ref Utf8JsonReader reader, TFrom value) where TFrom : INumberBase<TFrom>
    {
        // CreateChecked throws on overflow where CreateTruncating would wrap, turning 300 into 44
        // for a byte.
        try { return T.CreateChecked(value); }
        catch (OverflowException) { throw OutOfRange(ref reader); }
    }

    static JsonFailure OutOfRange(ref Utf8JsonReader reader) => new(
        $"{JsonFailure.Describe(ref reader)} is out of the range of {JsonTypeNames.Of(typeof(T))} ({T.MinValue} to {T.MaxValue})",
        reader.TokenStartIndex);

    internal override void Write(Utf8JsonWriter writer, T value)
    {
        // A ulong needs its own branch: cut down to long, 18446744073709551615 would be written as
        // -1. Smaller integers and long itself fit in long unchanged.
        if (typeof(T) == typeof(ulong)) writer.WriteNumberValue(ulong.CreateTruncating(value));
        else writer.WriteNumberValue(long.CreateTruncating(value));
    }
}

/// <summary>
/// float and double: written shortest-round-trip; NaN and the infinities, which JSON numbers
/// cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity" and read back.
/// </summary>
internal sealed class FloatCodec<T> : Codec<T> where T : struct, IBinaryFloatingPointIeee754<T>
{
    static readonly string Expectation = $"a number ({JsonTypeNames.Of(typeof(T))})";

    internal override T Read(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                // Read at the field's own precision: a float gets the float nearest the text.
                bool finite;
                // The conversions below change nothing, since T is the very type just read; they
                // are there because the compiler cannot see that.
                T value;
                if (typeof(T) == typeof(float))
                {
                    // The finite test is needed because parsing may report success with infinity
                    // for a number too large, such as 1e39 for a float.
                    finite = reader.TryGetSingle(out var f) && float.IsFinite(f);
                    value = T.CreateTruncating(f);
                }
                else
                {
                    finite = reader.TryGetDouble(out var d) && double.IsFinite(d);
                    value = T.CreateTruncating(d);
                }
                if (finite) return value;
                throw new JsonFailure($"{JsonFailure.Describe(ref reader)} is out of the range of {JsonTypeNames.Of(typeof(T))}", reader.TokenStartIndex);
            case JsonTokenType.String:
                // No finite test here, because "NaN", "Infinity" and "-Infinity" arrive as strings
                // and must read back.
                if (T.TryParse(reader.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) return parsed;
                break;
        }
        throw JsonFailure.Expected(ref reader, Expectation);
    }

    internal override void Write(Utf8JsonWriter writer, T value)
    {
        // The writer throws on non-finite numbers, so they go out as text. The invariant culture
        // fixes the spelling; other cultures may use a symbol for infinity, which would not read
        // back.
        if (!T.IsFinite(value)) writer.WriteStringValue(value.ToString(null, CultureInfo.InvariantCulture));
        else if (typeof(T) == typeof(float)) writer.WriteNumberValue(float.CreateTruncating(value));
        else writer.WriteNumberValue(double.CreateTruncating(value));
    }
}

internal sealed class DecimalCodec : Codec<decimal>
{
    const string Expectation = "a number (decimal)";

    internal override decimal Read(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (reader.TryGetDecimal(out var d)) return d;
                throw new JsonFailure($"{JsonFailure.Describe(ref reader)} is out of the range of decimal", reader.TokenStartIndex);
            case JsonTokenType.String:
                // This style allows a sign, a decimal point and an exponent but no thousands
                // separators, so "1,234" is refused.
                if (decimal.TryParse(reader.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return d;
                break;
        }
        throw JsonFailure.Expected(ref reader, Expectation);
    }

    internal override void Write(Utf8JsonWriter writer, decimal value) => writer.WriteNumberValue(value);
}

/// <summary>
/// TUnderlying must be the enum's own underlying type: BitCast reinterprets the bits and throws
/// when the sizes differ.
/// </summary>
internal sealed class EnumCodec<TEnum, TUnderlying> : Codec<TEnum>
    where TEnum : struct, Enum
    where TUnderlying : struct, IBinaryInteger<TUnderlying>, IMinMaxValue<TUnderlying>
{
    static readonly string Expectation =
        $"a number or a name of {typeof(TEnum).Name} ({string.Join(", ", Enum.GetNames<TEnum>())})";

    readonly IntegerCodec<TUnderlying> _number = new();

    internal override TEnum Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            // Names, "A, B" for flags and numeric strings; exact case wins over a case-blind match.
            var s = reader.GetString()!;
            // The order matters when two names differ only by case: with Red and RED, the text
            // "RED" must find the second. Numeric strings need not match a defined member.
            if (Enum.TryParse<TEnum>(s, ignoreCase: false, out var e) || Enum.TryParse(s, ignoreCase: true, out e)) return e;
            throw JsonFailure.Expected(ref reader, Expectation);
        }
        if (reader.TokenType != JsonTokenType.Number) throw JsonFailure.Expected(ref reader, Expectation);
        // IntegerCodec applies the underlying type's range, so 300 fails for a byte enum. A number
        // in range but without a name is kept as it is.
        return Unsafe.BitCast<TUnderlying, TEnum>(_number.Read(ref reader));
    }

    internal override void Write(Utf8JsonWriter writer, TEnum value) => _number.Write(writer, Unsafe.BitCast<TEnum, TUnderlying>(value));
}

/// <summary>
/// Settles null in both directions, so the inner codec only ever gets a real value and can treat
/// null as an error.
/// </summary>
internal sealed class NullableCodec<T>(Codec<T> inner) : Codec<T?> where T : struct
{
    internal override T? Read(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Null ? null : inner.Read(ref reader);

    internal override void Write(Utf8JsonWriter writer, T? value)
    {
        if (value is { } v) inner.Write(writer, v);
        else writer.WriteNullValue();
    }
}
