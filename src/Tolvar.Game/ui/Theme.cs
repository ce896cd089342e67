namespace Tolvar.Game;

/// <summary>
/// The game's one look: colours, corner radii, shadows, type sizes, and builders for the pieces
/// every screen is made of (buttons, pop-up frames, the dark overlay, ribbons, icons). Screens
/// build from these, so the whole game changes its look here.
/// </summary>
public static class Theme
{
    // palette: a bright sky, cream cards, juicy buttons
    public static readonly Color SkyTop = Color.FromHex("#5FC8FF");
    public static readonly Color SkyBottom = Color.FromHex("#6A5CFF");
    public static readonly Color Card = Color.FromHex("#FFFBF2");
    public static readonly Color CardInset = Color.FromHex("#F3E9D8");
    public static readonly Color Ink = Color.FromHex("#3B2A5C");
    public static readonly Color InkSoft = Color.FromHex("#7A6A96");
    public static readonly Color OnColor = Color.White;
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDeep = Color.FromHex("#E59A12");
    public static readonly Color Overlay = Color.FromHex("#140B2E").WithAlpha(0.62f);

    public const float PanelRadius = 56;
    public const float ButtonRadius = 40;
    public const float TileRadius = 26;
    public const float ChipRadius = 24;

    public const string Font = Label.DefaultFamily;
    public const float TitleSize = 64;
    public const float HeadingSize = 52;
    public const float BodySize = 42;
    public const float SmallSize = 32;
    public const float ButtonTextSize = 50;

    /// <summary>The kinds of buttons: what they do decides their colour.</summary>
    public enum ButtonKind { Primary, Secondary, Danger, Gold, Neutral }

    static (Color top, Color bottom, Color edge) ButtonColors(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => (Color.FromHex("#8BE36A"), Color.FromHex("#3DB54A"), Color.FromHex("#23843A")),
        ButtonKind.Secondary => (Color.FromHex("#6FC3FF"), Color.FromHex("#3A86E8"), Color.FromHex("#2560B3")),
        ButtonKind.Danger => (Color.FromHex("#FF8A80"), Color.FromHex("#EA4C4C"), Color.FromHex("#B52F3A")),
        ButtonKind.Gold => (Color.FromHex("#FFE07A"), Color.FromHex("#FFB62E"), Color.FromHex("#D9861A")),
        _ => (Color.FromHex("#FFFFFF"), Color.FromHex("#E9E2F2"), Color.FromHex("#B8AACB")),
    };

    /// <summary>A soft shadow under a card or panel.</summary>
    public static Shadow[] CardShadow => [new Shadow(new Vector2(0, -14), 16, Color.FromHex("#1E1245").WithAlpha(0.35f))];

    /// <summary>The small shadow under tiles and chips.</summary>
    public static Shadow[] TileShadow => [new Shadow(new Vector2(0, -6), 6, Color.FromHex("#1E1245").WithAlpha(0.30f))];

    /// <summary>The full-screen background of the home screen and the games.</summary>
    public static Box Background(string name = "Background") =>
        new Box(name) { Gradient = Gradient.Vertical(SkyTop, SkyBottom), RaycastTarget = false }.Stretch();

    /// <summary>The dark layer behind a pop-up; it takes the taps that miss the pop-up.</summary>
    public static Box DarkOverlay(string name = "Overlay") => new Box(name) { Color = Overlay }.Stretch();

    /// <summary>A cream card with rounded corners and a soft shadow.</summary>
    public static Box CardBox(string name = "Card", float radius = PanelRadius) =>
        new(name) { Color = Card, CornerRadius = radius, Shadows = CardShadow, OutlineWidth = 4, OutlineColor = Color.White };

    /// <summary>A label in the game's type.</summary>
    public static Label Text(string text, float size = BodySize, Color? color = null, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter) =>
        new(text) { FontSize = size, Color = color ?? Ink, Bold = bold, Alignment = anchor, Wrap = HorizontalWrap.Wrap };

    /// <summary>A label that shrinks to fit its box (titles and buttons in long languages).</summary>
    public static Label FittedText(string text, float maxSize, Color? color = null, bool bold = true) =>
        new(text) { BestFit = true, MinSize = Math.Max(14, maxSize * 0.45f), MaxSize = maxSize, FontSize = maxSize, Color = color ?? Ink, Bold = bold, Alignment = TextAnchor.MiddleCenter };

    /// <summary>An emoji drawn as an icon (colour emoji font).</summary>
    public static Label Icon(string emoji, float size) =>
        new(emoji) { FontSize = size, Alignment = TextAnchor.MiddleCenter, Wrap = HorizontalWrap.Overflow };

    /// <summary>
    /// A raised, glossy button: a darker edge under a gradient face, the caption in bold white, a
    /// press that sinks it a little.
    /// </summary>
    public static Button ButtonOf(string? caption, ButtonKind kind = ButtonKind.Primary, Vector2? size = null, string? name = null)
    {
        var (top, bottom, edgeColor) = ButtonColors(kind);
        var button = new Button(name ?? $"{caption ?? "Icon"} button") { Transition = Transition.Scale, PressedScale = 0.94f };
        button.Size = size ?? new Vector2(440, 140);
        var edge = button.Add(new Box("Edge") { Color = edgeColor, CornerRadius = ButtonRadius, Shadows = TileShadow });
        edge.Stretch();
        var face = button.Add(new Box("Face")
        {
            Gradient = Gradient.Vertical(top, bottom),
            CornerRadius = ButtonRadius,
            Highlight = 0.7f,
            OutlineWidth = 3,
            OutlineColor = Color.White.WithAlpha(0.55f),
        });
        face.Stretch();
        // the face sits above its edge: the edge shows as a darker lip below
        face.AnchorMin = new Vector2(0, 0);
        face.AnchorMax = new Vector2(1, 1);
        face.SizeDelta = new Vector2(0, -12);
        face.AnchoredPosition = new Vector2(0, 6);
        button.TargetGraphic = face;
        if (caption == null) return button;
        var textColor = kind == ButtonKind.Neutral ? Ink : OnColor;
        var label = face.Add(FittedText(caption, ButtonTextSize, textColor));
        label.Stretch(18);
        label.Name = "Caption";
        return button;
    }

    /// <summary>A ribbon with a title, for the top of a pop-up.</summary>
    public static Box Ribbon(string title, float width = 720)
    {
        var ribbon = new Box("Ribbon")
        {
            Gradient = Gradient.Vertical(Color.FromHex("#FFB44D"), Color.FromHex("#FF7A3D")),
            CornerRadius = 44,
            Highlight = 0.6f,
            OutlineWidth = 5,
            OutlineColor = Color.White,
            Shadows = TileShadow,
        };
        ribbon.Size = new Vector2(width, 120);
        var label = ribbon.Add(FittedText(title, HeadingSize, OnColor));
        label.Stretch(16);
        label.Name = "Title";
        return ribbon;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton()
    {
        var button = ButtonOf(null, ButtonKind.Danger, new Vector2(104, 110), "Close button");
        var face = button.FindChild("Face")!;
        foreach (var b in new[] { (Box)button.FindChild("Edge")!, (Box)face }) b.CornerRadius = 52;
        var cross = face.Add(Text("✕", 54, OnColor, bold: true));
        cross.Stretch();
        cross.Name = "Cross";
        return button;
    }

    /// <summary>
    /// A language's flag on a white disc with a soft shadow (language lists, tabs, profile, home).
    /// The flag is the child label named "Flag".
    /// </summary>
    public static Box FlagDisc(string flag, float size, string name = "FlagDisc")
    {
        var disc = new Box(name)
        {
            Color = Color.White,
            CornerRadius = size / 2,
            Shadows = TileShadow,
            OutlineWidth = 3,
            OutlineColor = CardInset,
            RaycastTarget = false,
        };
        disc.Size = new Vector2(size, size);
        var label = disc.Add(Icon(flag, size * 0.58f));
        label.Stretch();
        label.Name = "Flag";
        label.RaycastTarget = false;
        return disc;
    }
}
