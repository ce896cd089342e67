namespace Tolvar.Game.Tests.Persisted;

/// <summary>
/// An in-memory store that counts writes and tells the game's own flushes from the save the host
/// makes at the end of every frame (that one comes right after <see cref="GameHost.FrameEnded"/>).
/// </summary>
sealed class CountingPreferences : IPreferences, IDisposable
{
    readonly SqlitePreferences _inner = SqlitePreferences.OpenInMemory();
    readonly List<int> _gameFlushFrames = new();
    GameHost? _host;
    bool _hostSaveNext;

    /// <summary>Set calls of any kind, also those that store the value already held.</summary>
    public int Writes { get; private set; }

    /// <summary>The frame of each flush the game asked for itself.</summary>
    public IReadOnlyList<int> GameFlushFrames => _gameFlushFrames;

    public void Watch(GameHost host)
    {
        _host = host;
        host.FrameEnded += () => _hostSaveNext = true;
    }

    public bool Save()
    {
        if (_hostSaveNext) _hostSaveNext = false;
        else _gameFlushFrames.Add(_host?.Time.FrameCount ?? -1);
        return _inner.Save();
    }

    public int GetInt(string key, int fallback = 0) => _inner.GetInt(key, fallback);
    public float GetFloat(string key, float fallback = 0f) => _inner.GetFloat(key, fallback);
    public string GetString(string key, string fallback = "") => _inner.GetString(key, fallback);
    public bool HasKey(string key) => _inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        Writes++;
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes++;
        _inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes++;
        _inner.SetString(key, value);
    }

    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Dispose() => _inner.Dispose();
}
