/*
 * Checks when layout runs again and what a rebuild reaches. Most tests build a fitted list, step
 * frames on a headless host and compare sizes, or compare the host's PassCount before and after a
 * change to see whether it cost a pass. Changes mark layout dirty and are settled at the end of
 * the frame, so results are read after a step; ForceRebuild is the exception and works at once.
 * The last tests capture the log and check that a fitter without content and an element that
 * throws are reported without upsetting the layout.
 */
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Layout;

public class RebuildTests
{
    /// <summary>A list pinned at the top of the stage that grows downwards with its rows.</summary>
    static Node FittedList(Node parent, float spacing = 10)
    {
        var list = parent.Add(new Node("list"));
        // The height of 0 is only a start: the fitter replaces it with the rows, their spacing and
        // the padding of 20 at both ends.
        list.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(600, 0));
        // Row heights are not controlled, so each row keeps the height from its SizeDelta, while
        // its width becomes 600 - 2 * 20 = 560.
        list.AddComponent(new VerticalLayoutGroup { Spacing = spacing, Padding = Padding.All(20), ChildControlWidth = true, ChildForceExpandWidth = true });
        list.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return list;
    }

    static Node Row(string name, float height) => new Box(name) { SizeDelta = new Vector2(10, height) };

    [Fact]
    public void A_fitted_list_grows_with_each_row_and_keeps_its_top_edge()
    {
        using var host = new HeadlessHost();
        var list = FittedList(host.Stage);
        host.Step();
        // An empty list is just its padding, 20 + 20.
        Assert.Equal(40, list.Height);
        // Taken before any row is added, so the later comparison shows that growth goes downwards
        // only.
        var top = list.WorldRect.YMax;

        var heights = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            list.Add(Row($"row{i}", 100));
            host.Step();
            heights.Add(list.Height);
        }
        // The first row adds 100, and each later one adds 100 plus the spacing of 10.
        Assert.Equal(new[] { 140f, 250f, 360f }, heights);
        Assert.Equal(top, list.WorldRect.YMax);
        Assert.Equal(new Placed(20, 240, 560, 100), Placed.Of(list.Children[2]));

        list.Children[0].SetActive(false);
        host.Step();
        // A hidden row gives up its spacing as well as its height: 360 - 110 = 250, and the second
        // row moves up to the top padding.
        Assert.Equal(250, list.Height);
        Assert.Equal(new Placed(20, 20, 560, 100), Placed.Of(list.Children[1]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_change_deep_inside_nested_groups_relays_the_outer_group(bool rowsFitThemselves)
    {
        using var host = new HeadlessHost();
        var outer = FittedList(host.Stage, spacing: 0);
        // either the list sizes its rows, or it leaves their heights alone and each row fits itself
        outer.GetComponent<VerticalLayoutGroup>()!.ChildControlHeight = !rowsFitThemselves;
        var rows = new List<Node>();
        var cells = new List<LayoutElement>();
        for (var r = 0; r < 3; r++)
        {
            // a row is as tall as its tallest cell
            var row = outer.Add(new Node($"row{r}"));
            row.AddComponent(new HorizontalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, Spacing = 10 });
            // The element sets only a minimum, so the row's preferred height still comes from its
            // group: the tallest cell, 60 and later 90, both above 50.
            row.AddComponent(new LayoutElement { MinHeight = 50 });
            for (var c = 0; c < 2; c++)
                cells.Add(row.Add(new Node($"cell{r}{c}")).AddComponent(new LayoutElement { PreferredHeight = 60 }));
            rows.Add(row);
        }
        if (rowsFitThemselves)
            foreach (var row in rows) row.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        host.Step();
        Assert.Equal(new[] { 20f, 80, 140 }, rows.Select(r => Placed.Of(r).Y));
        // Two cells share 560 - 10 = 550, so each is 275 wide and the second starts at 275 + 10 =
        // 285.
        Assert.Equal(new Placed(285, 0, 275, 60), Placed.Of(rows[0].Children[1]));

        // This is the second cell of the first row. The change has to travel through the row to
        // the outer list: the lower rows shift by 30 and the list grows to 40 + 90 + 60 + 60 =
        // 250.
        cells[1].PreferredHeight = 90;
        host.Step();
        Assert.Equal(new[] { 20f, 110, 170 }, rows.Select(r => Placed.Of(r).Y));
        Assert.Equal(250, outer.Height);
        // The neighbour stays at 60 in the 90-high row, because the row controls cell heights but
        // does not expand them.
        Assert.Equal(new[] { 60f, 90 }, rows[0].Children.Select(c => c.Height));
    }

    [Fact]
    public void A_static_screen_is_laid_out_once_and_then_left_alone()
    {
        using var host = new HeadlessHost();
        var screen = host.Stage.Add(new Node("screen")).Stretch();
        var list = FittedList(screen);
        for (var i = 0; i < 5; i++)
        {
            // Each button has a group of its own inside the list's group, so the screen holds
            // nested layouts as well as a scroll view with fitted content.
            var button = list.Add(new Button($"button{i}") { SizeDelta = new Vector2(10, 80) });
            var face = button.Add(new Box("face"));
            face.Stretch();
            button.TargetGraphic = face;
            button.AddComponent(new HorizontalLayoutGroup { Padding = Padding.All(8) });
            button.Add(new Box("icon") { SizeDelta = new Vector2(64, 64) });
        }
        var scroll = screen.Add(new ScrollView("scroll") { SizeDelta = new Vector2(400, 300) });
        scroll.Content.AddComponent(new VerticalLayoutGroup());
        scroll.Content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < 10; i++) scroll.Content.Add(Row($"item{i}", 50));

        // The first frames may still settle the new tree, so the count is taken after them.
        host.Step(2);
        var passes = host.Layout.PassCount;
        host.Step(30);
        // Layout writes sizes and positions itself. If those writes marked the tree dirty again,
        // the count would keep rising over these 30 frames.
        Assert.Equal(passes, host.Layout.PassCount);
        Assert.Equal(0, host.Layout.DirtyCount);

        // one change costs one pass, at the end of that frame
        list.GetComponent<VerticalLayoutGroup>()!.Spacing = 12;
        host.Step();
        Assert.Equal(passes + 1, host.Layout.PassCount);
        Assert.Equal(0, host.Layout.DirtyCount);
        host.Step(5);
        Assert.Equal(passes + 1, host.Layout.PassCount);
    }

    [Fact]
    public void Moving_scaling_and_recolouring_do_not_cost_a_layout_pass()
    {
        using var host = new HeadlessHost();
        var list = FittedList(host.Stage);
        var row = list.Add(Row("row", 100));
        host.Step();
        var passes = host.Layout.PassCount;
        // The row belongs to a group, yet scale, rotation and colour are not inputs to its
        // measuring, and moving the list changes nothing inside it.
        row.LocalScale = new Vector2(1.2f, 1.2f);
        row.Rotation = 10;
        ((Box)row).Color = Color.Black;
        list.AnchoredPosition += new Vector2(0, -50);
        host.Step(3);
        Assert.Equal(passes, host.Layout.PassCount);
    }

    [Fact]
    public void ForceRebuild_lays_out_now_from_the_root_that_contains_the_node()
    {
        using var host = new HeadlessHost();
        var list = FittedList(host.Stage);
        var rows = Enumerable.Range(0, 3).Select(i => list.Add(Row($"row{i}", 50))).ToList();
        // from a child: the whole list is measured, not just the child
        LayoutRebuilder.ForceRebuild(rows[0]);
        // No frame has been stepped: 40 of padding, 3 * 50 of rows and 2 * 10 of spacing make 210,
        // and the third row starts at 20 + 2 * 60 = 140.
        Assert.Equal(210, list.Height);
        Assert.Equal(new Placed(20, 140, 560, 50), Placed.Of(rows[2]));

        // a tree still being built, not on the stage yet
        var dormant = new Node("dormant") { SizeDelta = new Vector2(300, 300) };
        dormant.AddComponent(new VerticalLayoutGroup { Spacing = 5 });
        var a = dormant.Add(Row("a", 20));
        var b = dormant.Add(Row("b", 20));
        LayoutRebuilder.ForceRebuild(dormant);
        // This group does not control widths, so the row keeps its 10, and b starts at 20 + 5 =
        // 25.
        Assert.Equal(new Placed(0, 25, 10, 20), Placed.Of(b));
        Assert.Equal(new Placed(0, 0, 10, 20), Placed.Of(a));
    }

    [Fact]
    public void A_fitter_with_nothing_to_measure_says_so_and_leaves_the_size()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        var bare = host.Stage.Add(new Node("bare") { SizeDelta = new Vector2(120, 80) });
        // The node has no group, element or children, so there is no preferred width to apply.
        // Falling back to 0 would make the node vanish, hence the check that 120 stays.
        bare.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        host.Step();
        Assert.Equal(new Vector2(120, 80), bare.Size);
        Assert.True(log.Contains("ContentSizeFitter on 'bare' has nothing to measure"), string.Join("\n", log.Messages));
    }

    [Fact]
    public void A_failing_element_is_logged_and_the_rest_of_the_layout_still_runs()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        var list = FittedList(host.Stage);
        list.Add(new Broken("broken"));
        var row = list.Add(Row("row", 50));
        host.Step();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken"));
        // The failed element still takes its place with height 0, so the row starts at 20 + 0 + 10
        // = 30 and is still widened to 560.
        Assert.Equal(new Placed(20, 30, 560, 50), Placed.Of(row));
    }

    /// <summary>An element whose measuring throws.</summary>
    sealed class Broken : Node, ILayoutElement
    {
        /// <summary>
        /// The height comes from here and not from measuring, which keeps the expected position of
        /// the next row simple.
        /// </summary>
        public Broken(string name) : base(name) => SizeDelta = new Vector2(10, 0);
        public void CalculateLayoutInputHorizontal() => throw new InvalidOperationException("measuring failed");
        public float MinWidth => 0;
        public float PreferredWidth => 0;
        public float FlexibleWidth => 0;
        public float MinHeight => 0;
        public float PreferredHeight => 0;
        public float FlexibleHeight => 0;
    }
}
