namespace Tolvar.Game;

/// <summary>The word table, rows in worksheet order; read eagerly when the project container is built.</summary>
public sealed class Words8000 : ContentTable<Words8000Data>
{
    // first row per num, built on first use; remade if the array is replaced
    [NonSerialized] Dictionary<int, Words8000Data>? _byNum;
    [NonSerialized] Words8000Data[]? _indexed;

    /// <summary>The first row whose num is <paramref name="num"/>, or null when no row carries it.</summary>
    public Words8000Data? GetWord(int num)
    {
        if (!ReferenceEquals(_indexed, dataArray) || _byNum == null)
        {
            var byNum = new Dictionary<int, Words8000Data>(dataArray.Length);
            foreach (var row in dataArray) byNum.TryAdd(row.num, row);
            _byNum = byNum;
            _indexed = dataArray;
        }
        return _byNum.GetValueOrDefault(num);
    }
}
