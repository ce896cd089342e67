/*
 * Reads and writes objects whose concrete class is named by a tag inside the JSON. Read scans a
 * copy of the reader for the tag, picks the matching kind's plan, then lets that plan read the
 * object from its start. Write goes the other way, from the value's runtime class to the kind
 * whose tag is written first. The fields are set once in the constructor.
 */
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

/// <summary>One class of a [JsonKinds] hierarchy, with the tag value that names it.</summary>
internal sealed record JsonKind(Type Type, string Name, JsonEncodedText Tag, RecordPlan Plan);

/// <summary>A field declared as a class of a [JsonKinds] hierarchy: objects carry their class name under the key.</summary>
internal sealed class KindsCodec<T> : Codec<T> where T : class
{
    readonly string _key;
    readonly byte[] _utf8Key;
    /// <summary>
    /// Names the class that carries the attribute, which can be a base of T; the write error points
    /// there.
    /// </summary>
    readonly string _rootName;
    readonly JsonKind[] _kinds;
    /// <summary>
    /// The plan for an object without a tag; null makes a missing tag an error.
    /// </summary>
    readonly RecordPlan? _untagged;
    readonly string _known;

    internal KindsCodec(string key, Type root, JsonKind[] kinds, RecordPlan? untagged)
    {
        _key = key;
        _utf8Key = System.Text.Encoding.UTF8.GetBytes(key);
        _rootName = JsonTypeNames.Of(root);
        _kinds = kinds;
        _untagged = untagged;
        _known = kinds.Length == 0 ? "(none listed)" : string.Join(", ", kinds.Select(k => k.Name));
    }

    /// <summary>
    /// When null, FromJsonOverwrite refuses the target. Filling in place does not look at the tag,
    /// because the target's class is already settled.
    /// </summary>
    internal override RecordPlan? FillablePlan => _untagged;

    internal override T Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null!;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw JsonFailure.Expected(ref reader, $"an object ({JsonTypeNames.Of(typeof(T))})");
        // A copy of the reader looks ahead for the tag, which need not come first.
        var probe = reader;
        var plan = _untagged;
        if (FindTag(ref probe) is var (tag, offset))
        {
            // Drops the untagged plan, so an unknown name ends in an error and not in an object of
            // the declared class.
            plan = null;
            foreach (var kind in _kinds)
            {
                if (kind.Name != tag) continue;
                plan = kind.Plan;
                break;
            }
            if (plan == null)
                throw new JsonFailure($"\"{tag}\" is not a kind of {JsonTypeNames.Of(typeof(T))}; expected one of {_known}", offset);
        }
        else if (plan == null)
        {
            throw new JsonFailure(
                $"the object has no \"{_key}\" key naming its class, and {JsonTypeNames.Of(typeof(T))} cannot be created itself; add \"{_key}\" with one of {_known}",
                reader.TokenStartIndex);
        }
        // The reader itself has not moved from the opening brace, so the plan sees the whole
        // object and skips the tag as a reserved key. The cast needs the kind's class to be T or
        // derive from it.
        return (T)plan.ReadNew(ref reader);
    }

    (string Tag, long Offset)? FindTag(ref Utf8JsonReader probe)
    {
        // Members sit one level deeper than the opening brace, so the loop ends at the matching
        // closing brace.
        var depth = probe.CurrentDepth;
        while (probe.Read() && probe.CurrentDepth > depth)
        {
            if (!probe.ValueTextEquals(_utf8Key))
            {
                // Steps over the whole value, so a key of the same name in a nested object is not
                // taken for this object's tag.
                probe.Skip();
                continue;
            }
            probe.Read();
            if (probe.TokenType != JsonTokenType.String)
                throw JsonFailure.Expected(ref probe, $"a class name for \"{_key}\"");
            return (probe.GetString()!, probe.TokenStartIndex);
        }
        return null;
    }

    internal override void Write(Utf8JsonWriter writer, T value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        var type = value.GetType();
        foreach (var kind in _kinds)
        {
            // Classes must match exactly: a subclass of a listed kind is refused, since its tag
            // would read back as the base.
            if (kind.Type != type) continue;
            kind.Plan.WriteObject(value, writer, kind.Tag);
            return;
        }
        throw new JsonFailure(
            $"{JsonTypeNames.Of(type)} is not listed in [JsonKinds] on {_rootName}, so it cannot be named when read back. Add typeof({type.Name}) there");
    }
}
