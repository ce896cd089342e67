using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// A read-only table asset authored as one worksheet: the source's names and the rows in
/// worksheet order. The field names are the keys of the stored asset.
/// </summary>
/// <typeparam name="TRow">The worksheet's row type; its fields are the columns.</typeparam>
public abstract class ContentTable<TRow> : ISerializationCallbackReceiver
{
    /// <summary>The source workbook; authoring information only.</summary>
    public string SheetName = "";

    /// <summary>The source worksheet; authoring information only.</summary>
    public string WorksheetName = "";

    /// <summary>The rows in worksheet order; never null once the asset is read (a missing or null array reads as empty).</summary>
    public TRow[] dataArray = [];

    void ISerializationCallbackReceiver.OnBeforeSerialize() { }

    // a stored "dataArray": null would otherwise reach every reader
    void ISerializationCallbackReceiver.OnAfterDeserialize() => dataArray ??= [];

    /// <summary>The row at a 1-based level for the tables that hold one row per level, level 1 first.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No row stands at that position.</exception>
    protected TRow RowAtLevel(int level)
    {
        var rows = dataArray ?? [];
        if (level < 1 || level > rows.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level,
                $"{GetType().Name} holds {rows.Length} levels, so level {level} has no row; ask only for levels 1 to its level count.");
        return rows[level - 1];
    }
}
