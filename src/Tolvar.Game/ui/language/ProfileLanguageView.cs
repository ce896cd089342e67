namespace Tolvar.Game;

/// <summary>
/// One more studied language on the profile screen: its flag, its name in capitals and the level
/// reached in it. A tap raises <see cref="Clicked"/> with the language (a switch request).
/// </summary>
public sealed class ProfileLanguageView : Node
{
    public static readonly Vector2 RowSize = new(840, 120);

    readonly Node _visualContainer;
    readonly Label _languageText;
    readonly Label _levelText;
    readonly Label _flagIcon;
    readonly UIButton _button;
    LanguageID _languageID;
    readonly float _animTime = 0.5f;
    readonly Ease _animEase = Ease.OutBack;
    bool _wired;

    public ProfileLanguageView() : base(nameof(ProfileLanguageView))
    {
        Size = RowSize;
        _visualContainer = Add(new Node("Visual")).Stretch();
        var face = new Box("Row")
        {
            Color = Color.White,
            CornerRadius = Theme.TileRadius,
            Shadows = Theme.TileShadow,
            OutlineWidth = 3,
            OutlineColor = Color.FromHex("#BFD9FF"),
        };
        face.Size = RowSize;
        _button = _visualContainer.Add(new UIButton(face, "SwitchButton") { ScaleFactor = 1.04f });
        _button.Stretch();
        var disc = _button.Add(Theme.FlagDisc(LanguageLabels.NoFlag, RowSize.Y - 30));
        disc.Place(new Vector2(0, 0.5f), new Vector2(22, 0), disc.Size);
        _flagIcon = (Label)disc.FindChild("Flag")!;
        _languageText = _button.Add(Theme.FittedText("", 44));
        _languageText.Name = "Name";
        _languageText.Alignment = TextAnchor.MiddleLeft;
        _languageText.RaycastTarget = false;
        _languageText.Place(new Vector2(0, 0.5f), new Vector2(RowSize.Y + 14, 0), new Vector2(440, 80));

        var chip = _button.Add(new Box("LevelChip") { Gradient = Gradient.Vertical(Theme.Gold, Theme.GoldDeep), CornerRadius = 30, Highlight = 0.5f, RaycastTarget = false });
        chip.Place(new Vector2(1, 0.5f), new Vector2(-96, 0), new Vector2(170, 68));
        chip.Add(Theme.Icon("⭐", 36)).Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(52, 52));
        _levelText = chip.Add(Theme.FittedText("", 40, Theme.OnColor));
        _levelText.Name = "Level";
        _levelText.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(96, 56));
        var swap = _button.Add(Theme.Text("⇄", 48, Theme.InkSoft, bold: true));
        swap.RaycastTarget = false;
        swap.Place(new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(60, 60));
    }

    /// <summary>Raised with the language when the player taps the row.</summary>
    public event Action<LanguageID>? Clicked;

    public LanguageID LanguageID => _languageID;

    public string LanguageText => _languageText.Text;

    public string LevelText => _levelText.Text;

    public string Flag => _flagIcon.Text;

    public UIButton Button => _button;

    /// <summary>Shows <paramref name="languageID"/> at <paramref name="level"/>, with its flag when <paramref name="config"/> has an entry for it.</summary>
    public void Init(LanguageID languageID, int level, LocalizationConfig? config)
    {
        _languageID = languageID;
        _levelText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", level);
        _languageText.Text = LanguageLabels.NameOf(languageID);
        if (LanguageLabels.FlagOf(config, languageID) is { } flag) _flagIcon.Text = flag;
    }

    /// <summary>Grows the row from nothing to its size with a slight overshoot; ends when the growth does.</summary>
    public async Task ShowVisualAnimAsync()
    {
        _visualContainer.KillTweens();
        _visualContainer.LocalScale = Vector2.Zero;
        await _visualContainer.ScaleTo(1, _animTime).SetEase(_animEase);
    }

    protected override void Start()
    {
        if (_wired) return;
        _wired = true;
        _button.Clicked += OnButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (_wired) _button.Clicked -= OnButtonClicked;
        _wired = false;
    }

    void OnButtonClicked() => Clicked?.Invoke(_languageID);
}
