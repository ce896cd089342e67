using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Widgets;

// The pool of rows: which items they show, where they sit, and when they are filled.
public partial class RecyclingScrollView
{
    (int First, int End) Visible()
    {
        var view = ViewHeight;
        if (_itemCount == 0 || view <= 0) return (0, 0);
        var top = (double)Scrolled;
        var stride = (double)Stride;
        // an item shows when its bottom is below the view's top and its top above the view's bottom
        var first = (int)Math.Clamp(Math.Floor((top + Edge - _itemHeight) / stride) + 1, 0, _itemCount);
        var end = (int)Math.Clamp(Math.Ceiling((top + view - Edge) / stride), first, _itemCount);
        return (first, end);
    }

    /// <summary>The most rows that can overlap the view at once, plus the two spares.</summary>
    int PoolSize()
    {
        var view = ViewHeight;
        if (_itemCount == 0 || view <= 0) return 0;
        var inView = Math.Ceiling((view + (double)_itemHeight) / Stride);
        return (int)Math.Min(_itemCount, inView + 2);
    }

    /// <summary>Brings the pool to the right size and gives each row its item; fills only rows whose item changed unless told to refill all.</summary>
    internal void Sync(bool refillAll, bool fromFrame = false)
    {
        if (IsDestroyed) return;
        var size = PoolSize();
        if (size > 0 && _createRow == null)
        {
            // setters may run before the factory is set; a frame without one is a mistake
            if (fromFrame && !_warnedNoFactory)
            {
                _warnedNoFactory = true;
                Log.Warning($"Recycling list '{Name}' has {_itemCount} items but no CreateRow, so it shows nothing; set CreateRow to make its rows.");
            }
            size = 0;
        }
        var refill = refillAll;
        if (_rows.Count != size)
        {
            Resize(size);
            refill = true;
        }
        if (size == 0)
        {
            _first = 0;
            return;
        }

        var first = Math.Clamp(Visible().First - 1, 0, _itemCount - size);
        var shift = first - _first;
        _first = first;
        if (refill || Math.Abs(shift) >= size)
        {
            for (var k = 0; k < size; k++) Fill(k);
            return;
        }
        if (shift > 0)
        {
            // rows that scrolled off the top go to the bottom
            for (var i = 0; i < shift; i++)
            {
                var row = _rows[0];
                _rows.RemoveAt(0);
                _rows.Add(row);
            }
            for (var k = size - shift; k < size; k++) Fill(k);
        }
        else if (shift < 0)
        {
            for (var i = 0; i < -shift; i++)
            {
                var row = _rows[^1];
                _rows.RemoveAt(_rows.Count - 1);
                _rows.Insert(0, row);
            }
            for (var k = 0; k < -shift; k++) Fill(k);
        }
    }

    void Resize(int size)
    {
        while (_rows.Count > size)
        {
            Retire(_rows[^1]);
            _rows.RemoveAt(_rows.Count - 1);
        }
        while (_rows.Count < size) _rows.Add(MakeRow());
    }

    Node MakeRow()
    {
        var row = _createRow!()
                  ?? throw new InvalidOperationException($"CreateRow of recycling list '{Name}' returned null; return a new node for each row.");
        if (row.IsDestroyed || row.Parent != null)
        {
            var why = row.IsDestroyed ? "was destroyed" : $"already hangs under '{row.Parent!.Name}'";
            throw new InvalidOperationException($"CreateRow of recycling list '{Name}' returned '{row.Name}', which {why}; return a new node on each call.");
        }
        _scroll.Content.Add(row);
        return row;
    }

    static void Retire(Node row)
    {
        if (row.IsDestroyed) return;
        // out of sight and reach now, gone at the frame's end
        row.SetActive(false);
        row.Destroy();
    }

    void Fill(int k)
    {
        var row = _rows[k];
        var index = _first + k;
        Place(row, index);
        if (_updateRow is not { } fill) return;
        try { fill(row, index); }
        catch (Exception e) { Log.Error($"UpdateRow of {this} failed for item {index}", e); }
    }

    void Place(Node row, int index)
    {
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(0, _itemHeight);
        row.AnchoredPosition = new Vector2(0, -index * Stride);
    }
}
