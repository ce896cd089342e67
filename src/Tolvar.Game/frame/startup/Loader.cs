namespace Tolvar.Game;

/// <summary>
/// The start scene's driver: migrates old saves, starts the loading bar, asks for the
/// notification permission on a first launch, brings up the project services ("BootStrap") and,
/// once the remote configuration (and on later launches the level curve) is settled, replaces
/// everything with "ConfirmScene" (first launch) or "RoundScene".
/// </summary>
public sealed class Loader : Component
{
    /// <summary>The scene that builds the project container.</summary>
    public const string BootStrapSceneName = BootStrapScene.SceneName;

    readonly GameConfig _gameConfig;
    readonly GameFeatureConfig _gameFeatureConfig;
    readonly ProgressBarUI? _progressBarUI;

    /// <param name="gameConfig">Handed to the save migration.</param>
    /// <param name="gameFeatureConfig">Handed to the save migration.</param>
    /// <param name="progressBarUI">The loading bar; optional.</param>
    public Loader(GameConfig gameConfig, GameFeatureConfig gameFeatureConfig, ProgressBarUI? progressBarUI)
    {
        _gameConfig = gameConfig ?? throw new ArgumentNullException(nameof(gameConfig));
        _gameFeatureConfig = gameFeatureConfig ?? throw new ArgumentNullException(nameof(gameFeatureConfig));
        _progressBarUI = progressBarUI;
    }

    /// <summary>Game seconds the loading bar takes to fill, whatever the real progress.</summary>
    public const float BarFillSeconds = 10f;

    /// <summary>
    /// Game seconds start-up waits for the remote configuration to settle before it goes on with
    /// the shipped values. The remote configuration settles itself well before this.
    /// </summary>
    public float RemoteConfigWaitLimit { get; set; } = 20f;

    /// <summary>Game seconds a later launch waits for the level curve before it goes on without it.</summary>
    public float CurveWaitLimit { get; set; } = 10f;

    /// <summary>True once the next scene has been asked for (tests and the start-up benchmark read it).</summary>
    public bool MainSceneRequested { get; private set; }

    protected override void Start() => InitApp().Forget("Loader.InitApp");

    async Task InitApp()
    {
        var ct = Node.DestroyCancellationToken;
        VersionConverter.RunConverters(_gameConfig, _gameFeatureConfig);
        await Frames.Wait(3, ct);
        GameContext.Host.TargetFrameRate = 60;
        _progressBarUI?.SetValue(1, 1, animTime: BarFillSeconds, updateText: false);
        if (DataProvider.IsFirstLaunch)
        {
            await Frames.Delay(0.25f, ct: ct);
            FireBaseController.TryRequestNotificationPermissionManualy();
        }
        LoadMainScene().Forget("Loader.LoadMainScene");
    }

    async Task LoadMainScene()
    {
        var host = GameContext.Host;
        var ct = Node.DestroyCancellationToken;
        var firstLaunch = DataProvider.IsFirstLaunch;
        host.Scenes.LoadAsync(BootStrapSceneName, LoadSceneMode.Additive).Forget("Loading BootStrap");

        if (!await Frames.WaitUntil(() => RemoteConfigManager.RemoteConfigCashed, RemoteConfigWaitLimit, ct: ct))
            GameUtilities.LogError($"LoadMainScene: the remote configuration did not settle within {RemoteConfigWaitLimit} s; going on with the shipped values.", true);
        GameUtilities.Log("LoadMainScene RemoteConfig passed...", true);

        if (!firstLaunch)
        {
            if (!await Frames.WaitUntil(() => CurveManager.CurveLoaded, CurveWaitLimit, ct: ct))
                GameUtilities.LogError($"LoadMainScene: the level curve did not load within {CurveWaitLimit} s; going on with the shipped curve.", true);
            GameUtilities.Log("LoadMainScene CurveLoad passed...", true);
        }

        MainSceneRequested = true;
        await host.Scenes.LoadAsync(firstLaunch ? TolvarConstants.CONFIRM_PANEL_SCENE : TolvarConstants.MAIN_SCENE_NAME);
    }
}
