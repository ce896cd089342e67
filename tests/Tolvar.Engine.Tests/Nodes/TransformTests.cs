/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into a node's size and stage
 * position. Tests that need a stage create their own HeadlessHost, and most hang their nodes under
 * the 400x200 node that Parent centres on the stage point (540, 960). No test steps the host, so
 * each value must be right as soon as it is read. Sizes are compared exactly, while positions and
 * scales go through AssertNear.
 */
using System.Numerics;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Nodes;

public class TransformTests
{
    static Node Parent(HeadlessHost host)
    {
        // a 400x200 parent centred on the stage
        var p = host.Stage.Add(new Node("parent"));
        p.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        return p;
    }

    /// <summary>
    /// The parent spans (340, 860) to (740, 1060), with y pointing up. In the third row the pivot
    /// sits 10 inside the top right corner, at (730, 1050). In the last row the anchors span the
    /// full width but meet at the top edge, so the size is 400 + 0 by 0 + 40 and the pivot lies at
    /// 1060 - 5 = 1055.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> size, world position of the pivot
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(100, 50), new(540, 960) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(100, 50), new(340, 860) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new(100, 50), new(730, 1050) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(380, 180), new(540, 960) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 40), new(400, 40), new(540, 1055) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 delta, Vector2 size, Vector2 world)
    {
        using var host = new HeadlessHost();
        var n = Parent(host).Add(new Node { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = pos, SizeDelta = delta });
        Assert.Equal(size, n.Size);
        AssertNear(world, n.WorldPosition);
    }

    [Fact]
    public void A_stretched_child_follows_its_parents_size()
    {
        using var host = new HeadlessHost();
        var p = Parent(host);
        // A margin of 10 on each side gives 400 - 20 by 200 - 20, and the grandchild fills that
        // without a margin of its own.
        var child = p.Add(new Node()).Stretch(10);
        var grandchild = child.Add(new Node()).Stretch();
        Assert.Equal(new Vector2(380, 180), grandchild.Size);
        // Only the outermost size changes, and the new one must reach two levels down without a
        // step.
        p.Size = new Vector2(200, 100);
        Assert.Equal(new Vector2(180, 80), grandchild.Size);
    }

    [Fact]
    public void Scale_and_rotation_turn_around_the_pivot()
    {
        using var host = new HeadlessHost();
        var p = Parent(host);
        p.Rotation = 90;
        p.LocalScale = new Vector2(2, 2);
        var child = p.Add(new Node { AnchoredPosition = new Vector2(10, 0) });
        // 10 right of the parent's pivot, scaled twice and turned a quarter counter-clockwise: 20 up
        AssertNear(new Vector2(540, 980), child.WorldPosition);
    }

    [Fact]
    public void World_position_can_be_set_and_survives_reparenting_when_asked()
    {
        using var host = new HeadlessHost();
        var a = Parent(host);
        var b = host.Stage.Add(new Node { AnchoredPosition = new Vector2(300, -200), LocalScale = new Vector2(0.5f, 0.5f), Rotation = 30 });
        var n = a.Add(new Node());
        n.WorldPosition = new Vector2(100, 200);
        AssertNear(new Vector2(100, 200), n.WorldPosition);

        // The new parent is half size and turned by 30 degrees, so the node's local scale and
        // rotation must make up for both, not just its position.
        n.SetParent(b, worldPositionStays: true);
        AssertNear(new Vector2(100, 200), n.WorldPosition);
        AssertNear(new Vector2(1, 1), n.LossyScale);
        Assert.Equal(0, n.WorldRotation, 3);
    }

    [Fact]
    public void Non_finite_values_are_refused()
    {
        var n = new Node();
        Assert.Throws<ArgumentException>(() => n.AnchoredPosition = new Vector2(float.NaN, 0));
        Assert.Throws<ArgumentException>(() => n.Rotation = float.PositiveInfinity);
        Assert.Throws<ArgumentException>(() => n.Opacity = float.NaN);
    }

    /// <summary>
    /// Uses the straight-line distance, so both axes share the 0.01 tolerance. A NaN coordinate
    /// fails too, because comparing NaN is false.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
