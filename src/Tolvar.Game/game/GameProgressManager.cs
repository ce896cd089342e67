/*
 * Turns finished rounds into stored counters and answers from them which level comes next, which
 * mini-game rounds are done and what content a level needs. Construct has to run first and
 * Initialize second, since the main-game progress value is created there and reading it earlier
 * throws. UpdateStats is where a finished round reaches the store. The round total and main-game
 * progress live in SavedPropertyData objects, while mini-game values and try numbers are loaded
 * and saved by composed key on each call.
 */
namespace Tolvar.Game;

/// <summary>
/// The player's progress in the preferences store. Keys marked per language get "_" and the
/// study language's number once the player studies a language other than the first one.
/// </summary>
public sealed class GameProgressManager : Manager, IGameProgressManager
{
    /// <summary>
    /// These texts are the names under which players' values are stored, so changing one makes the
    /// saved value read as its default.
    /// </summary>
    public const string ROUND_ENDED_COUNT_KEY = "succesfulRounds";
    public const string LEVEL_PROGRESS_KEY = "LEVEL_PROGRESS_KEY";
    public const string MINI_GAME_CURRENT_LEVEL_KEY = "MINI_GAME_CURRENT_LEVEL_KEY";
    public const string MINI_GAME_CLOSED_KEY = "MINI_GAME_CLOSED_KEY";
    public const string MINI_GAME_COMPLETE_LEVEL_KEY = "MINI_GAME_COMPLETE_LEVEL_KEY";
    public const string LEVEL_RESTORE_WORD_MODE_COMPLETED_KEY = "LEVEL_RestoreWord_MODE_COMPLETED_KEY";
    public const string LEVEL_CROSSWORD_MODE_COMPLETED_KEY = "LEVEL_CROSSWORD_MODE_COMPLETED_KEY";
    public const string GAME_TRY_NUMBER_KEY = "GAME_TRY_NUMBER_KEY";
    public const int AUDIO_BUNDLE_DOWNLOAD_LEVEL_ID_MAIN_GAME_TYPE = 30;
    public const int AUDIO_BUNDLE_DOWNLOAD_LEVEL_ID_MINI_GAME_TYPE = 3;
    public const int LoopCircleCountOffset = 20;

    sealed class Statics
    {
        public SavedPropertyData<int>? Rx;
    }

    PlayerProfileManager? _playerProfileManager;
    ICurveManager? _curveManager;
    RemoteAssetsManager? _remoteAssetsManager;
    MiniGameLevelConfig? _miniGameLevelConfig;
    SavedPropertyData<int>? _mainGamePlayedLevelsCount;

    public void Construct(PlayerProfileManager playerProfileManager, ICurveManager curveManager, RemoteAssetsManager remoteAssetsManager,
        MiniGameLevelConfig miniGameLevelConfig)
    {
        _playerProfileManager = playerProfileManager ?? throw new ArgumentNullException(nameof(playerProfileManager));
        _curveManager = curveManager ?? throw new ArgumentNullException(nameof(curveManager));
        _remoteAssetsManager = remoteAssetsManager ?? throw new ArgumentNullException(nameof(remoteAssetsManager));
        _miniGameLevelConfig = miniGameLevelConfig ?? throw new ArgumentNullException(nameof(miniGameLevelConfig));
        // Replaces both delegates, so a test that answers them itself has to assign them after
        // Construct.
        MaxLevelCountOf = miniGameLevelConfig.GetMaxLevelCount;
        IsDependencyDownloaded = remoteAssetsManager.IsDependencyDownloaded;
    }

    /// <summary>The level count of a mini-game's table (the level tables; tests may answer it themselves).</summary>
    internal Func<GameType, int> MaxLevelCountOf { get; set; } = _ => -1;

    /// <summary>Whether a game's remote content is downloaded (the remote content; tests may answer it themselves).</summary>
    internal Func<GameType, bool> IsDependencyDownloaded { get; set; } = _ => true;

    public event Action? MainProgressUpdated;

    // one value for every game and language, made when the class is first used on a host
    static SavedPropertyData<int> RoundsWon => GameContext.Local<Statics>().Rx ??= new SavedPropertyData<int>(ROUND_ENDED_COUNT_KEY, 0);

    PlayerProfileManager Profile => _playerProfileManager
        ?? throw new InvalidOperationException("GameProgressManager is used without its services: the container calls Construct before use.");

    SavedPropertyData<int> LevelProgress => _mainGamePlayedLevelsCount
        ?? throw new InvalidOperationException("GameProgressManager is used before Initialize; the container starts it before any reader.");

    public override void Initialize()
    {
        // A second call would otherwise replace the live progress value without disposing it.
        if (IsInitialized) return;
        // follows the study language: each language keeps its own main-game progress
        _mainGamePlayedLevelsCount = new SavedPropertyData<int>(LEVEL_PROGRESS_KEY, 0, Profile);
        base.Initialize();
    }

    public override void Dispose()
    {
        base.Dispose();
        _mainGamePlayedLevelsCount?.Dispose();
    }

    /// <summary>
    /// The stored value counts finished levels: 0 gives level 1, and 4 gives level 5.
    /// </summary>
    public int MainGameLevelId => LevelProgress.Value + 1;

    public int Rx => RoundsWon.Value;

    public bool IsGameClosed(GameType gameType) => Load(Key(MINI_GAME_CLOSED_KEY, gameType), 0) == 1;

    public int GetCurrentMiniGameRound(GameType gameType) => Load(Key(MINI_GAME_CURRENT_LEVEL_KEY, gameType), 1);

    public int GetMiniGameMaxLevelCount(GameType gameType) => MaxLevelCountOf(gameType);

    public bool IsRoundCompleted(GameType gameType, int levelId) => Load(CompletionKey(gameType, levelId), 0) == 1;

    public bool IsBundleAudioRequired(GameType gameType, int levelId, bool isDailyChallenge)
    {
        // only English has word voice-overs
        if (Profile.IsGlobalOn) return false;
        // The two limits compare differently: the main game needs the bundle from level 30 on, a
        // mini-game from level 4 on. A daily challenge matters only for the main game.
        return gameType == GameType.VelmoMatch
            ? levelId >= AUDIO_BUNDLE_DOWNLOAD_LEVEL_ID_MAIN_GAME_TYPE || isDailyChallenge
            : levelId > AUDIO_BUNDLE_DOWNLOAD_LEVEL_ID_MINI_GAME_TYPE;
    }

    public void UpdateStats(GamePlayLevelData data)
    {
        // Counts before any filter, so daily challenges and unfinished mini-game rounds passed in
        // here raise the total too.
        RoundsWon.Value += 1;
        if (data.IsDailyChallenge) return;
        if (data.GameType == GameType.VelmoMatch)
        {
            // Raised before the event, so a handler that reads MainGameLevelId already gets the
            // next level.
            LevelProgress.Value += 1;
            MainProgressUpdated?.Invoke();
            return;
        }
        if (!data.LevelFinished) return;
        var level = data.LevelId;
        Save(CompletionKey(data.GameType, level), 1);
        // Moves only forward: replaying level 2 with 5 stored leaves 5, while finishing level 5
        // stores 6.
        if (GetCurrentMiniGameRound(data.GameType) < level + 1) Save(Key(MINI_GAME_CURRENT_LEVEL_KEY, data.GameType), level + 1);
        // Only finishing exactly the last level closes the game, and nothing in this class reopens
        // it.
        if (level == GetMiniGameMaxLevelCount(data.GameType)) Save(Key(MINI_GAME_CLOSED_KEY, data.GameType), 1);
    }

    /// <summary>
    /// Returns null while no curve with levels is loaded, so callers have to handle that.
    /// </summary>
    public VelmoMatchLevelData? GetMainGameLevelData(int levelId)
    {
        var levels = _curveManager?.CurveModel?.LevelsConfigData;
        if (levels == null || levels.Count == 0)
        {
            GameUtilities.LogError($"Main-game level {levelId} was asked for before a level curve was loaded; wait for CurveManager.CurveLoaded.", true);
            return null;
        }
        // Levels past the end repeat the tail: with 100 levels, level 101 gives index 80 and level
        // 121 gives index 80 again. A level below 1 throws.
        return levels[CurveManager.GetLevelIndex(levelId, levels.Count)];
    }

    public int GetStudyDependencyLevelProgress(LanguageID languageId)
    {
        // Builds the key by hand because the language asked for need not be the current one. It
        // has to match the form progress is saved under, or the count reads as 0 and the result is
        // level 1.
        var key = languageId == Profile.StudyLanguageIdOnboarding ? LEVEL_PROGRESS_KEY : $"{LEVEL_PROGRESS_KEY}_{(int)languageId}";
        return SavedPropertyData.LoadData(key, 0) + 1;
    }

    public int GetGameLevelTryNumber(GameType gameType, int round) => Load(TryKey(gameType, round), 1);

    /// <summary>
    /// An unset try reads as 1, so the first increase stores 2.
    /// </summary>
    public void IncreaseRoundTryNumber(GameType gameType, int round) => Save(TryKey(gameType, round), GetGameLevelTryNumber(gameType, round) + 1);

    public bool IsRemoteAssetRequired(GameType gameType) => gameType == GameType.Tiles && !IsDependencyDownloaded(gameType);

    /// <summary>
    /// A closed game needs the reward at every level; an open one at 4, 8, 12 and so on. The lower
    /// bound keeps 0 out, which is also divisible by 4.
    /// </summary>
    public bool IsRewardRequiredForMiniGame(int levelId, GameType gameType) =>
        IsGameClosed(gameType) || (levelId > 1 && levelId % 4 == 0);

    /// <summary>
    /// The enum member's name becomes part of the stored key, so renaming a game type cuts players
    /// off from their saved values.
    /// </summary>
    static string Key(string baseKey, GameType gameType) => $"{baseKey}_{gameType}";

    static string TryKey(GameType gameType, int round) => $"{GAME_TRY_NUMBER_KEY}_{gameType}_{round}";

    /// <summary>
    /// Two game types have their own prefix with the level joined directly, so RestoreWord level 3
    /// ends in "KEY3"; the rest share one pattern.
    /// </summary>
    static string CompletionKey(GameType gameType, int levelId) => gameType switch
    {
        GameType.RestoreWord => $"{LEVEL_RESTORE_WORD_MODE_COMPLETED_KEY}{levelId}",
        GameType.CrossWordGame => $"{LEVEL_CROSSWORD_MODE_COMPLETED_KEY}{levelId}",
        _ => $"{MINI_GAME_COMPLETE_LEVEL_KEY}_{gameType}_level_{levelId}",
    };

    // every composed key is kept per study language
    int Load(string key, int defaultValue) => SavedPropertyData.LoadData(Profile.ComputeSaveKey(key, true), defaultValue);

    /// <summary>
    /// Has to compose the key exactly as Load does, or saved values would not be found again.
    /// </summary>
    void Save(string key, int value) => SavedPropertyData.SaveData(Profile.ComputeSaveKey(key, true), value);
}
