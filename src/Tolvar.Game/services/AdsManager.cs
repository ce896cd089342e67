namespace Tolvar.Game;

/// <summary>
/// The ad service, a local stand-in: it starts when the first-launch screen is confirmed or once
/// "RoundScene" has loaded, and reports itself initialised after the configured delay
/// (<see cref="GameSettings.AdsStartSeconds"/>), never has an interstitial or a rewarded video, and so runs every
/// post-interstitial action at once and never grants a video reward.
/// </summary>
public sealed class AdsManager : Manager
{
    sealed class Statics
    {
        public AdsManager? Instance;
    }

    static Statics S => GameContext.Local<Statics>();

    GameHost? _host;
    CancellationTokenSource? _start;
    bool _published;
    bool _sdkInitialized;

    /// <summary>The published service, for code that is not injected; null before it initialises.</summary>
    public static AdsManager? instance => S.Instance;

    /// <summary>
    /// True once the ad SDK reported its initialisation (not the service's own start, which
    /// <see cref="Manager.IsInitialized"/> tells through a <see cref="Manager"/> reference).
    /// </summary>
    public new bool IsInitialized => _sdkInitialized;

    /// <summary>A rewarded video is loaded; never, here.</summary>
    public bool IsRewardedReady => false;

    /// <summary>Publishes the service, then the base start (so <see cref="Manager.Initialized"/> follows the publishing).</summary>
    public override void Initialize()
    {
        if (base.IsInitialized) return;
        S.Instance = this;
        _published = true;
        base.Initialize();
    }

    protected override void RegisterEvents()
    {
        _host = GameContext.Host;
        _host.Scenes.SceneLoaded += OnSceneLoaded;
        ConfirmPanelController.ConfirmationPassed += StartSdk;
    }

    protected override void UnregisterEvents()
    {
        if (_host != null) _host.Scenes.SceneLoaded -= OnSceneLoaded;
        ConfirmPanelController.ConfirmationPassed -= StartSdk;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != TolvarConstants.MAIN_SCENE_NAME) return;
        _host!.Scenes.SceneLoaded -= OnSceneLoaded;
        StartSdk();
    }

    void StartSdk()
    {
        if (_sdkInitialized || _start != null) return;
        _start = new CancellationTokenSource();
        StartSdkAsync(_start.Token).Forget("Starting the ad stand-in");
    }

    async Task StartSdkAsync(CancellationToken ct)
    {
        await Frames.Delay(GameSettings.Current.AdsStartSeconds, ct: ct);
        _sdkInitialized = true;
        GameUtilities.Log("Ads initialized (local stand-in: no ads are shown)", true);
    }

    /// <summary>Runs <paramref name="postInterstitial"/> exactly once: at once, since no interstitial is ever due here.</summary>
    public void CheckInterstitial(string gameName, int roundId, Action? postInterstitial) => postInterstitial?.Invoke();

    /// <summary>Shows no video (none is ever ready), so <paramref name="onReward"/> never runs; callers test <see cref="IsRewardedReady"/> first.</summary>
    public void ShowRewardedVideo(Action onReward, string gameName, int roundId, PlacementType placement) { }

    /// <inheritdoc cref="ShowRewardedVideo(Action, string, int, PlacementType)"/>
    public void ShowRewardedVideo(Action onReward, string gameName, int roundId, string placement) { }

    public override void Dispose()
    {
        base.Dispose();
        _start?.Cancel();
        _start?.Dispose();
        if (_published && ReferenceEquals(S.Instance, this)) S.Instance = null;
    }
}
