namespace Tolvar.Engine.Serialization;

/// <summary>
/// A record that prepares itself for <see cref="JsonUtility"/>: typically to copy state the
/// utility cannot hold (a dictionary, a cache) into fields it can, and back.
/// </summary>
/// <remarks>
/// Nested records get their own calls: when writing, a record's <see cref="OnBeforeSerialize"/>
/// runs before any of its fields are written, so an outer record runs before the records inside
/// it; when reading, <see cref="OnAfterDeserialize"/> runs once all of the record's fields are
/// read, so inner records finish before the record that holds them. An exception thrown here
/// comes out of the utility as a <see cref="JsonUtilityException"/> with it as the inner one.
/// </remarks>
public interface ISerializationCallbackReceiver
{
    /// <summary>Called on the record just before its fields are written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called on the record just after its fields are read (also by <see cref="JsonUtility.FromJsonOverwrite"/>).</summary>
    void OnAfterDeserialize();
}
