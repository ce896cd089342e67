namespace Tolvar.Game;

/// <summary>
/// The round logic of a level-based game: it loads its level, connects the moves counter, shows
/// the tutorial at the start, and ends a won round with the end panel (when the player has a life
/// left). Game modes report every answer through <see cref="AnswerMiniGameQuestion"/>.
/// </summary>
public abstract class MiniGameLogic : GameLogic
{
    /// <summary>The node holding the game's board view.</summary>
    protected Node? _gameViewContainer;
    /// <summary>The node holding the game's top view.</summary>
    protected Node? _topContainer;

    /// <summary>The moves of the loaded level.</summary>
    public override int MovesMaxCount => LevelData.MovesCount;

    /// <summary>
    /// The <c>AddMovesCount</c> of the running game's mini-game settings; 0, with an error line,
    /// when the settings hold none for it.
    /// </summary>
    public override int MovesToAddCount
    {
        get
        {
            var feature = _gameLoopManager.ActiveGameData.GameType.ConvertToGameFeatureType();
            if (_gameFeatureManager.GetFeatureConfig(feature) is MiniGameFeatureDataConfig config) return config.AddMovesCount;
            GameUtilities.LogError(string.Format("Cannot find mini game {0} config...", GameType), true);
            return 0;
        }
    }

    /// <summary>
    /// Loads level <paramref name="levelId"/> (the word map fills), starts the round, connects the
    /// moves counter, shows the board and asks for the game's tutorial.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template set no moves counter.</exception>
    public override void Init(int levelId, bool isDailyChallenge)
    {
        var movesView = _gameMovesView ?? throw new InvalidOperationException(
            $"{GetType().Name} has no moves counter; its panel template must set _gameMovesView (a MiniGameMovesView or GameMovesMistakeView).");
        LoadLevelData(levelId);
        base.Init(levelId, isDailyChallenge);
        movesView.Init(this, _uimanager);
        ShowMainGrid();
        _tutorialManager.TryShowTutorial(TutorialType);
    }

    protected override void Inputs() => base.Inputs();

    /// <summary>Hides the top bar and booster bar, then the board and top views.</summary>
    public override void HideMainGrid()
    {
        base.HideMainGrid();
        GameViewContainer?.SetActive(false);
        _topContainer?.SetActive(false);
    }

    /// <summary>Nothing once the round is over; otherwise shows the booster bar, the board and the top view.</summary>
    public override void ShowMainGrid()
    {
        if (IsGameOver) return;
        base.ShowMainGrid();
        GameViewContainer?.SetActive(true);
        _topContainer?.SetActive(true);
    }

    /// <summary>
    /// Ends the round once: closes input for <see cref="GameLogic.EndGamePanelDelay"/>, then, only
    /// while the player has a life, hides the board and shows the review prompt or the end panel;
    /// input opens again at the end.
    /// </summary>
    public override void GameOver()
    {
        if (IsGameOver) return;
        base.GameOver();
        EndRoundAsync().Forget($"The end of the round of {GetType().Name}");
    }

    async Task EndRoundAsync()
    {
        RayCastBlocker.Block();
        try
        {
            await Frames.Delay(EndGamePanelDelay, ct: DestroyCancellationToken);
            if (_lifeManager.LifeCount > 0)
            {
                HideMainGrid();
                if (!IsReviewNeeded()) ShowEndPanel();
            }
        }
        finally
        {
            RayCastBlocker.UnBlock();
        }
    }

    /// <summary>The tutorial shown when the round starts (<see cref="TutorialType.Undefined"/> for none).</summary>
    public abstract TutorialType TutorialType { get; }

    /// <summary>The loaded level.</summary>
    public abstract MiniGameLevelData LevelData { get; }

    /// <summary>The node holding the game's board view.</summary>
    public virtual Node? GameViewContainer => _gameViewContainer;

    /// <summary>Loads level <paramref name="roundId"/>: sets <see cref="LevelData"/> and fills the word map.</summary>
    protected abstract void LoadLevelData(int roundId);

    /// <summary>Developer hook: a game mode answers one right pair.</summary>
    public virtual void CorrectAnswerDebug() { }

    /// <summary>Developer hook: a game mode answers one wrong pair.</summary>
    public virtual void IncorrectAnswerDebug() { }

    /// <summary>Reports an answer (right or wrong) for <paramref name="wordId"/>, then checks whether the round is over.</summary>
    protected void AnswerMiniGameQuestion(int wordId, bool isCorrect)
    {
        if (isCorrect) CorrectAnswer(wordId);
        else IncorrectAnswer(wordId);
        CheckGameOver();
    }
}
