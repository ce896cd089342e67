namespace Tolvar.Game;

public static partial class GameUtilities
{
    const float BounceScale = 1.15f;

    /// <summary>
    /// Scrolls <paramref name="sr"/> vertically by the least amount that shows the whole rectangle of
    /// <paramref name="target"/> (a node inside its content), keeping <paramref name="upperMargin"/>
    /// free above it and <paramref name="lowerMargin"/> below it. Pending layout is done first, so a
    /// target added this frame can be shown. A target already in view does not move the content; the
    /// ends of the content are not enforced here (the scroll view's own movement rules apply later).
    /// </summary>
    public static void FitScrollAreaToChildVertically(ScrollView sr, Node target, float upperMargin, float lowerMargin)
    {
        ArgumentNullException.ThrowIfNull(sr);
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(upperMargin) || !float.IsFinite(lowerMargin))
            throw new ArgumentException($"Scroll margins must be finite numbers (got {upperMargin} above and {lowerMargin} below).");
        LayoutRebuilder.ForceRebuild(sr);

        var view = sr.Viewport;
        var viewRect = view.Rect;
        var bounds = BoundsIn(view, target);
        // measured from the viewport's middle, whatever its pivot
        var halfView = viewRect.Height / 2;
        var centre = bounds.Center.Y - viewRect.Center.Y;
        var halfHeight = bounds.Height / 2;

        // y is up: a target above the view needs the content lowered, one below needs it raised
        var move = 0f;
        var overTop = centre + halfHeight - (halfView - upperMargin);
        if (overTop > 0) move = -overTop;
        else
        {
            var underBottom = centre - halfHeight + (halfView - lowerMargin);
            if (underBottom < 0) move = -underBottom;
        }
        if (MathF.Abs(move) < 0.001f) return;
        var position = sr.Content.AnchoredPosition;
        sr.Content.AnchoredPosition = position with { Y = position.Y + move };
    }

    /// <summary>The bounding box of <paramref name="node"/>'s rectangle in <paramref name="space"/>'s local coordinates.</summary>
    static Rect BoundsIn(Node space, Node node)
    {
        var r = node.Rect;
        var m = node.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMin) })
        {
            var local = space.WorldToLocal(Vector2.Transform(corner, m));
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The normalised scroll position (0..1) that centres item <paramref name="index"/> of a list of
    /// equal rows in the viewport: (index * itemHeight + itemHeight / 2 - viewportHeight / 2) /
    /// (contentHeight - viewportHeight), clamped. An index outside the list logs an error and gives 0,
    /// as does content exactly as tall as the viewport (there is nothing to scroll).
    /// </summary>
    /// <exception cref="ArgumentException">A height is not a finite number.</exception>
    public static float CalculateNormalizedScrollPosition(int index, int totalItemCount, float itemHeight, float viewportHeight, float contentHeight)
    {
        if (!float.IsFinite(itemHeight) || !float.IsFinite(viewportHeight) || !float.IsFinite(contentHeight))
            throw new ArgumentException($"Heights must be finite numbers (got item {itemHeight}, viewport {viewportHeight}, content {contentHeight}).");
        if (index < 0 || index >= totalItemCount)
        {
            Engine.Log.Error("Index out of bounds.");
            return 0;
        }
        var scrollable = contentHeight - viewportHeight;
        if (scrollable == 0) return 0;
        return Math.Clamp((index * itemHeight + itemHeight / 2 - viewportHeight / 2) / scrollable, 0f, 1f);
    }

    /// <summary>
    /// <paramref name="pointCount"/> points (at least 3) of a curve from <paramref name="start"/> to
    /// <paramref name="end"/>, bulging sideways (along the cross product of the direction and +z) by
    /// <paramref name="height"/> at its middle: the first point is start, the last is end.
    /// </summary>
    public static Vector3[] GetLeftArc(Vector3 start, Vector3 end, float height, int pointCount)
    {
        var count = Math.Max(3, pointCount);
        var span = end - start;
        var direction = span.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(span);
        var side = Vector3.Cross(direction, Vector3.UnitZ);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)(count - 1);
            points[i] = start + span * t + side * (height * 4 * t * (1 - t));
        }
        // exact ends, whatever the rounding of the sums above
        points[0] = start;
        points[^1] = end;
        return points;
    }

    /// <summary>
    /// Pulses <paramref name="target"/>'s scale to 1.15 and back over twice <paramref name="animTime"/>
    /// (two yoyo loops with <paramref name="ease"/>), so it ends at the scale it started from. The
    /// tween is already playing; await it or keep it to stop it.
    /// </summary>
    public static Tweener<Vector2> ScaleBounceAnimation(Node target, float animTime, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.ScaleTo(BounceScale, animTime).SetEase(ease).SetLoops(2, LoopType.Yoyo);
    }
}
