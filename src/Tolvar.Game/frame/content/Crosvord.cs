namespace Tolvar.Game;

/// <summary>The crossword game's levels, each row naming its level in <see cref="CrosvordData.id"/>.</summary>
public sealed class Crosvord : ContentTable<CrosvordData>, ILevelTable
{
    /// <summary>The number of rows.</summary>
    public int LevelCount => dataArray.Length;

    /// <summary>
    /// The first row whose id is <paramref name="level"/>; when no row carries it, a uniformly
    /// random row of the whole table, so a gap in the numbering still plays a crossword.
    /// </summary>
    /// <exception cref="InvalidOperationException">The table has no rows.</exception>
    public CrosvordData GetLevel(int level)
    {
        foreach (var row in dataArray)
            if (row.id == level) return row;
        if (dataArray.Length == 0)
            throw new InvalidOperationException($"Crosvord has no rows, so crossword level {level} cannot be played; ship data/content/Crosvord.json or keep the game closed while its level count is 0.");
        return GameUtilities.GetRandomValue(dataArray);
    }
}
