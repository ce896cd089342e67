/*
 * Keeps one throwaway installation on disk and runs launches of the curve manager against it. The
 * constructor makes the folders; Launch then replaces the host, profile, curve manager and feature
 * table, while the files stay as the previous launch left them. Host, Curves, Profile and Features
 * are null until the first Launch, so it must come before SetJson, CurveLoaded or
 * AwaitShippedCurve.
 */
namespace Tolvar.Game.Tests.Curve;

/// <summary>
/// One installation for the curve: a temp folder with the shipped data (the shipped curve copied in
/// unless told otherwise) and the player's folder, so several launches can run on the same cache.
/// </summary>
sealed class CurveRig : IDisposable
{
    public CurveRig(string? shippedCurve = null)
    {
        Root = Directory.CreateTempSubdirectory("tolvar-curve-").FullName;
        // The folder has to exist before ShipCurve runs, because File.WriteAllText creates a file
        // but not its directory.
        Directory.CreateDirectory(Path.Combine(ShippedPath, GameConfigInstaller.ConfigFolderName));
        Directory.CreateDirectory(PlayerPath);
        ShipCurve(shippedCurve ?? File.ReadAllText(ShippedCurvePath));
    }

    public static string ShippedCurvePath => Path.Combine(ShippedCurveTests.ConfigFolder, CurveManager.DEFAULT_JSON_NAME);

    public string Root { get; }
    public string ShippedPath => Path.Combine(Root, "shipped");
    public string PlayerPath => Path.Combine(Root, "player");
    public string CachePath => Path.Combine(PlayerPath, CurveManager.CurveFileName);
    public string DefaultPath => Path.Combine(ShippedPath, GameConfigInstaller.ConfigFolderName, CurveManager.DEFAULT_JSON_NAME);

    public HeadlessHost Host { get; private set; } = null!;
    public CurveManager Curves { get; private set; } = null!;
    public PlayerProfileManager Profile { get; private set; } = null!;
    public GameFeatureConfig Features { get; private set; } = null!;
    public int Updates { get; private set; }

    public void ShipCurve(string? text)
    {
        // Null stands for an installation without a shipped curve. The constructor reads null
        // differently, as "copy the shipped one", so call ShipCurve(null) after it to get that
        // case.
        if (text == null) File.Delete(DefaultPath);
        else File.WriteAllText(DefaultPath, text);
    }

    /// <summary>Starts a launch: a new host on the rig's folders, the profile and the curve started, the shipped curve's read awaited.</summary>
    public void Launch()
    {
        Host?.Dispose();
        Host = new HeadlessHost(new HostOptions { Platform = new HeadlessPlatform { PersistentDataPath = PlayerPath, ShippedDataPath = ShippedPath } });
        Profile = new PlayerProfileManager();
        Curves = new CurveManager();
        Features = new GameFeatureConfig();
        Features.GameFeatureConfigs.Add(GameFeatureType.Mini_Element_Woodenbox, new GameFeatureDataConfig { GameFeatureType = GameFeatureType.Mini_Element_Woodenbox, OpenAfterRoundValue = 99 });
        // Reset and subscribed before Initialize, so updates raised during start-up count and
        // those of an earlier launch do not.
        Updates = 0;
        Curves.CurveUpdated += () => Updates++;
        var board = GameConfigInstaller.Load<VelmoMatchConfig>(ShippedCurveTests.ConfigFolder);
        Host.Invoke(() =>
        {
            Profile.Initialize();
            Curves.Construct(Features, Profile, board, new Words8000());
            Curves.Initialize();
        });
        AwaitShippedCurve();
    }

    public void AwaitShippedCurve() => Host.StepUntil(() =>
    {
        // A null DefaultLoad means there is no read to wait for. Only completion is checked, not
        // what the read gave.
        if (Curves.DefaultLoad is null or { IsCompleted: true }) return true;
        Thread.Sleep(1);
        return false;
    }, 5000, "reading the shipped curve");

    public bool CurveLoaded()
    {
        var loaded = false;
        Host.Invoke(() => loaded = CurveManager.CurveLoaded);
        return loaded;
    }

    public void SetJson(string json) => Host.Invoke(() => Curves.SetJson(json));

    public void Dispose()
    {
        // The host goes first, since a file it still holds open could stop the folder from being
        // deleted.
        Host?.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
