namespace Tolvar.Game;

/// <summary>
/// The addressable remote assets: the store's catalog names every file by address, packs files
/// into units with labels, and gives each file's size and SHA-256. Downloading an address brings
/// its whole unit into a cache under the player's data folder; loading an address reads it from
/// there as a sprite, an audio clip, text, bytes or a typeface. Failures end the operation's handle
/// with a message and are never thrown into the game. One instance per host; main thread only.
/// </summary>
public sealed partial class RemoteAssetSystem
{
    /// <summary>The cache folder's name inside the player's data folder.</summary>
    public const string CacheFolderName = "remote-cache";

    /// <summary>The catalog's path in the store.</summary>
    public const string CatalogPath = "catalog.json";

    /// <summary>The largest catalog read: 4 MiB.</summary>
    const long MaxCatalogBytes = 4L * 1024 * 1024;

    readonly RemoteAssetSource _source;
    readonly RemoteAssetCache _cache;
    readonly Func<bool> _forcedOffline;
    Task? _initializing;
    RemoteAssetCatalog? _catalog;

    sealed class State
    {
        public RemoteAssetSystem? Current;
    }

    /// <param name="store">Where the catalog and the files come from.</param>
    /// <param name="cacheRoot">The cache folder; created on first write.</param>
    /// <param name="http">The client for an http(s) store.</param>
    /// <param name="forcedOffline">True while the store must not be asked (the device is forced offline).</param>
    internal RemoteAssetSystem(RemoteFileStore store, string cacheRoot, IHttpClient http, Func<bool> forcedOffline)
    {
        _source = new RemoteAssetSource(store, http);
        _cache = new RemoteAssetCache(cacheRoot);
        _forcedOffline = forcedOffline;
    }

    /// <summary>
    /// The system of the running host: its store is the setting RemoteStoreAddress, its cache
    /// "remote-cache" in the player's data folder, its client the host's.
    /// </summary>
    public static RemoteAssetSystem Current
    {
        get
        {
            var state = GameContext.Local<State>();
            if (state.Current != null) return state.Current;
            var host = GameContext.Host;
            var store = new RemoteFileStore(GameSettings.Current.RemoteStoreAddress, host.Platform.ShippedDataPath, host.Http);
            var reachability = host.Reachability;
            return state.Current = new RemoteAssetSystem(store, Path.Combine(host.Platform.PersistentDataPath, CacheFolderName), host.Http,
                () => reachability.ForceOffline);
        }
    }

    /// <summary>True once a catalog was read.</summary>
    public bool IsInitialized => _catalog != null;

    /// <summary>Why the last initialisation failed; empty once it succeeded.</summary>
    public string InitializationError { get; private set; } = "";

    internal string CacheRoot => _cache.Root;

    internal RemoteAssetCatalog? Catalog => _catalog;

    /// <summary>
    /// Reads the catalog once; later calls return the same finished task. A failed read (the store
    /// unreachable and no copy from an earlier run) is tried again on the next call. Never faults.
    /// </summary>
    public Task InitializeAsync()
    {
        if (_initializing is { IsCompleted: false } || _catalog != null) return _initializing ?? Task.CompletedTask;
        return _initializing = ReadCatalogAsync();
    }

    /// <summary>Every address carrying <paramref name="label"/>, sorted ordinally; empty before initialisation or for an unknown label.</summary>
    public IReadOnlyList<string> GetLocations(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (_catalog == null) return [];
        return _catalog.UnitsOf(label).SelectMany(u => u.Files).Select(f => f.Address).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Every address of the catalog, sorted ordinally; empty before initialisation.</summary>
    public IReadOnlyList<string> Addresses => _catalog?.Addresses ?? [];

    /// <summary>The bytes that downloading <paramref name="key"/> (an address or a label) would fetch: 0 when its units are cached.</summary>
    public RemoteSizeHandle GetDownloadSize(string key)
    {
        var handle = new RemoteSizeHandle(key ?? "");
        MeasureAsync(handle).Forget("Measuring a remote download");
        return handle;
    }

    async Task ReadCatalogAsync()
    {
        var fromStore = "";
        if (_forcedOffline())
            fromStore = "the device is forced offline";
        else
        {
            var read = await _source.Store.ReadTextAsync(CatalogPath, MaxCatalogBytes);
            if (read.IsSuccess && TryParse(read.Text, "the store", out var catalog, out fromStore))
            {
                _catalog = catalog;
                InitializationError = "";
                // nothing is downloading yet, so whatever is half written is left from an interrupted run
                await Task.Run(() =>
                {
                    _cache.ClearPartial();
                    try { _cache.WriteCatalogCopy(read.Text); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Log.Warning($"Remote assets: could not keep a copy of the catalog in '{_cache.Root}' ({e.Message}); offline starts will not find the cached files.");
                    }
                });
                return;
            }
            if (!read.IsSuccess) fromStore = read.Error;
        }
        // offline: the catalog of an earlier run still names what the cache holds
        var copy = await Task.Run(_cache.ReadCatalogCopy);
        if (copy != null && TryParse(copy, "the cached copy", out var cached, out var fromCopy))
        {
            _catalog = cached;
            InitializationError = "";
            Log.Info($"Remote assets: the store's catalog is unavailable ({fromStore}); using the copy from an earlier run.");
            return;
        }
        InitializationError = $"the remote asset catalog could not be read: {fromStore}";
        Log.Warning($"Remote assets: {InitializationError}. Downloads fail until it can be read.");
    }

    static bool TryParse(string json, string where, out RemoteAssetCatalog? catalog, out string error)
    {
        try
        {
            catalog = RemoteAssetCatalog.Parse(json);
            error = "";
            return true;
        }
        catch (FormatException e)
        {
            catalog = null;
            error = $"{where}'s {e.Message}";
            return false;
        }
    }

    /// <summary>The units of every key (an address or a label), in catalog order; false and why when a key is unknown or refused.</summary>
    bool TryResolve(IReadOnlyList<string> keys, out List<RemoteAssetUnit> units, out string error)
    {
        units = new();
        error = "";
        if (_catalog == null)
        {
            error = InitializationError.Length > 0 ? InitializationError : "the remote asset catalog is not read yet";
            return false;
        }
        var wanted = new HashSet<RemoteAssetUnit>();
        foreach (var key in keys)
        {
            if (string.IsNullOrEmpty(key))
            {
                error = "an empty address was asked for; pass addresses or labels of the catalog";
                return false;
            }
            if (_catalog.TryGetEntry(key, out var entry)) wanted.Add(entry.Unit);
            else if (_catalog.TryGetRefusedUnit(key, out var refused)) wanted.Add(refused);
            else if (_catalog.UnitsOf(key) is { Count: > 0 } labelled) wanted.UnionWith(labelled);
            else
            {
                error = $"'{key}' is neither an address nor a label of the remote asset catalog";
                return false;
            }
        }
        units = _catalog.Units.Where(wanted.Contains).ToList();
        if (units.FirstOrDefault(u => u.Refusal != null) is { } bad)
        {
            error = bad.Refusal!;
            return false;
        }
        return true;
    }

    async Task MeasureAsync(RemoteSizeHandle handle)
    {
        try
        {
            await InitializeAsync();
            if (!TryResolve([handle.Key], out var units, out var error))
            {
                handle.Fail(error);
                return;
            }
            var missing = await Task.Run(() => units.SelectMany(u => u.Files).Where(f => !_cache.IsCached(f)).Sum(f => f.Size));
            handle.Succeed(missing);
        }
        catch (Exception e)
        {
            handle.Fail($"measuring '{handle.Key}' failed: {e.Message}");
        }
    }
}
