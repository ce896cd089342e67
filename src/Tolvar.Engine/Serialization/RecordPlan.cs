using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

/// <summary>
/// How one record type is read and written: its constructor and its fields, base class first,
/// found once. Immutable once <see cref="Codecs"/> publishes it, so calls on any thread share it.
/// </summary>
internal sealed class RecordPlan
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    const BindingFlags AnyConstructor = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly Func<object>? _create;
    readonly string? _cannotCreate;
    readonly bool _callbacks;
    readonly string? _reservedKey;
    readonly byte[]? _reservedUtf8;
    FieldCodec[] _fields = [];
    bool _discovered;

    internal RecordPlan(Type type, string? reservedKey)
    {
        Type = type;
        Name = JsonTypeNames.Of(type);
        _callbacks = typeof(ISerializationCallbackReceiver).IsAssignableFrom(type);
        if (reservedKey != null)
        {
            _reservedKey = reservedKey;
            ReservedKey = JsonEncodedText.Encode(reservedKey, JsonUtility.Encoder);
            _reservedUtf8 = Encoding.UTF8.GetBytes(reservedKey);
        }
        (_create, _cannotCreate) = Constructor(type);
    }

    internal Type Type { get; }

    internal string Name { get; }

    /// <summary>The kind key of the record's hierarchy, which no field may use.</summary>
    internal JsonEncodedText? ReservedKey { get; }

    internal IReadOnlyList<FieldCodec> Fields => _fields;

    /// <summary>
    /// Second step, run once the plan is registered, since a field's type may lead back to this
    /// record; runs once however often it is asked.
    /// </summary>
    internal void DiscoverFields()
    {
        if (_discovered) return;
        _discovered = true;
        var chain = new List<Type>();
        for (var t = Type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<FieldCodec>();
        var declaredBy = new Dictionary<string, Type>(StringComparer.Ordinal);
        var leftOutImplicitly = 0;
        foreach (var declaring in chain)
        {
            // Metadata order is declaration order.
            foreach (var field in declaring.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                // Auto-property backing fields, event fields and readonly fields are left out.
                if (field.IsInitOnly || field.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                {
                    leftOutImplicitly++;
                    continue;
                }
                var where = JsonTypeNames.Of(declaring) + "." + field.Name;
                if (!declaredBy.TryAdd(field.Name, declaring))
                    throw new JsonUtilityException(
                        $"{where}: {JsonTypeNames.Of(declaredBy[field.Name])} already has a field named {field.Name}, and keys are field names. Rename one of them.");
                if (field.Name == _reservedKey)
                    throw new JsonUtilityException(
                        $"{where}: the [JsonKinds] key of this hierarchy is also \"{field.Name}\"; choose a key no field uses.");
                fields.Add(MakeField(field, where));
            }
        }
        if (fields.Count == 0 && leftOutImplicitly > 0)
            throw new JsonUtilityException(
                $"{Name} has no fields to write: its data is in readonly fields or auto-properties, which are left out. Give it plain mutable fields.");
        _fields = fields.ToArray();
    }

    static FieldCodec MakeField(FieldInfo field, string where)
    {
        Codec codec;
        try { codec = Codecs.Resolve(field.FieldType); }
        catch (JsonUtilityException e) { throw new JsonUtilityException($"{where}: {e.Message}", e.InnerException); }
        var type = typeof(FieldCodec<>).MakeGenericType(field.FieldType);
        return (FieldCodec)Activator.CreateInstance(type, AnyConstructor, null, [field, codec], null)!;
    }

    static (Func<object>?, string?) Constructor(Type type)
    {
        var name = JsonTypeNames.Of(type);
        if (type.IsAbstract) return (null, $"{name} is abstract, so it cannot be created");
        var ctor = type.GetConstructor(AnyConstructor, Type.EmptyTypes);
        if (ctor == null && !type.IsValueType)
            return (null, $"{name} has no parameterless constructor, so it cannot be read. Add one (it may be private)");
        // A struct without its own parameterless constructor starts zeroed.
        Expression make = ctor != null ? Expression.New(ctor) : Expression.New(type);
        return (Expression.Lambda<Func<object>>(Expression.Convert(make, typeof(object))).Compile(), null);
    }

    /// <summary>Creates the record and reads the object the reader is on into it.</summary>
    internal object ReadNew(ref Utf8JsonReader reader)
    {
        var start = reader.TokenStartIndex;
        if (_create == null) throw new JsonFailure(_cannotCreate!, start);
        object target;
        try { target = _create(); }
        catch (Exception e) { throw new JsonFailure($"the constructor of {Name} threw {e.GetType().Name}: {e.Message}", start, e); }
        Fill(target, ref reader);
        return target;
    }

    /// <summary>
    /// Reads the object the reader is on into <paramref name="target"/>: fields whose keys are
    /// absent keep their values; unknown keys are skipped.
    /// </summary>
    internal void Fill(object target, ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw JsonFailure.Expected(ref reader, $"an object ({Name})");
        var start = reader.TokenStartIndex;
        var next = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var field = Match(ref reader, ref next);
            if (field == null)
            {
                if (_reservedUtf8 == null || !reader.ValueTextEquals(_reservedUtf8)) NoteUnknownKey(ref reader);
                reader.Skip();
                continue;
            }
            reader.Read();
            try { field.Read(target, ref reader); }
            catch (JsonFailure f) { throw f.InField(Name, field.Name); }
        }
        if (_callbacks) Callback(target, after: true, start);
    }

    // Files usually list the keys in field order, so the field after the last match is tried first.
    FieldCodec? Match(ref Utf8JsonReader reader, ref int next)
    {
        var fields = _fields;
        for (var i = 0; i < fields.Length; i++)
        {
            var index = next + i;
            if (index >= fields.Length) index -= fields.Length;
            if (reader.ValueTextEquals(fields[index].Utf8Name))
            {
                next = index + 1;
                return fields[index];
            }
        }
        return null;
    }

    // No case-blind fallback: a key that only nearly matches is ignored, but said once, since it
    // is almost always a typo or a file written for a renamed field.
    void NoteUnknownKey(ref Utf8JsonReader reader)
    {
        var key = reader.GetString()!;
        var loose = Loosely(key);
        foreach (var field in _fields)
        {
            if (Loosely(field.Name) != loose) continue;
            Log.Once($"json-unknown-key:{Type.FullName}:{key}", LogLevel.Warning,
                $"{Name} has no field \"{key}\", so the key is ignored; did you mean \"{field.Name}\"? Keys must match field names exactly.");
            return;
        }
    }

    static string Loosely(string name) => name.TrimStart('_').ToLowerInvariant();

    /// <summary>Writes the record as an object, with the kind tag first when given.</summary>
    internal void WriteObject(object owner, Utf8JsonWriter writer, JsonEncodedText? tag)
    {
        if (_callbacks) Callback(owner, after: false, -1);
        Depth.Check(writer);
        writer.WriteStartObject();
        if (tag is { } t) writer.WriteString(ReservedKey!.Value, t);
        foreach (var field in _fields)
        {
            try { field.Write(owner, writer); }
            catch (JsonFailure f) { throw f.InField(Name, field.Name); }
        }
        writer.WriteEndObject();
    }

    void Callback(object record, bool after, long offset)
    {
        var receiver = (ISerializationCallbackReceiver)record;
        try
        {
            if (after) receiver.OnAfterDeserialize();
            else receiver.OnBeforeSerialize();
        }
        catch (Exception e)
        {
            var method = after ? nameof(receiver.OnAfterDeserialize) : nameof(receiver.OnBeforeSerialize);
            throw new JsonFailure($"{Name}.{method} threw {e.GetType().Name}: {e.Message}", offset, e);
        }
    }
}
