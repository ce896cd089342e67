namespace Tolvar.Game;

public partial class Word
{
    // bright faces that white type reads well on
    internal static readonly Color SelectedFace = Color.FromHex("#3FA9FF");
    internal static readonly Color WrongFace = Color.FromHex("#FF5E62");
    internal static readonly Color AnsweredFace = Color.FromHex("#48C964");
    internal static readonly Color HintFace = Color.FromHex("#A26BFF");

    /// <summary>The darker lip under the face that makes the tile look raised.</summary>
    const float LipHeight = 9;
    const float TextInsetX = 12;
    const float TextInsetY = 8;

    /// <summary>The lip under the face; it carries the tile's shadow.</summary>
    protected Box _edge = null!;
    float _fittedForHeight = -1;

    /// <summary>The default size of a tile: two board cells wide, one high.</summary>
    public static readonly Vector2 DefaultSize = new(250, 118);

    void BuildLook()
    {
        Size = DefaultSize;
        _visualContainer = Add(new Node("Visual")).Stretch();
        _button = _visualContainer.Add(new Button("Tap") { Transition = Transition.Scale, PressedScale = 0.94f }).Stretch();
        _edge = _button.Add(new Box("Edge") { CornerRadius = Theme.TileRadius, Shadows = Theme.TileShadow }).Stretch();
        _bg = _button.Add(new Box("Face")
        {
            CornerRadius = Theme.TileRadius,
            Highlight = 0.45f,
            OutlineWidth = 3,
            OutlineColor = Color.White.WithAlpha(0.7f),
        }).Stretch();
        // the face sits on its lip, like the game's buttons
        _bg.SizeDelta = new Vector2(0, -LipHeight);
        _bg.AnchoredPosition = new Vector2(0, LipHeight / 2);
        _wordText = _bg.Add(new Label("", "Text")
        {
            BestFit = true,
            MinSize = 8,
            MaxSize = 48,
            FontSize = 48,
            Color = _normalTextColor,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = HorizontalWrap.Wrap,
            RaycastTarget = false,
        });
        _wordText.Stretch();
        _wordText.SizeDelta = new Vector2(-2 * TextInsetX, -2 * TextInsetY);
        _debugMark = _bg.Add(new Box("Debug mark") { Color = WrongFace, CornerRadius = 9, RaycastTarget = false });
        _debugMark.Place(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(18, 18));
        _debugMark.SetActive(false);
        SetFace(Color.White);
    }

    /// <summary>Paints the face and its lip (a darker shade of the face).</summary>
    protected void SetFace(Color face)
    {
        _bg.Color = face;
        _edge.Color = Color.Lerp(face, EdgeInk, face == Color.White ? 0.2f : 0.3f) with { A = face.A };
    }

    static readonly Color EdgeInk = Color.FromHex("#3B2A5C");

    /// <summary>The face colour now (what the state shows).</summary>
    internal Color FaceColor => _bg.Color;

    /// <summary>Keeps the largest type in step with the tile's height, so small and big tiles read alike.</summary>
    protected override void Update()
    {
        base.Update();
        var height = _bg.Size.Y;
        if (height == _fittedForHeight || height <= 0) return;
        _fittedForHeight = height;
        var max = MathF.Round(Math.Clamp(height * 0.46f, 12, 72));
        _wordText.MinSize = Math.Min(_wordText.MinSize, max);
        _wordText.MaxSize = max;
    }
}
