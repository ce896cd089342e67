/*
 * Checks a scroll view that shows long lists with a handful of row nodes, which it moves and
 * refills as the content scrolls. Scene builds such a view: its CreateRow counts the nodes made
 * and its UpdateRow records every fill. Tests then scroll by drag, by position or by index, change
 * the item count, or swap in callbacks of their own. AssertRowsShowTheirItems compares the rows
 * with the places worked out from the scroll offset, so it can run after any change and even
 * during a glide. The Filled record only grows, so tests clear it before the change they want to
 * look at.
 */
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Widgets;

public class RecyclingScrollViewTests
{
    static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// A 400x600 list in the middle of the stage (y 660..1260), rows 100 tall by default: up to
    /// seven rows can show at once, so nine exist. Content y is how far it is scrolled down.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly RecyclingScrollView View;
        public readonly List<(Node Row, int Index, int Frame)> Filled = new();
        /// <summary>The item each row was last filled for (kept when <see cref="Filled"/> is cleared).</summary>
        public readonly Dictionary<Node, int> LastItem = new();
        public int Created;

        public Scene(int items = 1000, float itemHeight = 100, float spacing = 0)
        {
            View = Host.Stage.Add(new RecyclingScrollView("words"));
            View.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
            View.ItemHeight = itemHeight;
            View.Spacing = spacing;
            View.CreateRow = () => new Box($"row{++Created}");
            View.UpdateRow = (row, index) =>
            {
                Filled.Add((row, index, Host.Time.FrameCount));
                LastItem[row] = index;
            };
            // The count comes last: setting it makes and fills rows during the assignment, so both
            // callbacks must already be in place for the record to be complete.
            View.ItemCount = items;
            Host.Step();
        }

        public float Y => View.ScrollView.Content.AnchoredPosition.Y;

        public int[] FilledItems() => Filled.Select(f => f.Index).ToArray();

        /// <summary>
        /// Every row sits where its item is and was last filled for it; every item in view and the
        /// one either side of it has a row.
        /// </summary>
        public void AssertRowsShowTheirItems()
        {
            var top = View.ScrollView.Viewport.WorldRect.YMax;
            var stride = View.ItemHeight + View.Spacing;
            var shown = new HashSet<int>();
            foreach (var row in View.Rows)
            {
                var item = View.ItemOf(row);
                Assert.True(shown.Add(item), $"two rows show item {item}");
                // Scrolling down raises the content by Y. With Y at 270, item 2 has its top at
                // 1260 + 270 - 200 = 1330, which is 70 above the view.
                Assert.Equal(top + Y - item * stride, row.WorldRect.YMax, 1);
                Assert.Equal(View.ItemHeight, row.WorldRect.Height, 2);
                Assert.Equal(400, row.WorldRect.Width, 2);
                Assert.Equal(item, LastItem[row]);
            }
            var visible = View.VisibleRange;
            // The end of the range is exclusive, and the bounds stop at the ends of the list. A
            // view of 2..9 asks for items 1 to 9, which takes all nine rows.
            var from = Math.Max(0, visible.Start.Value - 1);
            var to = Math.Min(View.ItemCount, visible.End.Value + 1);
            for (var i = from; i < to; i++) Assert.True(shown.Contains(i), $"item {i} is in view or next to it but has no row (view {visible})");
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The rows expected are the strides that fit in 600, plus one for when rows are cut at both
    /// edges, plus two spares, but no more than there are items. At 150 high that is 4 + 1 + 2 = 7;
    /// 80 high with 20 between has the same stride as the first case and also gives 9.
    /// </summary>
    [Theory]
    [InlineData(1000, 100f, 0f, 9)]
    [InlineData(1000, 80f, 20f, 9)]
    [InlineData(1000, 150f, 0f, 7)]
    [InlineData(4, 100f, 0f, 4)]
    [InlineData(0, 100f, 0f, 0)]
    public void Only_the_rows_that_can_show_plus_two_spares_exist_wherever_the_list_is(int items, float height, float spacing, int rows)
    {
        using var s = new Scene(items, height, spacing);
        Assert.Equal(rows, s.View.Rows.Count);
        Assert.Equal(rows, s.Created);
        // Spacing lies between items and not after the last: 1000 rows of 80 with 20 between make
        // 80,000 + 19,980 = 99,980.
        Assert.Equal(items == 0 ? 0 : items * height + (items - 1) * spacing, s.View.ScrollView.Content.Size.Y, 1);
        s.AssertRowsShowTheirItems();

        foreach (var position in new[] { 0.73f, 0.2f, 0f, 0.5f, 1f })
        {
            s.View.NormalizedPosition = position;
            s.Host.Step();
            s.AssertRowsShowTheirItems();
        }
        s.Host.Drag(Center, Center + new Vector2(0, 250), frames: 5);
        s.Host.StepSeconds(2);
        s.AssertRowsShowTheirItems();
        Assert.Equal(rows, s.Created);
        Assert.Equal(rows, s.View.ScrollView.Content.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void A_drag_moves_the_row_that_left_the_top_to_the_item_coming_in_at_the_bottom()
    {
        using var s = new Scene();
        Assert.Equal(0..6, s.View.VisibleRange);
        Assert.Equal(Enumerable.Range(0, 9), s.FilledItems());
        var firstRow = s.View.Rows[0];
        s.Filled.Clear();

        // the drag begins past the threshold, so the content follows 270 of the 300
        s.Host.Drag(Center, Center + new Vector2(0, 300), frames: 10, release: false);
        Assert.Equal(270, s.Y, 2);
        // The view now spans 270 to 870, from inside item 2 to inside item 8. With a spare on
        // either side, items 1 to 9 need rows, so only item 0's row is free to take item 9.
        Assert.Equal(2..9, s.View.VisibleRange);
        Assert.Equal(new[] { 9 }, s.FilledItems());
        Assert.Same(firstRow, s.Filled[0].Row);
        s.AssertRowsShowTheirItems();
        Assert.Equal(9, s.Created);
    }

    [Fact]
    public void After_a_fast_flick_the_rows_keep_up_with_the_coasting_content_frame_by_frame()
    {
        using var s = new Scene();
        s.Filled.Clear();
        // fast enough that rows placed a frame late would leave the item next to the view without a row
        s.Host.Drag(Center - new Vector2(0, 250), Center + new Vector2(0, 350), frames: 3);
        // The finger covers 600 in 3 frames, two rows a frame, so the check runs after every
        // single frame and not just at the end.
        for (var i = 0; i < 40; i++)
        {
            s.Host.Step();
            s.AssertRowsShowTheirItems();
        }
        Assert.True(s.Y > 1500, $"the flick should have carried the list far, it is at {s.Y}");
        // each frame fills its new rows top-down
        foreach (var frame in s.Filled.GroupBy(f => f.Frame))
        {
            var items = frame.Select(f => f.Index).ToArray();
            Assert.Equal(items.Order(), items);
        }
        Assert.Equal(9, s.Created);
    }

    /// <summary>
    /// With 1000 rows the content hides 100,000 - 600 = 99,400, and y is (1 - position) times that:
    /// 0.5 gives 49,700, with item 497 at the top and its spare 496 above. At the end the nine rows
    /// cannot pass item 999, so they start at 991.
    /// </summary>
    [Theory]
    [InlineData(0f, 99400f, 994, 1000, 991)]
    [InlineData(0.5f, 49700f, 497, 503, 496)]
    [InlineData(1f, 0f, 0, 6, 0)]
    public void Setting_the_normalized_position_moves_the_rows_at_once(float position, float y, int first, int end, int firstRow)
    {
        using var s = new Scene();
        s.Filled.Clear();
        s.View.NormalizedPosition = position;

        Assert.Equal(y, s.Y, 1);
        Assert.Equal(position, s.View.NormalizedPosition, 4);
        Assert.Equal(first..end, s.View.VisibleRange);
        Assert.Equal(firstRow, s.View.ItemOf(s.View.Rows[0]));
        // Position 1 is where the list already stands, so nothing is filled.
        var expected = position == 1 ? Array.Empty<int>() : Enumerable.Range(firstRow, 9).ToArray();
        Assert.Equal(expected, s.FilledItems());
        s.AssertRowsShowTheirItems();
        // No step ran before the checks above; the frames that follow must neither move the
        // content nor fill a row again.
        s.Host.Step(3);
        Assert.Equal(y, s.Y, 1);
        Assert.Equal(expected, s.FilledItems());
        Assert.Throws<ArgumentException>(() => s.View.NormalizedPosition = float.NaN);
    }

    [Fact]
    public void Changing_the_item_count_resizes_the_content_pulls_the_view_inside_and_refills_the_rows()
    {
        using var s = new Scene(items: 100);
        var content = s.View.ScrollView.Content;
        s.View.NormalizedPosition = 0;
        Assert.Equal(9400, s.Y, 1);

        s.Filled.Clear();
        // Twenty items hide 1400, so the view is pulled back from 9400 to the new end, and its
        // nine rows show items 11 to 19.
        s.View.ItemCount = 20;
        Assert.Equal(2000, content.Size.Y, 1);
        Assert.Equal(1400, s.Y, 1);
        Assert.Equal(Enumerable.Range(11, 9), s.FilledItems());
        s.AssertRowsShowTheirItems();

        s.Filled.Clear();
        s.View.ItemCount = 3;
        Assert.Equal(300, content.Size.Y, 1);
        Assert.Equal(0, s.Y, 1);
        Assert.Equal(1, s.View.NormalizedPosition);
        Assert.Equal(new[] { 0, 1, 2 }, s.FilledItems());
        s.Host.Step();
        Assert.Equal(3, content.Children.Count(c => c.ActiveSelf));
        s.AssertRowsShowTheirItems();

        s.View.ItemCount = 50;
        Assert.Equal(5000, content.Size.Y, 1);
        Assert.Equal(9, s.View.Rows.Count);
        // Shrinking to three items gave up six rows for good; growing again keeps the three and
        // has six new ones made.
        Assert.Equal(9 + 6, s.Created);
        s.Host.Step();
        s.AssertRowsShowTheirItems();

        Assert.Throws<ArgumentOutOfRangeException>(() => s.View.ItemCount = -1);
        Assert.Equal(50, s.View.ItemCount);
    }

    [Fact]
    public void ScrollToIndex_moves_as_little_as_it_can_and_can_glide()
    {
        using var s = new Scene(items: 100);
        // item 50 spans 5000..5100 from the top: its bottom comes to the view's bottom
        s.View.ScrollToIndex(50);
        Assert.Equal(4500, s.Y, 1);
        Assert.Contains(50, s.View.Rows.Select(s.View.ItemOf));
        // Item 10 spans 1000 to 1100, above the view, so its top comes to the view's top; item 14
        // then lies inside 1000 to 1600 and nothing moves.
        s.View.ScrollToIndex(10);
        Assert.Equal(1000, s.Y, 1);
        s.View.ScrollToIndex(14);
        Assert.Equal(1000, s.Y, 1);
        s.View.ScrollToIndex(99);
        Assert.Equal(9400, s.Y, 1);
        s.AssertRowsShowTheirItems();

        // The call alone moves nothing; the glide runs as frames pass. The rows are checked all
        // along the way, and y must land on exactly 0.
        s.View.ScrollToIndex(0, animated: true);
        Assert.Equal(9400, s.Y, 1);
        var frames = s.Host.StepUntil(() =>
        {
            s.AssertRowsShowTheirItems();
            return s.Y == 0;
        }, maxFrames: 90, what: "the glide to item 0");
        Assert.InRange(frames, 3, 60);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => s.View.ScrollToIndex(100));
        Assert.Contains("ItemCount", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.View.ScrollToIndex(-1));
    }

    [Fact]
    public void Refresh_fills_every_row_again_top_down_and_a_new_callback_fills_them_too()
    {
        using var s = new Scene();
        s.View.ScrollToIndex(30);
        s.Host.Step();
        var rows = s.View.Rows.ToArray();
        s.Filled.Clear();
        s.View.Refresh();
        Assert.Equal(rows.Select(s.View.ItemOf), s.FilledItems());
        Assert.Equal(rows, s.Filled.Select(f => f.Row));
        Assert.Equal(9, s.Created);

        var second = new List<int>();
        // Assigning the callback fills the rows at once, with no Refresh and no step.
        s.View.UpdateRow = (_, index) => second.Add(index);
        Assert.Equal(rows.Select(s.View.ItemOf), second);
    }

    [Fact]
    public void A_failing_fill_is_logged_and_the_other_rows_are_still_filled()
    {
        using var log = Log.Capture();
        // Starting with no items keeps the scene's own callback from filling rows before the
        // failing one is in place.
        using var s = new Scene(items: 0);
        var filled = new List<int>();
        s.View.UpdateRow = (_, index) =>
        {
            if (index == 3) throw new InvalidOperationException("bad item");
            filled.Add(index);
        };
        s.View.ItemCount = 20;
        Assert.Equal(new[] { 0, 1, 2, 4, 5, 6, 7, 8 }, filled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("item 3") && e.Exception?.Message == "bad item");
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum BadFactory { ReturnsNull, ReturnsTheSameNode, ReturnsADestroyedNode }

    [Theory]
    [InlineData(BadFactory.ReturnsNull)]
    [InlineData(BadFactory.ReturnsTheSameNode)]
    [InlineData(BadFactory.ReturnsADestroyedNode)]
    public void A_factory_that_does_not_make_fresh_rows_is_refused(BadFactory kind)
    {
        using var s = new Scene(items: 0);
        var shared = new Box("shared");
        var dead = new Box("dead");
        dead.DestroyImmediate();
        s.View.CreateRow = kind switch
        {
            BadFactory.ReturnsNull => () => null!,
            BadFactory.ReturnsTheSameNode => () => shared,
            _ => () => dead,
        };
        // The factory runs during the assignment, so the exception surfaces here. The shared node
        // is a fresh row on the first call and is refused when a later call returns it again.
        var error = Assert.Throws<InvalidOperationException>(() => s.View.ItemCount = 10);
        Assert.Contains("CreateRow", error.Message);
    }

    [Fact]
    public void Items_without_a_row_factory_show_nothing_and_say_so_once()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        var view = host.Stage.Add(new RecyclingScrollView("empty"));
        view.ItemCount = 10;
        // The warning must appear once over these three frames, not once per frame.
        host.Step(3);
        Assert.Empty(view.Rows);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("CreateRow"));

        view.CreateRow = () => new Box();
        host.Step();
        Assert.Equal(10, view.Rows.Count);
    }
}
