using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>One entry of a <see cref="SerializableDictionary{TKey, TValue}"/>.</summary>
public sealed class SerializableKeyValue<TKey, TValue>
{
    public TKey Key = default!;
    public TValue Value = default!;
}

/// <summary>
/// A map kept as a list of key/value entries in configuration assets, stored as
/// <c>{"_serializedList":[{"Key":...,"Value":...}]}</c>. Lookups go through a dictionary; iteration
/// keeps the entries' stored order, which several rules depend on ("the first match").
/// </summary>
public sealed class SerializableDictionary<TKey, TValue> : ISerializationCallbackReceiver where TKey : notnull
{
    List<SerializableKeyValue<TKey, TValue>> _serializedList = new();
    [NonSerialized] Dictionary<TKey, TValue> _map = new();

    public int Count => _serializedList.Count;

    public IEnumerable<TKey> Keys => _serializedList.Select(e => e.Key);

    public IEnumerable<TValue> Values => _serializedList.Select(e => e.Value);

    /// <summary>Entries in stored order.</summary>
    public IEnumerable<KeyValuePair<TKey, TValue>> Entries => _serializedList.Select(e => new KeyValuePair<TKey, TValue>(e.Key, e.Value));

    public bool ContainsKey(TKey key) => _map.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => _map.TryGetValue(key, out value!);

    public TValue this[TKey key]
    {
        get => _map[key];
        set
        {
            var entry = _serializedList.FirstOrDefault(e => EqualityComparer<TKey>.Default.Equals(e.Key, key));
            if (entry != null) entry.Value = value;
            else _serializedList.Add(new SerializableKeyValue<TKey, TValue> { Key = key, Value = value });
            _map[key] = value;
        }
    }

    public void Add(TKey key, TValue value)
    {
        if (_map.ContainsKey(key)) throw new ArgumentException($"The key {key} is already in the map.", nameof(key));
        this[key] = value;
    }

    /// <summary>Replaces the entries with <paramref name="entries"/>, in that order.</summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<TKey, TValue>> entries)
    {
        _serializedList = entries.Select(e => new SerializableKeyValue<TKey, TValue> { Key = e.Key, Value = e.Value }).ToList();
        Rebuild();
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize() { }

    void ISerializationCallbackReceiver.OnAfterDeserialize() => Rebuild();

    void Rebuild()
    {
        _map = new Dictionary<TKey, TValue>();
        foreach (var e in _serializedList)
            if (!_map.TryAdd(e.Key, e.Value))
                GameUtilities.LogError($"A map lists the key {e.Key} twice; the first entry holds", true);
    }
}
