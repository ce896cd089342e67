/*
 * Moves Content inside Viewport in response to drags, the wheel, released momentum and glides
 * begun by ScrollToChild. The pointer handlers change the anchored position at once or set up
 * state, and Update then advances time-based motion: a glide comes first, coasting runs only when
 * nothing is dragged, and a drag just has its speed measured. Both the handlers and Coast ask
 * Offset how far content lies beyond its ends, and the movement type decides whether that excess
 * is removed or stretched. Update finishes by comparing the frame's position and bounds with the
 * last snapshot to raise ValueChanged, and that same snapshot feeds the drag speed of the next
 * frame.
 */
using System.Numerics;
using Tolvar.Engine.Input;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Widgets;

// Drags, the wheel, inertia, elastic ends and animated scrolls. Positions are the content's
// anchored position, in viewport units (y up).
public partial class ScrollView
{
    const float AnimationTime = 0.1f;
    const float StopSpeed = 1f;

    /// <summary>
    /// Units per second; measured during a drag, then spent by Coast after the release.
    /// </summary>
    Vector2 _velocity;
    bool _dragging;
    int _dragPointer;
    Vector2 _dragStartCursor;
    Vector2 _dragStartContent;
    bool _animating;
    Vector2 _animationTarget;
    /// <summary>
    /// Spring speed of the glide alone. Being separate from _velocity, it leaves nothing for Coast
    /// to carry on with once the glide arrives.
    /// </summary>
    Vector2 _animationVelocity;

    /// <summary>
    /// False until the first snapshot exists, so the first Update records values without raising
    /// ValueChanged.
    /// </summary>
    bool _hasPrevious;
    Vector2 _previousPosition;
    Rect _previousView;
    Rect _previousContent;

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData e)
    {
        // a touch on moving content catches it
        if (!_dragging) StopMovement();
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        // One pointer owns the drag; a second finger is ignored until the first lets go.
        if (_dragging || !InteractableInHierarchy || !(_vertical || _horizontal)) return;
        _dragging = true;
        _dragPointer = e.PointerId;
        _animating = false;
        _velocity = Vector2.Zero;
        // measured from where the drag began, so the content does not jump by the drag threshold
        _dragStartCursor = Viewport.WorldToLocal(e.Position);
        _dragStartContent = Content.AnchoredPosition;
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (!_dragging || e.PointerId != _dragPointer) return;
        var current = Content.AnchoredPosition;
        // Built from the start values on each event rather than from the last move, so rounding
        // and rubber-band shortening do not build up.
        var position = Masked(_dragStartContent + Viewport.WorldToLocal(e.Position) - _dragStartCursor, current);
        var offset = Offset(position - current);
        position += offset;
        // Position now sits exactly at the end. Offset points back inside, so subtracting its
        // damped length pulls content outwards again by less than the pointer moved.
        if (_movementType == MovementType.Elastic)
        {
            var view = ViewBounds;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        Content.AnchoredPosition = position;
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e)
    {
        // _velocity is left as it is, so the next Update coasts on from the drag's speed.
        if (e.PointerId == _dragPointer) _dragging = false;
    }

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        if (!InteractableInHierarchy || !(_vertical || _horizontal)) return;
        var d = e.ScrollDelta;
        // wheel up shows what is above (or, on a sideways list, to the left)
        var move = new Vector2(-d.X, -d.Y);
        if (_horizontal && !_vertical && d.X == 0) move.X = d.Y;
        StopMovement();
        var current = Content.AnchoredPosition;
        var position = Masked(current + move * _scrollSensitivity, current);
        // the wheel never pulls past the ends, elastic or not
        position += Offset(position - current);
        Content.AnchoredPosition = position;
    }

    protected override void Update()
    {
        // Without a host dt is 0: motion is skipped, which also avoids dividing by zero below, but
        // changes are still reported.
        var dt = Host?.Time.UnscaledDeltaTime ?? 0;
        if (dt > 0)
        {
            if (_animating) Animate(dt);
            else if (!_dragging) Coast(dt);
            else if (_inertia)
            {
                // _previousPosition still holds last frame's value because RaiseIfChanged runs
                // afterwards. Blending smooths uneven pointer events: at dt 0.02 a fifth of the
                // new speed is taken, and from 0.1 up all of it.
                var dragVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, dragVelocity, MathF.Min(1, dt * 10));
            }
        }
        RaiseIfChanged();
    }

    protected override void OnDisable()
    {
        // A drag flag left set would refuse the next drag and keep Coast from running.
        _dragging = false;
        StopMovement();
    }

    void Coast(float dt)
    {
        var offset = Offset(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero) return;
        var current = Content.AnchoredPosition;
        var position = current;
        for (var axis = 0; axis < 2; axis++)
        {
            var enabled = axis == 0 ? _horizontal : _vertical;
            var speed = enabled ? Along(_velocity, axis) : 0;
            var p = Along(position, axis);
            var o = Along(offset, axis);
            if (enabled && _movementType == MovementType.Elastic && o != 0)
            {
                // The spring starts from the current speed, so content flung past an end carries
                // its momentum into the overscroll before returning.
                var target = p + o;
                p = SmoothDamp(p, target, ref speed, _elasticity, dt);
                // the spring only nears its end, so finish it once it is closer than anyone can see
                if (MathF.Abs(target - p) < 0.01f)
                {
                    p = target;
                    speed = 0;
                }
            }
            else if (enabled && _inertia)
            {
                // The power makes slowing independent of frame rate: at rate 0.135, a speed of
                // 1000 is about 367 after half a second, in one step or many.
                speed *= MathF.Pow(_decelerationRate, dt);
                if (MathF.Abs(speed) < StopSpeed) speed = 0;
                p += speed * dt;
            }
            else speed = 0;
            position = Set(position, axis, p);
            _velocity = Set(_velocity, axis, speed);
        }
        if (_movementType == MovementType.Clamped)
        {
            var back = Offset(position - current);
            position += back;
            // hitting an end stops the motion along that axis
            if (back.X != 0) _velocity.X = 0;
            if (back.Y != 0) _velocity.Y = 0;
        }
        Content.AnchoredPosition = position;
    }

    void Animate(float dt)
    {
        var position = Content.AnchoredPosition;
        var vx = _animationVelocity.X;
        var vy = _animationVelocity.Y;
        position = new Vector2(
            SmoothDamp(position.X, _animationTarget.X, ref vx, AnimationTime, dt),
            SmoothDamp(position.Y, _animationTarget.Y, ref vy, AnimationTime, dt));
        _animationVelocity = new Vector2(vx, vy);
        if (Vector2.Distance(position, _animationTarget) < 0.5f)
        {
            position = _animationTarget;
            _animating = false;
        }
        Content.AnchoredPosition = position;
    }

    void RaiseIfChanged()
    {
        var position = Content.AnchoredPosition;
        var view = ViewBounds;
        var content = ContentBounds();
        var changed = _hasPrevious && (position != _previousPosition || view != _previousView || content != _previousContent);
        // The snapshot is stored before listeners run, so content moved by a listener counts as a
        // change on the next frame.
        _hasPrevious = true;
        _previousPosition = position;
        _previousView = view;
        _previousContent = content;
        if (!changed || ValueChanged is not { } listeners) return;
        var normalized = NormalizedPosition;
        // Listeners are called one by one so that an exception from one is logged and the rest
        // still run.
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<Vector2>)listener)(normalized); }
            catch (Exception ex) { Log.Error($"A ValueChanged listener of {this} failed", ex); }
        }
    }

    Rect ViewBounds => Viewport.Rect;

    /// <summary>
    /// Content's rectangle in viewport space; a side shorter than the viewport is widened to the
    /// viewport's, from the content's pivot, so short content rests at its start.
    /// </summary>
    Rect ContentBounds()
    {
        var r = Content.Rect;
        var m = Content.LocalMatrix;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var excess = ViewBounds.Size - (max - min);
        var pivot = Content.Pivot;
        // With pivot (0, 1), content 200 high in a viewport 300 high has an excess of 100, all
        // added below, so its top edge stays put.
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }
        return Rect.FromMinMax(min, max);
    }

    Rect BoundsInViewport(Node node)
    {
        var r = node.Rect;
        var m = node.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners are needed, since a rotated node's extremes may lie at any of them.
        foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMin) })
        {
            var local = Viewport.WorldToLocal(Vector2.Transform(corner, m));
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The move that would bring content shifted by <paramref name="delta"/> back inside its ends (0 when it is inside).</summary>
    Vector2 Offset(Vector2 delta)
    {
        var view = ViewBounds;
        var content = ContentBounds();
        var offset = Vector2.Zero;
        if (_horizontal)
        {
            // ContentBounds is never narrower than the view, so at most one end shows a real gap.
            // For a view of 0 to 300 and content of 0 to 500, a delta of 40 gives gapLeft -40,
            // which undoes the move.
            var gapLeft = view.XMin - (content.XMin + delta.X);
            var gapRight = view.XMax - (content.XMax + delta.X);
            if (gapLeft < -0.001f) offset.X = gapLeft;
            else if (gapRight > 0.001f) offset.X = gapRight;
        }
        if (_vertical)
        {
            var gapTop = view.YMax - (content.YMax + delta.Y);
            var gapBottom = view.YMin - (content.YMin + delta.Y);
            if (gapTop > 0.001f) offset.Y = gapTop;
            else if (gapBottom < -0.001f) offset.Y = gapBottom;
        }
        return offset;
    }

    /// <summary>Keeps the axes that do not scroll where they are.</summary>
    Vector2 Masked(Vector2 position, Vector2 current) =>
        new(_horizontal ? position.X : current.X, _vertical ? position.Y : current.Y);

    /// <summary>How far content pulled <paramref name="overStretch"/> past an end actually goes: less and less.</summary>
    static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring step towards <paramref name="target"/> that never overshoots.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below valid when Elasticity is 0.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x and stays between 0 and 1 for long frames, so the step remains stable.
        // From 100 towards 0 at rest, with smoothTime 0.1 and dt 0.02, x is 0.4, decay about 0.67
        // and the output about 93.8.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // True when the output has landed on the far side of the target from where it began; it is
        // then pinned there and stopped.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
