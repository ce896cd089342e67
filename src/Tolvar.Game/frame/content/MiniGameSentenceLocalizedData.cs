namespace Tolvar.Game;

/// <summary>The sentence game's translated sentences, rows in worksheet order.</summary>
public sealed class MiniGameSentenceLocalizedData
{
    public string SheetName = "";
    public string WorksheetName = "";
    public MiniGameSentenceLocalizedDataData[] dataArray = [];
}
