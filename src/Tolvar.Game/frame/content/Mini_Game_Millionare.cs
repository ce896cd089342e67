namespace Tolvar.Game;

/// <summary>The question-ladder game's levels, one row per level, level 1 first; rows are found by position, their level column is not consulted.</summary>
public sealed class Mini_Game_Millionare : ContentTable<Mini_Game_MillionareData>, ILevelTable
{
    public Mini_Game_Millionare()
    {
        SheetName = "Content/Mini_Game_Millionare.xlsx";
        WorksheetName = "Mini_Game_Millionare";
    }

    /// <summary>The number of rows.</summary>
    public int LevelCount => dataArray.Length;

    /// <summary>The row of a 1-based level: row <paramref name="level"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is outside 1 to <see cref="LevelCount"/>.</exception>
    public Mini_Game_MillionareData GetLevel(int level) => RowAtLevel(level);
}
