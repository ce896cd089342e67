/*
 * Checks how layoutUpdater rebuilds a horizontal row after a child has changed its width without
 * announcing it. Row builds the node tree and steps once, so a test starts from a settled layout
 * with both children 100 wide. The tests that measure a rebuild then write Wanted, ask for an
 * update through the static call or the component, step the host, and read how far the second
 * child moved.
 */
using Tolvar.Engine.Layout;

namespace Tolvar.Game.Tests.UI;

public class WidgetsLayoutTests
{
    /// <summary>A layout element whose width changes without telling the layout (text measured elsewhere, say).</summary>
    sealed class QuietWidth : Node, ILayoutElement
    {
        /// <summary>
        /// A plain field, so writing it notifies nothing; PreferredWidth gives the new number only
        /// when the layout next asks.
        /// </summary>
        public float Wanted = 100;
        public float MinWidth => 0;
        public float PreferredWidth => Wanted;
        public float FlexibleWidth => -1;
        public float MinHeight => 0;
        public float PreferredHeight => 50;
        public float FlexibleHeight => -1;
    }

    static (Node Row, QuietWidth First, Node Second) Row(WidgetRig rig)
    {
        var row = rig.Place(new Node("Row") { Size = new Vector2(800, 60) });
        row.Pivot = new Vector2(0, 0.5f);
        var group = row.AddComponent(new HorizontalLayoutGroup { ChildControlWidth = true });
        var first = row.Add(new QuietWidth());
        var second = row.Add(new Node("Second"));
        second.AddComponent(new LayoutElement { PreferredWidth = 100 });
        // Settles the first layout, so the positions the tests store as their baseline are real
        // ones.
        rig.Host.Step();
        return (row, first, second);
    }

    [Fact]
    public void The_layout_is_rebuilt_at_the_end_of_the_frame_it_was_asked_in()
    {
        using var rig = new WidgetRig();
        var (row, first, second) = Row(rig);
        var before = second.LocalPosition.X;
        first.Wanted = 300;
        // A frame passes with no request and the second child stays put, which proves that the
        // later move comes from UpdateLayout alone.
        rig.Host.Step();
        Assert.Equal(before, second.LocalPosition.X);

        Task? pending = null;
        rig.Invoke(() => pending = layoutUpdater.UpdateLayout(row));
        Assert.False(pending!.IsCompleted);
        Assert.Equal(before, second.LocalPosition.X);
        rig.Host.Step();

        Assert.True(pending.IsCompletedSuccessfully);
        // The first child grew from 100 to 300, so its neighbour moves right by 200.
        Assert.Equal(before + 200, second.LocalPosition.X, 3);
    }

    [Fact]
    public void The_component_rebuilds_its_layout_each_time_it_is_enabled_and_when_triggered()
    {
        using var rig = new WidgetRig();
        var (row, first, second) = Row(rig);
        var before = second.LocalPosition.X;
        var updater = new layoutUpdater { Layout = row };

        first.Wanted = 200;
        rig.Invoke(() => rig.Screen.AddComponent(updater));
        rig.Host.Step();
        Assert.Equal(before + 100, second.LocalPosition.X, 3);

        first.Wanted = 250;
        rig.Invoke(updater.Trigger_UpdateLayout);
        rig.Host.Step();
        Assert.Equal(before + 150, second.LocalPosition.X, 3);

        first.Wanted = 100;
        // Both writes happen inside one Invoke, so no frame runs between them, and the rebuild
        // must still happen.
        rig.Invoke(() =>
        {
            updater.Enabled = false;
            updater.Enabled = true;
        });
        rig.Host.Step();
        Assert.Equal(before, second.LocalPosition.X, 3);
    }

    [Fact]
    public void A_layout_destroyed_before_the_end_of_the_frame_is_left_alone()
    {
        using var rig = new WidgetRig();
        var (row, _, _) = Row(rig);
        Task? pending = null;

        rig.Invoke(() => pending = layoutUpdater.UpdateLayout(row));
        row.DestroyImmediate();
        rig.Host.Step();

        // The task ends as cancelled, not as completed or failed, so code awaiting it must expect
        // cancellation.
        Assert.True(pending!.IsCanceled);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
