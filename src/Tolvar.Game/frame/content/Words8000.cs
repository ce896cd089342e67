namespace Tolvar.Game;

/// <summary>The word table, rows in worksheet order; read eagerly when the project container is built.</summary>
public sealed class Words8000
{
    public string SheetName = "";
    public string WorksheetName = "";
    public Words8000Data[] dataArray = [];
}
