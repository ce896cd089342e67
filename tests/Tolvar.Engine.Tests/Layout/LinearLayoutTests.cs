/*
 * Checks how vertical and horizontal groups place and size their children. Most tests take a
 * parent with children a, b and c from Placed.Three, change the group or a child, step one frame
 * so that layout runs, and compare rectangles measured from the parent's top-left corner. The
 * table tests pick their change by the case name, so a name in the data must match a switch arm,
 * apart from "defaults", which changes nothing. Later tests cover how reported sizes are combined,
 * the order of width and height measuring, disabling a group and refusing bad numbers.
 */
using System.Numerics;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Layout;

public class LinearLayoutTests
{
    // Parent 400x300; children a 100x50, b 60x40, c 80x30 unless a case changes them.
    public static TheoryData<string, Placed, Placed, Placed> VerticalCases => new()
    {
        { "defaults", new(0, 0, 100, 50), new(0, 50, 60, 40), new(0, 90, 80, 30) },
        { "padding and spacing", new(10, 30, 100, 50), new(10, 85, 60, 40), new(10, 130, 80, 30) },
        { "middle centre", new(150, 90, 100, 50), new(170, 140, 60, 40), new(160, 180, 80, 30) },
        { "lower right", new(300, 180, 100, 50), new(340, 230, 60, 40), new(320, 270, 80, 30) },
        { "reversed", new(0, 70, 100, 50), new(0, 30, 60, 40), new(0, 0, 80, 30) },
        { "control and expand width", new(0, 0, 400, 50), new(0, 50, 400, 40), new(0, 90, 400, 30) },
        { "control and expand height", new(0, 0, 100, 100), new(0, 100, 60, 100), new(0, 200, 80, 100) },
        // 180 spare split in three: cells 110, 100 and 90 high, each child centred in its cell
        { "expand height without control, middle", new(0, 30, 100, 50), new(0, 140, 60, 40), new(0, 240, 80, 30) },
        { "b inactive", new(0, 0, 100, 50), new(0, 0, 60, 40), new(0, 50, 80, 30) },
        { "b ignored", new(0, 0, 100, 50), new(0, 0, 60, 40), new(0, 50, 80, 30) },
        { "a stretched, not controlled", new(0, 0, 400, 300), new(0, 300, 60, 40), new(0, 340, 80, 30) },
    };

    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void A_vertical_group_places_its_children_top_to_bottom(string setup, Placed a, Placed b, Placed c)
    {
        using var host = new HeadlessHost();
        var (parent, na, nb, nc) = Placed.Three(host.Stage, new Vector2(400, 300));
        // The children are 50 + 40 + 30 = 120 high together, which leaves 180 of the parent's 300
        // spare. Middle alignment therefore starts at 90 and lower alignment at 180.
        var group = parent.AddComponent<VerticalLayoutGroup>();
        // b starts away from the origin, so a child left out is seen to stay where it was
        nb.AnchoredPosition = new Vector2(-170, 130);
        // This runs before the first step, so the group's first layout already sees the changed
        // settings.
        switch (setup)
        {
            // The padding order is left, right, top, bottom, so a starts at (10, 30). Then b
            // follows at 30 + 50 + 5 = 85 and c at 85 + 40 + 5 = 130.
            case "padding and spacing": group.Padding = new Padding(10, 20, 30, 40); group.Spacing = 5; break;
            case "middle centre": group.ChildAlignment = TextAnchor.MiddleCenter; break;
            case "lower right": group.ChildAlignment = TextAnchor.LowerRight; break;
            // Reversing swaps the order but still packs from the top: c at 0, b at 30, a at 70.
            case "reversed": group.ReverseArrangement = true; break;
            case "control and expand width": group.ChildControlWidth = true; group.ChildForceExpandWidth = true; break;
            // The three bare nodes report no height of their own, so the whole 300 is spare and
            // each gets 100, whatever its SizeDelta was.
            case "control and expand height": group.ChildControlHeight = true; group.ChildForceExpandHeight = true; break;
            case "expand height without control, middle": group.ChildForceExpandHeight = true; group.ChildAlignment = TextAnchor.MiddleLeft; break;
            // Left out of the layout, b keeps its own anchored position. Measured from the
            // parent's centre that is 200 - 170 - 30 = 0 across and 150 - 130 - 20 = 0 down, hence
            // (0, 0) in the table instead of the slot at (0, 50). Then c closes the gap and moves
            // up to 50.
            case "b inactive": nb.SetActive(false); break;
            case "b ignored": nb.AddComponent(new LayoutElement { IgnoreLayout = true }); break;
            // Stretching makes a as large as the parent, and an uncontrolled child keeps its size
            // when the group places it. So b starts at 300, below the parent's bottom edge: the
            // group does not shrink or clip to fit.
            case "a stretched, not controlled": na.Stretch(); break;
        }
        host.Step();
        Assert.Equal(new[] { a, b, c }, new[] { Placed.Of(na), Placed.Of(nb), Placed.Of(nc) });
        // The group re-anchors the children it places to the parent's top-left corner, which is
        // (0, 1) because y grows upwards in anchors. The check uses c because c takes part in the
        // layout in all of the cases, while b is sometimes left out.
        Assert.Equal(new Vector2(0, 1), nc.AnchorMin);
        Assert.Equal(new Vector2(0, 1), nc.AnchorMax);
    }

    public static TheoryData<string, Placed, Placed, Placed> HorizontalCases => new()
    {
        { "defaults", new(0, 0, 100, 50), new(100, 0, 60, 40), new(160, 0, 80, 30) },
        { "padding and spacing", new(10, 30, 100, 50), new(115, 30, 60, 40), new(180, 30, 80, 30) },
        { "lower centre", new(80, 250, 100, 50), new(180, 260, 60, 40), new(240, 270, 80, 30) },
        { "reversed, upper right", new(300, 0, 100, 50), new(240, 0, 60, 40), new(160, 0, 80, 30) },
        { "control and expand height", new(0, 0, 100, 300), new(100, 0, 60, 300), new(160, 0, 80, 300) },
    };

    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void A_horizontal_group_places_its_children_left_to_right(string setup, Placed a, Placed b, Placed c)
    {
        using var host = new HeadlessHost();
        var (parent, na, nb, nc) = Placed.Three(host.Stage, new Vector2(400, 300));
        var group = parent.AddComponent<HorizontalLayoutGroup>();
        // The widths add up to 100 + 60 + 80 = 240, so centring starts at (400 - 240) / 2 = 80.
        // Across the row each child is aligned by its own height: at the bottom a sits at 300 - 50
        // = 250 and c at 300 - 30 = 270.
        switch (setup)
        {
            case "padding and spacing": group.Padding = new Padding(10, 20, 30, 40); group.Spacing = 5; break;
            case "lower centre": group.ChildAlignment = TextAnchor.LowerCenter; break;
            // Reversed, the row reads c, b, a from the left. It still ends at the right edge, so c
            // starts at 400 - 240 = 160 and a at 300.
            case "reversed, upper right": group.ReverseArrangement = true; group.ChildAlignment = TextAnchor.UpperRight; break;
            case "control and expand height": group.ChildControlHeight = true; group.ChildForceExpandHeight = true; break;
        }
        host.Step();
        Assert.Equal(new[] { a, b, c }, new[] { Placed.Of(na), Placed.Of(nb), Placed.Of(nc) });
    }

    // width 400: a asks 100 + 1 share, b 50 + 2 shares, c 50 and no share; 200 spare makes a share 66.67
    [Theory]
    [InlineData(400, 166.67f, 183.33f, 50)]
    // 150 is only the sum of the minimums: everyone gets its minimum
    [InlineData(150, 50, 50, 50)]
    // 175: halfway from the minimums to the preferred sizes (100, 50, 50)
    [InlineData(175, 75, 50, 50)]
    public void Controlled_widths_grow_from_minimum_to_preferred_then_share_by_flexible_weight(float width, float wa, float wb, float wc)
    {
        using var host = new HeadlessHost();
        var (parent, a, b, c) = Placed.Three(host.Stage, new Vector2(width, 100));
        // Expanding is not switched on, so only the flexible weights share out spare width, and c
        // with no weight stays at 50. At 175 the group has 25 of the 50 units between the minimums
        // (150) and the preferred sizes (200), so a gets half of its own 50 unit range: 75.
        parent.AddComponent(new HorizontalLayoutGroup { ChildControlWidth = true });
        a.AddComponent(new LayoutElement { MinWidth = 50, PreferredWidth = 100, FlexibleWidth = 1 });
        b.AddComponent(new LayoutElement { MinWidth = 50, PreferredWidth = 50, FlexibleWidth = 2 });
        c.AddComponent(new LayoutElement { MinWidth = 50, PreferredWidth = 50 });
        host.Step();
        Assert.Equal(new[] { wa, wb, wc }, new[] { Placed.Of(a).W, Placed.Of(b).W, Placed.Of(c).W });
        // Both widths were rounded to hundredths, so their sum is compared to two decimals only.
        Assert.Equal(Placed.Of(a).W + Placed.Of(b).W, Placed.Of(c).X, 2);
    }

    [Fact]
    public void Element_priority_and_unset_values_decide_a_childs_reported_size()
    {
        using var host = new HeadlessHost();
        var (parent, a, b, _) = Placed.Three(host.Stage, new Vector2(400, 300));
        parent.AddComponent(new VerticalLayoutGroup { ChildControlHeight = true });
        // a text-like node reports one 40-high line; a layout element overrides only the values it sets
        var text = parent.Add(new MeasuredText("text", textWidth: 80, lineHeight: 40));
        text.AddComponent(new LayoutElement { MinWidth = 10 });
        var overridden = parent.Add(new MeasuredText("overridden", textWidth: 80, lineHeight: 40));
        overridden.AddComponent(new LayoutElement { PreferredHeight = 70 });
        // With a and b inactive, c is the first child laid out and sits at y 0. Inactive children
        // keep their place in Children, so c is still at index 2 below.
        a.SetActive(false);
        b.SetActive(false);
        host.Step();
        // the bare child c reports nothing: a controlled height of 0
        Assert.Equal(new Placed(0, 0, 80, 0), Placed.Of(parent.Children[2]));
        // The element on this node sets only MinWidth, so the height still comes from the node's
        // own measuring; the other node's element sets PreferredHeight, and its 70 wins over 40.
        Assert.Equal(40, text.Height);
        Assert.Equal(70, overridden.Height);
        // Only the 40-high text takes up room above, because c got a height of 0 and there is no
        // spacing.
        Assert.Equal(40, Placed.Of(overridden).Y);
    }

    [Fact]
    public void Heights_are_asked_for_once_widths_are_final()
    {
        using var host = new HeadlessHost();
        var column = host.Stage.Add(new Node("column"));
        column.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 800));
        column.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, Padding = new Padding(25, 25, 0, 0) });
        // 1000 units of text in a 200-wide column wrap to 5 lines of 30
        var text = column.Add(new MeasuredText("text", textWidth: 1000, lineHeight: 30));
        host.Step();
        // The width is 250 - 25 - 25 = 200, and 1000 / 200 = 5 lines of 30 make 150.
        Assert.Equal(new Placed(25, 0, 200, 150), Placed.Of(text));
        // The height is right only if the width was assigned before the height was measured; this
        // catches an order that measures both first.
        Assert.Equal(200, text.WidthSeenWhenMeasuringHeight);
    }

    [Fact]
    public void A_disabled_group_leaves_its_children_where_they_are()
    {
        using var host = new HeadlessHost();
        var (parent, a, b, c) = Placed.Three(host.Stage, new Vector2(400, 300));
        var group = parent.AddComponent(new VerticalLayoutGroup());
        host.Step();
        group.Enabled = false;
        // Set while the group is off, the spacing moves nothing now but must count once the group
        // is enabled again.
        group.Spacing = 50;
        var d = parent.Add(new Node("d") { SizeDelta = new Vector2(10, 10) });
        host.Step();
        Assert.Equal(new Placed(0, 50, 60, 40), Placed.Of(b));
        // The new node keeps its default centred place: (400 - 10) / 2 = 195 and (300 - 10) / 2 =
        // 145.
        Assert.Equal(new Placed(195, 145, 10, 10), Placed.Of(d));

        group.Enabled = true;
        host.Step();
        Assert.Equal(new Placed(0, 100, 60, 40), Placed.Of(b));
        // With spacing 50 the tops are 0, 100, 190 and 270, so enabling the group also takes in
        // the child added meanwhile.
        Assert.Equal(new Placed(0, 270, 10, 10), Placed.Of(d));
    }

    [Theory]
    [InlineData("spacing")]
    [InlineData("padding")]
    [InlineData("element")]
    public void Non_finite_settings_are_refused(string what)
    {
        var group = new VerticalLayoutGroup();
        var element = new LayoutElement();
        // The assignments are wrapped in a delegate so that they run inside Assert.Throws. For
        // padding, both the construction and the assignment happen there, so either may throw.
        Action set = what switch
        {
            "spacing" => () => group.Spacing = float.NaN,
            "padding" => () => group.Padding = new Padding(0, float.PositiveInfinity, 0, 0),
            _ => () => element.PreferredHeight = float.NaN,
        };
        Assert.Throws<ArgumentException>(set);
    }
}
