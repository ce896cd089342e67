namespace Tolvar.Game;

/// <summary>
/// The round logic of one game mode, a component on its game panel's logic node. One object serves
/// one round: <see cref="Init"/> starts it, the game mode reports answers and spends moves, and the
/// round leaves through <see cref="GoToStartMenu"/>, which raises <see cref="PreGameFinished"/>
/// (the panel closes) and then <see cref="GameFinished"/>, once. The end-of-round flows are in the
/// other part of this class. Main thread only.
/// </summary>
public abstract partial class GameLogic : Component
{
    protected UIManager _uimanager = null!;
    protected GameFeatureManager _gameFeatureManager = null!;
    protected GameConfig _gameConfig = null!;
    protected TutorialManager _tutorialManager = null!;
    protected BoosterManager _boosterManager = null!;
    protected HapticService _hapticService = null!;
    protected RewardManager _rewardManager = null!;
    protected GameLoopManager _gameLoopManager = null!;
    protected LooseParadeManager _looseParadeManager = null!;
    protected DailyChallengeManager _dailyChallengeManager = null!;
    protected LifeManager _lifeManager = null!;
    protected GlobalTimer _globalTimer = null!;
    protected VelmoMatchConfig _velmoMatchConfig = null!;
    protected PlayerProfileManager _playerProfileManager = null!;
    protected DatabaseManager _databaseManager = null!;
    protected IDifficultyManager _difficultyManager = null!;
    protected IGameProgressManager _gameProgressManager = null!;

    /// <summary>The moves counter; a game mode's template sets it.</summary>
    protected GameMovesView? _gameMovesView;
    /// <summary>The top bar, when the panel shows one.</summary>
    protected TopPanelUI? _topPanelUI;
    /// <summary>The booster bar, when the panel has one.</summary>
    protected Node? _boosterContainerViewObject;
    /// <summary>The panel's boosters, initialised at the end of the round's first frame in this order.</summary>
    protected readonly List<BoosterController> _boosterControllers = new();
    /// <summary>The close (back) button, when the panel has one.</summary>
    protected Button? _closeButton;

    protected bool _finished;
    protected float _lastForceEndInvokeTime;
    protected int _boosterUsedCountInRound;
    protected int _playOnUsedCountInRound;
    protected int _movesCount;
    protected int _wordGuessed;
    protected bool _isDailyChallengeActive;
    protected bool _returnTrigger;
    /// <summary>The round's words by word id; the game mode fills it while its level loads.</summary>
    protected readonly Dictionary<int, WordInGameData> _wordsDataDictionary = new();
    protected int _correctAnswers;
    protected int _incorrectAnswers;

    bool _registered;
    bool _left;

    /// <summary>The round's level number; -1 until <see cref="Init"/>.</summary>
    public int CurrentLevel { get; protected set; } = -1;

    /// <summary>The round has ended: won, or handed to the end flow.</summary>
    public bool IsGameOver { get; protected set; }

    /// <summary>The level is a hard level.</summary>
    public bool IsHardRound { get; protected set; }

    /// <summary>Moves left; -1 for a mode without a move limit.</summary>
    public int MovesCount => _movesCount;

    /// <summary>The round's words by word id, read-only.</summary>
    public IReadOnlyDictionary<int, WordInGameData> WordDictionary => _wordsDataDictionary;

    /// <summary>Raised when the round leaves the board, before <see cref="GameFinished"/>; the game panel closes on it.</summary>
    public event Action? PreGameFinished;

    /// <summary>Raised last when the round leaves the board, with this logic; the level loop reads the record then.</summary>
    public event Action<GameLogic>? GameFinished;

    /// <summary>The change of the moves: -1 for each move used, +n when n moves are added.</summary>
    public event Action<int>? MovesCountUpdated;

    /// <summary>Injection: stores each service.</summary>
    public void Construct(GameConfig gameConfig, GameFeatureManager gameFeatureManager, UIManager uiManager,
        TutorialManager tutorialManager, BoosterManager boosterManager, HapticService hapticService,
        RewardManager rewardManager, GameLoopManager gameLoopManager, LooseParadeManager looseParadeManager,
        DailyChallengeManager dailyChallengeManager, LifeManager lifeManager, GlobalTimer globalTimer,
        VelmoMatchConfig velmoMatchConfig, PlayerProfileManager playerProfileManager, DatabaseManager databaseManager,
        IDifficultyManager difficultyManager, IGameProgressManager gameProgressManager)
    {
        _gameConfig = gameConfig;
        _gameFeatureManager = gameFeatureManager;
        _uimanager = uiManager;
        _tutorialManager = tutorialManager;
        _boosterManager = boosterManager;
        _hapticService = hapticService;
        _rewardManager = rewardManager;
        _gameLoopManager = gameLoopManager;
        _looseParadeManager = looseParadeManager;
        _dailyChallengeManager = dailyChallengeManager;
        _lifeManager = lifeManager;
        _globalTimer = globalTimer;
        _velmoMatchConfig = velmoMatchConfig;
        _playerProfileManager = playerProfileManager;
        _databaseManager = databaseManager;
        _difficultyManager = difficultyManager;
        _gameProgressManager = gameProgressManager;
    }

    /// <summary>The level's name; empty here.</summary>
    public virtual string LevelName => "";

    /// <summary>Game seconds before the end-of-level panel (waited once by the frame, twice by a mini-game).</summary>
    public virtual float EndGamePanelDelay => 1f;

    /// <summary>The moves a round starts with; -1 (no limit) here.</summary>
    public virtual int MovesMaxCount => -1;

    /// <summary>The game's name in reports: the game type's name.</summary>
    public virtual string GameName => string.Format("{0}", GameType);

    /// <summary>Game seconds between the last move and the moves-out step.</summary>
    public virtual float NotEnoughMovesPanelDelay => 0.5f;

    /// <summary>The moves a continue adds; 0 here. The continue offers print it.</summary>
    public virtual int MovesToAddCount => 0;

    /// <summary>The game mode.</summary>
    public abstract GameType GameType { get; }

    /// <summary>Makes the moves-out continue offer, not opened; the caller opens it with the round record and its two actions.</summary>
    public virtual PlayOnPanel ShowMovesOutPanel() => _uimanager.ShowPanel<MovesOutPlayOnPanel>(openPanel: false)!;

    /// <summary>The round's progress as the continue offers show it: right answers and the number of words.</summary>
    public virtual (int done, int total) LevelProgress() => (_correctAnswers, _wordsDataDictionary.Count);

    /// <summary>Subscribes the close button, the booster uses and the paid continues; a second call adds nothing.</summary>
    protected virtual void RegisterEvents()
    {
        if (_registered) return;
        _registered = true;
        if (_closeButton != null) _closeButton.Clicked += HandleTriggerBack;
        _boosterManager.BoosterUsed += UpdateBoosterUsedInRoundCounter;
        _looseParadeManager.PlayOnUsed += HandlePlayOnUsed;
    }

    /// <summary>Removes the subscriptions of <see cref="RegisterEvents"/>; repeats do nothing.</summary>
    protected virtual void UnRegisterEvents()
    {
        if (!_registered) return;
        _registered = false;
        if (_closeButton != null) _closeButton.Clicked -= HandleTriggerBack;
        _boosterManager.BoosterUsed -= UpdateBoosterUsedInRoundCounter;
        _looseParadeManager.PlayOnUsed -= HandlePlayOnUsed;
    }

    /// <summary>
    /// Starts round <paramref name="levelId"/>: resets the answers, sets the moves to
    /// <see cref="MovesMaxCount"/>, reads whether the level is hard, readies the boosters at the end
    /// of this frame, loads the words' voice clips and registers the logic's events.
    /// </summary>
    public virtual void Init(int levelId, bool isDailyChallenge)
    {
        _correctAnswers = 0;
        _incorrectAnswers = 0;
        CurrentLevel = levelId;
        _finished = false;
        _isDailyChallengeActive = isDailyChallenge;
        _movesCount = MovesMaxCount;
        IsGameOver = false;
        IsHardRound = _gameLoopManager.IsHardLevelActivated(levelId, GameType);
        InitializeBoostersAsync().Forget($"Readying the boosters of {GetType().Name}");
        TryLoadAudio();
        RegisterEvents();
    }

    /// <summary>Loads the voice clips of the round's words (fire-and-forget); nothing without a sound service.</summary>
    public void TryLoadAudio()
    {
        if (Singleton<SoundManager>.instance is { } sound)
            sound.LoadVoAudio(_wordsDataDictionary.Keys.ToList()).Forget($"Loading the voice clips of {GetType().Name}");
    }

    /// <summary>A right answer: counts it, marks an unanswered word right, and counts a guess while no continue was used.</summary>
    public virtual void CorrectAnswer(int wordId)
    {
        _correctAnswers++;
        PlaySound("right_answer");
        if (_wordsDataDictionary.TryGetValue(wordId, out var word) && word.Status == WordInGameData.NotAnswered)
            word.SetAnswer(WordInGameData.AnsweredRight);
        if (_playOnUsedCountInRound == 0) _wordGuessed++;
    }

    /// <summary>A wrong answer: counts it and marks the word wrong for good.</summary>
    public virtual void IncorrectAnswer(int wordId)
    {
        _incorrectAnswers++;
        if (_wordsDataDictionary.TryGetValue(wordId, out var word)) word.SetAnswer(WordInGameData.AnsweredWrong);
        PlaySound("wrong_answer");
    }

    protected override void Update() => Inputs();

    /// <summary>The per-frame input of the game mode; empty here.</summary>
    protected virtual void Inputs() { }

    /// <summary>Ends the round when the right answers equal the number of words exactly.</summary>
    public virtual void CheckGameOver()
    {
        if (_correctAnswers == _wordsDataDictionary.Count) GameOver();
    }

    /// <summary>
    /// Leaves the round: unregisters, then raises <see cref="PreGameFinished"/> and
    /// <see cref="GameFinished"/>. Only the first call of a round does so; later ones are logged and ignored.
    /// </summary>
    public virtual void GoToStartMenu()
    {
        if (_left)
        {
            GameUtilities.LogError($"{GetType().Name} left its round already; the second leave request is ignored.", true);
            return;
        }
        _left = true;
        UnRegisterEvents();
        PreGameFinished?.Invoke();
        GameFinished?.Invoke(this);
    }

    /// <summary>Hides the top bar and the booster bar, each when present.</summary>
    public virtual void HideMainGrid()
    {
        _topPanelUI?.Node.SetActive(false);
        _boosterContainerViewObject?.SetActive(false);
    }

    /// <summary>Shows the booster bar, when present, unless the round is over.</summary>
    public virtual void ShowMainGrid()
    {
        if (!IsGameOver) _boosterContainerViewObject?.SetActive(true);
    }

    /// <summary>A new record of the round at every call, with a new list of the words in the map's order.</summary>
    public virtual GamePlayLevelData GetLevelProgressData() => new()
    {
        LevelName = LevelName,
        GameType = GameType,
        GameName = GameName,
        LevelId = CurrentLevel,
        LevelFinished = _finished,
        IncorrectAnswers = _incorrectAnswers,
        ReturnWithBackTrigger = _returnTrigger,
        IsDailyChallenge = _isDailyChallengeActive,
        HintUsed = _boosterUsedCountInRound,
        PlayOnUsed = _playOnUsedCountInRound,
        TryNumber = 0,
        MovesLeft = _movesCount,
        ReplayRequest = false,
        WordGuessed = _wordGuessed,
        WordInGameData = new List<WordInGameData>(_wordsDataDictionary.Values),
    };

    /// <summary>Waits <see cref="NotEnoughMovesPanelDelay"/> seconds of game time.</summary>
    protected virtual Task PlayOnDelayAsync() => Frames.Delay(NotEnoughMovesPanelDelay, ct: DestroyCancellationToken);

    /// <summary>The moves-out step: a mode without continue offers leaves the round.</summary>
    protected virtual void ShowPlayOn() => GoToStartMenu();

    /// <summary>Counts a continue granted in the round.</summary>
    public virtual void HandlePlayOnUsed() => _playOnUsedCountInRound++;

    /// <summary>Runs the interstitial check, then leaves the round.</summary>
    protected virtual void TryShowPlayAgain() => CheckInterstitial(GoToStartMenu);

    /// <summary>Marks the round over.</summary>
    public virtual void GameOver() => IsGameOver = true;

    /// <summary>Spends one move; nothing at 0 moves or once the round is over. The last move starts the moves-out step.</summary>
    public void UseGameMove()
    {
        if (_movesCount == 0 || IsGameOver) return;
        _movesCount--;
        MovesCountUpdated?.Invoke(-1);
        if (_movesCount == 0 && !IsGameOver) TryShowPlayOn();
    }

    /// <summary>Adds <paramref name="moveCount"/> moves after a continue, which it counts.</summary>
    public void AddGameMoves(int moveCount)
    {
        HandlePlayOnUsed();
        _movesCount += moveCount;
        MovesCountUpdated?.Invoke(moveCount);
    }

    void UpdateBoosterUsedInRoundCounter(BoosterType type, string source) => _boosterUsedCountInRound++;

    async Task InitializeBoostersAsync()
    {
        await Frames.EndOfFrame(DestroyCancellationToken);
        foreach (var booster in _boosterControllers) booster.Initialize();
    }

    static void PlaySound(string key) => Singleton<SoundManager>.instance?.PlayAudio(key);

    /// <summary>The ad service's interstitial check, which always continues with <paramref name="then"/>; without the service, <paramref name="then"/> at once.</summary>
    void CheckInterstitial(Action then)
    {
        if (AdsManager.instance is { } ads) ads.CheckInterstitial(GameName, CurrentLevel, then);
        else then();
    }
}
