using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

/// <summary>One field of a record: its key and compiled accessors, so reading and writing use no reflection.</summary>
internal abstract class FieldCodec
{
    protected FieldCodec(FieldInfo field)
    {
        Name = field.Name;
        Utf8Name = Encoding.UTF8.GetBytes(field.Name);
        EncodedName = JsonEncodedText.Encode(field.Name, JsonUtility.Encoder);
    }

    internal string Name { get; }

    internal byte[] Utf8Name { get; }

    internal JsonEncodedText EncodedName { get; }

    /// <summary>Reads the value the reader is on into the field of <paramref name="owner"/> (boxed when a struct).</summary>
    internal abstract void Read(object owner, ref Utf8JsonReader reader);

    /// <summary>Writes the key and the field's value.</summary>
    internal abstract void Write(object owner, Utf8JsonWriter writer);
}

internal sealed class FieldCodec<TValue> : FieldCodec
{
    readonly Codec<TValue> _codec;
    readonly Func<object, TValue> _get;
    readonly Action<object, TValue> _set;

    internal FieldCodec(FieldInfo field, Codec<TValue> codec) : base(field)
    {
        _codec = codec;
        var owner = Expression.Parameter(typeof(object), "owner");
        var value = Expression.Parameter(typeof(TValue), "value");
        var declaring = field.DeclaringType!;
        // Unbox (not Convert) gives the struct inside the box itself, so assignments land in it.
        Expression target = declaring.IsValueType ? Expression.Unbox(owner, declaring) : Expression.Convert(owner, declaring);
        var access = Expression.Field(target, field);
        _get = Expression.Lambda<Func<object, TValue>>(access, owner).Compile();
        _set = Expression.Lambda<Action<object, TValue>>(Expression.Assign(access, value), owner, value).Compile();
    }

    internal override void Read(object owner, ref Utf8JsonReader reader) => _set(owner, _codec.Read(ref reader));

    internal override void Write(object owner, Utf8JsonWriter writer)
    {
        writer.WritePropertyName(EncodedName);
        _codec.Write(writer, _get(owner));
    }
}
