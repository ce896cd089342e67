/*
 * Tests the geometry helpers of GameUtilities: scrolling a list to a row, the normalised scroll
 * position, arc paths and the bounce tween. The scroll tests share the nested List, which builds a
 * real laid-out ScrollView on its own host and exposes the content offset as Y. The position and
 * arc helpers are pure calculations and need no host.
 */
using Tolvar.Engine.Layout;
using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.Frame;

public class UtilitiesLayoutTests
{
    /// <summary>
    /// A 400x600 vertical list holding rows 100 high (20 rows: 2000 of content). With the content
    /// at y, row i spans 300 - 100 i + y (top) to 200 - 100 i + y (bottom) from the view's middle.
    /// </summary>
    sealed class List : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ScrollView View;

        public List(int rows = 20)
        {
            View = Host.Stage.Add(new ScrollView("list") { MovementType = MovementType.Clamped });
            View.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
            View.Content.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true });
            View.Content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
            // Rows ask for a width of 10 and are stretched by the layout group, but keep their
            // height of 100. The steps afterwards let the group and the fitter settle, so tests
            // begin with measured rows.
            for (var i = 0; i < rows; i++) AddRow();
            Host.Step(2);
        }

        /// <summary>
        /// Does not step the host, so a new row has no valid position until the next layout.
        /// </summary>
        public Node AddRow() => View.Content.Add(new Box($"row{View.Content.Children.Count}") { SizeDelta = new Vector2(10, 100) });

        public Node Row(int i) => View.Content.Children[i];

        /// <summary>
        /// Raising Y moves the content up and reveals later rows; with 20 rows the range is 0 to
        /// 2000 - 600 = 1400.
        /// </summary>
        public float Y
        {
            get => View.Content.AnchoredPosition.Y;
            set => View.Content.AnchoredPosition = new Vector2(0, value);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Row 10 at y 0 has its bottom at 200 - 1000 = -800; the view's bottom plus the margin is -300
    /// + 50 = -250, so the content rises 550. Row 2 at y 1000 has its top at 1100 and must come
    /// down to 300 - 20 = 280, which gives 180.
    /// </summary>
    [Theory]
    // below the view: raised until its bottom sits the lower margin above the view's bottom
    [InlineData(0, 10, 0, 50, 550)]
    [InlineData(0, 6, 0, 0, 100)]
    // above the view: lowered until its top sits the upper margin below the view's top
    [InlineData(1000, 2, 20, 0, 180)]
    [InlineData(500, 5, 50, 0, 450)]
    // in view with room for the margins: no move
    [InlineData(0, 3, 0, 0, 0)]
    [InlineData(1000, 12, 40, 40, 1000)]
    public void The_content_moves_just_enough_to_show_the_target_within_the_margins(float startY, int row, float upper, float lower, float expectedY)
    {
        using var list = new List { Y = startY };
        list.Host.Step();
        GameUtilities.FitScrollAreaToChildVertically(list.View, list.Row(row), upper, lower);
        Assert.Equal(expectedY, list.Y, 3);

        // Checks the same result from world rectangles, independently of the expected offset; 0.01
        // absorbs float rounding.
        var view = list.View.Viewport.WorldRect;
        var target = list.Row(row).WorldRect;
        Assert.InRange(target.YMax, view.YMin, view.YMax - upper + 0.01f);
        Assert.InRange(target.YMin, view.YMin + lower - 0.01f, view.YMax);
    }

    [Fact]
    public void A_target_added_this_frame_is_laid_out_before_it_is_measured()
    {
        using var list = new List();
        // No step follows the additions, so the helper has to force a layout itself. With the old
        // height of 2000 the content could only reach 1400.
        list.AddRow();
        list.AddRow();
        var last = list.AddRow();
        GameUtilities.FitScrollAreaToChildVertically(list.View, last, 0, 0);
        // row 22 ends 2300 below the content's top; the view shows 600 of it
        Assert.Equal(1700, list.Y, 3);
    }

    [Fact]
    public void A_move_below_a_thousandth_is_skipped()
    {
        using var list = new List { Y = 99.9995f };
        list.Host.Step();
        GameUtilities.FitScrollAreaToChildVertically(list.View, list.Row(6), 0, 0);
        // Row 6 needs exactly 100, only 0.0005 away. The comparison has no tolerance, so even that
        // tiny write would be noticed.
        Assert.Equal(99.9995f, list.Y);
    }

    /// <summary>
    /// The item's centre is put at the viewport's centre: (5 * 100 + 50 - 150) / (1000 - 300) = 400
    /// / 700. The first item gives -100 / 700 and the last 800 / 700, which are clamped to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(5, 10, 400f / 700)]
    [InlineData(9, 10, 1)]
    public void A_normalised_position_centres_the_item_and_stays_within_0_and_1(int index, int count, float expected) =>
        Assert.Equal(expected, GameUtilities.CalculateNormalizedScrollPosition(index, count, 100, 300, 1000), 5);

    [Theory]
    [InlineData(-1, 10, 1000)]
    [InlineData(10, 10, 1000)]
    [InlineData(0, 0, 1000)]
    public void An_index_outside_the_list_logs_an_error_and_gives_0(int index, int count, float content)
    {
        using var cap = Log.Capture();
        Assert.Equal(0, GameUtilities.CalculateNormalizedScrollPosition(index, count, 100, 300, content));
        Assert.Contains(cap.Entries, e => e is { Level: LogLevel.Error, Message: "Index out of bounds." });
    }

    [Fact]
    public void Content_as_tall_as_the_viewport_has_nothing_to_scroll()
    {
        using var cap = Log.Capture();
        // The scroll range, 500 - 500, would be a zero divisor; this valid case returns 0 without
        // logging, unlike a bad index.
        Assert.Equal(0, GameUtilities.CalculateNormalizedScrollPosition(3, 10, 100, 500, 500));
        Assert.Empty(cap.Entries);
    }

    /// <summary>
    /// Columns are start, end, height, point count and expected middle. For a direction (dx, dy)
    /// the bulge goes toward (dy, -dx).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, Vector3> Arcs => new()
    {
        // moving right, the side is -y
        { new(0, 0, 0), new(10, 0, 0), 2, 5, new(5, -2, 0) },
        // moving up at a depth, the side is +x and the depth is kept
        { new(0, 0, 5), new(0, 10, 5), 2, 3, new(2, 5, 5) },
        // too few points are raised to 3
        { new(0, 0, 0), new(10, 0, 0), 3, 1, new(5, -3, 0) },
        { new(0, 0, 0), new(10, 0, 0), 3, 2, new(5, -3, 0) },
        // no distance, no direction: the path stays put
        { new(4, 4, 0), new(4, 4, 0), 3, 5, new(4, 4, 0) },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void An_arc_runs_from_start_to_end_and_bulges_by_its_height_in_the_middle(Vector3 start, Vector3 end, float height, int count, Vector3 middle)
    {
        var points = GameUtilities.GetLeftArc(start, end, height, count);
        Assert.Equal(Math.Max(3, count), points.Length);
        Assert.Equal(start, points[0]);
        Assert.Equal(end, points[^1]);
        // The cases all yield an odd number of points, so this index lies exactly halfway; an even
        // number would have no point there.
        var mid = points[points.Length / 2];
        Assert.True(Vector3.Distance(middle, mid) < 1e-4f, $"expected the middle at {middle}, got {mid}");
    }

    [Fact]
    public void An_arc_bulges_as_a_parabola_between_its_ends()
    {
        var points = GameUtilities.GetLeftArc(Vector3.Zero, new Vector3(8, 0, 0), 4, 9);
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / 8f;
            Assert.Equal(8 * t, points[i].X, 4);
            // The offset is -4 * height * t * (1 - t), with height 4. At i = 2, t is 0.25, giving
            // x = 2 and y = -3; the peak of -4 is at i = 4.
            Assert.Equal(-16 * t * (1 - t), points[i].Y, 4);
        }
    }

    [Fact]
    public void A_bounce_grows_to_1_15_and_returns_to_its_start_scale()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Add(new Node("button"));
        Tween tween = null!;
        host.Invoke(() => tween = GameUtilities.ScaleBounceAnimation(node, 0.25f, Ease.Linear));
        // 15 frames are 0.25 seconds, so the duration covers one leg: growing takes the first 15
        // frames, shrinking the next 15.
        host.Step(15);
        Assert.Equal(1.15f, node.LocalScale.X, 3);
        Assert.Equal(1.15f, node.LocalScale.Y, 3);
        host.Step(15);
        Assert.Equal(Vector2.One, node.LocalScale);
        Assert.True(tween.IsComplete);
    }
}
