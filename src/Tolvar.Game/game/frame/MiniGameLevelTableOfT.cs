namespace Tolvar.Game;

/// <summary>A level table with its rows (<c>dataArray</c>) in worksheet order.</summary>
public abstract class MiniGameLevelTable<TRow> : MiniGameLevelTable
{
    public TRow[] dataArray = [];
}
