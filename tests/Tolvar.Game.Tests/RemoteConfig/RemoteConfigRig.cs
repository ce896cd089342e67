using Tolvar.Engine.Serialization;
using Tolvar.Game;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>Records the curve texts the manager hands over.</summary>
sealed class FakeCurveManager : ICurveManager
{
    public List<string> Texts { get; } = new();
    public bool CurveLoaded => Texts.Count > 0;
    public void SetJson(string json) => Texts.Add(json);
    public event Action? CurveUpdated { add { } remove { } }
    public VelmoMatchRemoteCurveModel? CurveModel => null;
}

/// <summary>
/// One installation: a temp folder with the shipped data (holding the store), the player's folder
/// and a preferences file, so several launches can run one after the other on the same saves.
/// </summary>
sealed class RemoteConfigRig : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

    public RemoteConfigRig()
    {
        Root = Directory.CreateTempSubdirectory("tolvar-remoteconfig-").FullName;
        Directory.CreateDirectory(ShippedPath);
        Directory.CreateDirectory(PlayerPath);
    }

    public string Root { get; }
    public string ShippedPath => Path.Combine(Root, "shipped");
    public string PlayerPath => Path.Combine(Root, "player");
    public string StorePath => Path.Combine(ShippedPath, "remote-store");

    public HeadlessHost? Host { get; private set; }
    public FakeCurveManager Curves { get; private set; } = new();
    public GameConfig Config { get; private set; } = new();
    public RemoteConfigManager? Manager { get; private set; }
    public ManualClock Clock { get; } = new(Start);

    /// <summary>A record of the shipped defaults with the given changes, as the service serves it.</summary>
    public static string Record(Action<RemoteConfigDataModel>? change = null)
    {
        var model = new RemoteConfigDataModel();
        change?.Invoke(model);
        return JsonUtility.ToJson(model);
    }

    public void WriteStoreFile(string relative, string text)
    {
        var path = Path.Combine(StorePath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void WriteRecord(string json) => WriteStoreFile("remote-config/Config_Params_5.json", json);

    /// <summary>
    /// Starts a launch: a new host on the rig's saves with the service answering as given, the
    /// controller on a node and the manager in the project container. The previous launch ends first.
    /// </summary>
    public HeadlessHost Launch(
        string mode = "success", float readyDelay = 0f, float latency = 3f, string appVersion = "1.2.3",
        bool managerFirst = true, Action<GameSettings>? settings = null)
    {
        EndLaunch();
        var platform = new HeadlessPlatform { ShippedDataPath = ShippedPath, PersistentDataPath = PlayerPath, AppVersion = appVersion };
        var host = new HeadlessHost(new HostOptions
        {
            Clock = Clock,
            RandomSeed = 1,
            Platform = platform,
            Preferences = SqlitePreferences.Open(Path.Combine(Root, "prefs.db")),
        });
        Host = host;
        Curves = new FakeCurveManager();
        Config = new GameConfig();
        host.Invoke(() =>
        {
            var game = new GameSettings
            {
                RemoteConfigService = new RemoteConfigServiceSettings { Mode = mode, ReadyDelaySeconds = readyDelay, FetchLatencySeconds = latency },
            };
            settings?.Invoke(game);
            var store = new RemoteFileStore(game.RemoteStoreAddress, ShippedPath, host.Http);
            RemoteConfigServices.Use(new RemoteConfigServices(game, store, new LocalRemoteConfigService(game.RemoteConfigService, store)));
            if (managerFirst) StartManager();
            host.Stage.Add(new Node("Services")).AddComponent(new FireBaseController());
        });
        return host;
    }

    /// <summary>Builds the project container holding the manager (a launch does it unless told otherwise).</summary>
    public void StartManager() => Host!.Invoke(() =>
    {
        var container = new DiContainer();
        container.BindInstance(Config);
        container.BindInstance<ICurveManager>(Curves);
        container.BindInterfacesAndSelfTo<RemoteConfigManager>().AsSingle();
        Host!.SetProjectContainer(container);
        Manager = container.Resolve<RemoteConfigManager>();
    });

    public T Read<T>(Func<T> read)
    {
        var value = default(T)!;
        Host!.Invoke(() => value = read());
        return value;
    }

    public bool Cashed => Read(() => RemoteConfigManager.RemoteConfigCashed);
    public int Coins => Read(() => DataProvider.CoinCount);
    public string StoredRecord => Read(() => Host!.Preferences.GetString(TolvarConstants.REMOTE_CONFIG_DATA_KEY));
    public bool HasStoredCohort => Read(() => Host!.Preferences.HasKey(TolvarConstants.REMOTE_CONFIG_VERSION_ID_KEY));
    public double Seconds => Host!.Time.GameTime;

    /// <summary>Steps until the given game time (seconds since the launch began).</summary>
    public void StepTo(double seconds)
    {
        while (Host!.Time.GameTime < seconds - 1e-9) Host.Step();
    }

    void EndLaunch()
    {
        Host?.Dispose();
        Host = null;
        Manager = null;
    }

    public void Dispose()
    {
        EndLaunch();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a temp folder left behind is harmless */ }
    }
}
