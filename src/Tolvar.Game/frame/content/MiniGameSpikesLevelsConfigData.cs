namespace Tolvar.Game;

/// <summary>The spikes game's levels, one row per level, level 1 first; rows are found by position, their level column is not consulted.</summary>
public sealed class MiniGameSpikesLevelsConfigData : ContentTable<MiniGameSpikesLevelsConfigDataData>, ILevelTable
{
    /// <summary>The number of rows.</summary>
    public int LevelCount => dataArray.Length;

    /// <summary>The row of a 1-based level: row <paramref name="level"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is outside 1 to <see cref="LevelCount"/>.</exception>
    public MiniGameSpikesLevelsConfigDataData GetLevel(int level) => RowAtLevel(level);
}
