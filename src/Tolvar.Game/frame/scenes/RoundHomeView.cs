/*
 * Builds the home screen's whole node tree in the constructor, with the coin, flag and study name
 * labels holding placeholders until the lifecycle methods fill them. Construct hands in the
 * services and has to run before Start, which decides there how the study language is followed.
 * Awake hooks the coin event and Start the language subscription; from then on each change
 * rewrites its labels through ShowCoins or ShowStudyLanguage. OnDestroy releases both hooks.
 */
namespace Tolvar.Game;

/// <summary>
/// The home screen of "RoundScene" as far as it exists: the coin balance (kept current), the
/// study language with its flag (a tap opens the profile), and Play, greyed until levels can be played.
/// </summary>
sealed class RoundHomeView : Node
{
    readonly Label _coins;
    readonly Label _studyFlag;
    readonly Label _studyName;
    readonly UIButton _playButton;
    readonly UIButton _profileButton;
    /// <summary>
    /// Null until Construct runs; SessionText then reads as empty and Start takes its fallback.
    /// </summary>
    SessionManager? _sessionManager;
    PlayerProfileManager? _playerProfileManager;
    LocalizationConfig? _localizationConfig;
    /// <summary>
    /// Set while the study language is being followed; being non-null also stops Start from
    /// subscribing twice.
    /// </summary>
    IDisposable? _studyLanguageSubscription;

    /// <summary>
    /// The panel comes from RoundScene, which passes the same instance to its installer, so
    /// container and screen share one panel.
    /// </summary>
    public RoundHomeView(LevelProgressPanel levelProgressPanel) : base("Home")
    {
        Add(Theme.Background());

        var title = Add(Theme.Text(GameInfo.Title, 132, Theme.OnColor, bold: true));
        title.Name = "Title";
        title.Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(900, 200));

        var coinBadge = Add(new Box("CoinBalance")
        {
            Color = Theme.Card,
            CornerRadius = 48,
            OutlineWidth = 4,
            OutlineColor = Color.White,
            Shadows = Theme.TileShadow,
        });
        coinBadge.Place(new Vector2(1f, 1f), new Vector2(-40, -60), new Vector2(330, 110));
        coinBadge.Add(Theme.Icon("🪙", 70)).Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(90, 90));
        _coins = coinBadge.Add(Theme.FittedText("", 58, Color.FromHex("#5A2D0C")));
        _coins.Name = "CoinCount";
        _coins.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 90));

        // the study language card is the profile button
        var face = new Box("StudyLanguageCard")
        {
            Color = Theme.Card,
            CornerRadius = Theme.PanelRadius,
            Shadows = Theme.CardShadow,
            OutlineWidth = 4,
            OutlineColor = Color.White,
        };
        // Set before the button is built and placed, because face.Size is reused below as the
        // button's own size.
        face.Size = new Vector2(820, 460);
        _profileButton = Add(new UIButton(face, "ProfileButton") { ScaleFactor = 1.05f });
        _profileButton.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), face.Size);
        var caption = _profileButton.Add(Theme.FittedText("", 40, Theme.InkSoft));
        caption.Name = "NowLearningCaption";
        // Keeps the caption out of hit testing, so a tap on it counts for the button underneath.
        caption.RaycastTarget = false;
        caption.Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(700, 60));
        LanguageLabels.Bind(caption, GameTextKeys.ProfileNowLearning);
        var disc = _profileButton.Add(Theme.FlagDisc(LanguageLabels.NoFlag, 200, "StudyFlag"));
        disc.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), disc.Size);
        // Relies on the disc naming its label "Flag". If that name changes, the field is silently
        // null and the error appears only when ShowStudyLanguage writes to it.
        _studyFlag = (Label)disc.FindChild("Flag")!;
        _studyName = _profileButton.Add(Theme.FittedText("", 68));
        _studyName.Name = "StudyLanguage";
        _studyName.RaycastTarget = false;
        _studyName.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 90));
        var avatar = _profileButton.Add(new Box("ProfileBadge") { Gradient = Gradient.Vertical(Color.FromHex("#6FC3FF"), Color.FromHex("#3A86E8")), CornerRadius = 50, Highlight = 0.6f, Shadows = Theme.TileShadow, RaycastTarget = false });
        avatar.Place(new Vector2(1, 1), new Vector2(26, 26), new Vector2(100, 100));
        avatar.Add(Theme.Icon("👤", 54)).Stretch();
        _profileButton.AddComponent(new PlayerProfileButton(_profileButton));

        Add(levelProgressPanel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(900, 400));

        _playButton = Add(new UIButton(LanguageManager.GetText((int)LocalizationKeys.Play), Theme.ButtonKind.Primary, new Vector2(620, 180), "PlayButton"));
        _playButton.Place(new Vector2(0.5f, 0), new Vector2(0, 260), _playButton.Size);
        // Uses the same key as the text passed to the button above; change both together.
        LanguageLabels.Bind(_playButton.ButtonText!, (int)LocalizationKeys.Play);
        // levels are not playable yet: the button says so by its grey
        _playButton.MarkView(false);
        // Separate from the grey look set by MarkView, so enabling Play means changing both calls.
        _playButton.Interactable = false;
    }

    /// <summary>
    /// Only stores the references and refreshes nothing, so a call after Start leaves the language
    /// labels as they were.
    /// </summary>
    public void Construct(SessionManager sessionManager, PlayerProfileManager playerProfileManager, LocalizationConfig localizationConfig)
    {
        _sessionManager = sessionManager;
        _playerProfileManager = playerProfileManager;
        _localizationConfig = localizationConfig;
    }

    internal string CoinText => _coins.Text;

    /// <summary>The session count as the home screen used to print it.</summary>
    internal string SessionText => _sessionManager is { } sessions ? $"Session {sessions.SessionCount}" : "";

    internal string StudyLanguageText => _studyName.Text;

    internal string StudyFlag => _studyFlag.Text;

    internal UIButton PlayButton => _playButton;

    internal UIButton ProfileButton => _profileButton;

    protected override void Awake()
    {
        DataProvider.OnCoinCountChange += OnCoinCountChange;
        // The label starts empty, so the current balance is written now instead of at the first
        // change.
        ShowCoins();
    }

    protected override void Start()
    {
        // With a manager, the first name and flag come only from what the subscription delivers;
        // without one, the static id is shown once and later changes are not followed.
        if (_playerProfileManager != null)
            _studyLanguageSubscription ??= _playerProfileManager.StudyLanguageReactive.Subscribe(ShowStudyLanguage);
        else ShowStudyLanguage(PlayerProfileManager.StudyLanguageId);
    }

    protected override void OnDestroy()
    {
        // The event belongs to DataProvider, not to this node, so staying attached would keep the
        // view referenced and called after its destruction.
        DataProvider.OnCoinCountChange -= OnCoinCountChange;
        _studyLanguageSubscription?.Dispose();
        _studyLanguageSubscription = null;
    }

    /// <summary>
    /// The animation flag is ignored: the number switches at once.
    /// </summary>
    void OnCoinCountChange(bool useAnimation) => ShowCoins();

    void ShowCoins() => _coins.Text = DataProvider.CoinCount.ToString(GameContext.Host.Platform.DeviceCulture);

    /// <summary>
    /// Flag and name fall back separately: a language without a flag shows NoFlag beside its name,
    /// while Unknown blanks the name.
    /// </summary>
    void ShowStudyLanguage(LanguageID language)
    {
        _studyFlag.Text = LanguageLabels.FlagOf(_localizationConfig, language) ?? LanguageLabels.NoFlag;
        _studyName.Text = language == LanguageID.Unknown ? "" : LanguageLabels.NameOf(language);
    }
}
