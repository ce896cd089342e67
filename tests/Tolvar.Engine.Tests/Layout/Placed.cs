using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Layout;

/// <summary>
/// A child's rectangle measured the way layouts think: from its parent's left and top edges,
/// in design units, rounded to hundredths so table cases can be written as plain numbers.
/// </summary>
public readonly record struct Placed(float X, float Y, float W, float H)
{
    public static Placed Of(Node child)
    {
        var parent = child.Parent ?? throw new InvalidOperationException($"'{child.Name}' has no parent to measure from.");
        var size = child.Size;
        var local = child.LocalPosition;
        var left = local.X - child.Pivot.X * size.X + parent.Pivot.X * parent.Size.X;
        var top = (1 - parent.Pivot.Y) * parent.Size.Y - (local.Y + (1 - child.Pivot.Y) * size.Y);
        return new Placed(R(left), R(top), R(size.X), R(size.Y));
    }

    static float R(float v) => MathF.Round(v * 100) / 100 + 0f; // + 0 turns -0 into 0

    public override string ToString() => $"({X}, {Y}, {W}x{H})";

    /// <summary>A parent of the given size centred on the stage, with three children of different sizes.</summary>
    public static (Node parent, Node a, Node b, Node c) Three(Node stage, Vector2 parentSize)
    {
        var parent = stage.Add(new Node("parent"));
        parent.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, parentSize);
        var a = parent.Add(new Node("a") { SizeDelta = new Vector2(100, 50) });
        var b = parent.Add(new Node("b") { SizeDelta = new Vector2(60, 40) });
        var c = parent.Add(new Node("c") { SizeDelta = new Vector2(80, 30) });
        return (parent, a, b, c);
    }
}
