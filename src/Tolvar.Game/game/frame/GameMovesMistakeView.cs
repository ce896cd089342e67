using SkiaSharp;

namespace Tolvar.Game;

/// <summary>
/// The moves counter of a game whose three moves are the mistakes still allowed: a row of three
/// marks, one lit for each mistake made. A continue that gives mistakes back shows them as "-n".
/// </summary>
public sealed class GameMovesMistakeView : GameMovesView
{
    const int MarkPixels = 96;

    readonly List<Image> _movesImages;
    readonly Sprite _activeMoveSprite;
    readonly Sprite _nonActiveMoveSprite;
    readonly bool _ownsSprites;

    /// <param name="movesImages">The marks, in order.</param>
    /// <param name="activeMoveSprite">The look of a mistake made.</param>
    /// <param name="nonActiveMoveSprite">The look of a mistake still free.</param>
    public GameMovesMistakeView(IEnumerable<Image> movesImages, Sprite activeMoveSprite, Sprite nonActiveMoveSprite)
        : this(movesImages, activeMoveSprite, nonActiveMoveSprite, ownsSprites: false) { }

    GameMovesMistakeView(IEnumerable<Image> movesImages, Sprite activeMoveSprite, Sprite nonActiveMoveSprite, bool ownsSprites)
    {
        ArgumentNullException.ThrowIfNull(movesImages);
        _movesImages = movesImages.ToList();
        _activeMoveSprite = activeMoveSprite ?? throw new ArgumentNullException(nameof(activeMoveSprite));
        _nonActiveMoveSprite = nonActiveMoveSprite ?? throw new ArgumentNullException(nameof(nonActiveMoveSprite));
        _ownsSprites = ownsSprites;
    }

    /// <summary>The mistakes a round allows.</summary>
    public int MaxMistakeCount => 3;

    /// <summary>The mistakes made: 3 minus the moves left.</summary>
    public int MistakeCount => MaxMistakeCount - MovesCount;

    /// <summary>No mistake is left.</summary>
    public bool MaxMistakesReached => MovesCount == 0;

    /// <summary>The marks, in order.</summary>
    public IReadOnlyList<Image> Marks => _movesImages;

    /// <summary>True when mark <paramref name="index"/> shows a mistake made.</summary>
    public bool IsMarkActive(int index) => ReferenceEquals(_movesImages[index].Sprite, _activeMoveSprite);

    /// <summary>Lights the first <see cref="MistakeCount"/> marks and leaves the others free.</summary>
    public override void UpdateMovesView(bool useAnim)
    {
        for (var i = 0; i < _movesImages.Count; i++)
            _movesImages[i].Sprite = i < MistakeCount ? _activeMoveSprite : _nonActiveMoveSprite;
    }

    /// <summary>Plays the badge with the negated value: mistakes given back show as "-n".</summary>
    public override void AddMoves(int addValue) => base.AddMoves(-addValue);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_ownsSprites) return;
        _activeMoveSprite.Dispose();
        _nonActiveMoveSprite.Dispose();
    }

    /// <summary>
    /// The counter in the game's look: a card chip with a small caption (the mistakes text of the
    /// interface unless <paramref name="caption"/> is given) over three round marks, a red cross for
    /// a mistake made and a soft empty ring for one still free.
    /// </summary>
    public static GameMovesMistakeView Create(string? caption = null)
    {
        var chip = Theme.CardBox("MistakesCounter", 44);
        chip.Size = new Vector2(400, 200);
        var title = chip.Add(Theme.FittedText(caption ?? LanguageManager.GetText(GameTextKeys.MistakesLabel), Theme.SmallSize, Theme.InkSoft));
        title.Name = "Caption";
        title.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(360, 56));
        var marks = new List<Image>();
        for (var i = 0; i < 3; i++)
        {
            var mark = chip.Add(new Image(null, $"Mark{i + 1}") { PreserveAspect = true, RaycastTarget = false });
            mark.Place(new Vector2(0.5f, 0), new Vector2((i - 1) * 116, 30), new Vector2(MarkPixels, MarkPixels));
            marks.Add(mark);
        }
        var view = new GameMovesMistakeView(marks, DrawMistakeMark(), DrawFreeMark(), ownsSprites: true);
        view.UpdateMarksBeforeInit();
        return chip.AddComponent(view);
    }

    // before a round is connected every mark is free
    void UpdateMarksBeforeInit()
    {
        foreach (var mark in _movesImages) mark.Sprite = _nonActiveMoveSprite;
    }

    static Sprite DrawMistakeMark() => Sprite.Draw(MarkPixels, MarkPixels, canvas =>
    {
        var c = MarkPixels / 2f;
        using var fill = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#EA4C4C") };
        using var rim = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#B52F3A") };
        canvas.DrawCircle(c, c, c - 2, rim);
        canvas.DrawCircle(c, c - 3, c - 7, fill);
        using var cross = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        var d = MarkPixels * 0.2f;
        canvas.DrawLine(c - d, c - 3 - d, c + d, c - 3 + d, cross);
        canvas.DrawLine(c - d, c - 3 + d, c + d, c - 3 - d, cross);
    }, "mistake-made");

    static Sprite DrawFreeMark() => Sprite.Draw(MarkPixels, MarkPixels, canvas =>
    {
        var c = MarkPixels / 2f;
        using var fill = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#F3E9D8") };
        using var ring = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#D8CBE6"), Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        canvas.DrawCircle(c, c, c - 6, fill);
        canvas.DrawCircle(c, c, c - 6, ring);
    }, "mistake-free");
}
