namespace Tolvar.Game;

/// <summary>
/// The first-launch language screen: the player sets the interface language and the study
/// language, which must differ. When the device already gave the interface language, the study
/// list opens at once without tabs and its OK closes the screen; otherwise two tabs ask for each
/// language in turn and Continue closes it. The screen never closes on its own with a missing
/// language or two equal ones. Quitting during the first launch undoes both choices.
/// </summary>
public class LanguageSelectorPanel : UIPanel
{
    LanguageManager? _languageManager;
    PlayerProfileManager? _playerProfileManager;
    LocalizationConfig? _localizationConfig;
    readonly List<LanguageTabView> _languageTabViews = new();
    readonly LanguageSelectorView _languageSelectorView;
    readonly UIButton _continueButton;
    readonly Node _tabsGroup;
    readonly Label _hintText;
    bool _languageRestoredFromOS;
    bool _eventsBound;
    // shown before any interface language exists to write it in
    string _lockedHintFallback = "";
    // study languages this screen put into the profile; undone when replaced or when the app quits
    readonly HashSet<LanguageID> _addedHere = new();

    public LanguageSelectorPanel() : base(nameof(LanguageSelectorPanel))
    {
        var root = Add(new Node("PanelRoot")).Stretch();
        _panelObj = root;
        _isOpened = true;

        var hero = root.Add(new Node("Welcome"));
        hero.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(1000, 440));
        hero.Add(Theme.Icon("🌍", 150)).Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(300, 190));
        var title = hero.Add(Theme.FittedText("", 104, Theme.OnColor));
        title.Name = "Title";
        title.Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(960, 140));
        LanguageLabels.Bind(title, GameTextKeys.WelcomeTitle);
        var subtitle = hero.Add(Theme.FittedText("", 54, Theme.OnColor.WithAlpha(0.92f), bold: false));
        subtitle.Name = "Subtitle";
        subtitle.Place(new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(920, 90));
        LanguageLabels.Bind(subtitle, GameTextKeys.LanguageScreenTitle);

        _tabsGroup = root.Add(new Node("Tabs"));
        _tabsGroup.Place(new Vector2(0.5f, 1), new Vector2(0, -570), new Vector2(LanguageTabView.TabSize.X, 640));
        var home = _tabsGroup.Add(new LanguageTabView(isStudyMode: false));
        home.Place(new Vector2(0.5f, 1), Vector2.Zero, LanguageTabView.TabSize);
        var arrow = _tabsGroup.Add(new Box("Arrow") { Color = Color.White.WithAlpha(0.9f), CornerRadius = 40, Shadows = Theme.TileShadow, RaycastTarget = false });
        arrow.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(80, 80));
        arrow.Add(Theme.Text("↓", 52, Theme.InkSoft, bold: true)).Stretch();
        var study = _tabsGroup.Add(new LanguageTabView(isStudyMode: true));
        study.Place(new Vector2(0.5f, 0), Vector2.Zero, LanguageTabView.TabSize);
        _languageTabViews.Add(home);
        _languageTabViews.Add(study);

        var hintChip = root.Add(new Box("Hint") { Color = Theme.Ink.WithAlpha(0.35f), CornerRadius = 36, RaycastTarget = false });
        hintChip.Place(new Vector2(0.5f, 1), new Vector2(0, -1250), new Vector2(900, 150));
        _hintText = hintChip.Add(Theme.Text("", 42, Theme.OnColor, bold: true));
        _hintText.Name = "HintText";
        _hintText.Stretch(20);
        hintChip.SetActive(false);

        _continueButton = root.Add(new UIButton(LanguageManager.GetText((int)LocalizationKeys.Continue), Theme.ButtonKind.Primary, new Vector2(600, 170), "ContinueButton"));
        _continueButton.Place(new Vector2(0.5f, 0), new Vector2(0, 170), _continueButton.Size);
        LanguageLabels.Bind(_continueButton.ButtonText!, (int)LocalizationKeys.Continue);
        _continueButton.SetActive(false);

        _languageSelectorView = Add(new LanguageSelectorView());
    }

    public void Construct(LanguageManager languageManager, PlayerProfileManager playerProfileManager, LocalizationConfig localizationConfig, LocalizationUI localizationUI)
    {
        _languageManager = languageManager ?? throw new ArgumentNullException(nameof(languageManager));
        _playerProfileManager = playerProfileManager ?? throw new ArgumentNullException(nameof(playerProfileManager));
        _localizationConfig = localizationConfig ?? throw new ArgumentNullException(nameof(localizationConfig));
        ArgumentNullException.ThrowIfNull(localizationUI);
        LanguageLabels.SeedEnglish(this, localizationUI);
        _lockedHintFallback = LanguageLabels.English(localizationUI, GameTextKeys.StudyTabLockedHint);
    }

    /// <summary>Both languages are known and differ: the screen may close.</summary>
    public bool CanProceed
    {
        get
        {
            var ui = LanguageManager.LocalizationLanguage;
            var study = PlayerProfileManager.StudyLanguageId;
            return ui != LanguageID.Unknown && study != LanguageID.Unknown && ui != study;
        }
    }

    /// <summary>The interface language was known when the screen started (the study list opened without tabs).</summary>
    public bool LanguageRestoredFromOS => _languageRestoredFromOS;

    /// <summary>Tab 0 the interface language, tab 1 the study language.</summary>
    public IReadOnlyList<LanguageTabView> Tabs => _languageTabViews;

    public LanguageSelectorView SelectorView => _languageSelectorView;

    public UIButton ContinueButton => _continueButton;

    /// <summary>The hint under the tabs; empty while none applies.</summary>
    public string Hint => _hintText.Parent!.ActiveSelf ? _hintText.Text : "";

    protected override void Start()
    {
        _languageRestoredFromOS = LanguageManager.LocalizationLanguage != LanguageID.Unknown;
        if (_languageRestoredFromOS)
            _languageSelectorView.OpenPanel(PlayerProfileManager.StudyLanguageId, isStudy: true, restoreFromOsMode: true);
        // a study language left from an interrupted start shows in its tab, so the tab tells the truth
        var study = PlayerProfileManager.StudyLanguageId;
        _languageTabViews[1].Init(study, LanguageLabels.FlagOf(_localizationConfig, study));
        _languageTabViews[1].UpdateView(_languageRestoredFromOS);
        _tabsGroup.SetActive(!_languageRestoredFromOS);
        _continueButton.SetActive(false);
        UpdateHint();
        base.Start();
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        if (_eventsBound) return;
        _eventsBound = true;
        _continueButton.Clicked += OnContinueClicked;
        _languageSelectorView.LanguageSelected += OnLanguageSelected;
        _languageSelectorView.ViewClosed += OnViewClosed;
        foreach (var tab in _languageTabViews) tab.ChangeLanguageButtonClick += OnChangeLanguageButtonClick;
        ApplicationEventsRelay.ApplicationQuited += OnApplicationQuit;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        if (!_eventsBound) return;
        _eventsBound = false;
        _continueButton.Clicked -= OnContinueClicked;
        _languageSelectorView.LanguageSelected -= OnLanguageSelected;
        _languageSelectorView.ViewClosed -= OnViewClosed;
        foreach (var tab in _languageTabViews) tab.ChangeLanguageButtonClick -= OnChangeLanguageButtonClick;
        ApplicationEventsRelay.ApplicationQuited -= OnApplicationQuit;
    }

    void OnContinueClicked()
    {
        if (CanProceed) ClosePanel();
    }

    void OnChangeLanguageButtonClick(LanguageID languageId, bool isStudy) =>
        _languageSelectorView.OpenPanel(languageId, isStudy, restoreFromOsMode: false);

    void OnLanguageSelected(LanguageID languageId, bool isStudy)
    {
        if (isStudy)
        {
            var previous = PlayerProfileManager.StudyLanguageId;
            if (!Profile.StudyLanguages.Contains(languageId)) _addedHere.Add(languageId);
            Profile.UpdateStudyLang(languageId, isOnboarding: true);
            // a choice replaced on this screen is not a language the player studies
            if (previous != languageId && _addedHere.Remove(previous)) Profile.TryRemoveStudyLanguage(previous);
        }
        else
        {
            Languages.UpdateLanguage(languageId);
        }
        if (_languageRestoredFromOS) return;
        _continueButton.SetActive(CanProceed);
        if (!isStudy) _languageTabViews[1].UpdateView(true);
        _languageTabViews[isStudy ? 1 : 0].Init(languageId, LanguageLabels.FlagOf(_localizationConfig, languageId));
        UpdateHint();
    }

    // Without tabs the list's OK is the screen's continue: it closes only with both languages set.
    void OnViewClosed()
    {
        if (!_languageRestoredFromOS) return;
        if (CanProceed) ClosePanel();
        else _languageSelectorView.OpenPanel(PlayerProfileManager.StudyLanguageId, isStudy: true, restoreFromOsMode: true);
    }

    void UpdateHint()
    {
        var key = 0;
        if (!_languageRestoredFromOS)
        {
            var ui = LanguageManager.LocalizationLanguage;
            if (ui == LanguageID.Unknown) key = GameTextKeys.StudyTabLockedHint;
            else if (ui == PlayerProfileManager.StudyLanguageId) key = GameTextKeys.SameLanguageHint;
        }
        var text = key == 0 ? "" : LanguageManager.GetText(key);
        if (text.Length == 0 && key == GameTextKeys.StudyTabLockedHint) text = _lockedHintFallback;
        _hintText.Text = text;
        _hintText.Parent!.SetActive(text.Length > 0);
    }

    // Quitting before Play leaves a first launch: both choices are asked again next time, and
    // nothing chosen here stays in the profile.
    void OnApplicationQuit()
    {
        if (!DataProvider.IsFirstLaunch || _playerProfileManager == null || _languageManager == null) return;
        _playerProfileManager.UpdateStudyLang(LanguageID.Unknown, isOnboarding: true);
        // only what was chosen here: a profile kept from before this screen stays as it was
        foreach (var language in _addedHere) _playerProfileManager.TryRemoveStudyLanguage(language);
        _addedHere.Clear();
        _languageManager.UpdateLanguage(LanguageID.Unknown);
        GameUtilities.Log("The first launch ended before Play: both languages will be asked again", true);
    }

    PlayerProfileManager Profile => _playerProfileManager
        ?? throw new InvalidOperationException("LanguageSelectorPanel was not injected: put it in a scene so its Construct gets the PlayerProfileManager.");

    LanguageManager Languages => _languageManager
        ?? throw new InvalidOperationException("LanguageSelectorPanel was not injected: put it in a scene so its Construct gets the LanguageManager.");
}
