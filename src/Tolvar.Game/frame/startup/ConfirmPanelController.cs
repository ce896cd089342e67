namespace Tolvar.Game;

/// <summary>
/// The first-launch screen's driver: once the language screen closes it shows the notice with
/// Play; Play ends the first launch, starts the ad service and loads "RoundScene" (waiting at
/// most 12 s for the ad service).
/// </summary>
public sealed class ConfirmPanelController : Component
{
    sealed class Statics
    {
        public Action? ConfirmationPassed;
    }

    static Statics S => GameContext.Local<Statics>();

    /// <summary>Game seconds Play waits at most for the ad service.</summary>
    public const float AdsWaitSeconds = 12f;

    readonly LanguageSelectorPanel _languageSelectorPanel;
    readonly ProgressBarUI? _progressBarUI;
    readonly Node? _loadinGCanvas;
    readonly UIButton _playButton;
    readonly Node? _profileNotifView;
    bool _confirmed;

    public ConfirmPanelController(LanguageSelectorPanel languageSelectorPanel, UIButton playButton, Node? profileNotifView, Node? loadingCanvas, ProgressBarUI? progressBarUI)
    {
        _languageSelectorPanel = languageSelectorPanel ?? throw new ArgumentNullException(nameof(languageSelectorPanel));
        _playButton = playButton ?? throw new ArgumentNullException(nameof(playButton));
        _profileNotifView = profileNotifView;
        _loadinGCanvas = loadingCanvas;
        _progressBarUI = progressBarUI;
    }

    /// <summary>The player confirmed the first-launch screen (the ad service starts on it).</summary>
    public static event Action? ConfirmationPassed { add => S.ConfirmationPassed += value; remove => S.ConfirmationPassed -= value; }

    /// <summary>True once Play was accepted.</summary>
    public bool Confirmed => _confirmed;

    protected override void Start()
    {
        BootLoader.HideIfShown();
        _languageSelectorPanel.OnClose += Proceed;
        _playButton.Clicked += OnPlayButtonClicked;
    }

    protected override void OnDestroy()
    {
        _languageSelectorPanel.OnClose -= Proceed;
        _playButton.Clicked -= OnPlayButtonClicked;
    }

    void Proceed() => _profileNotifView?.SetActive(true);

    void OnPlayButtonClicked()
    {
        if (_confirmed) return;
        _confirmed = true;
        _playButton.SetActive(false);
        LoadMainScene().Forget("ConfirmPanelController.LoadMainScene");
    }

    internal static void RaiseConfirmationPassed() => S.ConfirmationPassed?.Invoke();

    async Task LoadMainScene()
    {
        SavedPropertyData.SaveData(TolvarConstants.FIRST_LAUNCH_KEY, 0);
        RaiseConfirmationPassed();
        _loadinGCanvas?.SetActive(true);
        _progressBarUI?.SetValue(1, 1, animTime: AdsWaitSeconds);
        try
        {
            await Frames.WaitUntil(() => AdsManager.instance is { IsInitialized: true }, AdsWaitSeconds, ct: Node.DestroyCancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            GameUtilities.Log("LoadScene AdsManager Await error " + e.Message, true);
        }
        _progressBarUI?.SetValue(1, 1, skipAnim: true);
        await GameContext.Host.Scenes.LoadAsync(TolvarConstants.MAIN_SCENE_NAME);
    }
}
