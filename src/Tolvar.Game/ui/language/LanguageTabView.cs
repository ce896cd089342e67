namespace Tolvar.Game;

/// <summary>
/// One tab of the first-launch screen: the interface language (my language) or the study
/// language, with its flag and name once chosen, and a Choose or Change button that asks for the
/// list. An inactive tab is greyed, shows a padlock and takes no taps.
/// </summary>
public sealed class LanguageTabView : Node
{
    public static readonly Vector2 TabSize = new(900, 250);

    LanguageID _selectedLangauageId;
    readonly bool _isStudyMode;
    readonly Node _statusIconObject;
    readonly Node _placeholderIcon;
    readonly UIButton _chooseButton;
    readonly UIButton _changeButton;
    readonly Node _changeButtonRect;
    readonly Label _langaugeText;
    readonly Label _languageIconImage;
    readonly UIElementBehaivior _elementBehaivior;
    readonly Node _inputBlocker;
    bool _wired;

    /// <param name="isStudyMode">True for the study-language tab.</param>
    public LanguageTabView(bool isStudyMode) : base(isStudyMode ? "StudyTab" : "HomeTab")
    {
        _isStudyMode = isStudyMode;
        Size = TabSize;
        var card = Add(new Box("TabCard")
        {
            Color = Color.White,
            CornerRadius = 44,
            Shadows = Theme.CardShadow,
            OutlineWidth = 4,
            OutlineColor = isStudyMode ? Color.FromHex("#BFD9FF") : Color.FromHex("#FFE1A8"),
        }).Stretch();

        var badge = card.Add(new Box("KindBadge")
        {
            Gradient = isStudyMode ? Gradient.Vertical(Color.FromHex("#6FC3FF"), Color.FromHex("#3A86E8")) : Gradient.Vertical(Theme.Gold, Theme.GoldDeep),
            CornerRadius = 26,
            Highlight = 0.5f,
            RaycastTarget = false,
        });
        badge.Place(new Vector2(0, 1), new Vector2(36, 32), new Vector2(480, 66));
        var caption = badge.Add(Theme.FittedText("", 40, Theme.OnColor));
        caption.Name = "Caption";
        caption.Stretch(6);
        LanguageLabels.Bind(caption, isStudyMode ? (int)LocalizationKeys.study_langauge : (int)LocalizationKeys.home_langauge);

        _placeholderIcon = card.Add(new Box("NoLanguage") { Color = Theme.CardInset, CornerRadius = 66, RaycastTarget = false });
        _placeholderIcon.Place(new Vector2(0, 0.5f), new Vector2(40, -20), new Vector2(132, 132));
        _placeholderIcon.Add(Theme.Text("?", 76, Theme.InkSoft, bold: true)).Stretch();

        _statusIconObject = card.Add(Theme.FlagDisc(LanguageLabels.NoFlag, 132, "FlagHolder"));
        _statusIconObject.Place(new Vector2(0, 0.5f), new Vector2(40, -20), _statusIconObject.Size);
        _languageIconImage = (Label)_statusIconObject.FindChild("Flag")!;

        _langaugeText = card.Add(Theme.FittedText("", 56));
        _langaugeText.Name = "LanguageName";
        _langaugeText.Alignment = TextAnchor.MiddleLeft;
        _langaugeText.Place(new Vector2(0, 0.5f), new Vector2(196, -20), new Vector2(370, 100));

        _chooseButton = card.Add(new UIButton(LanguageManager.GetText(GameTextKeys.ChooseLanguageButton), Theme.ButtonKind.Primary, new Vector2(290, 124), "ChooseButton"));
        _chooseButton.Place(new Vector2(1, 0.5f), new Vector2(-32, -20), _chooseButton.Size);
        LanguageLabels.Bind(_chooseButton.ButtonText!, GameTextKeys.ChooseLanguageButton);
        _changeButton = card.Add(new UIButton(LanguageManager.GetText(GameTextKeys.ChangeLanguageButton), Theme.ButtonKind.Secondary, new Vector2(290, 124), "ChangeButton"));
        _changeButton.Place(new Vector2(1, 0.5f), new Vector2(-32, -20), _changeButton.Size);
        LanguageLabels.Bind(_changeButton.ButtonText!, GameTextKeys.ChangeLanguageButton);
        _changeButtonRect = _changeButton;

        var padlock = card.Add(new Box("Lock") { Color = Theme.Ink.WithAlpha(0.85f), CornerRadius = 40, RaycastTarget = false });
        padlock.Place(new Vector2(1, 1), new Vector2(-24, -18), new Vector2(80, 80));
        padlock.Add(Theme.Icon("🔒", 44)).Stretch();
        padlock.SetActive(false);

        _elementBehaivior = AddComponent(new UIElementBehaivior { LockObject = padlock });
        foreach (var graphic in card.SelfAndDescendants().OfType<Graphic>())
        {
            if (graphic.IsChildOf(padlock) || graphic == padlock) continue;
            if (graphic is Label label) _elementBehaivior.Texts.Add(label);
            else _elementBehaivior.Images.Add(graphic);
        }

        _inputBlocker = Add(new Box("InputBlocker") { Color = Color.Clear }).Stretch();
        _inputBlocker.SetActive(false);
        Init(LanguageID.Unknown, LanguageLabels.NoFlag);
    }

    /// <summary>Raised by Choose and Change: (the tab's language, true for the study tab).</summary>
    public event Action<LanguageID, bool>? ChangeLanguageButtonClick;

    /// <summary>The language the tab shows; <see cref="LanguageID.Unknown"/> while none is chosen.</summary>
    public LanguageID SelectedLanguage => _selectedLangauageId;

    public bool IsStudyMode => _isStudyMode;

    /// <summary>The tab is active (not greyed, takes taps).</summary>
    public bool IsActive => _elementBehaivior.IsActive;

    public UIButton ChooseButton => _chooseButton;

    public UIButton ChangeButton => _changeButton;

    public string LanguageText => _langaugeText.Text;

    public string Flag => _languageIconImage.Text;

    /// <summary>
    /// Shows <paramref name="languageId"/>: with a language, its flag <paramref name="langSprite"/>,
    /// its name in capitals and Change; for <see cref="LanguageID.Unknown"/> an empty holder and Choose.
    /// </summary>
    public void Init(LanguageID languageId, string? langSprite)
    {
        _selectedLangauageId = languageId;
        var known = languageId != LanguageID.Unknown;
        _statusIconObject.SetActive(known);
        _placeholderIcon.SetActive(!known);
        _chooseButton.SetActive(!known);
        _changeButton.SetActive(known);
        _languageIconImage.Text = langSprite ?? LanguageLabels.NoFlag;
        _langaugeText.Text = known ? LanguageLabels.NameOf(languageId) : "";
        if (IsLive) layoutUpdater.UpdateLayout(_changeButtonRect).Forget("Laying out the change button");
    }

    /// <summary>Active: full colour and taps. Inactive: greyed with the padlock, and its blocker takes the taps.</summary>
    public void UpdateView(bool isActive)
    {
        _elementBehaivior.UpdateView(isActive, true);
        _inputBlocker.SetActive(!isActive);
    }

    protected override void Start()
    {
        if (_wired) return;
        _wired = true;
        _chooseButton.Clicked += RaiseChange;
        _changeButton.Clicked += RaiseChange;
    }

    protected override void OnDestroy()
    {
        if (!_wired) return;
        _wired = false;
        _chooseButton.Clicked -= RaiseChange;
        _changeButton.Clicked -= RaiseChange;
    }

    void RaiseChange() => ChangeLanguageButtonClick?.Invoke(_selectedLangauageId, _isStudyMode);
}
