namespace Tolvar.Game;

/// <summary>
/// The board grid as level files address it: 8 columns by 39 rows, id = column + 8 x row with
/// rows growing downwards; rows 0 to 25 are hidden spawn rows, rows 26 to 38 the visible board.
/// </summary>
internal static class VelmoBoardCells
{
    public const int Columns = 8;
    public const int Rows = 39;
    public const int FirstVisibleId = 208;
    public const int LastId = Columns * Rows - 1;
    public const int LastRow = Rows - 1;

    public static int Column(int id) => id % Columns;

    public static int Row(int id) => id / Columns;

    /// <summary>The ids an object of the given size covers from its top-left cell, column by column; a column stops at the last id.</summary>
    public static IEnumerable<int> Cells(int posId, int width, int height)
    {
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                var id = posId + x + y * Columns;
                if (id > LastId) break;
                yield return id;
            }
    }

    /// <summary>
    /// The first inactive id that stops a falling object: the index of the first top corner piece
    /// of the background + 207, or -1 when the background has none.
    /// </summary>
    public static int FirstActiveTopCornerCell(IReadOnlyList<int> backGround)
    {
        for (var i = 0; i < backGround.Count; i++)
            if (backGround[i] is (int)VelmoMatchBackGroundCellType.TopLeft or (int)VelmoMatchBackGroundCellType.TopRight)
                return i + FirstVisibleId - 1;
        return -1;
    }
}
