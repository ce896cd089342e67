using Microsoft.Data.Sqlite;

namespace Tolvar.Engine.Storage;

/// <summary>
/// Preferences kept in memory and written to a SQLite file on <see cref="Save"/>.
/// </summary>
/// <remarks>
/// Every row is loaded at open; gets never touch the disk. A save writes only the keys changed
/// since the last successful save, in one transaction, so a crash or kill at any moment leaves
/// the file holding exactly some earlier save. A file that is damaged or not a store is moved
/// aside next to itself (never deleted), a warning is logged and a fresh store starts.
/// Safe to call from any thread, but meant for the main thread.
/// </remarks>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    readonly object _gate = new();
    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert;
    readonly SqliteCommand _delete;
    readonly SqliteCommand _deleteAll;
    bool _clearPending;
    bool _saveFailing;
    bool _disposed;

    SqlitePreferences(SqliteConnection connection, string? filePath)
    {
        _connection = connection;
        FilePath = filePath;
        var table = PreferenceFile.Table;
        _upsert = Prepare($"INSERT INTO {table} (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", "$key", "$kind", "$value");
        _delete = Prepare($"DELETE FROM {table} WHERE key = $key", "$key");
        _deleteAll = Prepare($"DELETE FROM {table}");
    }

    /// <summary>The store's file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when missing.
    /// A file that cannot be read as a store is moved aside and a fresh one is created.
    /// </summary>
    /// <exception cref="IOException">Not even a fresh file can be created there.</exception>
    public static SqlitePreferences Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var connection = PreferenceFile.Open(full, values);
        var store = new SqlitePreferences(connection, full);
        foreach (var (key, value) in values) store._values[key] = value;
        return store;
    }

    /// <summary>A store that lives only as long as the instance, for tests and tools.</summary>
    public static SqlitePreferences OpenInMemory() => new(PreferenceFile.OpenInMemory(), null);

    public int GetInt(string key, int fallback = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' cannot hold {value}; store a finite float, or delete the key to mean 'no value'.");
        Set(key, PreferenceValue.OfFloat(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_values.Remove(key)) _dirty.Add(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _values.Clear();
            _dirty.Clear();
            _clearPending = true;
        }
    }

    public bool Save()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return SaveLocked();
        }
    }

    /// <summary>Saves what is pending, then closes the file. Later calls on the store throw.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                SaveLocked();
            }
            finally
            {
                _disposed = true;
                _upsert.Dispose();
                _delete.Dispose();
                _deleteAll.Dispose();
                _connection.Dispose();
            }
        }
    }

    bool SaveLocked()
    {
        if (!_clearPending && _dirty.Count == 0) return true;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            if (_clearPending) Run(_deleteAll, transaction);
            foreach (var key in _dirty)
            {
                if (_values.TryGetValue(key, out var value))
                {
                    _upsert.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = (long)value.Kind;
                    _upsert.Parameters[2].Value = value.ToDbValue();
                    Run(_upsert, transaction);
                }
                else
                {
                    _delete.Parameters[0].Value = key;
                    Run(_delete, transaction);
                }
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            try { transaction?.Rollback(); }
            catch (Exception r) when (r is SqliteException or InvalidOperationException) { /* a failed commit may have rolled back already */ }
            // The game saves every frame: say it loudly once, not sixty times a second.
            if (!_saveFailing)
                Log.Error($"Saving preferences to '{FilePath ?? ":memory:"}' failed; the changes stay pending and every later save retries them. Check that the disk has room and the file is writable.", e);
            else
                Log.Debug($"Saving preferences still fails: {e.Message}");
            _saveFailing = true;
            return false;
        }
        finally
        {
            transaction?.Dispose();
        }
        if (_saveFailing) Log.Info("Saving preferences works again; the pending changes are on disk.");
        _saveFailing = false;
        _dirty.Clear();
        _clearPending = false;
        return true;
    }

    bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty.Add(key);
        }
    }

    SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
