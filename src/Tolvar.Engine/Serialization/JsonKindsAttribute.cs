namespace Tolvar.Engine.Serialization;

/// <summary>
/// Lets a field declared as this class (often abstract) hold any of the listed subclasses. The
/// object is written with one extra key, <see cref="Key"/>, whose value is the name of its class
/// (<c>"CoinRewardData"</c>), and read back as the class that name picks.
/// </summary>
/// <remarks>
/// <code>
/// [JsonKinds("_type", typeof(CoinRewardData), typeof(BoosterRewardData))]
/// abstract class RewardDataBase { ... }
/// </code>
/// <para>The same applies to fields declared as any class of the hierarchy: every object of it is
/// written with its tag. When reading, an object without the key is read as the declared class if
/// that class can be created, and is an error otherwise; an unknown name is an error listing the
/// known ones. The key may not be the name of a field of any listed class, and only one class of a
/// hierarchy may carry this attribute. A concrete class carrying it is a kind of its own without
/// being listed; writing any other class that is not listed is an error.</para>
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class JsonKindsAttribute : Attribute
{
    /// <param name="key">The key that holds the class name, for example <c>"_type"</c>.</param>
    /// <param name="kinds">The subclasses a field of this class may hold.</param>
    public JsonKindsAttribute(string key, params Type[] kinds)
    {
        Key = key;
        Kinds = kinds ?? [];
    }

    /// <summary>The key written into every object of the hierarchy, holding its class name.</summary>
    public string Key { get; }

    /// <summary>The subclasses, as listed.</summary>
    public IReadOnlyList<Type> Kinds { get; }
}
