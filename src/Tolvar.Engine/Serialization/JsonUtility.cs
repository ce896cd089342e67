using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

/// <summary>
/// Reads and writes plain records as JSON whose keys are the records' field names: level files,
/// the level curve, content-table cells and saved records. Safe to call from any thread.
/// </summary>
/// <remarks>
/// <para><b>Records.</b> A record is a class or struct with a parameterless constructor (private is
/// fine). Its members are its instance fields, public or private, of every class of its hierarchy,
/// base class first, in declaration order; the key is the exact field name. Left out: fields marked
/// <see cref="NonSerializedAttribute"/>, readonly fields, and compiler-made fields such as the
/// backing fields of auto-properties (properties are never written). A record whose only data is in
/// left-out fields is refused rather than written as <c>{}</c>.</para>
/// <para><b>Reading.</b> The record is created with its constructor, so keys absent from the JSON
/// keep what the constructor gave (field initialisers hold); a missing list stays as the
/// constructor made it. Unknown keys are ignored. Keys match field names exactly, with no
/// case-insensitive fallback (a key that matches a field only loosely is logged once as a
/// warning). When a key appears twice the last one wins. Comments and trailing commas are
/// allowed. JSON <c>null</c> reads as null for strings, lists, arrays, records and nullable
/// fields, and is an error for other value types.</para>
/// <para><b>Values.</b> Numbers, bool and string fields; enums; arrays and <see cref="List{T}"/>
/// of any supported type; nested records; <c>Vector2/3/4</c>. Because shipped tables mix forms,
/// a number field also takes a numeric string (<c>"42"</c>, parsed with the invariant culture),
/// a whole-number field takes <c>42.0</c> but not <c>42.5</c>, a string field takes a number or a
/// bool as its text exactly as written (<c>1.50</c> reads as <c>"1.50"</c>), and a bool field takes
/// 0/1 and "true"/"false". Enums are written as numbers and read from numbers or, leniently, from
/// their names (exact case first). Dictionaries and other collections are refused with an error
/// naming the field: store a list of key/value records instead.</para>
/// <para><b>Classes of a hierarchy</b> need <see cref="JsonKindsAttribute"/> on their base; writing
/// a subclass into a field declared as its base is otherwise an error, since its own fields would
/// be lost. <b>Callbacks:</b> see <see cref="ISerializationCallbackReceiver"/>.</para>
/// <para><b>Writing.</b> Fields in declaration order, base class first; floating-point numbers in
/// their shortest form that reads back to the same value, always with the invariant culture
/// (NaN and the infinities, which JSON cannot hold as numbers, as the strings "NaN", "Infinity"
/// and "-Infinity"); text as UTF-8 without escaping letters of any script. <c>pretty</c> indents
/// by 2 spaces with "\n" line ends on every machine. Objects and arrays nest at most 64 deep.</para>
/// <para><b>Top-level lists.</b> Beyond records, the top-level value may be any supported type: a
/// <c>List&lt;T&gt;</c> or array of records (<c>FromJson&lt;List&lt;LevelData&gt;&gt;</c>,
/// <c>ToJson(list)</c>) is read and written as a JSON array, and a number or string as itself.
/// <see cref="FromJsonOverwrite"/> takes records only.</para>
/// <para><b>Errors</b> are <see cref="JsonUtilityException"/>s saying what is wrong and where.</para>
/// </remarks>
public static class JsonUtility
{
    // Data files, not web pages: letters of every script stay readable; only what JSON requires is escaped.
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = Depth.Max,
    };

    static readonly JsonWriterOptions CompactOptions = new() { Encoder = Encoder, MaxDepth = Depth.Max + 1 };
    static readonly JsonWriterOptions PrettyOptions = CompactOptions with { Indented = true, IndentSize = 2, NewLine = "\n" };

    delegate TResult ReadRoot<out TResult>(ref Utf8JsonReader reader);

    /// <summary>Reads a <typeparamref name="T"/> from <paramref name="json"/>.</summary>
    /// <exception cref="JsonUtilityException">The text is not valid JSON, is empty or <c>null</c>, does not fit
    /// <typeparamref name="T"/>, or <typeparamref name="T"/> is not a supported type.</exception>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var codec = Codecs.For<T>();
        return Parse(json, typeof(T), (ref Utf8JsonReader reader) => codec.Read(ref reader));
    }

    /// <summary>Reads a value of <paramref name="type"/> from <paramref name="json"/>; the result is never null.</summary>
    /// <exception cref="JsonUtilityException">As <see cref="FromJson{T}(string)"/>.</exception>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var codec = Codecs.For(type);
        return Parse(json, type, (ref Utf8JsonReader reader) => codec.ReadBoxed(ref reader)!);
    }

    /// <summary>
    /// Reads the object in <paramref name="json"/> into the existing record <paramref name="target"/>:
    /// each key present replaces its field (a nested record or list is replaced by a newly read one),
    /// fields whose keys are absent keep their current values. Then calls
    /// <see cref="ISerializationCallbackReceiver.OnAfterDeserialize"/> if the target has it.
    /// If reading fails part way, the fields read before the fault keep their new values.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="target"/> is a struct or not a record.</exception>
    /// <exception cref="JsonUtilityException">As <see cref="FromJson{T}(string)"/>.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.IsValueType)
            throw new ArgumentException(
                $"{JsonTypeNames.Of(type)} is a struct, so filling it would change only a boxed copy. Read it with FromJson<{JsonTypeNames.Of(type)}> instead.",
                nameof(target));
        var plan = Codecs.For(type).FillablePlan
            ?? throw new ArgumentException($"{JsonTypeNames.Of(type)} is not a record, so it cannot be filled in place. Read it with FromJson instead.", nameof(target));
        Parse(json, type, (ref Utf8JsonReader reader) =>
        {
            plan.Fill(target, ref reader);
            return true;
        });
    }

    /// <summary>
    /// Reads like <see cref="FromJson{T}(string)"/> but never throws: on failure returns false,
    /// <paramref name="value"/> is default and <paramref name="error"/> is the message of the
    /// failure (with line and position when the text is at fault). On success the error is "".
    /// </summary>
    public static bool TryFromJson<T>(string json, out T? value, out string error)
    {
        try
        {
            value = FromJson<T>(json);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="value"/>, a record or any other supported value, as JSON; compact
    /// unless <paramref name="pretty"/>. What is written reads back equal with
    /// <see cref="FromJson{T}(string)"/>. Calls <see cref="ISerializationCallbackReceiver.OnBeforeSerialize"/>
    /// on every record written that has it.
    /// </summary>
    /// <exception cref="JsonUtilityException">The value holds something that cannot be written (a subclass
    /// not listed in [JsonKinds], a cycle) or its type is not supported.</exception>
    public static string ToJson(object value, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        var codec = Codecs.For(type);
        var buffer = new ArrayBufferWriter<byte>(256);
        try
        {
            using var writer = new Utf8JsonWriter(buffer, pretty ? PrettyOptions : CompactOptions);
            codec.WriteBoxed(writer, value);
            writer.Flush();
        }
        catch (JsonFailure f)
        {
            throw new JsonUtilityException(
                $"Cannot write {JsonTypeNames.Of(type)}: {Where(f)}{f.Message}.", f.InnerException, path: f.Path);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static TResult Parse<TResult>(string json, Type type, ReadRoot<TResult> read)
    {
        if (string.IsNullOrWhiteSpace(json))
            throw new JsonUtilityException($"The text is empty; expected JSON for a {JsonTypeNames.Of(type)}.");
        // A byte order mark left at the start of a file's text is not JSON.
        var text = json[0] == '\uFEFF' ? json.AsSpan(1) : json.AsSpan();
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        var bytes = rented.AsSpan(0, Encoding.UTF8.GetBytes(text, rented));
        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null)
                throw new JsonUtilityException($"The text is null; expected JSON for a {JsonTypeNames.Of(type)}.", line: 1, position: 1);
            var result = read(ref reader);
            // Anything after the value other than whitespace and comments is malformed.
            reader.Read();
            return result;
        }
        catch (JsonFailure f)
        {
            var (line, position) = TextPosition.Of(bytes, f.Offset);
            throw new JsonUtilityException($"line {line}, position {position}: {Where(f)}{f.Message}.", f.InnerException, line, position, f.Path);
        }
        catch (JsonException e)
        {
            var (line, position) = TextPosition.Of(bytes, e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
            throw new JsonUtilityException(
                $"line {line}, position {position}: the text is not valid JSON ({TextPosition.WithoutLocation(e.Message)}), so no {JsonTypeNames.Of(type)} could be read.",
                e, line, position);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    static string Where(JsonFailure f) => f.ShortPath switch
    {
        null => "",
        var path when f.Field != null => $"{path} ({f.Field}): ",
        var path => path + ": ",
    };
}
