namespace Tolvar.Game;

/// <summary>The grammar game's levels, one row per level, level 1 first; rows are found by position, their id column is not consulted.</summary>
public sealed class MiniGameGrammarLevelsConfig : ContentTable<MiniGameGrammarLevelsConfigData>, ILevelTable
{
    /// <summary>The number of rows.</summary>
    public int LevelCount => dataArray.Length;

    /// <summary>The row of a 1-based level: row <paramref name="level"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is outside 1 to <see cref="LevelCount"/>.</exception>
    public MiniGameGrammarLevelsConfigData GetLevel(int level) => RowAtLevel(level);
}
