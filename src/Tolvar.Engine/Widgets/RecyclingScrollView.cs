using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Widgets;

/// <summary>
/// A vertical list of <see cref="ItemCount"/> equally tall items where only the rows near the
/// view exist as nodes. Rows come from <see cref="CreateRow"/> and are filled for an item by
/// <see cref="UpdateRow"/>; as the list scrolls, a row that leaves one end is moved to the other
/// and filled for its new item, so a list of thousands costs a screenful of nodes.
/// </summary>
/// <remarks>
/// The list is a <see cref="Widgets.ScrollView"/> (tune its feel there) whose Content is exactly
/// as tall as the items with their spacing. It keeps a fixed pool of rows: as many as can be in
/// view at once plus a spare above and one below (fewer when there are fewer items); the pool
/// covers the items in view and their neighbours, and changes only when the view's height, the
/// item height, the spacing or the item count does. Rows are stretched across the list's width,
/// given <see cref="ItemHeight"/> and placed by the list: leave their anchors and position alone
/// and put margins inside them. Scrolling in a steady state allocates nothing. Rows follow the
/// content in the same frame it moves, after its own motion; the list stays vertical. Default
/// size 600 x 800.
/// </remarks>
public partial class RecyclingScrollView : Node
{
    const float Edge = 0.001f;

    readonly RecyclingScroller _scroll;
    // a stand-in for an item that may have no row, for the scroll view to scroll to
    readonly Node _target;
    // _rows[k] shows item _first + k
    readonly List<Node> _rows = new();
    int _first;
    int _itemCount;
    float _itemHeight = 100;
    float _spacing;
    Func<Node>? _createRow;
    Action<Node, int>? _updateRow;
    bool _warnedNoFactory;

    public RecyclingScrollView(string? name = null) : base(name)
    {
        SizeDelta = new Vector2(600, 800);
        _scroll = Add(new RecyclingScroller(this));
        _scroll.Stretch();
        _target = _scroll.Content.Add(new Node("Target"));
        _target.SetActive(false);
    }

    /// <summary>The scroll view that moves the rows: for its feel (inertia, elasticity, wheel) and its Viewport's clip.</summary>
    public ScrollView ScrollView => _scroll;

    /// <summary>
    /// How many items the list holds; at least 0. A different count resizes the content, pulls
    /// the view back inside it when it got shorter, and fills every row again (the data behind
    /// the list changed).
    /// </summary>
    public int ItemCount
    {
        get => _itemCount;
        set
        {
            if (_itemCount == value) return;
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "ItemCount cannot be negative; use 0 for an empty list.");
            _itemCount = value;
            ContentChanged();
        }
    }

    /// <summary>Height of every row in the list's units (default 100); above 0.</summary>
    public float ItemHeight
    {
        get => _itemHeight;
        set
        {
            if (_itemHeight == value) return;
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "ItemHeight must be a finite number above 0.");
            _itemHeight = value;
            ContentChanged();
        }
    }

    /// <summary>Gap between neighbouring rows (default 0); at least 0.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value) return;
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Spacing must be a finite number, at least 0.");
            _spacing = value;
            ContentChanged();
        }
    }

    /// <summary>
    /// Makes a row: must return a new node with no parent on each call. Setting a different
    /// factory throws the old rows away and makes new ones.
    /// </summary>
    public Func<Node>? CreateRow
    {
        get => _createRow;
        set
        {
            if (_createRow == value) return;
            _createRow = value;
            _warnedNoFactory = false;
            foreach (var row in _rows) Retire(row);
            _rows.Clear();
            Sync(refillAll: true);
        }
    }

    /// <summary>
    /// Fills a row for an item index. Called whenever a row starts showing an item (several rows
    /// at once go top-down), for every row on <see cref="Refresh"/>, and after changes to the
    /// count or sizes. A failing call is logged and the other rows are still filled.
    /// </summary>
    public Action<Node, int>? UpdateRow
    {
        get => _updateRow;
        set
        {
            if (_updateRow == value) return;
            _updateRow = value;
            Refresh();
        }
    }

    /// <summary>
    /// 0 shows the bottom end, 1 the top end; a list that fits its view reads 1. Setting clamps
    /// to 0..1, stops any motion and moves the rows at once.
    /// </summary>
    public float NormalizedPosition
    {
        get => _scroll.VerticalNormalizedPosition;
        set
        {
            CheckFinite(value, nameof(NormalizedPosition));
            _scroll.VerticalNormalizedPosition = value;
            Sync(refillAll: false);
        }
    }

    /// <summary>The items whose rows overlap the view now, first inclusive, end exclusive; empty when none does.</summary>
    public Range VisibleRange
    {
        get
        {
            var (first, end) = Visible();
            return first..end;
        }
    }

    /// <summary>
    /// Scrolls by the least amount that shows the whole item (its top when it is taller than the
    /// view), never past the ends; an item in view does not move. Animated scrolls glide there and
    /// a drag takes over. Throws for an index outside 0..ItemCount-1.
    /// </summary>
    public void ScrollToIndex(int index, bool animated = false)
    {
        if (index < 0 || index >= _itemCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"ScrollToIndex needs an item index from 0 to ItemCount - 1; ItemCount is {_itemCount}.");
        Place(_target, index);
        _scroll.ScrollToChild(_target, animated);
        Sync(refillAll: false);
    }

    /// <summary>Calls <see cref="UpdateRow"/> again for every row that shows an item (in view or spare), top-down.</summary>
    public void Refresh()
    {
        for (var k = 0; k < _rows.Count; k++) Fill(k);
    }

    /// <summary>The rows that exist, top-down by the item they show.</summary>
    internal IReadOnlyList<Node> Rows => _rows;

    /// <summary>The item a row shows, or -1 for a node that is not one of the rows.</summary>
    internal int ItemOf(Node row)
    {
        var k = _rows.IndexOf(row);
        return k < 0 ? -1 : _first + k;
    }

    float Stride => _itemHeight + _spacing;

    float ContentHeight => _itemCount == 0 ? 0 : _itemCount * _itemHeight + (_itemCount - 1) * _spacing;

    float ViewHeight => _scroll.Viewport.Size.Y;

    /// <summary>How far the content is scrolled down from its top (negative while pulled past the top).</summary>
    float Scrolled => _scroll.Content.AnchoredPosition.Y;

    void ContentChanged()
    {
        var content = _scroll.Content;
        content.SizeDelta = new Vector2(0, ContentHeight);
        var end = MathF.Max(0, ContentHeight - ViewHeight);
        if (content.AnchoredPosition.Y > end)
        {
            _scroll.StopMovement();
            content.AnchoredPosition = content.AnchoredPosition with { Y = end };
        }
        Sync(refillAll: true);
    }
}
