namespace Tolvar.Game;

/// <summary>
/// The sentence game's sentences in ascending level, one or more per level. A sentence's position
/// is its index in <see cref="MiniGameSentenceLocalizedData"/> as well.
/// </summary>
public sealed class MiniGameSentenceConfig : ContentTable<MiniGameSentenceConfigData>, ILevelTable
{
    /// <summary>The level of the last row (not the row count); 0 for an empty table.</summary>
    public int LevelCount => dataArray.Length == 0 ? 0 : dataArray[^1].level;

    /// <summary>
    /// The position of a uniformly random row among the rows of <paramref name="level"/>: the
    /// sentence index of the level being played. -1 when the level has no row.
    /// </summary>
    public int PickSentenceIndex(int level)
    {
        var candidates = new List<int>();
        for (var i = 0; i < dataArray.Length; i++)
            if (dataArray[i].level == level) candidates.Add(i);
        return candidates.Count == 0 ? -1 : GameUtilities.GetRandomValue(candidates);
    }
}
