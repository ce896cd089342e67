namespace Tolvar.Game;

/// <summary>Starts and ends rounds. For now it runs no round of its own; it owns the round events
/// so that the services listening to them can be built and tested.</summary>
public sealed class GameLoopManager : Manager
{
    /// <summary>The main game.</summary>
    public const GameType MainGameType = GameType.VelmoMatch;

    /// <summary>A round ended and was recorded.</summary>
    public event Action? LevelFinished;
    /// <summary>Right after <see cref="LevelFinished"/>, with the round's record.</summary>
    public event Action<GamePlayLevelData>? LevelFinishedWithData;
    /// <summary>A game panel was created and initialised.</summary>
    public event Action<GameType>? LevelStarted;
    /// <summary>The mini-game catalog is asked for.</summary>
    public event Action? CatalogViewRequested;
    /// <summary>The loop around a level is over.</summary>
    public event Action<GamePlayLevelData>? LoopFinished;
    /// <summary>A level was skipped with the developer tool.</summary>
    public event Action<GamePlayLevelData>? LevelSkippedDebug;

    public override void Initialize()
    {
        if (IsInitialized) return;
        base.Initialize();
        // the home screen is the first screen of a later launch: the boot overlay goes now
        BootLoader.HideIfShown();
    }

    /// <summary>What is being played: the game type, its game name and the level id; all defaults between rounds.</summary>
    public (GameType GameType, string GameName, int LevelId) ActiveGameData { get; private set; } = (GameType.Undefined, "", 0);

    /// <summary>
    /// True when level <paramref name="levelId"/> of <paramref name="gameType"/> is a hard level. Only
    /// main-game levels can be hard; until their records can be read here, no level is.
    /// </summary>
    public bool IsHardLevelActivated(int levelId, GameType gameType) => false;

    /// <summary>Records what is being played; the round start sets it.</summary>
    internal void SetActiveGameData(GameType gameType, string gameName, int levelId) =>
        ActiveGameData = (gameType, gameName ?? "", levelId);

    /// <summary>Raises the end of a recorded round: <see cref="LevelFinished"/>, then
    /// <see cref="LevelFinishedWithData"/>.</summary>
    internal void RaiseLevelFinished(GamePlayLevelData data)
    {
        LevelFinished?.Invoke();
        LevelFinishedWithData?.Invoke(data);
    }

    internal void RaiseLevelStarted(GameType type) => LevelStarted?.Invoke(type);
    internal void RaiseCatalogViewRequested() => CatalogViewRequested?.Invoke();
    internal void RaiseLoopFinished(GamePlayLevelData data) => LoopFinished?.Invoke(data);
    internal void RaiseLevelSkippedDebug(GamePlayLevelData data) => LevelSkippedDebug?.Invoke(data);
}
