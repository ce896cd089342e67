namespace Tolvar.Engine.Storage;

/// <summary>
/// The player's key-value state: int, float and string values under arbitrary string keys.
/// Reads are answered from memory; changes reach disk only on <see cref="Save"/>.
/// </summary>
/// <remarks>
/// Each value keeps the kind it was set with: a Get of another kind answers the fallback rather
/// than converting. Setting a key with another kind replaces the value and its kind.
/// </remarks>
public interface IPreferences
{
    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="fallback"/> when the key is missing or holds another kind.</summary>
    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="fallback"/> when the key is missing or holds another kind.</summary>
    float GetFloat(string key, float fallback = 0f);

    /// <summary>Stores a finite float; NaN and infinities are rejected with <see cref="ArgumentOutOfRangeException"/>.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="fallback"/> when the key is missing or holds another kind.</summary>
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens when it is missing.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Writes every change since the last successful save as one atomic step: after a crash the
    /// store holds either all of it or none of it. Cheap when nothing changed.
    /// </summary>
    /// <returns>True when all changes are on disk; false when writing failed (logged), in which
    /// case the changes stay pending and the next save tries again.</returns>
    bool Save();
}
