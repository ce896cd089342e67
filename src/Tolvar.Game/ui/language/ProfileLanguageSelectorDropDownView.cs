namespace Tolvar.Game;

/// <summary>
/// The profile screen's "add a language" drop-down: a toggle at the bottom, and a list of
/// languages that grows upwards over a darkening overlay. Languages already studied are hidden,
/// and the toggle is hidden once the player studies as many languages as allowed. Choosing an
/// entry raises <see cref="LanguageAddRequested"/> and closes the list.
/// </summary>
public sealed class ProfileLanguageSelectorDropDownView : Node
{
    /// <summary>Where the toggle's bottom edge sits above the bottom of the view (the card it is in).</summary>
    public const float ToggleBottom = 48;

    PlayerProfileManager? _playerProfileManager;
    readonly ScrollView _scrollRect;
    readonly UIButton _toggleButton;
    readonly Box _darkOverlay;
    readonly Node _inputBlocker;
    readonly Node _viewRect;
    readonly float _openedRef = 840;
    readonly float _darkOverlayOpenRef = 0.75f;
    readonly Label _toogleArrowImage;
    readonly string _toogleArrowUpSprite = "▲";
    readonly string _toogleArrowDownSprite = "▼";
    readonly List<LanguageEntryView> _entryViews = new();
    readonly float _animTime = 0.5f;
    readonly Ease _animEase = Ease.OutBack;
    int _toggleRun;
    bool _wired;

    public ProfileLanguageSelectorDropDownView() : base(nameof(ProfileLanguageSelectorDropDownView))
    {
        this.Stretch();
        // it lives in a card: the overlay reaches far past it to darken the whole screen
        _darkOverlay = Add(new Box("DarkOverlay") { Color = Color.Black }).Stretch(-2000);
        _darkOverlay.Opacity = 0;
        _darkOverlay.SetActive(false);

        _viewRect = Add(new Node("List") { ClipChildren = true, ClipCornerRadius = 40 });
        _viewRect.Place(new Vector2(0.5f, 0), new Vector2(0, ToggleBottom + 150), new Vector2(880, 0));
        _viewRect.Add(new Box("ListCard") { Color = Theme.Card, CornerRadius = 40, OutlineWidth = 4, OutlineColor = Color.White }).Stretch();
        _scrollRect = _viewRect.Add(new ScrollView("Languages"));
        _scrollRect.Stretch(20);
        _scrollRect.Content.AddComponent(new VerticalLayoutGroup { Padding = new Padding(0, 0, 6, 6), Spacing = 14, ChildAlignment = TextAnchor.UpperCenter });
        _scrollRect.Content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        _toggleButton = Add(new UIButton(LanguageManager.GetText(GameTextKeys.ProfileAddLanguage), Theme.ButtonKind.Secondary, new Vector2(720, 136), "AddLanguageToggle"));
        _toggleButton.Place(new Vector2(0.5f, 0), new Vector2(0, ToggleBottom), _toggleButton.Size);
        LanguageLabels.Bind(_toggleButton.ButtonText!, GameTextKeys.ProfileAddLanguage);
        _toggleButton.ButtonText!.Stretch(18);
        _toggleButton.ButtonText!.SizeDelta = new Vector2(-150, -36);
        var arrowDisc = _toggleButton.Add(new Box("ArrowDisc") { Color = Color.White.WithAlpha(0.3f), CornerRadius = 36, RaycastTarget = false });
        arrowDisc.Place(new Vector2(1, 0.5f), new Vector2(-28, 4), new Vector2(72, 72));
        _toogleArrowImage = arrowDisc.Add(Theme.Text(_toogleArrowUpSprite, 36, Theme.OnColor, bold: true));
        _toogleArrowImage.Name = "Arrow";
        _toogleArrowImage.Stretch();

        _inputBlocker = Add(new Box("InputBlocker") { Color = Color.Clear }).Stretch();
        _inputBlocker.SetActive(false);
    }

    /// <summary>An entry was chosen: the language to add.</summary>
    public event Action<LanguageID>? LanguageAddRequested;

    /// <summary>The list is open (or opening); false at start.</summary>
    public bool IsOpen { get; private set; }

    public IReadOnlyList<LanguageEntryView> Entries => _entryViews;

    public UIButton ToggleButton => _toggleButton;

    /// <summary>The list's current height (0 closed, its open height when open).</summary>
    public float ListHeight => _viewRect.Height;

    public float OpenedHeight => _openedRef;

    /// <summary>The overlay's current opacity; it is hidden while closed.</summary>
    public Box DarkOverlay => _darkOverlay;

    public string Arrow => _toogleArrowImage.Text;

    /// <summary>
    /// Injection: one entry per configured language (offered study languages first, then the rest
    /// by name), leaving out the interface language of the moment the copy is made.
    /// </summary>
    public void Construct(PlayerProfileManager playerProfileManager, LocalizationConfig localizationConfig)
    {
        _playerProfileManager = playerProfileManager ?? throw new ArgumentNullException(nameof(playerProfileManager));
        ArgumentNullException.ThrowIfNull(localizationConfig);
        if (_entryViews.Count > 0) return;
        var data = localizationConfig.LocalizationConfigData;
        var preferred = localizationConfig.LearnLanguagesOrder.Where(data.ContainsKey).Distinct();
        var rest = data.Keys.Except(preferred).OrderBy(l => l.ToString(), StringComparer.Ordinal);
        foreach (var language in preferred.Concat(rest))
        {
            if (language == LanguageID.Unknown || language == LanguageManager.LocalizationLanguage) continue;
            var entry = _scrollRect.Content.Add(new LanguageEntryView(language, new Vector2(820, 116)));
            entry.Init(language, data[language].LanguageIcon, LanguageLabels.NameOf(language));
            entry.Name = "Entry " + language;
            _entryViews.Add(entry);
        }
    }

    /// <summary>
    /// Opens a closed list or closes an open one. <paramref name="skipAnim"/> sets the overlay and
    /// the height at once; otherwise they move (the overlay over half the time), input is blocked
    /// meanwhile, and a closed overlay hides at the end. A new toggle stops the moves of the last.
    /// </summary>
    public void ToggleView(bool skipAnim)
    {
        IsOpen = !IsOpen;
        if (IsOpen)
        {
            _darkOverlay.SetActive(true);
            _scrollRect.StopMovement();
            _scrollRect.VerticalNormalizedPosition = 1;
        }
        _toogleArrowImage.Text = IsOpen ? _toogleArrowDownSprite : _toogleArrowUpSprite;
        var overlayTarget = IsOpen ? _darkOverlayOpenRef : 0f;
        var heightTarget = IsOpen ? _openedRef : 0f;
        var run = ++_toggleRun;
        // a toggle that skips the motion must still stop one in progress, or it would undo this one
        _darkOverlay.KillTweens();
        _viewRect.KillTweens();
        if (skipAnim)
        {
            _darkOverlay.Color = Color.Black;
            _darkOverlay.Opacity = overlayTarget;
            _viewRect.Height = heightTarget;
            if (overlayTarget <= 0.2f) _darkOverlay.SetActive(false);
            _inputBlocker.SetActive(false);
            return;
        }
        AnimateAsync(run, overlayTarget, heightTarget).Forget("Moving the language drop-down");
    }

    async Task AnimateAsync(int run, float overlayTarget, float heightTarget)
    {
        _inputBlocker.SetActive(true);
        _ = _darkOverlay.FadeTo(overlayTarget, _animTime * 0.5f).SetEase(Ease.Linear);
        await _viewRect.HeightTo(heightTarget, _animTime).SetEase(_animEase);
        // a later toggle owns the overlay and the blocker now
        if (run != _toggleRun || IsDestroyed) return;
        if (overlayTarget <= 0.2f) _darkOverlay.SetActive(false);
        _inputBlocker.SetActive(false);
    }

    /// <summary>Shows only the languages not studied yet, and the toggle only while another language may be added.</summary>
    public void UpdateVisibility()
    {
        if (_playerProfileManager == null) return;
        var studied = _playerProfileManager.StudyLanguages;
        foreach (var entry in _entryViews) entry.SetActive(!studied.Contains(entry.LanguageID));
        _toggleButton.SetActive(!_playerProfileManager.StudyLanguageCountMaximized);
    }

    protected override void Start()
    {
        UpdateVisibility();
        if (_wired) return;
        _wired = true;
        _toggleButton.Clicked += OnToggleClicked;
        foreach (var entry in _entryViews) entry.Clicked += OnEntryClicked;
        if (_playerProfileManager != null) _playerProfileManager.StudyLanguageListUpdated += UpdateVisibility;
    }

    protected override void OnDestroy()
    {
        if (!_wired) return;
        _wired = false;
        _toggleButton.Clicked -= OnToggleClicked;
        foreach (var entry in _entryViews) entry.Clicked -= OnEntryClicked;
        if (_playerProfileManager != null) _playerProfileManager.StudyLanguageListUpdated -= UpdateVisibility;
    }

    void OnToggleClicked() => ToggleView(false);

    void OnEntryClicked(LanguageEntryView entry)
    {
        LanguageAddRequested?.Invoke(entry.LanguageID);
        ToggleView(false);
    }
}
