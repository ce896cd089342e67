namespace Tolvar.Game;

/// <summary>The word-restore game's levels, one row per level, each naming its level in <see cref="RestoreWordsGameData.level"/>.</summary>
public sealed class RestoreWordsGame : ContentTable<RestoreWordsGameData>, ILevelTable
{
    /// <summary>The number of rows.</summary>
    public int LevelCount => dataArray.Length;

    /// <summary>The first row whose level is <paramref name="level"/>, or null when no row carries it.</summary>
    public RestoreWordsGameData? GetLevel(int level)
    {
        foreach (var row in dataArray)
            if (row.level == level) return row;
        return null;
    }
}
