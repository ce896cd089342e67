namespace Tolvar.Game;

/// <summary>
/// One language in a list: its flag, its name in capitals, and a mark while it is selected. A tap
/// raises <see cref="Clicked"/> with the entry (after the button's press pulse).
/// </summary>
public sealed class LanguageEntryView : Node
{
    public static readonly Vector2 DefaultSize = new(860, 124);

    readonly Label _iconImage;
    readonly Label _nameText;
    readonly Node _selectedObj;
    readonly UIButton _button;
    readonly Box _face;
    readonly Color _normalColor = Theme.Ink;
    readonly Color _selectedColor = Color.FromHex("#23843A");
    LanguageID _languageID;
    bool _wired;

    /// <param name="languageID">The language shown; <see cref="Init"/> may change it.</param>
    /// <param name="size">The row size; <see cref="DefaultSize"/> by default.</param>
    public LanguageEntryView(LanguageID languageID = LanguageID.Unknown, Vector2? size = null) : base("LanguageEntry")
    {
        _languageID = languageID;
        Size = size ?? DefaultSize;
        _face = new Box("Row")
        {
            Color = Color.White,
            CornerRadius = Theme.TileRadius,
            Shadows = Theme.TileShadow,
            OutlineWidth = 3,
            OutlineColor = Theme.CardInset,
        };
        _face.Size = Size;
        _button = Add(new UIButton(_face, "EntryButton") { ScaleFactor = 1.04f });
        _button.Stretch();

        _selectedObj = _button.Add(new Box("Selected")
        {
            Color = Color.FromHex("#EFFBEA"),
            CornerRadius = Theme.TileRadius,
            OutlineWidth = 6,
            OutlineColor = Color.FromHex("#3DB54A"),
            RaycastTarget = false,
        }).Stretch();
        var check = _selectedObj.Add(new Box("Check")
        {
            Gradient = Gradient.Vertical(Color.FromHex("#8BE36A"), Color.FromHex("#3DB54A")),
            CornerRadius = 32,
            Highlight = 0.6f,
            RaycastTarget = false,
        });
        check.Place(new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(64, 64));
        var tick = check.Add(Theme.Text("✓", 44, Theme.OnColor, bold: true));
        tick.Stretch();
        tick.RaycastTarget = false;
        _selectedObj.SetActive(false);

        var disc = _button.Add(Theme.FlagDisc(LanguageLabels.NoFlag, Size.Y - 34));
        disc.Place(new Vector2(0, 0.5f), new Vector2(24, 0), disc.Size);
        _iconImage = (Label)disc.FindChild("Flag")!;
        _nameText = _button.Add(Theme.FittedText("", 46, _normalColor));
        _nameText.Alignment = TextAnchor.MiddleLeft;
        _nameText.RaycastTarget = false;
        _nameText.Name = "Name";
        _nameText.Place(new Vector2(0, 0.5f), new Vector2(Size.Y + 20, 0), new Vector2(Size.X - Size.Y - 130, Size.Y - 30));
    }

    /// <summary>Raised with this entry when the player taps it.</summary>
    public event Action<LanguageEntryView>? Clicked;

    /// <summary>The language the entry stands for.</summary>
    public LanguageID LanguageID { get => _languageID; set => _languageID = value; }

    /// <summary>The entry's own rectangle (lists scroll to it).</summary>
    public Node RectTransform => this;

    /// <summary>The selection mark is shown.</summary>
    public bool IsSelected => _selectedObj.ActiveSelf;

    /// <summary>The flag shown.</summary>
    public string Flag => _iconImage.Text;

    /// <summary>The name shown.</summary>
    public string NameText => _nameText.Text;

    /// <summary>The button the player taps.</summary>
    public UIButton Button => _button;

    /// <summary>Shows <paramref name="languageID"/> with <paramref name="icon"/> as its flag and <paramref name="languageName"/> as its name.</summary>
    public void Init(LanguageID languageID, string icon, string languageName)
    {
        _languageID = languageID;
        _iconImage.Text = icon ?? "";
        _nameText.Text = languageName ?? "";
    }

    /// <summary>Draws the entry selected (mark shown, name in the selected colour) or not.</summary>
    public void UpdateStatus(bool isSelected)
    {
        _nameText.Color = isSelected ? _selectedColor : _normalColor;
        _selectedObj.SetActive(isSelected);
    }

    protected override void Start()
    {
        // an entry left as its template has it (no language) keeps whatever it shows
        if (_languageID != LanguageID.Unknown) _nameText.Text = LanguageLabels.NameOf(_languageID);
        if (_wired) return;
        _button.Clicked += OnButtonClicked;
        _wired = true;
    }

    protected override void OnDestroy()
    {
        if (_wired) _button.Clicked -= OnButtonClicked;
        _wired = false;
    }

    void OnButtonClicked() => Clicked?.Invoke(this);
}
