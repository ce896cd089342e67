namespace Tolvar.Game;

/// <summary>
/// The level table of each level-based game, by game type; the games fetch their own table from it
/// and the play progress asks it how many levels a game has. Shipped in data/config.
/// </summary>
public sealed class MiniGameLevelConfig
{
    public SerializableDictionary<GameType, MiniGameLevelTable> MiniGameLevelConfigs = new();

    /// <summary>The table of <paramref name="gameType"/>; null, with an error line, when the map has none.</summary>
    public MiniGameLevelTable? GetConfig(GameType gameType)
    {
        if (MiniGameLevelConfigs.TryGetValue(gameType, out var table) && table != null) return table;
        GameUtilities.LogError(string.Format("no Config for {0} was found...", gameType), true);
        return null;
    }

    /// <summary>The first table of the map, in stored order, that is a <typeparamref name="T"/>; null when none is.</summary>
    public T? GetConfig<T>() where T : MiniGameLevelTable => MiniGameLevelConfigs.Values.OfType<T>().FirstOrDefault();

    /// <summary>The number of levels of <paramref name="gameType"/> (<see cref="MiniGameLevelTable.LevelCount"/>); -1 without a table.</summary>
    public int GetMaxLevelCount(GameType gameType) => GetConfig(gameType)?.LevelCount ?? -1;
}
