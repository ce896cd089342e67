using System.Numerics;

namespace Tolvar.Engine.Nodes;

/// <summary>Shorthands for the usual placements; each returns the node, keeping its type.</summary>
public static class NodePlacement
{
    /// <summary>Anchors at both corners of the parent, no offsets: the node fills its parent (less <paramref name="inset"/> on every side).</summary>
    public static T Stretch<T>(this T node, float inset = 0) where T : Node
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.AnchoredPosition = Vector2.Zero;
        node.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return node;
    }

    /// <summary>Anchors and pivot at the same point (fractions of the parent), then the position and size.</summary>
    public static T Place<T>(this T node, Vector2 anchor, Vector2 position, Vector2 size) where T : Node
    {
        node.AnchorMin = anchor;
        node.AnchorMax = anchor;
        node.Pivot = anchor;
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        return node;
    }
}
