using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// A game's level table, made from a spreadsheet, as <see cref="MiniGameLevelConfig"/> holds it.
/// Each game's table class derives from <see cref="MiniGameLevelTable{TRow}"/> and adds itself to
/// the kinds listed here, so the configuration file can name it in "_type".
/// </summary>
[JsonKinds("_type")]
public abstract class MiniGameLevelTable
{
    public string SheetName = "";
    public string WorksheetName = "";

    /// <summary>
    /// The number of levels the table holds, or -1 when this kind of table does not count its levels.
    /// A table whose rows are its levels answers its row count; one whose rows carry a level number
    /// answers the last row's level.
    /// </summary>
    public virtual int LevelCount => -1;
}
