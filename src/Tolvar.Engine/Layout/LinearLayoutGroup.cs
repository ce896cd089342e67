using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>
/// Places children one after another in a row (<see cref="HorizontalLayoutGroup"/>) or a column
/// (<see cref="VerticalLayoutGroup"/>), with <see cref="Spacing"/> between them.
/// </summary>
/// <remarks>
/// A child's size along an axis is its own unless the group controls that axis
/// (<see cref="ChildControlWidth"/>, <see cref="ChildControlHeight"/>): then it gets at least its
/// minimum size, grows towards its preferred size as room allows, and shares what is left by its
/// flexible size. Force-expand gives every child a flexible size of at least 1 (a child whose size
/// is not controlled keeps its size and is aligned inside the wider cell). Along the other axis a
/// controlled child fills the padded space if flexible, else takes its preferred size.
/// The group's local scale and the children's scale play no part.
/// </remarks>
public abstract class LinearLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _childControlWidth, _childControlHeight, _childForceExpandWidth, _childForceExpandHeight, _reverseArrangement;

    private protected LinearLayoutGroup() { }

    /// <summary>Space between neighbouring children along the group's direction; may be negative.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value) return;
            Node.CheckFinite(value, nameof(Spacing));
            _spacing = value;
            MarkDirty();
        }
    }

    /// <summary>The group sets its children's widths from their layout sizes (default: false, children keep theirs).</summary>
    public bool ChildControlWidth { get => _childControlWidth; set => SetFlag(ref _childControlWidth, value); }

    /// <summary>The group sets its children's heights from their layout sizes (default: false).</summary>
    public bool ChildControlHeight { get => _childControlHeight; set => SetFlag(ref _childControlHeight, value); }

    /// <summary>Children share the spare width even when they report no flexible width.</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => SetFlag(ref _childForceExpandWidth, value); }

    /// <summary>Children share the spare height even when they report no flexible height.</summary>
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => SetFlag(ref _childForceExpandHeight, value); }

    /// <summary>Places the last child first (right to left, or bottom to top).</summary>
    public bool ReverseArrangement { get => _reverseArrangement; set => SetFlag(ref _reverseArrangement, value); }

    /// <summary>0 when children follow each other horizontally, 1 when vertically.</summary>
    private protected abstract int MainAxis { get; }

    private protected override void CalculateAxis(int axis)
    {
        var padding = PaddingAlong(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var across = axis != MainAxis;
        var children = LaidOut;
        foreach (var child in children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private protected override void SetAxis(int axis)
    {
        var children = LaidOut;
        var size = axis == 0 ? Node.Size.X : Node.Size.Y;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var alignment = AlignmentAlong(axis);

        if (axis != MainAxis)
        {
            var inner = size - PaddingAlong(axis);
            foreach (var child in children)
            {
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                var space = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : preferred);
                var start = StartOffset(axis, space);
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - SizeOf(child, axis)) * alignment);
            }
            return;
        }

        var totalMin = TotalMin(axis);
        var totalPreferred = TotalPreferred(axis);
        var totalFlexible = TotalFlexible(axis);
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var perFlexible = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible == 0) pos = StartOffset(axis, totalPreferred - PaddingAlong(axis));
            else perFlexible = surplus / totalFlexible;
        }
        // between minimum and preferred sizes, everyone grows by the same fraction
        var towardsPreferred = totalMin == totalPreferred ? 1f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[_reverseArrangement ? children.Count - 1 - i : i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var cell = min + (preferred - min) * towardsPreferred + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, pos, cell);
            else SetChildAlongAxis(child, axis, pos + (cell - SizeOf(child, axis)) * alignment);
            pos += cell + _spacing;
        }
    }

    void ChildSizes(Node child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = SizeOf(child, axis);
            flexible = 0;
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    void SetFlag(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }
}
