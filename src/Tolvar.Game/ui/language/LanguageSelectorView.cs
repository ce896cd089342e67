namespace Tolvar.Game;

/// <summary>
/// The list of languages of the first-launch screen, over the whole screen: a heading with the
/// mode's picture, the scrolling entries (the offered study languages in their order, a divider,
/// then every other language by name) and OK. In interface mode a tap chooses at once; in study
/// mode the choice is raised by OK. The entries are made once the configuration is injected.
/// </summary>
public sealed class LanguageSelectorView : Node
{
    /// <summary>The heading of the interface list before anything is chosen: there is no language yet to write it in.</summary>
    public const string MyLanguageHeading = "MY LANGUAGE";

    const float ListWidth = 900;

    LanguageEntryView? _selectedEntryView;
    readonly Node _visualContainer;
    readonly ScrollView _scrollRect;
    readonly Label _typeIconImage;
    readonly Label _topText;
    readonly string _homeSprite = "🏠";
    readonly string _studySprite = "🎓";
    bool _isStudyMode;
    readonly Node _dividerRect;
    LocalizationConfig? _localizationConfig;
    readonly Node entriesContainer;
    readonly List<LanguageEntryView> _languageEntryViews = new();
    readonly UIButton _okButton;
    bool _restoreFromOsMode;
    bool _wired;

    public LanguageSelectorView() : base(nameof(LanguageSelectorView))
    {
        this.Stretch();
        _visualContainer = Add(new Node("Visual")).Stretch();
        _visualContainer.Add(Theme.DarkOverlay("Dim"));
        var card = _visualContainer.Add(Theme.CardBox("ListCard"));
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(980, 1700));

        var header = card.Add(new Box("Header") { Color = Theme.CardInset, CornerRadius = 40, RaycastTarget = false });
        header.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(900, 150));
        var iconDisc = header.Add(new Box("ModeDisc") { Gradient = Gradient.Vertical(Theme.Gold, Theme.GoldDeep), CornerRadius = 52, Highlight = 0.6f, Shadows = Theme.TileShadow, RaycastTarget = false });
        iconDisc.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(104, 104));
        _typeIconImage = iconDisc.Add(Theme.Icon(_homeSprite, 60));
        _typeIconImage.Stretch();
        _typeIconImage.Name = "ModePicture";
        _topText = header.Add(Theme.FittedText(MyLanguageHeading, Theme.HeadingSize));
        _topText.Name = "Heading";
        _topText.Alignment = TextAnchor.MiddleLeft;
        _topText.Place(new Vector2(0, 0.5f), new Vector2(156, 0), new Vector2(710, 110));

        _scrollRect = card.Add(new ScrollView("LanguageList"));
        _scrollRect.Place(new Vector2(0.5f, 1), new Vector2(0, -206), new Vector2(ListWidth + 20, 1290));
        entriesContainer = _scrollRect.Content;
        entriesContainer.AddComponent(new VerticalLayoutGroup { Padding = new Padding(0, 0, 14, 24), Spacing = 18, ChildAlignment = TextAnchor.UpperCenter });
        entriesContainer.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        _dividerRect = new Node("Divider") { Size = new Vector2(ListWidth, 44) };
        var line = _dividerRect.Add(new Box("Line") { Color = Theme.CardInset, CornerRadius = 4, RaycastTarget = false });
        line.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ListWidth - 120, 8));
        var dots = _dividerRect.Add(new Box("Dots") { Color = Theme.Card, CornerRadius = 16, RaycastTarget = false });
        dots.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 36));
        dots.Add(Theme.Text("• • •", 30, Theme.InkSoft, bold: true)).Stretch();

        _okButton = card.Add(new UIButton(LanguageManager.GetText(GameTextKeys.Ok), Theme.ButtonKind.Primary, new Vector2(520, 150), "OkButton"));
        _okButton.Place(new Vector2(0.5f, 0), new Vector2(0, 36), _okButton.Size);
        LanguageLabels.Bind(_okButton.ButtonText!, GameTextKeys.Ok);
        _okButton.SetActive(false);

        _visualContainer.SetActive(false);
    }

    /// <summary>A language was chosen: (language, true for the study language).</summary>
    public event Action<LanguageID, bool>? LanguageSelected;

    /// <summary>The list closed (OK).</summary>
    public event Action? ViewClosed;

    /// <summary>The list is showing.</summary>
    public bool IsOpen => _visualContainer.ActiveSelf;

    public bool IsStudyMode => _isStudyMode;

    /// <summary>The list was opened without the tabs, for the study language alone.</summary>
    public bool RestoreFromOsMode => _restoreFromOsMode;

    /// <summary>The selected entry's language; <see cref="LanguageID.Unknown"/> when nothing is selected.</summary>
    public LanguageID SelectedLanguage => _selectedEntryView?.LanguageID ?? LanguageID.Unknown;

    public string Heading => _topText.Text;

    public string ModePicture => _typeIconImage.Text;

    public UIButton OkButton => _okButton;

    public IReadOnlyList<LanguageEntryView> Entries => _languageEntryViews;

    /// <summary>The divider between the offered study languages and the rest.</summary>
    public Node Divider => _dividerRect;

    public ScrollView ScrollRect => _scrollRect;

    /// <summary>Injection: the language entries are made from <paramref name="localizationConfig"/>, once.</summary>
    public void Construct(LocalizationConfig localizationConfig)
    {
        ArgumentNullException.ThrowIfNull(localizationConfig);
        if (_localizationConfig != null) return;
        _localizationConfig = localizationConfig;
        var data = localizationConfig.LocalizationConfigData;
        var preferred = localizationConfig.LearnLanguagesOrder.Where(data.ContainsKey).Distinct().ToList();
        var rest = data.Keys.Where(l => l != LanguageID.Unknown && !preferred.Contains(l))
            .OrderBy(l => l.ToString(), StringComparer.Ordinal).ToList();
        foreach (var language in preferred) AddEntry(language, data[language].LanguageIcon);
        entriesContainer.Add(_dividerRect);
        foreach (var language in rest) AddEntry(language, data[language].LanguageIcon);
    }

    void AddEntry(LanguageID language, string flag)
    {
        var entry = entriesContainer.Add(new LanguageEntryView(language, new Vector2(ListWidth - 40, LanguageEntryView.DefaultSize.Y)));
        entry.Init(language, flag, LanguageLabels.NameOf(language));
        entry.Name = "Entry " + language;
        _languageEntryViews.Add(entry);
        if (_wired) entry.Clicked += HandleEntryClicked;
    }

    /// <summary>
    /// Opens the list for the study language (<paramref name="isStudy"/>) or the interface language,
    /// with <paramref name="selectedLanguageID"/> selected when it has an entry. The interface
    /// language's own entry is hidden in both modes.
    /// </summary>
    public void OpenPanel(LanguageID selectedLanguageID, bool isStudy, bool restoreFromOsMode)
    {
        _selectedEntryView = null;
        _isStudyMode = isStudy;
        _restoreFromOsMode = restoreFromOsMode;
        _scrollRect.StopMovement();
        _scrollRect.VerticalNormalizedPosition = 1;
        var interfaceLanguage = LanguageManager.LocalizationLanguage;
        foreach (var entry in _languageEntryViews)
        {
            var shown = entry.LanguageID != interfaceLanguage;
            if (selectedLanguageID != LanguageID.Unknown && entry.LanguageID == selectedLanguageID) _selectedEntryView = entry;
            entry.SetActive(shown);
            entry.UpdateStatus(entry == _selectedEntryView);
        }
        _visualContainer.SetActive(true);
        _typeIconImage.Text = isStudy ? _studySprite : _homeSprite;
        UpdateHeading();
        UpdateOkButton();
        // the current interface language is selected but hidden when the interface list reopens: OK keeps it
        if (_selectedEntryView is { ActiveSelf: true }) GameUtilities.FitScrollAreaToChildVertically(_scrollRect, _selectedEntryView.RectTransform, 0, 0);
    }

    /// <summary>
    /// OK: in study mode with a selection the study language is raised; in every mode the list
    /// hides and <see cref="ViewClosed"/> follows.
    /// </summary>
    public void OkButtonClicked()
    {
        if (_isStudyMode && _selectedEntryView != null) LanguageSelected?.Invoke(_selectedEntryView.LanguageID, true);
        _visualContainer.SetActive(false);
        ViewClosed?.Invoke();
    }

    /// <summary>
    /// Selects <paramref name="view"/> in place of the previous selection. In interface mode the
    /// choice is raised at once (the screen changes language while the list stays open).
    /// </summary>
    public void HandleEntryClicked(LanguageEntryView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _selectedEntryView?.UpdateStatus(false);
        _selectedEntryView = view;
        view.UpdateStatus(true);
        if (!_isStudyMode) LanguageSelected?.Invoke(view.LanguageID, false);
        UpdateOkButton();
        UpdateHeading();
    }

    // OK closes the list, and in restore mode the whole screen with it, so it shows only once there
    // is a selection; a study selection must also differ from the interface language (an
    // interface selection is the interface language the moment it is tapped).
    void UpdateOkButton()
    {
        var selected = _selectedEntryView?.LanguageID ?? LanguageID.Unknown;
        var valid = selected != LanguageID.Unknown && (!_isStudyMode || selected != LanguageManager.LocalizationLanguage);
        _okButton.SetActive(valid);
    }

    void UpdateHeading()
    {
        if (_selectedEntryView == null && !_isStudyMode) _topText.Text = MyLanguageHeading;
        else
        {
            var text = LanguageManager.GetText(_isStudyMode ? (int)LocalizationKeys.study_langauge : (int)LocalizationKeys.home_langauge);
            _topText.Text = text.Length > 0 ? LanguageLabels.Heading(text) : _isStudyMode ? "" : MyLanguageHeading;
        }
    }

    protected override void Start()
    {
        if (_wired) return;
        _wired = true;
        _okButton.Clicked += OkButtonClicked;
        foreach (var entry in _languageEntryViews) entry.Clicked += HandleEntryClicked;
    }

    protected override void OnDestroy()
    {
        if (!_wired) return;
        _wired = false;
        _okButton.Clicked -= OkButtonClicked;
        foreach (var entry in _languageEntryViews) entry.Clicked -= HandleEntryClicked;
    }

    /// <summary>Keeps the heading in the interface language when it changes while the list is open.</summary>
    internal void RefreshHeading() => UpdateHeading();
}
