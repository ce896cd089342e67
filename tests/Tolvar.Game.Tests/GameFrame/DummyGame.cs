using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.GameFrame;

/// <summary>The tiny level of the dummy game: its moves and its words (id, study word, interface word).</summary>
sealed class DummyLevelData(int moves, params (int Id, string Study, string Original)[] words) : MiniGameLevelData
{
    public override int MovesCount => moves;
    public IReadOnlyList<(int Id, string Study, string Original)> Words => words;

    public static DummyLevelData Standard(int moves = 5) =>
        new(moves, (101, "der Apfel", "apple"), (102, "das Haus", "house"), (103, "die Katze", "cat"));
}

/// <summary>
/// A game mode for tests: each answer names a word and spends one move. Its level comes from the
/// level source it is given, so a test chooses the moves and words.
/// </summary>
sealed class DummyGameLogic : MiniGameLogic
{
    readonly Func<int, DummyLevelData> _levels;
    DummyLevelData? _level;

    public DummyGameLogic(Func<int, DummyLevelData> levels, GameMovesView movesView, Button closeButton, Node board, Node top, Node boosterBar)
    {
        _levels = levels;
        _gameMovesView = movesView;
        _closeButton = closeButton;
        _gameViewContainer = board;
        _topContainer = top;
        _boosterContainerViewObject = boosterBar;
    }

    public List<string> Events { get; } = new();
    public List<BoosterController> Boosters => _boosterControllers;
    public int CorrectAnswers => _correctAnswers;
    public int IncorrectAnswers => _incorrectAnswers;
    public bool Finished => _finished;
    public bool ReturnTrigger => _returnTrigger;

    public override GameType GameType => GameType.Memory;
    public override TutorialType TutorialType => TutorialType.MiniGameMemoryTutorial;
    public override MiniGameLevelData LevelData => _level ?? throw new InvalidOperationException("No level loaded yet.");

    protected override void LoadLevelData(int roundId)
    {
        _level = _levels(roundId);
        foreach (var (id, study, original) in _level.Words) _wordsDataDictionary[id] = new WordInGameData(study, original);
    }

    /// <summary>One answer of the player: judged, then a move is spent (as a pair on a board is).</summary>
    public void Answer(int wordId, bool isCorrect)
    {
        AnswerMiniGameQuestion(wordId, isCorrect);
        UseGameMove();
    }

    public void Answer(int wordId, bool isCorrect, bool spendMove)
    {
        if (spendMove) Answer(wordId, isCorrect);
        else AnswerMiniGameQuestion(wordId, isCorrect);
    }

    public override void HideMainGrid()
    {
        Events.Add("HideMainGrid");
        base.HideMainGrid();
    }
}

/// <summary>A booster that notes when its round readied it.</summary>
sealed class ProbeBooster(string name, List<string> log) : BoosterController
{
    public override void Initialize()
    {
        base.Initialize();
        log.Add(name);
    }
}

/// <summary>
/// The dummy game's panel in the game's look: background, a top bar with the close button and the
/// moves counter, a board of word cards, a booster bar, and the badge that flies to the counter.
/// </summary>
sealed class DummyGamePanel : SceneGamePanel
{
    public DummyGamePanel(Func<int, DummyLevelData> levels, bool mistakes = false) : base("DummyGamePanel")
    {
        Add(Theme.Background());
        var root = Add(new Node("PanelRoot")).Stretch();
        _panelObj = root;
        Top = root.Add(new Node("Top"));
        Top.Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1000, 260));
        Close = Top.Add(new UIButton(Theme.CloseButton()));
        Close.Place(new Vector2(0, 0.5f), new Vector2(70, 0), Close.Size);
        var ribbonWidth = mistakes ? 360 : 520;
        Top.Add(Theme.Ribbon("Word match", ribbonWidth)).Place(new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(ribbonWidth, 120));
        MovesView = mistakes ? GameMovesMistakeView.Create("Mistakes") : MiniGameMovesView.Create("Moves");
        var counter = MovesView.Node;
        Top.Add(counter).Place(new Vector2(1, 0.5f), new Vector2(-10, 0), counter.Size);

        Board = root.Add(new Node("Board"));
        Board.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(960, 1040));
        Cards = new Node("Cards");
        Board.Add(Cards).Stretch();

        BoosterBar = root.Add(new Box("BoosterBar") { Color = Theme.Card.WithAlpha(0.9f), CornerRadius = 50, Shadows = Theme.CardShadow });
        BoosterBar.Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(640, 170));
        var slot = 0;
        foreach (var icon in new[] { "🔦", "🧲", "🌀" })
        {
            var chip = BoosterBar.Add(new Box($"Booster{slot}") { Gradient = Gradient.Vertical(Color.FromHex("#6FC3FF"), Color.FromHex("#3A86E8")), CornerRadius = 40, Highlight = 0.6f, Shadows = Theme.TileShadow });
            chip.Place(new Vector2(0.5f, 0.5f), new Vector2((slot - 1) * 190, 0), new Vector2(150, 130));
            chip.Add(Theme.Icon(icon, 72)).Stretch();
            slot++;
        }

        Badge = root.Add(GameMovesView.CreateFlyingBadge());
        Badge.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Badge.Size);
        MovesView.SetFlyingBadge(Badge, (Label)Badge.FindChild("Text")!, counter);

        var logicNode = root.Add(new Node("Logic"));
        Logic = logicNode.AddComponent(new DummyGameLogic(levels, MovesView, Close, Board, Top, BoosterBar));
        _gameLogic = Logic;
        root.SetActive(false);
    }

    public Node Top { get; }
    public UIButton Close { get; }
    public GameMovesView MovesView { get; }
    public Node Board { get; }
    public Node Cards { get; }
    public Box BoosterBar { get; }
    public Box Badge { get; }
    public DummyGameLogic Logic { get; }

    /// <summary>Lays out one card per word of the round, coloured by its answer.</summary>
    public void DrawCards()
    {
        foreach (var child in Cards.Children.ToArray()) child.DestroyImmediate();
        var i = 0;
        foreach (var word in Logic.WordDictionary.Values)
        {
            var (face, ink) = word.Status switch
            {
                WordInGameData.AnsweredRight => (Color.FromHex("#8BE36A"), Theme.OnColor),
                WordInGameData.AnsweredWrong => (Color.FromHex("#FF8A80"), Theme.OnColor),
                _ => (Theme.Card, Theme.Ink),
            };
            var card = Cards.Add(new Box($"Card{i}") { Color = face, CornerRadius = Theme.TileRadius, Shadows = Theme.TileShadow, OutlineWidth = 4, OutlineColor = Color.White });
            card.Place(new Vector2(0.5f, 1), new Vector2(0, -110 - i * 250), new Vector2(860, 200));
            card.Add(Theme.FittedText(word.StudyLanguage, Theme.HeadingSize, ink)).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(780, 80));
            card.Add(Theme.FittedText(word.OriginalLanguage, Theme.BodySize, ink, bold: false)).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(780, 60));
            i++;
        }
    }
}
