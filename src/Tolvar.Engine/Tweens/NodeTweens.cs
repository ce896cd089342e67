using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tweens;

/// <summary>
/// Tweens of a node's properties. Each targets the node (so it dies with it), registers with the
/// node's host (or the host running on this thread for a node not on a stage yet) and reads its
/// start value when it starts. World positions are in stage design units, y up.
/// </summary>
public static partial class NodeTweens
{
    /// <summary>Moves the pivot to a point on the stage.</summary>
    public static Tweener<Vector2> MoveTo(this Node node, Vector2 world, float duration) =>
        Make(node, () => node.WorldPosition, v => node.WorldPosition = v, world, duration);

    public static Tweener<float> MoveX(this Node node, float worldX, float duration) =>
        Make(node, () => node.WorldPosition.X, x => node.WorldPosition = new Vector2(x, node.WorldPosition.Y), worldX, duration);

    public static Tweener<float> MoveY(this Node node, float worldY, float duration) =>
        Make(node, () => node.WorldPosition.Y, y => node.WorldPosition = new Vector2(node.WorldPosition.X, y), worldY, duration);

    /// <summary>Moves the pivot in the parent's coordinates (<see cref="Node.LocalPosition"/>).</summary>
    public static Tweener<Vector2> LocalMoveTo(this Node node, Vector2 local, float duration) =>
        Make(node, () => node.LocalPosition, v => node.LocalPosition = v, local, duration);

    public static Tweener<float> LocalMoveX(this Node node, float x, float duration) =>
        Make(node, () => node.LocalPosition.X, v => node.LocalPosition = new Vector2(v, node.LocalPosition.Y), x, duration);

    public static Tweener<float> LocalMoveY(this Node node, float y, float duration) =>
        Make(node, () => node.LocalPosition.Y, v => node.LocalPosition = new Vector2(node.LocalPosition.X, v), y, duration);

    /// <summary>Tweens <see cref="Node.AnchoredPosition"/>; with <paramref name="snapping"/> every value on the way is rounded to whole units.</summary>
    public static Tweener<Vector2> AnchorMoveTo(this Node node, Vector2 anchored, float duration, bool snapping = false) =>
        Snap(Make(node, () => node.AnchoredPosition, v => node.AnchoredPosition = v, anchored, duration), snapping);

    public static Tweener<float> AnchorMoveX(this Node node, float x, float duration, bool snapping = false) =>
        Snap(Make(node, () => node.AnchoredPosition.X, v => node.AnchoredPosition = new Vector2(v, node.AnchoredPosition.Y), x, duration), snapping);

    public static Tweener<float> AnchorMoveY(this Node node, float y, float duration, bool snapping = false) =>
        Snap(Make(node, () => node.AnchoredPosition.Y, v => node.AnchoredPosition = new Vector2(node.AnchoredPosition.X, v), y, duration), snapping);

    /// <summary>Tweens <see cref="Node.LocalScale"/> to the same scale on both axes.</summary>
    public static Tweener<Vector2> ScaleTo(this Node node, float scale, float duration) => node.ScaleTo(new Vector2(scale, scale), duration);

    public static Tweener<Vector2> ScaleTo(this Node node, Vector2 scale, float duration) =>
        Make(node, () => node.LocalScale, v => node.LocalScale = v, scale, duration);

    public static Tweener<float> ScaleX(this Node node, float x, float duration) =>
        Make(node, () => node.LocalScale.X, v => node.LocalScale = new Vector2(v, node.LocalScale.Y), x, duration);

    public static Tweener<float> ScaleY(this Node node, float y, float duration) =>
        Make(node, () => node.LocalScale.Y, v => node.LocalScale = new Vector2(node.LocalScale.X, v), y, duration);

    /// <summary>
    /// Tweens <see cref="Node.Rotation"/> (degrees, counter-clockwise). With <paramref name="shortest"/>
    /// it turns at most half a turn, the short way, and still ends on exactly <paramref name="degrees"/>.
    /// </summary>
    public static Tweener<float> RotateTo(this Node node, float degrees, float duration, bool shortest = false) =>
        Make(node, () => node.Rotation, v => node.Rotation = v, degrees, duration,
            shortest ? ShortestAnglePlugin.Instance : LerpPlugin<float>.Instance);

    /// <summary>Tweens <see cref="Node.RotationY"/>, the card-flip turn: 90 shows the node edge-on.</summary>
    public static Tweener<float> FlipTo(this Node node, float degrees, float duration) =>
        Make(node, () => node.RotationY, v => node.RotationY = v, degrees, duration);

    /// <summary>Tweens <see cref="Node.Opacity"/> (clamped to 0..1 by the node, so overshooting eases stop at the ends).</summary>
    public static Tweener<float> FadeTo(this Node node, float opacity, float duration) =>
        Make(node, () => node.Opacity, v => node.Opacity = v, opacity, duration);

    /// <summary>Tweens <see cref="Node.SizeDelta"/>.</summary>
    public static Tweener<Vector2> SizeTo(this Node node, Vector2 sizeDelta, float duration) =>
        Make(node, () => node.SizeDelta, v => node.SizeDelta = v, sizeDelta, duration);

    /// <summary>Tweens the rectangle's height (<see cref="Node.Height"/>, whatever the anchors).</summary>
    public static Tweener<float> HeightTo(this Node node, float height, float duration) =>
        Make(node, () => node.Height, v => node.Height = v, height, duration);

    /// <summary>Kills the tweens that target this node; returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tween.Kill(node, complete);

    /// <summary>True while a tween targets this node and has not completed or been killed.</summary>
    public static bool IsTweening(this Node node) => Tween.IsTweening(node);

    static Tweener<float> Make(Node node, Func<float> get, Action<float> set, float to, float duration, TweenPlugin<float>? plugin = null)
    {
        Node.CheckFinite(to, "the end value");
        return Make(node, get, set, to, duration, FloatOps.Instance, plugin ?? LerpPlugin<float>.Instance);
    }

    static Tweener<Vector2> Make(Node node, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, TweenPlugin<Vector2>? plugin = null)
    {
        Node.CheckFinite(to, "the end value");
        return Make(node, get, set, to, duration, Vector2Ops.Instance, plugin ?? LerpPlugin<Vector2>.Instance);
    }

    /// <summary>Every node tween is made here.</summary>
    static Tweener<T> Make<T>(Node node, Func<T> get, Action<T> set, T to, float duration, IValueOps<T> ops, TweenPlugin<T> plugin) where T : struct
    {
        ArgumentNullException.ThrowIfNull(node);
        return Tween.Create(node, get, set, to, duration, ops, plugin);
    }

    static Tweener<T> Snap<T>(Tweener<T> tween, bool snapping) where T : struct
    {
        tween.Snapping = snapping;
        return tween;
    }
}
