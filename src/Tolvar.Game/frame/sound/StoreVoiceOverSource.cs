using System.Text.Json;

namespace Tolvar.Game;

/// <summary>
/// Remote voice-overs read straight from the remote store's "catalog.json" (units of files, each
/// unit with its labels). A store that is a folder on this machine needs no download: the bundle
/// is "downloaded" when all its files are there, and clips are read from the folder. A store at
/// an http(s) address needs the remote-asset system: this source then downloads and loads nothing.
/// </summary>
public sealed class StoreVoiceOverSource : IVoiceOverSource
{
    /// <summary>The catalog's path in the store.</summary>
    public const string CatalogFile = "catalog.json";

    readonly RemoteFileStore _store;
    List<Unit>? _units;

    sealed record Unit(string Name, string[] Labels, Dictionary<string, string> PathByAddress);

    public StoreVoiceOverSource(RemoteFileStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>A source on the store named by the running host's settings.</summary>
    public static StoreVoiceOverSource FromSettings()
    {
        var host = GameContext.Host;
        return new StoreVoiceOverSource(new RemoteFileStore(GameSettings.Current.RemoteStoreAddress, host.Platform.ShippedDataPath, host.Http));
    }

    public async Task<IReadOnlyList<string>> GetAddressesAsync(string label)
    {
        var units = await UnitsAsync();
        return units.Where(u => u.Labels.Contains(label)).SelectMany(u => u.PathByAddress.Keys).Where(a => a.Length > 0).ToList();
    }

    public async Task<bool> DownloadDependenciesAsync(IReadOnlyList<string> addresses, bool usePanel)
    {
        if (_store.IsRemote)
        {
            Log.Once("voice-over.remote-store", LogLevel.Warning,
                $"Voice-overs from the store at {_store.Address} need the remote-asset system to download them; the bundle stays not downloaded.");
            return false;
        }
        var units = await UnitsAsync();
        var needed = units.Where(u => addresses.Any(u.PathByAddress.ContainsKey)).ToList();
        if (needed.Count == 0) return false;
        return needed.All(u => u.PathByAddress.Values.All(p => File.Exists(Path.Combine(_store.Address, p))));
    }

    public async Task<AudioClip?> LoadAudioClipAsync(string address)
    {
        if (_store.IsRemote) return null;
        var units = await UnitsAsync();
        var path = units.Select(u => u.PathByAddress.GetValueOrDefault(address)).FirstOrDefault(p => p != null);
        if (path == null) return null;
        await using var stream = File.OpenRead(Path.Combine(_store.Address, path));
        return AudioClip.Load(address, stream);
    }

    async Task<List<Unit>> UnitsAsync()
    {
        if (_units != null) return _units;
        var read = await _store.ReadTextAsync(CatalogFile);
        if (!read.IsSuccess)
        {
            GameUtilities.LogError($"The remote store's {CatalogFile} cannot be read ({read.Error}); no remote voice-overs this run.");
            return _units = [];
        }
        try
        {
            return _units = Parse(read.Text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            GameUtilities.LogError($"The remote store's {CatalogFile} is not a valid catalog ({e.Message}); no remote voice-overs this run. Rebuild it with the content tool.", true);
            return _units = [];
        }
    }

    static List<Unit> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var units = new List<Unit>();
        foreach (var unit in doc.RootElement.GetProperty("units").EnumerateArray())
        {
            var labels = unit.TryGetProperty("labels", out var l) ? l.EnumerateArray().Select(x => x.GetString() ?? "").ToArray() : [];
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in unit.GetProperty("files").EnumerateArray())
                files.TryAdd(file.GetProperty("address").GetString() ?? "", file.GetProperty("path").GetString() ?? "");
            units.Add(new Unit(unit.GetProperty("name").GetString() ?? "", labels, files));
        }
        return units;
    }
}
