/*
 * Shows and edits the player's study languages, with the profile manager as the source of truth.
 * Construct must come first; OpenPanel then fills the card, and Start subscribes to the study
 * language so that later changes redraw it. A tap on a row or a request from the drop-down goes
 * through Confirm to a pop-up, and only its yes callback calls the manager. Nothing is redrawn by
 * the callback itself: the result comes back through the subscription or the list-updated event,
 * both of which end in RebuildOtherLanguages.
 */
namespace Tolvar.Game;

/// <summary>
/// The profile screen: the current study language with the level reached in it, the other
/// languages the player studies (a tap asks to switch to one), and the drop-down that adds a
/// language. Every switch or addition is confirmed in <see cref="LanguageConfirmPopUp"/>. A fresh
/// copy is shown for each opening; it follows the study language while it exists.
/// </summary>
public sealed class PlayerProfilePanel : PopUpBase
{
    /// <summary>
    /// Static because it is passed to the base constructor, where instance members cannot be used
    /// yet.
    /// </summary>
    static readonly Vector2 CardSize = new(960, 1640);

    LocalizationConfig? _localizationConfig;
    PlayerProfileManager? _playerProfileManager;
    UIManager? _uiManager;
    IGameProgressManager? _gameProgressManager;
    readonly ProfileLanguageSelectorDropDownView _addLanguageView;
    readonly Label _flagText;
    readonly Label _flagIcon;
    readonly Label _levelText;
    readonly Label _otherLanguagesText;
    readonly Label _switchHint;
    readonly Node _maxNote;
    /// <summary>
    /// Gives a new row on each call; RebuildOtherLanguages calls it once for each language it
    /// lists.
    /// </summary>
    readonly Func<ProfileLanguageView> _profileLanguageViewPrefab = () => new ProfileLanguageView();
    readonly Node _otherLanguageContainer;
    readonly List<ProfileLanguageView> _otherLanguageViews = new();
    /// <summary>
    /// Null until Start and again after OnDestroy, so that Start can tell whether it has already
    /// subscribed.
    /// </summary>
    IDisposable? _studyLanguageSubscription;
    /// <summary>
    /// True only while the manager's and the drop-down's handlers are attached, which keeps them
    /// from being added twice or removed when absent.
    /// </summary>
    bool _eventsBound;

    public PlayerProfilePanel() : base(nameof(PlayerProfilePanel), CardSize)
    {
        TitleText = "";
        LanguageLabels.Bind(Title, GameTextKeys.ProfileTitle);
        Ribbon.SetActive(true);

        var now = Card.Add(new Box("NowLearning") { Gradient = Gradient.Vertical(Color.FromHex("#EAF4FF"), Color.FromHex("#D8E9FF")), CornerRadius = 44, RaycastTarget = false });
        now.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(860, 330));
        var nowCaption = now.Add(Theme.FittedText("", 38, Theme.InkSoft));
        nowCaption.Name = "NowLearningCaption";
        nowCaption.Alignment = TextAnchor.MiddleLeft;
        nowCaption.Place(new Vector2(0, 1), new Vector2(290, -34), new Vector2(520, 56));
        LanguageLabels.Bind(nowCaption, GameTextKeys.ProfileNowLearning);
        var disc = now.Add(Theme.FlagDisc(LanguageLabels.NoFlag, 230, "CurrentFlag"));
        disc.Place(new Vector2(0, 0.5f), new Vector2(36, 0), disc.Size);
        // The disc must hold a Label named "Flag": a missing child would leave this field null
        // until its first use, and a child of another type fails the cast here.
        _flagIcon = (Label)disc.FindChild("Flag")!;
        _flagText = now.Add(Theme.FittedText("", 76));
        _flagText.Name = "CurrentLanguage";
        _flagText.Alignment = TextAnchor.MiddleLeft;
        _flagText.Place(new Vector2(0, 1), new Vector2(290, -92), new Vector2(540, 100));
        var levelChip = now.Add(new Box("LevelChip") { Gradient = Gradient.Vertical(Theme.Gold, Theme.GoldDeep), CornerRadius = 36, Highlight = 0.5f, Shadows = Theme.TileShadow, RaycastTarget = false });
        levelChip.Place(new Vector2(0, 0), new Vector2(290, 40), new Vector2(540, 100));
        levelChip.Add(Theme.Icon("⭐", 52)).Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(72, 72));
        var levelCaption = levelChip.Add(Theme.FittedText("", 36, Theme.OnColor));
        levelCaption.Name = "LevelCaption";
        levelCaption.Alignment = TextAnchor.MiddleLeft;
        levelCaption.Place(new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(300, 70));
        LanguageLabels.Bind(levelCaption, GameTextKeys.ProfileLevelReached);
        _levelText = levelChip.Add(Theme.FittedText("", 60, Theme.OnColor));
        _levelText.Name = "Level";
        _levelText.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(130, 84));

        _otherLanguagesText = Card.Add(Theme.FittedText("", Theme.HeadingSize));
        _otherLanguagesText.Name = "OtherLanguages";
        _otherLanguagesText.Place(new Vector2(0.5f, 1), new Vector2(0, -480), new Vector2(860, 76));
        _switchHint = Card.Add(Theme.Text("", Theme.SmallSize, Theme.InkSoft));
        _switchHint.Name = "SwitchHint";
        _switchHint.Place(new Vector2(0.5f, 1), new Vector2(0, -556), new Vector2(860, 52));
        LanguageLabels.Bind(_switchHint, GameTextKeys.ProfileSwitchHint);

        _otherLanguageContainer = Card.Add(new Node("OtherLanguageList"));
        // Offsets run down from the card's top: the heading starts at 480 and is 76 high, so the
        // hint follows at 556 and ends at 608, and this list takes 620 to 1320. The note below
        // starts at 1640 - 50 - 140 = 1450, so a taller list has 130 units before it meets the
        // note.
        _otherLanguageContainer.Place(new Vector2(0.5f, 1), new Vector2(0, -620), new Vector2(ProfileLanguageView.RowSize.X, 700));
        _otherLanguageContainer.AddComponent(new VerticalLayoutGroup { Spacing = 14, ChildAlignment = TextAnchor.UpperCenter });

        _maxNote = Card.Add(new Box("MaxNote") { Color = Theme.CardInset, CornerRadius = 36, RaycastTarget = false });
        _maxNote.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(820, 140));
        var maxText = _maxNote.Add(Theme.FittedText("", 38));
        maxText.Wrap = HorizontalWrap.Wrap;
        maxText.Name = "MaxNoteText";
        maxText.Stretch(14);
        LanguageLabels.Bind(maxText, GameTextKeys.ProfileMaxLanguages);
        // Hidden until RebuildOtherLanguages has a profile to check against the maximum.
        _maxNote.SetActive(false);

        // last in the card: its overlay covers everything else while the list is open
        _addLanguageView = Card.Add(new ProfileLanguageSelectorDropDownView());
    }

    /// <summary>
    /// Only stores the services and draws nothing. It has to run before OpenPanel or Start, since
    /// both reach properties that throw while a service is missing.
    /// </summary>
    public void Construct(LocalizationConfig localizationConfig, PlayerProfileManager playerProfileManager, UIManager uiManager, IGameProgressManager gameProgressManager)
    {
        _localizationConfig = localizationConfig ?? throw new ArgumentNullException(nameof(localizationConfig));
        _playerProfileManager = playerProfileManager ?? throw new ArgumentNullException(nameof(playerProfileManager));
        _uiManager = uiManager ?? throw new ArgumentNullException(nameof(uiManager));
        _gameProgressManager = gameProgressManager ?? throw new ArgumentNullException(nameof(gameProgressManager));
    }

    public ProfileLanguageSelectorDropDownView AddLanguageView => _addLanguageView;

    /// <summary>The other studied languages, in profile order.</summary>
    public IReadOnlyList<ProfileLanguageView> OtherLanguageViews => _otherLanguageViews;

    public string CurrentLanguageText => _flagText.Text;

    public string CurrentFlag => _flagIcon.Text;

    public string LevelText => _levelText.Text;

    public string OtherLanguagesText => _otherLanguagesText.Text;

    /// <summary>The note that replaces the add toggle once no more languages may be added.</summary>
    public bool MaxNoteShown => _maxNote.ActiveSelf;

    /// <summary>Opens the panel, then shows the current study language.</summary>
    public override void OpenPanel()
    {
        base.OpenPanel();
        // Filled directly from the current value, so the card is complete on opening without
        // relying on the subscription that Start makes.
        UpdateCurrentStudyLanguage(PlayerProfileManager.StudyLanguageId);
    }

    /// <summary>
    /// Shows <paramref name="currentStudyLanguage"/> with its flag and level, rebuilds the other
    /// studied languages, and writes their heading with "(n/max)".
    /// </summary>
    public void UpdateCurrentStudyLanguage(LanguageID currentStudyLanguage)
    {
        _flagText.Text = LanguageLabels.NameOf(currentStudyLanguage);
        if (LanguageLabels.FlagOf(_localizationConfig, currentStudyLanguage) is { } flag) _flagIcon.Text = flag;
        _levelText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", Progress.GetStudyDependencyLevelProgress(currentStudyLanguage));
        RebuildOtherLanguages(currentStudyLanguage);
    }

    /// <summary>
    /// Discards all the rows and makes them again from the profile, so no row has to be matched to
    /// a changed list. It also refreshes what depends on the number of languages: the heading's
    /// counter, the switch hint and the maximum note.
    /// </summary>
    void RebuildOtherLanguages(LanguageID currentStudyLanguage)
    {
        for (var i = _otherLanguageViews.Count - 1; i >= 0; i--)
        {
            var old = _otherLanguageViews[i];
            // The handler comes off before the row is destroyed, so a discarded row cannot open a
            // confirmation.
            old.Clicked -= OnOtherLanguageClicked;
            old.DestroyImmediate();
        }
        _otherLanguageViews.Clear();
        var profile = ProfileManager;
        foreach (var language in profile.StudyLanguages)
        {
            // The current language has its own place at the top. With A, B and C studied and B
            // current, the rows are A and C, in that order.
            if (language == currentStudyLanguage) continue;
            var view = _otherLanguageContainer.Add(_profileLanguageViewPrefab());
            view.Init(language, Progress.GetStudyDependencyLevelProgress(language), _localizationConfig);
            view.Clicked += OnOtherLanguageClicked;
            _otherLanguageViews.Add(view);
        }
        // Both numbers leave out the current language: with 3 studied and a maximum of 5 the
        // counter is "(2/4)".
        var counter = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}/{1})", profile.StudyLanguages.Count - 1, profile.Config.MaxStudyLangCount - 1);
        // Written here instead of being bound to a key, because the text carries the counter; it
        // changes only when the rows are rebuilt.
        _otherLanguagesText.Text = LocalizationExtensions.ArabicConcatenation(LanguageManager.GetText((int)LocalizationKeys.my_other_languages), counter);
        _switchHint.SetActive(_otherLanguageViews.Count > 0);
        _maxNote.SetActive(profile.StudyLanguageCountMaximized);
    }

    /// <summary>Adds <paramref name="newStudyLanguage"/> to the profile (it becomes the study language), without waiting.</summary>
    public void TryAddLanguage(LanguageID newStudyLanguage) =>
        ProfileManager.TryAddLanguageToProfileAsync(newStudyLanguage).Forget("Adding a study language");

    protected override void Start()
    {
        // The ??= keeps a repeated Start from subscribing twice, which would redraw the card twice
        // for each change. Without injection ProfileManager throws here.
        _studyLanguageSubscription ??= ProfileManager.StudyLanguageReactive.Subscribe(UpdateCurrentStudyLanguage);
        base.Start();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Ends the redraws; a subscription left alive would call UpdateCurrentStudyLanguage on a
        // destroyed panel.
        _studyLanguageSubscription?.Dispose();
        _studyLanguageSubscription = null;
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        // Without a manager nothing is attached and the flag stays false, so a call after
        // Construct can still bind.
        if (_eventsBound || _playerProfileManager == null) return;
        _eventsBound = true;
        _playerProfileManager.StudyLanguageListUpdated += OnStudyLanguageListUpdated;
        _addLanguageView.LanguageAddRequested += OnLanguageAddRequested;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        // The manager must be the instance that RegisterEvents used, otherwise the handler would
        // stay on the earlier one.
        if (!_eventsBound || _playerProfileManager == null) return;
        _eventsBound = false;
        _playerProfileManager.StudyLanguageListUpdated -= OnStudyLanguageListUpdated;
        _addLanguageView.LanguageAddRequested -= OnLanguageAddRequested;
        // Row handlers are attached in RebuildOtherLanguages and not in RegisterEvents, so after
        // this the rows answer taps again only once they have been rebuilt.
        foreach (var view in _otherLanguageViews) view.Clicked -= OnOtherLanguageClicked;
    }

    void OnStudyLanguageListUpdated()
    {
        RebuildOtherLanguages(PlayerProfileManager.StudyLanguageId);
        // Runs after the rebuild, so the last row belongs to the new list. The count check covers
        // a profile with only the current language, where [^1] would throw.
        if (_otherLanguageViews.Count > 0) _otherLanguageViews[^1].ShowVisualAnimAsync().Forget("Showing a new study language");
    }

    /// <summary>
    /// The language is captured by the callback, so yes switches to the tapped one even if the rows
    /// are rebuilt while the question is open. Refusing needs no action, hence the null.
    /// </summary>
    void OnOtherLanguageClicked(LanguageID languageId) =>
        Confirm(languageId, GameTextKeys.SwitchStudyLanguageQuestion, () => ProfileManager.UpdateStudyLang(languageId, isOnboarding: false), null);

    /// <summary>
    /// Unlike a refused switch, a refused addition calls back into the drop-down the request came
    /// from.
    /// </summary>
    void OnLanguageAddRequested(LanguageID languageId) =>
        Confirm(languageId, GameTextKeys.AddStudyLanguageQuestion, () => TryAddLanguage(languageId), () => _addLanguageView.ToggleView(true));

    void Confirm(LanguageID languageId, int question, Action yes, Action? no)
    {
        // Requested unopened so that the question is in place before OpenPanel shows it; question
        // is a text key, looked up in the interface language at this moment.
        var popUp = (_uiManager ?? throw new InvalidOperationException("PlayerProfilePanel was not injected: show it through UIManager.ShowPanel<PlayerProfilePanel>()."))
            .ShowPanel<LanguageConfirmPopUp>(openPanel: false)!;
        popUp.CenterText = LanguageManager.GetText(question);
        popUp.OpenPanel(languageId, yes, no);
    }

    /// <summary>
    /// Gives the injected instance or an error that names the cause. The similar
    /// PlayerProfileManager.StudyLanguageId used above is a static member of the type and does not
    /// pass through this check.
    /// </summary>
    PlayerProfileManager ProfileManager => _playerProfileManager
        ?? throw new InvalidOperationException("PlayerProfilePanel was not injected: show it through UIManager.ShowPanel<PlayerProfilePanel>().");

    IGameProgressManager Progress => _gameProgressManager
        ?? throw new InvalidOperationException("PlayerProfilePanel was not injected: show it through UIManager.ShowPanel<PlayerProfilePanel>().");
}
