/*
 * Checks a drop-down from opening its list to choosing, closing and being taken down. Scene holds
 * the drop-down inside a full-screen node and records each ValueChanged index. Opening adds a
 * separate list root directly to the stage, so many tests look at the stage's children to see
 * whether it came or went. User input goes through host taps followed by a step, while options and
 * selection are also set directly. Stage y grows upward, which the panel checks depend on.
 */
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Text;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Widgets;

public class DropdownTests
{
    static readonly string[] Fruits = { "Apple", "Banana", "Cherry", "Damson", "Elderberry" };

    /// <summary>
    /// A 600x110 drop-down in a full-screen root, centred sideways, 300 above the middle by default
    /// (caption y 1205..1315): the five-row list fits below it.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Node Screen;
        public readonly Dropdown Dropdown;
        public readonly List<int> Changes = new();
        public bool OpenDuringChange;

        /// <summary>
        /// Without options the five fruits are used. A test passes a low y when there should be no
        /// room for the list below the caption.
        /// </summary>
        public Scene(IEnumerable<string>? options = null, float y = 300)
        {
            Screen = Host.Stage.Add(new Node("screen")).Stretch();
            Dropdown = Screen.Add(new Dropdown("fruit"));
            Dropdown.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(600, 110));
            Dropdown.SetOptions(options ?? Fruits);
            Dropdown.ValueChanged += i =>
            {
                Changes.Add(i);
                // The |= keeps a true from an earlier change, so one notification with the list
                // still open is enough to fail the later check.
                OpenDuringChange |= Dropdown.IsOpen;
            };
            Host.Step();
        }

        public void Open()
        {
            // Opens by a tap rather than by calling Open, so tests that use this helper also
            // depend on the caption taking input.
            Host.Tap(Dropdown);
            Host.Step();
            Assert.True(Dropdown.IsOpen, "a tap on the caption should open the list");
        }

        public Button Row(int index) => Dropdown.OptionRows[index];

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A button with a face, counting its clicks.</summary>
    static Button ClickCounter(Node parent, Vector2 position, Action onClick)
    {
        var button = parent.Add(new Button("behind"));
        button.Place(new Vector2(0.5f, 0.5f), position, new Vector2(600, 150));
        button.Add(new Box("face")).Stretch();
        button.Clicked += onClick;
        return button;
    }

    [Fact]
    public void A_tap_opens_a_list_below_on_top_of_the_stage_with_the_selected_row_marked()
    {
        using var s = new Scene();
        // Selects before opening, so the row marks are checked on a list built with index 2
        // already chosen.
        s.Dropdown.SetSelectedIndexWithoutNotify(2);
        Assert.False(s.Dropdown.IsOpen);
        s.Open();

        var root = s.Dropdown.ListRoot!;
        Assert.Same(s.Host.Stage, root.Parent);
        // The last child is in front of its siblings, so this puts the list above the rest of the
        // stage.
        Assert.Same(root, s.Host.Stage.Children[^1]);
        Assert.Equal(Fruits, s.Dropdown.OptionRows.Select(r => r.GetComponentInChildren<Label>()!.Text));
        // Looks for the tick as a child node: only the selected row has one at all.
        Assert.Equal(new[] { false, false, true, false, false }, s.Dropdown.OptionRows.Select(r => r.FindChild("Tick") != null));
        Assert.Equal(s.Dropdown.SelectedRowColor, ((Box)s.Row(2).FindChild("Face")!).Color);
        Assert.Equal(s.Dropdown.PanelColor, ((Box)s.Row(1).FindChild("Face")!).Color);

        var caption = s.Dropdown.WorldRect;
        var panel = s.Dropdown.ListPanel!.WorldRect;
        Assert.False(s.Dropdown.OpensUpward);
        // The gap is measured from the caption's bottom edge down to the panel's top edge. A
        // positive result means the panel is below without overlapping.
        Assert.InRange(caption.YMin - panel.YMax, 1, 30);
        Assert.Equal(caption.XMin, panel.XMin, 2);
        Assert.Equal(caption.Width, panel.Width, 2);
        // five rows fit, so every row lies inside the panel
        Assert.All(s.Dropdown.OptionRows, r => Assert.True(panel.Contains(r.WorldRect.Min) && panel.Contains(r.WorldRect.Max), $"{r.Name} sticks out of the panel"));
        Assert.Equal(MovementType.Clamped, s.Dropdown.ListScroll!.MovementType);
    }

    [Theory]
    [InlineData(3, new[] { 3 })]
    [InlineData(0, new int[0])]
    public void Tapping_a_row_selects_it_notifies_once_and_closes(int row, int[] changes)
    {
        using var s = new Scene();
        s.Open();
        // Kept in a variable before the tap, so the same node can be checked for destruction after
        // the list has closed.
        var root = s.Dropdown.ListRoot!;
        s.Host.Tap(s.Row(row));
        s.Host.Step();

        Assert.False(s.Dropdown.IsOpen);
        Assert.Equal(changes, s.Changes);
        // The list has to be closed before listeners run, so that a listener sees the drop-down in
        // its final state.
        Assert.False(s.OpenDuringChange);
        Assert.Equal(row, s.Dropdown.SelectedIndex);
        Assert.Equal(Fruits[row], s.Dropdown.CaptionLabel.Text);
        Assert.True(root.IsDestroyed);
        Assert.Equal(new[] { s.Screen }, s.Host.Stage.Children);
        s.Host.Step(3);
        Assert.Equal(changes, s.Changes);
    }

    public enum Outside { FarAway, OnTheCaption, OnAButtonUnderTheBlocker }

    [Theory]
    [InlineData(Outside.FarAway)]
    [InlineData(Outside.OnTheCaption)]
    [InlineData(Outside.OnAButtonUnderTheBlocker)]
    public void Tapping_outside_closes_without_a_change_and_reaches_nothing_underneath(Outside where)
    {
        using var s = new Scene();
        var clicks = 0;
        // At 700 below the middle the button is clear of the panel, which ends well above it, so a
        // tap there counts as outside the list.
        var behind = ClickCounter(s.Screen, new Vector2(0, -700), () => clicks++);
        s.Host.Step();
        s.Open();
        var at = where switch
        {
            Outside.FarAway => new Vector2(60, 1860),
            Outside.OnTheCaption => HeadlessHost.CenterOf(s.Dropdown),
            _ => HeadlessHost.CenterOf(behind),
        };
        s.Host.Tap(at);
        // the list is out of reach at once: a second tap in the same frame reaches the button
        s.Host.Tap(behind);
        s.Host.Step();

        Assert.False(s.Dropdown.IsOpen);
        Assert.Empty(s.Changes);
        Assert.Equal(0, s.Dropdown.SelectedIndex);
        // Two taps give at most one click: the first only closes the list, even when it lands on
        // the button, and the second gets through.
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(4, 4, 0)]
    [InlineData(3, 0, -1)]
    public void SetOptions_keeps_a_still_valid_index_else_falls_back_to_the_first(int selected, int count, int expected)
    {
        using var s = new Scene();
        s.Dropdown.SelectedIndex = selected;
        // Setting SelectedIndex notifies, so the list is emptied here to leave only what
        // SetOptions might add.
        s.Changes.Clear();
        var fresh = Enumerable.Range(0, count).Select(i => $"Option {i}").ToArray();
        s.Dropdown.SetOptions(fresh);

        Assert.Equal(expected, s.Dropdown.SelectedIndex);
        Assert.Equal(fresh, s.Dropdown.Options);
        Assert.Empty(s.Changes);
        Assert.Equal(expected < 0 ? "" : fresh[expected], s.Dropdown.CaptionLabel.Text);
    }

    [Fact]
    public void SetOptions_while_open_rebuilds_the_list_and_an_empty_list_closes()
    {
        using var s = new Scene();
        s.Open();
        s.Dropdown.SetOptions(new[] { "Red", "Green" });
        Assert.True(s.Dropdown.IsOpen);
        Assert.Equal(2, s.Dropdown.OptionRows.Count);
        s.Host.Step();
        // The screen and one list root: a rebuild that left the earlier root behind would make
        // three.
        Assert.Equal(2, s.Host.Stage.Children.Count);

        s.Dropdown.SetOptions(Array.Empty<string>());
        Assert.False(s.Dropdown.IsOpen);
        // With no options a tap on the caption has to leave the list closed and add no root to the
        // stage.
        s.Host.Tap(s.Dropdown);
        s.Host.Step();
        Assert.False(s.Dropdown.IsOpen);
        Assert.Equal(new[] { s.Screen }, s.Host.Stage.Children);
    }

    [Fact]
    public void SelectedIndex_clamps_and_notifies_only_on_a_change()
    {
        using var log = Log.Capture();
        using var s = new Scene();
        // This listener sits between the Scene's own and the one added next. Both must receive
        // each change, so the exception may not stop the call chain.
        s.Dropdown.ValueChanged += _ => throw new InvalidOperationException("listener broke");
        var after = new List<int>();
        s.Dropdown.ValueChanged += after.Add;

        // 99 is clamped to 4 and notifies. Setting 4 again is no change, and -5 is clamped to 0
        // and notifies, which leaves 4 and 0.
        s.Dropdown.SelectedIndex = 99;
        s.Dropdown.SelectedIndex = 4;
        s.Dropdown.SelectedIndex = -5;
        Assert.Equal(new[] { 4, 0 }, s.Changes);
        Assert.Equal(new[] { 4, 0 }, after);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Exception?.Message == "listener broke");

        s.Dropdown.SetSelectedIndexWithoutNotify(3);
        Assert.Equal(3, s.Dropdown.SelectedIndex);
        Assert.Equal("Damson", s.Dropdown.CaptionLabel.Text);
        Assert.Equal(new[] { 4, 0 }, s.Changes);

        // The null is the second entry, hence "Option 1" counted from zero. The old options are
        // still there afterwards, so a refused call changes nothing.
        var error = Assert.Throws<ArgumentException>(() => s.Dropdown.SetOptions(new[] { "a", null! }));
        Assert.Contains("Option 1", error.Message);
        Assert.Equal(Fruits, s.Dropdown.Options);
    }

    [Fact]
    public void Near_the_bottom_a_long_list_opens_above_shows_the_selected_row_and_scrolls_without_choosing()
    {
        var levels = Enumerable.Range(1, 30).Select(i => $"Level {i}").ToArray();
        // At y -800 the caption spans 105 to 215, which leaves too little room below for six rows.
        using var s = new Scene(levels, y: -800);
        s.Dropdown.SetSelectedIndexWithoutNotify(20);
        s.Open();
        s.Host.Step();

        var caption = s.Dropdown.WorldRect;
        var panel = s.Dropdown.ListPanel!.WorldRect;
        Assert.True(s.Dropdown.OpensUpward);
        Assert.InRange(panel.YMin - caption.YMax, 1, 30);
        // MaxVisibleRows rows of 96 with 4 between, inside 10 of padding
        Assert.Equal(6 * 96 + 5 * 4 + 20, panel.Height, 2);
        var viewport = s.Dropdown.ListScroll!.Viewport.WorldRect;
        var selected = s.Row(20).WorldRect;
        // Rows are 100 apart, so row 20 begins about 2000 down the content and is visible only if
        // opening scrolls to it. The 0.01 allows for float rounding.
        Assert.True(viewport.YMin <= selected.YMin + 0.01f && selected.YMax <= viewport.YMax + 0.01f, "the selected row should be in view");

        var before = s.Dropdown.ListScroll.Content.AnchoredPosition.Y;
        var from = HeadlessHost.CenterOf(s.Dropdown.ListScroll.Viewport);
        // The drag moves over rows, and letting go must not count as a tap on one of them: the
        // list stays open and no change is reported.
        s.Host.Drag(from, from - new Vector2(0, 200), frames: 8);
        s.Host.StepSeconds(1);
        Assert.True(s.Dropdown.IsOpen);
        Assert.Empty(s.Changes);
        // Content moves down with the pointer. The range is wide because only clear movement in
        // the right direction matters, not the exact distance.
        Assert.InRange(s.Dropdown.ListScroll.Content.AnchoredPosition.Y, before - 1000, before - 150);
    }

    [Fact]
    public void The_open_list_draws_and_takes_taps_above_panels_added_after_it()
    {
        using var s = new Scene();
        s.Open();
        var red = new Color(1, 0, 0);
        // Both boxes are red, cover the full screen and are added while the list is open: one next
        // to the drop-down, one next to the list root.
        s.Screen.Add(new Box("sibling panel") { Color = red }).Stretch();
        s.Host.Stage.Add(new Box("later root") { Color = red }).Stretch();
        s.Host.StepSeconds(0.3f);

        using var image = s.Host.RenderImage(540, 960);
        using var bitmap = SKBitmap.FromImage(image);
        // The image has its own size, so the row's stage position is converted to image pixels
        // before it is looked up.
        var pixel = Vector2.Transform(HeadlessHost.CenterOf(s.Row(3)), Renderer.StageToDevice(540, 960));
        var seen = bitmap.GetPixel((int)pixel.X, (int)pixel.Y);
        // White is the row's face. Red would mean that one of the later panels was drawn over the
        // list.
        Assert.Equal(new SKColor(255, 255, 255), seen);

        s.Host.Tap(s.Row(3));
        s.Host.Step();
        Assert.Equal(new[] { 3 }, s.Changes);
    }

    public enum TakeDown { Destroyed, Deactivated, ParentDeactivated, NotInteractable }

    [Theory]
    [InlineData(TakeDown.Destroyed)]
    [InlineData(TakeDown.Deactivated)]
    [InlineData(TakeDown.ParentDeactivated)]
    [InlineData(TakeDown.NotInteractable)]
    public void The_list_goes_with_the_drop_down(TakeDown how)
    {
        using var s = new Scene();
        s.Open();
        // The root hangs on the stage and not under the drop-down, so destroying or hiding the
        // drop-down would not take it along by itself. Each case has to close it explicitly.
        var root = s.Dropdown.ListRoot!;
        switch (how)
        {
            case TakeDown.Destroyed: s.Dropdown.Destroy(); break;
            case TakeDown.Deactivated: s.Dropdown.SetActive(false); break;
            case TakeDown.ParentDeactivated: s.Screen.SetActive(false); break;
            case TakeDown.NotInteractable: s.Dropdown.Interactable = false; break;
        }
        s.Host.Step();

        Assert.False(s.Dropdown.IsOpen);
        Assert.True(root.IsDestroyed);
        Assert.DoesNotContain(root, s.Host.Stage.Children);
        // Losing the list this way is not a choice, so listeners hear nothing.
        Assert.Empty(s.Changes);
    }

    [Fact]
    public void A_drop_down_that_is_not_interactable_or_not_on_a_stage_does_not_open()
    {
        using var s = new Scene();
        // Switching off the parent is enough. Calling Open directly is then ignored without an
        // exception, just like the tap.
        s.Screen.Interactable = false;
        s.Host.Tap(s.Dropdown);
        s.Host.Step();
        Assert.False(s.Dropdown.IsOpen);
        s.Dropdown.Open();
        Assert.False(s.Dropdown.IsOpen);

        var loose = new Dropdown("loose");
        loose.SetOptions(Fruits);
        // Being off the stage is treated as a caller's mistake: Open throws, and the message has
        // to mention the stage.
        var error = Assert.Throws<InvalidOperationException>(loose.Open);
        Assert.Contains("stage", error.Message);
    }

    [Fact]
    public void Bad_style_values_are_refused()
    {
        var d = new Dropdown();
        Assert.Throws<ArgumentOutOfRangeException>(() => d.RowHeight = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => d.FontSize = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => d.MaxVisibleRows = 0);
        // A family name of only spaces is refused, not just a null or empty one.
        Assert.Throws<ArgumentException>(() => d.FontFamily = " ");
        // Assert.Throws matches the exact type, so the infinite radius has to give
        // ArgumentException itself and not ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => d.CornerRadius = float.PositiveInfinity);
    }
}
