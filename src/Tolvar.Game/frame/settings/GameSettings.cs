using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// The game's settings file, "settings.json": read from the shipped data folder, then overridden
/// key by key (also inside sections) by a file of the same name in the player's data folder. A
/// missing or broken file, or a bad value, is logged and the default stands, so reading never fails.
/// New stand-in sections are added as fields holding their own record.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The file name looked up in both folders.</summary>
    public const string FileName = "settings.json";

    const string DefaultStoreAddress = "remote-store";
    const string DefaultCurveFolder = "curves/";

    /// <summary>
    /// The remote file store: a folder (relative to the shipped data folder, or absolute) or an
    /// http(s) base URL.
    /// </summary>
    public string RemoteStoreAddress = DefaultStoreAddress;

    /// <summary>The store folder of the level-curve files; after loading it is relative and ends with "/" (or is empty: the store's root).</summary>
    public string CurveFolder = DefaultCurveFolder;

    /// <summary>Game seconds the ad stand-in takes to report itself initialised (0 or more).</summary>
    public float AdsStartSeconds = DefaultAdsStartSeconds;

    const float DefaultAdsStartSeconds = 0.5f;

    /// <summary>
    /// True: the device reads as offline from start-up (the host's reachability is forced offline),
    /// to try the game's offline paths; remote assets are then not downloaded.
    /// </summary>
    public bool ForceOffline;

    /// <summary>How the local remote-config service behaves.</summary>
    public RemoteConfigServiceSettings RemoteConfigService = new();

    sealed class State
    {
        public GameSettings? Current;
    }

    /// <summary>The running host's settings, read from its platform's folders on first use and kept for the host's life.</summary>
    public static GameSettings Current
    {
        get
        {
            var state = GameContext.Local<State>();
            return state.Current ??= Load(GameContext.Host.Platform);
        }
    }

    /// <summary>
    /// Reads the settings of <paramref name="platform"/>'s shipped data folder overridden by its
    /// player's data folder; never throws for missing or broken files (they are logged).
    /// </summary>
    public static GameSettings Load(IPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var settings = new GameSettings();
        SettingsFile.Overlay(settings, Path.Combine(platform.ShippedDataPath, FileName), "shipped", required: true);
        SettingsFile.Overlay(settings, Path.Combine(platform.PersistentDataPath, FileName), "player's", required: false);
        settings.Sanitize();
        return settings;
    }

    /// <summary>Puts every unusable value back to its default, with a warning naming it.</summary>
    internal void Sanitize()
    {
        if (string.IsNullOrWhiteSpace(RemoteStoreAddress))
        {
            SettingsFile.Warn($"RemoteStoreAddress is empty; using \"{DefaultStoreAddress}\".");
            RemoteStoreAddress = DefaultStoreAddress;
        }
        RemoteStoreAddress = RemoteStoreAddress.Trim();
        CurveFolder = NormaliseFolder(CurveFolder);
        if (!float.IsFinite(AdsStartSeconds) || AdsStartSeconds < 0)
        {
            SettingsFile.Warn($"AdsStartSeconds {AdsStartSeconds} is not a finite number of seconds, 0 or more; using {DefaultAdsStartSeconds}.");
            AdsStartSeconds = DefaultAdsStartSeconds;
        }
        if (RemoteConfigService == null)
        {
            SettingsFile.Warn("RemoteConfigService is null; using its defaults.");
            RemoteConfigService = new RemoteConfigServiceSettings();
        }
        RemoteConfigService.Sanitize();
    }

    static string NormaliseFolder(string? folder)
    {
        if (folder == null)
        {
            SettingsFile.Warn($"CurveFolder is null; using \"{DefaultCurveFolder}\".");
            return DefaultCurveFolder;
        }
        var path = folder.Trim().Replace('\\', '/');
        if (path.Length == 0 || path == "/") return "";
        return path.EndsWith('/') ? path : path + "/";
    }
}
