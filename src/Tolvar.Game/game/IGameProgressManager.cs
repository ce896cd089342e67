namespace Tolvar.Game;

/// <summary>
/// The player's progress, kept in the preferences store: the main-game level (per study
/// language), the rounds won in every game, each mini-game's round, completed levels, closed
/// games and try counts; and the rules that depend on progress.
/// </summary>
public interface IGameProgressManager
{
    /// <summary>The main-game level to play: the levels won in the current study language + 1.</summary>
    int MainGameLevelId { get; }

    /// <summary>Rounds won in every game, daily challenges included; not per study language.</summary>
    int Rx { get; }

    /// <summary>True once the game's last level was won.</summary>
    bool IsGameClosed(GameType gameType);

    /// <summary>The mini-game's current round; 1 until a round was won.</summary>
    int GetCurrentMiniGameRound(GameType gameType);

    /// <summary>The number of levels of the mini-game's level table; -1 for a game without one.</summary>
    int GetMiniGameMaxLevelCount(GameType gameType);

    /// <summary>True once that level of the game was won.</summary>
    bool IsRoundCompleted(GameType gameType, int levelId);

    /// <summary>
    /// Whether the level needs the downloaded voice-overs: never while the study language is not
    /// English; the main game from level 30 on and for every daily challenge; other games above level 3.
    /// </summary>
    bool IsBundleAudioRequired(GameType gameType, int levelId, bool isDailyChallenge);

    /// <summary>Records a won round: one more round won, then (unless a daily challenge) the main level or the mini-game round.</summary>
    void UpdateStats(GamePlayLevelData data);

    /// <summary>
    /// The curve's level for main-game level <paramref name="levelId"/> (from 1; past the curve's
    /// end its last 20 levels repeat), or null while no curve is loaded. The record is the curve's
    /// own, shared with every other reader until the next curve.
    /// </summary>
    VelmoMatchLevelData? GetMainGameLevelData(int levelId);

    /// <summary>The main-game level to play for that study language (its stored progress + 1).</summary>
    int GetStudyDependencyLevelProgress(LanguageID languageId);

    /// <summary>Tries of that level so far; 1 before the first loss.</summary>
    int GetGameLevelTryNumber(GameType gameType, int round);

    /// <summary>Counts one more try of that level (after a lost round).</summary>
    void IncreaseRoundTryNumber(GameType gameType, int round);

    /// <summary>True only for the tiles game while its remote content is not downloaded.</summary>
    bool IsRemoteAssetRequired(GameType gameType);

    /// <summary>True when the game is closed or the level is a multiple of 4 above 1 (4, 8, 12, ...).</summary>
    bool IsRewardRequiredForMiniGame(int levelId, GameType gameType);

    /// <summary>Raised when the main-game level grows.</summary>
    event Action? MainProgressUpdated;
}
