using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>
/// A component that places the children of its node, and reports the size its content needs (so
/// a parent group or a <see cref="ContentSizeFitter"/> can use it). Children are placed by setting
/// their anchors to the parent's top-left corner and their anchored position; inactive children and
/// children whose <see cref="LayoutElement.IgnoreLayout"/> is set are left out. A disabled group
/// leaves its children where they are. Layout runs at the end of the frame in which something
/// changed; see <see cref="LayoutRebuilder"/>.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    static readonly Vector2 TopLeft = new(0, 1);

    Padding _padding;
    TextAnchor _childAlignment;
    LayoutRebuilder? _registeredWith;
    Vector2 _totalMin, _totalPreferred, _totalFlexible;

    // internal abstract members keep subclasses inside the engine
    private protected LayoutGroup() { }

    /// <summary>Space kept free inside the node's edges.</summary>
    public Padding Padding
    {
        get => _padding;
        set
        {
            if (_padding == value) return;
            if (!value.IsFinite) throw new ArgumentException($"Padding must be finite numbers, got {value}.", nameof(value));
            _padding = value;
            MarkDirty();
        }
    }

    /// <summary>Where the children sit when they do not fill the space (default: upper left).</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            if (_childAlignment == value) return;
            _childAlignment = value;
            MarkDirty();
        }
    }

    /// <summary>The content's minimum width, as of the last layout pass.</summary>
    public float MinWidth => _totalMin.X;
    /// <summary>The content's preferred width, as of the last layout pass.</summary>
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    /// <summary>The content's minimum height, as of the last layout pass.</summary>
    public float MinHeight => _totalMin.Y;
    /// <summary>The content's preferred height, as of the last layout pass.</summary>
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    bool ILayoutController.ControlsSelf => false;

    /// <summary>The children this pass places, in order; filled by the horizontal calculation.</summary>
    private protected List<Node> LaidOut { get; } = new();

    void ILayoutElement.CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CalculateAxis(0);
    }

    void ILayoutElement.CalculateLayoutInputVertical() => CalculateAxis(1);
    void ILayoutController.SetLayoutHorizontal() => SetAxis(0);
    void ILayoutController.SetLayoutVertical() => SetAxis(1);

    private protected abstract void CalculateAxis(int axis);

    private protected abstract void SetAxis(int axis);

    protected override void OnEnable()
    {
        _registeredWith = Host?.Layout;
        _registeredWith?.Register(Node);
        Node.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        _registeredWith?.Unregister(Node);
        _registeredWith = null;
        Node.MarkLayoutDirty();
    }

    private protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    private protected float TotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    private protected float TotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    private protected float TotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    private protected float PaddingAlong(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>0 for left or upper, 0.5 for centre or middle, 1 for right or lower.</summary>
    private protected float AlignmentAlong(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>
    /// Distance from the left (axis 0) or top (axis 1) edge at which content of the given size
    /// starts, after padding and alignment.
    /// </summary>
    private protected float StartOffset(int axis, float contentSize)
    {
        var available = axis == 0 ? Node.Size.X : Node.Size.Y;
        var surplus = available - contentSize - PaddingAlong(axis);
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * AlignmentAlong(axis);
    }

    /// <summary>Places a child's edge <paramref name="pos"/> from the left or top edge and gives it <paramref name="size"/>.</summary>
    private protected static void SetChildAlongAxis(Node child, int axis, float pos, float size)
    {
        AnchorTopLeft(child);
        var delta = child.SizeDelta;
        var position = child.AnchoredPosition;
        if (axis == 0)
        {
            child.SizeDelta = new Vector2(size, delta.Y);
            child.AnchoredPosition = new Vector2(pos + size * child.Pivot.X, position.Y);
        }
        else
        {
            child.SizeDelta = new Vector2(delta.X, size);
            child.AnchoredPosition = new Vector2(position.X, -pos - size * (1 - child.Pivot.Y));
        }
    }

    /// <summary>Places a child without changing its size.</summary>
    private protected static void SetChildAlongAxis(Node child, int axis, float pos)
    {
        AnchorTopLeft(child);
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
    }

    /// <summary>Anchors a child to the top-left corner and gives it a size, leaving its position for later.</summary>
    private protected static void SetChildSize(Node child, Vector2 size)
    {
        AnchorTopLeft(child);
        child.SizeDelta = size;
    }

    private protected static float SizeOf(Node child, int axis) => axis == 0 ? child.Size.X : child.Size.Y;

    static void AnchorTopLeft(Node child)
    {
        if (child.AnchorMin == TopLeft && child.AnchorMax == TopLeft) return;
        // keep the size it had under its old anchors, so a stretched child does not collapse
        var size = child.Size;
        child.AnchorMin = TopLeft;
        child.AnchorMax = TopLeft;
        child.SizeDelta = size;
    }

    private protected void MarkDirty()
    {
        if (IsAttached) Node.MarkLayoutDirty();
    }

    void CollectChildren()
    {
        LaidOut.Clear();
        foreach (var child in Node.Children)
            if (child.ActiveSelf && !child.IsDestroyed && !LayoutUtility.IsIgnored(child)) LaidOut.Add(child);
    }
}
