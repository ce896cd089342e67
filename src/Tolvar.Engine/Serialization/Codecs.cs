/*
 * Maps each storable type to one codec, made on first request. For looks in Built and otherwise
 * calls Build, which takes the lock and lets Resolve and Create work through the type and the
 * types it contains, collecting results in the pending dictionaries. Those are copied to Plans and
 * Built only when the whole graph has succeeded. Create tries scalars, enums, nullables, arrays
 * and lists, then lets Refuse reject what cannot be stored; what remains becomes a [JsonKinds]
 * hierarchy through MakeKinds or a plain record.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Tolvar.Engine.Serialization;

/// <summary>
/// The codec of every type, built once. Lookups are lock-free; building takes one lock, and a
/// type and everything it leads to are published together only when all of them are complete,
/// so a record that refers to itself works and no thread ever sees half a plan. A type that
/// fails is not cached and fails again with the same message on the next call.
/// </summary>
internal static class Codecs
{
    const BindingFlags AnyConstructor = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Type, Codec> Built = new();
    static readonly object BuildLock = new();
    // Only touched under BuildLock, while a build is running.
    static Dictionary<Type, Codec>? _pending;
    /// <summary>
    /// Finished plans, kept across builds and used only under BuildLock, so a class reached through
    /// its own type and through its base shares one plan.
    /// </summary>
    static readonly Dictionary<Type, RecordPlan> Plans = new();
    static Dictionary<Type, RecordPlan>? _pendingPlans;

    internal static Codec For(Type type) => Built.TryGetValue(type, out var codec) ? codec : Build(type);

    /// <summary>
    /// The cast relies on Create giving each type a codec that derives from Codec&lt;T&gt; for that
    /// same type.
    /// </summary>
    internal static Codec<T> For<T>() => (Codec<T>)For(typeof(T));

    static Codec Build(Type type)
    {
        lock (BuildLock)
        {
            // Checked again under the lock, because another thread may have built the type while
            // this one waited.
            if (Built.TryGetValue(type, out var done)) return done;
            // The lock lets its own thread in again, so calling For for an unbuilt type during a
            // build would replace these dictionaries and then clear them. Code that runs inside a
            // build must call Resolve.
            _pending = new Dictionary<Type, Codec>();
            _pendingPlans = new Dictionary<Type, RecordPlan>();
            try
            {
                var codec = Resolve(type);
                foreach (var (t, plan) in _pendingPlans) Plans[t] = plan;
                // Lock-free readers can see entries from here on, one at a time, so every codec
                // must be complete before the first is copied.
                foreach (var (t, c) in _pending) Built[t] = c;
                return codec;
            }
            finally
            {
                _pending = null;
                _pendingPlans = null;
            }
        }
    }

    /// <summary>The codec of a type during a build (under the lock).</summary>
    internal static Codec Resolve(Type type)
    {
        // Pending codecs count as found even when unfinished; this ends the recursion when a type
        // leads back to itself.
        if (Built.TryGetValue(type, out var codec) || _pending!.TryGetValue(type, out codec)) return codec;
        codec = Create(type);
        // Records and hierarchies were already entered by Create, and this stores the same codec
        // again; for the other types it is the first entry.
        _pending[type] = codec;
        return codec;
    }

    /// <summary>
    /// The order of the tests matters: supported types such as string, decimal, Nullable&lt;T&gt;
    /// and List&lt;T&gt; are library types, which Refuse would reject if it ran first.
    /// </summary>
    static Codec Create(Type type)
    {
        if (type == typeof(string)) return new StringCodec();
        if (type == typeof(bool)) return new BoolCodec();
        if (type == typeof(float)) return new FloatCodec<float>();
        if (type == typeof(double)) return new FloatCodec<double>();
        if (type == typeof(decimal)) return new DecimalCodec();
        if (IsInteger(type)) return Make(typeof(IntegerCodec<>), [type]);
        if (type.IsEnum) return Make(typeof(EnumCodec<,>), [type, Enum.GetUnderlyingType(type)]);
        if (Nullable.GetUnderlyingType(type) is { } inner) return Make(typeof(NullableCodec<>), [inner], Resolve(inner));
        if (type.IsArray)
        {
            // Only the rank counts: int[,] has rank 2 and is refused, while int[][] is a rank 1
            // array whose elements are int[] and gets nested array codecs.
            if (type.GetArrayRank() != 1) throw Unsupported(type, "only one-dimensional arrays are supported; use an array of records that hold arrays");
            return Make(typeof(ArrayCodec<>), [type.GetElementType()!], Resolve(type.GetElementType()!));
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Make(typeof(ListCodec<>), type.GetGenericArguments(), Resolve(type.GetGenericArguments()[0]));
        Refuse(type);

        // Tested before the plain record, so a class that merely derives from a [JsonKinds] root
        // also gets a KindsCodec when a field is declared as that class.
        if (KindsOf(type) is var (root, kinds)) return MakeKinds(type, root, kinds);
        var plan = Plan(type);
        var record = Make(typeof(RecordCodec<>), [type], plan);
        // Registered before the fields are resolved: a field may lead back to this record.
        _pending![type] = record;
        plan.DiscoverFields();
        return record;
    }

    // Types that are not records, each with what to do instead.
    static void Refuse(Type type)
    {
        if (type.IsGenericTypeDefinition || type.ContainsGenericParameters) throw Unsupported(type, "an open generic type cannot be read or written; use a closed one");
        // Create has already taken the supported primitives, so the ones that get here are char
        // and the native-sized integers.
        if (type.IsPrimitive || type == typeof(Half) || type == typeof(Int128) || type == typeof(UInt128))
            throw Unsupported(type, "the numbers stored are the 8 to 64-bit integers, float, double and decimal; store text as a string");
        if (type.IsPointer || type.IsByRef || type.IsByRefLike) throw Unsupported(type, "pointers, references and ref structs cannot be stored");
        // Must come before the IEnumerable test below, which dictionaries would also match, to
        // give the more helpful message.
        if (IsDictionary(type))
            throw Unsupported(type, "there are no dictionaries in these files; store a List of key/value records instead (and rebuild the dictionary in OnAfterDeserialize if the game needs one)");
        if (typeof(Delegate).IsAssignableFrom(type)) throw Unsupported(type, "delegates cannot be stored");
        if (typeof(IEnumerable).IsAssignableFrom(type)) throw Unsupported(type, "the collections supported are arrays and List<T>");
        if (type == typeof(object) || type.IsInterface)
            throw Unsupported(type, "a field must name a concrete type; for a choice of classes, use a base class with [JsonKinds]");
        // An abstract class inside a [JsonKinds] hierarchy passes, as the listed classes supply
        // the objects.
        if (type.IsAbstract && KindsOf(type) == null)
            throw Unsupported(type, "it is abstract; put [JsonKinds] on it listing the classes it may hold");
        // Library types keep their state in private fields of their own; only the vectors are plain records.
        if (type.Namespace is "System" || (type.Namespace?.StartsWith("System.", StringComparison.Ordinal) == true && type.Namespace != "System.Numerics"))
            throw Unsupported(type, "library types keep their state in private fields of their own; store what it holds as numbers or strings (a time, say, as ticks in a long)");
        if (type.Namespace == "System.Numerics" && type != typeof(Vector2) && type != typeof(Vector3) && type != typeof(Vector4))
            throw Unsupported(type, "of the numeric types, only Vector2, Vector3 and Vector4 are records");
    }

    /// <summary>
    /// Returns a new plan before its fields are known, so that types can refer to each other;
    /// Create and MakeKinds call DiscoverFields once the codec is registered.
    /// </summary>
    static RecordPlan Plan(Type type)
    {
        if (Plans.TryGetValue(type, out var plan) || _pendingPlans!.TryGetValue(type, out plan)) return plan;
        plan = new RecordPlan(type, KindsOf(type)?.Attribute.Key);
        _pendingPlans[type] = plan;
        return plan;
    }

    /// <summary>The [JsonKinds] root of a type's hierarchy, if it has one.</summary>
    static (Type Root, JsonKindsAttribute Attribute)? KindsOf(Type type)
    {
        (Type, JsonKindsAttribute)? found = null;
        // Goes on to the top of the hierarchy after a match, because a second attribute further up
        // is an error.
        for (var t = type; t != null; t = t.BaseType)
        {
            // Without inherit: false, a derived class could report its base's attribute and be
            // taken for the root.
            if (t.GetCustomAttribute<JsonKindsAttribute>(inherit: false) is not { } attribute) continue;
            if (found is var (root, _))
                throw new JsonUtilityException($"[JsonKinds] is on both {JsonTypeNames.Of(root)} and its base {JsonTypeNames.Of(t)}; keep it on {JsonTypeNames.Of(t)} only.");
            found = (t, attribute);
        }
        return found;
    }

    /// <summary>
    /// Checks the root's whole list whichever class was asked for, then narrows it to the classes
    /// that fit the requested type. If Shape lists Circle and Square, a field of type Shape gets
    /// both and a field of type Circle gets only Circle.
    /// </summary>
    static Codec MakeKinds(Type type, Type root, JsonKindsAttribute attribute)
    {
        var rootName = JsonTypeNames.Of(root);
        if (string.IsNullOrEmpty(attribute.Key)) throw BadKinds(rootName, "has an empty key; name the key that holds the class name, like \"_type\"");
        var listed = attribute.Kinds.ToList();
        // A root that can be created may itself be the stored object, so it needs a name even when
        // the attribute leaves it out.
        if (!root.IsAbstract && !listed.Contains(root)) listed.Add(root);
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var kind in listed)
        {
            if (kind == null) throw BadKinds(rootName, "lists null");
            if (!root.IsAssignableFrom(kind) || !kind.IsClass)
                throw BadKinds(rootName, $"lists {JsonTypeNames.Of(kind)}, which is not a {rootName}");
            if (kind.IsAbstract || kind.ContainsGenericParameters)
                throw BadKinds(rootName, $"lists {JsonTypeNames.Of(kind)}, which cannot be created; list only the classes objects are made of");
            // Listing the same class twice is harmless: TryAdd fails, but the stored type is
            // equal. Two classes with the same short name in different namespaces are refused,
            // because the name is the lookup key.
            if (!byName.TryAdd(kind.Name, kind) && byName[kind.Name] != kind)
                throw BadKinds(rootName, $"lists two classes named {kind.Name}, and the name is what the file holds; rename one");
        }

        var kinds = new List<JsonKind>();
        foreach (var kind in byName.Values.Where(type.IsAssignableFrom))
            kinds.Add(new JsonKind(kind, kind.Name, System.Text.Json.JsonEncodedText.Encode(kind.Name, JsonUtility.Encoder), Plan(kind)));
        // An abstract type has no objects of exactly that type, so there is no plan for it.
        var untagged = type.IsAbstract ? null : Plan(type);
        var codec = Make(typeof(KindsCodec<>), [type], attribute.Key, root, kinds.ToArray(), untagged);
        // Entered before the fields are discovered, since a field of a listed class may be of this
        // type again.
        _pending![type] = codec;
        // If the type is itself listed, untagged is the same plan as its entry in kinds, so
        // DiscoverFields is called on it twice and has to allow that.
        foreach (var plan in kinds.Select(k => k.Plan).Append(untagged)) plan?.DiscoverFields();
        return codec;
    }

    static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>
    /// GetInterfaces leaves out the type itself, so it is appended to catch a field declared
    /// directly as IDictionary&lt;K, V&gt;.
    /// </summary>
    static bool IsDictionary(Type type) =>
        typeof(IDictionary).IsAssignableFrom(type) ||
        type.GetInterfaces().Append(type).Any(i => i.IsGenericType &&
            (i.GetGenericTypeDefinition() == typeof(IDictionary<,>) || i.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>)));

    static JsonUtilityException Unsupported(Type type, string what) =>
        new($"{JsonTypeNames.Of(type)} cannot be stored: {what}. To leave a field of it out, mark the field [NonSerialized].");

    static JsonUtilityException BadKinds(string rootName, string what) => new($"[JsonKinds] on {rootName} {what}.");

    /// <summary>
    /// Creates a generic codec by reflection, with the constructor chosen by the run-time types of
    /// the parameters; changing a codec's constructor therefore breaks here at run time, not when
    /// compiling. Reflection wraps what the constructor throws, so a JsonUtilityException is
    /// unwrapped to reach the caller as itself, while other exceptions stay wrapped.
    /// </summary>
    static Codec Make(Type generic, Type[] arguments, params object?[] parameters)
    {
        try { return (Codec)Activator.CreateInstance(generic.MakeGenericType(arguments), AnyConstructor, null, parameters, null)!; }
        catch (TargetInvocationException e) when (e.InnerException is JsonUtilityException inner) { throw inner; }
    }
}
