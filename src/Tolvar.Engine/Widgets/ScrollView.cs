using System.Numerics;
using Tolvar.Engine.Input;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Widgets;

/// <summary>
/// A scrolling window onto a larger <see cref="Content"/> node. It builds its own parts: an
/// invisible <see cref="Viewport"/> that fills the scroll view, takes drags and taps over its
/// whole area and clips what it holds, and the <see cref="Content"/> node inside it, where callers
/// add their items (typically with a <see cref="VerticalLayoutGroup"/> and a
/// <see cref="ContentSizeFitter"/> on Content).
/// </summary>
/// <remarks>
/// Content's pivot is its top-left corner. For a vertical list it is anchored to the top of the
/// viewport and stretched across it; for a horizontal one to the left edge and stretched down it;
/// with both switches on, to the top-left corner. Changing <see cref="Vertical"/> or
/// <see cref="Horizontal"/> re-anchors Content that way and scrolls it back to the start.
/// Content smaller than the viewport stays at the top (or left) and does not scroll.
/// A press on an item followed by a drag scrolls the view; the item gets its release when the
/// drag begins and no click. All motion uses unscaled time, so a paused game still scrolls.
/// Subclasses that override Update or OnDisable must call the base method.
/// </remarks>
public partial class ScrollView : Node, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    bool _vertical = true;
    bool _horizontal;
    MovementType _movementType = MovementType.Elastic;
    float _elasticity = 0.1f;
    bool _inertia = true;
    float _decelerationRate = 0.135f;
    float _scrollSensitivity = 60f;

    public ScrollView(string? name = null) : base(name)
    {
        Viewport = Add(new HitArea("Viewport") { ClipChildren = true });
        Viewport.Stretch();
        Content = Viewport.Add(new Node("Content"));
        FrameContent(Vector2.Zero);
    }

    /// <summary>The clipping area that fills the scroll view; Content is its only child.</summary>
    public Node Viewport { get; }

    /// <summary>The node that moves; add the items here.</summary>
    public Node Content { get; }

    /// <summary>Dragging and the wheel move the content up and down (default: on).</summary>
    public bool Vertical
    {
        get => _vertical;
        set
        {
            if (_vertical == value) return;
            _vertical = value;
            FrameContent(Content.Size);
        }
    }

    /// <summary>Dragging and the wheel move the content sideways (default: off).</summary>
    public bool Horizontal
    {
        get => _horizontal;
        set
        {
            if (_horizontal == value) return;
            _horizontal = value;
            FrameContent(Content.Size);
        }
    }

    /// <summary>What happens at the ends (default: elastic).</summary>
    public MovementType MovementType { get => _movementType; set => _movementType = value; }

    /// <summary>Seconds an elastic overscroll takes to spring back (roughly); at least 0.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = NonNegative(value, nameof(Elasticity));
    }

    /// <summary>The content keeps moving after a release and slows down (default: on).</summary>
    public bool Inertia { get => _inertia; set => _inertia = value; }

    /// <summary>The fraction of its speed the content keeps after one second of coasting: 0 to 1, default 0.135.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set
        {
            if (!float.IsFinite(value) || value < 0 || value > 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "DecelerationRate is the speed kept per second, from 0 (stops at once) to 1 (never slows); 0.135 is the usual feel.");
            _decelerationRate = value;
        }
    }

    /// <summary>Design units the content moves per wheel notch (default 60).</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = NonNegative(value, nameof(ScrollSensitivity));
    }

    /// <summary>The content's speed in design units per second (y up).</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            CheckFinite(value, nameof(Velocity));
            _velocity = value;
        }
    }

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>
    /// Raised with <see cref="NormalizedPosition"/> at most once per frame, in the update phase,
    /// when the content moved or the content or viewport changed size.
    /// </summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>
    /// X: 0 shows the left end, 1 the right end. Y: 0 shows the bottom end, 1 the top end. An axis
    /// whose content fits the viewport reads 0 for X and 1 for Y. Setting clamps to 0..1, stops
    /// any motion and works on either axis whatever the switches say; pending layout is done first.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            CheckFinite(value, nameof(NormalizedPosition));
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The Y of <see cref="NormalizedPosition"/>: 0 bottom, 1 top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set
        {
            CheckFinite(value, nameof(VerticalNormalizedPosition));
            SetNormalized(1, value);
        }
    }

    /// <summary>The X of <see cref="NormalizedPosition"/>: 0 left, 1 right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set
        {
            CheckFinite(value, nameof(HorizontalNormalizedPosition));
            SetNormalized(0, value);
        }
    }

    /// <summary>Stops inertia, an elastic spring-back in progress and an animated scroll.</summary>
    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _animating = false;
    }

    /// <summary>
    /// Scrolls by the smallest amount that brings <paramref name="child"/> (any node under
    /// <see cref="Content"/>) fully into the viewport, on the axes that scroll; a child already in
    /// view does not move, and one larger than the viewport shows its top (or left) edge. Never
    /// scrolls past the ends. Animated scrolls glide there over a fraction of a second and stop when
    /// the user drags. Pending layout is done first, so a child added this frame can be shown.
    /// </summary>
    public void ScrollToChild(Node child, bool animated = false)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (!child.IsChildOf(Content))
            throw new ArgumentException($"'{child.Name}' is not inside the Content of scroll view '{Name}'; add it under Content first.", nameof(child));
        EnsureLayout();
        var view = ViewBounds;
        var item = BoundsInViewport(child);
        var delta = Vector2.Zero;
        if (_vertical) delta.Y = Reveal(item.YMin, item.YMax, view.YMin, view.YMax, startAtMax: true);
        if (_horizontal) delta.X = Reveal(item.XMin, item.XMax, view.XMin, view.XMax, startAtMax: false);
        var current = Content.AnchoredPosition;
        var target = current + delta;
        target += Offset(target - current);
        _velocity = Vector2.Zero;
        if (animated)
        {
            _animating = true;
            _animationTarget = target;
            _animationVelocity = Vector2.Zero;
        }
        else
        {
            _animating = false;
            Content.AnchoredPosition = target;
        }
    }

    /// <summary>How far to move so that [min, max] lies inside [viewMin, viewMax].</summary>
    static float Reveal(float min, float max, float viewMin, float viewMax, bool startAtMax)
    {
        if (max - min > viewMax - viewMin) return startAtMax ? viewMax - max : viewMin - min;
        if (max > viewMax) return viewMax - max;
        if (min < viewMin) return viewMin - min;
        return 0;
    }

    float GetNormalized(int axis)
    {
        var view = ViewBounds;
        var content = ContentBounds();
        var hidden = Along(content.Size, axis) - Along(view.Size, axis);
        if (hidden <= 0.001f) return axis == 0 ? 0 : 1;
        return (Along(view.Min, axis) - Along(content.Min, axis)) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        EnsureLayout();
        _animating = false;
        if (axis == 0) _velocity.X = 0;
        else _velocity.Y = 0;
        var view = ViewBounds;
        var content = ContentBounds();
        var hidden = Along(content.Size, axis) - Along(view.Size, axis);
        if (hidden <= 0) return;
        var move = Along(view.Min, axis) - value * hidden - Along(content.Min, axis);
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? position with { X = position.X + move } : position with { Y = position.Y + move };
    }

    void EnsureLayout()
    {
        if (Host is not { } host || host.Layout.DirtyCount > 0) LayoutRebuilder.ForceRebuild(Content);
    }

    /// <summary>Anchors Content for the scrolling axes and puts it at the start.</summary>
    void FrameContent(Vector2 size)
    {
        var content = Content;
        content.Pivot = new Vector2(0, 1);
        if (_vertical && !_horizontal)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.SizeDelta = new Vector2(0, size.Y);
        }
        else if (_horizontal && !_vertical)
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.SizeDelta = new Vector2(size.X, 0);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(0, 1);
            content.SizeDelta = size;
        }
        content.AnchoredPosition = Vector2.Zero;
        StopMovement();
    }

    static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, at least 0.");
        return value;
    }
}
