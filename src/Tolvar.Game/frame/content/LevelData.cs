namespace Tolvar.Game;

/// <summary>The authoring sheet of main-game word difficulties per level; no game code reads it.</summary>
public sealed class LevelData : ContentTable<LevelDataData>
{
    public LevelData()
    {
        SheetName = "Content/LevelData.xlsx";
        WorksheetName = "LevelData";
    }
}
