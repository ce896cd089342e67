/*
 * Checks how a scroll view answers drags, flicks, touches, the wheel and calls from code, and how
 * its offset and normalized position agree. Each test builds a Scene, sends input through its
 * headless host and steps frames, because input and coasting take effect as frames pass; setting
 * the normalized position and a ScrollToChild without animation act at once. The vertical position
 * runs against the offset: 1 is the top, where y is 0, and 0 is the end. A drag loses its first
 * step to the threshold, so 300 in ten steps moves the content 270.
 */
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Widgets;

public class ScrollViewTests
{
    static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// A 400x600 vertical list in the middle of the stage (y 660..1260) holding rows 100 high:
    /// 20 rows make 2000 of content, 1400 of it hidden. Content y is how far it is scrolled down.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ScrollView View;
        public readonly List<Node> Rows = new();

        public Scene(int rows = 20, MovementType movement = MovementType.Elastic)
        {
            View = Host.Stage.Add(new ScrollView("list") { MovementType = movement });
            View.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
            // The layout group stacks the rows and gives them the content's width, and the fitter
            // sets the content's height to the sum of theirs.
            View.Content.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true });
            View.Content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
            for (var i = 0; i < rows; i++) AddRow();
            // laid out at the end of the first frame, seen by the view in the second
            Host.Step(2);
        }

        /// <summary>
        /// Takes no step, so the new row has no place until the content is laid out again. The
        /// width of 10 gives way to the layout group, while the height of 100 stays.
        /// </summary>
        public Node AddRow()
        {
            var row = View.Content.Add(new Box($"row{Rows.Count}") { SizeDelta = new Vector2(10, 100) });
            Rows.Add(row);
            return row;
        }

        public float Y => View.Content.AnchoredPosition.Y;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Content_is_anchored_at_the_top_and_fills_the_width()
    {
        using var s = new Scene();
        Assert.Equal(new Vector2(400, 2000), s.View.Content.Size);
        Assert.Equal(0, s.Y);
        Assert.Equal(1, s.View.VerticalNormalizedPosition);
        Assert.Equal(s.View.Viewport.WorldRect.YMax, s.Rows[0].WorldRect.YMax);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_finger_from_where_the_drag_began()
    {
        using var s = new Scene();
        // 30 per step: the drag begins on the first move (past the threshold) and follows from there
        s.Host.Drag(Center, Center + new Vector2(0, 300), frames: 10, release: false);
        Assert.True(s.View.IsDragging);
        Assert.Equal(270, s.Y, 2);
        Assert.Equal(0, s.View.Content.AnchoredPosition.X);
        s.Host.PointerUp(Center + new Vector2(0, 300));
        s.Host.Step();
        Assert.False(s.View.IsDragging);
    }

    /// <summary>
    /// A time scale of 0 is the paused case: the content must coast all the same, so its motion
    /// cannot rest on scaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void After_a_flick_the_content_coasts_and_slows_to_a_stop_even_when_paused(float timeScale)
    {
        // Sixty rows hide 5400, far beyond the 4000 allowed as a resting place, so the end of the
        // content cannot be what stops the flick.
        using var s = new Scene(rows: 60);
        s.Host.Time.TimeScale = timeScale;
        s.Host.Drag(Center, Center + new Vector2(0, 300), frames: 5);
        var released = s.Y;
        var steps = new List<float>();
        var last = released;
        for (var i = 0; i < 20; i++)
        {
            s.Host.Step();
            steps.Add(s.Y - last);
            last = s.Y;
        }
        Assert.All(steps, d => Assert.True(d > 0, $"the content should keep moving up, steps: {string.Join(", ", steps)}"));
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second < p.First), $"the content should slow down, steps: {string.Join(", ", steps)}");

        s.Host.StepSeconds(6);
        // Velocity must reach exactly zero; a remainder could let the content creep on during the
        // ten frames below.
        Assert.Equal(Vector2.Zero, s.View.Velocity);
        var stopped = s.Y;
        s.Host.Step(10);
        Assert.Equal(stopped, s.Y);
        Assert.InRange(stopped, released + 200, 4000);
    }

    [Fact]
    public void A_touch_catches_coasting_content()
    {
        using var s = new Scene(rows: 60);
        s.Host.Drag(Center, Center + new Vector2(0, 300), frames: 5);
        s.Host.Step(3);
        s.Host.PointerDown(Center);
        s.Host.Step();
        // Read one step after the press, once the touch has been handled, and with the finger
        // still down.
        var caught = s.Y;
        s.Host.Step(10);
        Assert.Equal(caught, s.Y);
        Assert.Equal(Vector2.Zero, s.View.Velocity);
    }

    /// <summary>
    /// From the top, -300 pushes past the start and y stays 0. The other case, 1800 in 20 steps of
    /// 90, would move 19 * 90 = 1710 after the threshold, more than the 1400 there is.
    /// </summary>
    [Theory]
    [InlineData(-300)]
    [InlineData(1800)]
    public void Clamped_content_stops_hard_at_its_ends(float finger)
    {
        using var s = new Scene(movement: MovementType.Clamped);
        s.Host.Drag(Center, Center + new Vector2(0, finger), frames: 20, release: false);
        var end = finger < 0 ? 0 : 1400;
        Assert.Equal(end, s.Y, 2);
        s.Host.PointerUp(Center + new Vector2(0, finger));
        s.Host.StepSeconds(1);
        Assert.Equal(end, s.Y, 2);
        Assert.Equal(finger < 0 ? 1 : 0, s.View.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Elastic_content_gives_a_little_past_its_end_and_springs_back()
    {
        using var s = new Scene();
        s.Host.Drag(Center, Center - new Vector2(0, 200), frames: 10, release: false);
        // the finger went 180 past the top after the threshold; the content went less far
        Assert.InRange(s.Y, -150, -40);
        s.Host.PointerUp(Center - new Vector2(0, 200));
        s.Host.StepSeconds(1);
        Assert.Equal(0, s.Y, 2);
        Assert.Equal(Vector2.Zero, s.View.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_stops_at_the_ends()
    {
        using var s = new Scene();
        s.Host.Wheel(Center, 1);
        s.Host.Step();
        Assert.Equal(0, s.Y);

        s.View.ScrollSensitivity = 100;
        s.Host.Wheel(Center, -3);
        s.Host.Step();
        Assert.Equal(300, s.Y, 2);

        // Asks for 30 * 100 = 3000 on top of the 300 already scrolled and stops at 1400. The list
        // is elastic, yet the wheel takes it no further than the end, so nothing springs back
        // afterwards.
        s.Host.Wheel(Center, -30);
        s.Host.Step();
        Assert.Equal(1400, s.Y, 2);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1400, s.Y, 2);
    }

    /// <summary>
    /// y is (1 - position) * 1400, so 0.25 gives 1050. A position of 1.5 is held at 1 and lands on
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 1400f)]
    [InlineData(0.25f, 1050f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void The_normalized_position_round_trips(float set, float contentY)
    {
        using var s = new Scene();
        s.View.VerticalNormalizedPosition = set;
        Assert.Equal(contentY, s.Y, 2);
        Assert.Equal(Math.Clamp(set, 0, 1), s.View.VerticalNormalizedPosition, 4);
        s.Host.Step(3);
        Assert.Equal(contentY, s.Y, 2);
        Assert.Throws<ArgumentException>(() => s.View.NormalizedPosition = new Vector2(0, float.NaN));
    }

    [Fact]
    public void Content_that_fits_does_not_scroll()
    {
        // Three rows fill 300 of the 600 and leave no hidden range to divide by; the position then
        // reads 1, and setting it to 0 moves nothing.
        using var s = new Scene(rows: 3);
        s.Host.Drag(Center, Center + new Vector2(0, 200), frames: 10);
        s.Host.StepSeconds(1);
        Assert.Equal(0, s.Y, 2);
        s.View.VerticalNormalizedPosition = 0;
        Assert.Equal(0, s.Y, 2);
        Assert.Equal(1, s.View.VerticalNormalizedPosition);
    }

    [Fact]
    public void ScrollToChild_moves_as_little_as_it_can()
    {
        using var s = new Scene();
        // row 10 spans 1000..1100 from the top: its bottom comes to the viewport's bottom
        s.View.ScrollToChild(s.Rows[10]);
        Assert.Equal(500, s.Y, 2);
        // the view shows 500..1100; row 2 (200..300) is above, so its top comes to the top
        s.View.ScrollToChild(s.Rows[2]);
        Assert.Equal(200, s.Y, 2);
        // The view shows 200 to 800, and row 5 at 500 to 600 is already inside.
        s.View.ScrollToChild(s.Rows[5]);
        Assert.Equal(200, s.Y, 2);

        // a row added this frame is measured first; the last row rests at the end, not past it
        var added = s.AddRow();
        // Row 20 makes the content 2100 high, so the end lies at 2100 - 600 = 1500.
        s.View.ScrollToChild(added);
        Assert.Equal(1500, s.Y, 2);

        var stranger = s.Host.Stage.Add(new Node("stranger"));
        var error = Assert.Throws<ArgumentException>(() => s.View.ScrollToChild(stranger));
        Assert.Contains("Content", error.Message);
    }

    [Fact]
    public void An_animated_scroll_glides_there_and_a_drag_takes_over()
    {
        using var s = new Scene();
        // Row 15 ends at 1600, so the target is 1600 - 600 = 1000. The first frame must land
        // strictly between 0 and there, which a jump would not.
        s.View.ScrollToChild(s.Rows[15], animated: true);
        Assert.Equal(0, s.Y);
        s.Host.Step();
        Assert.InRange(s.Y, 1, 999);
        var frames = s.Host.StepUntil(() => s.Y == 1000, maxFrames: 60, what: "the scroll to row 15");
        Assert.InRange(frames, 3, 45);

        s.View.ScrollToChild(s.Rows[0], animated: true);
        s.Host.Step(2);
        // The drag begins while the glide to row 0 is still under way. Had the glide lived on, it
        // would pull the content towards 0 during the 20 held frames.
        s.Host.Drag(Center, Center + new Vector2(0, 100), frames: 4, release: false);
        var held = s.Y;
        s.Host.Step(20);
        Assert.Equal(held, s.Y);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_click()
    {
        using var s = new Scene();
        var button = s.Rows[2].Add(new Button("play"));
        button.Stretch();
        var face = button.Add(new Box("face") { Color = new Color(0.3f, 0.7f, 0.3f) });
        face.Stretch();
        button.TargetGraphic = face;
        var clicks = 0;
        button.Clicked += () => clicks++;
        s.Host.Step();
        var at = HeadlessHost.CenterOf(button);

        s.Host.PointerDown(at);
        s.Host.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        for (var i = 1; i <= 10; i++)
        {
            s.Host.PointerMove(at + new Vector2(0, 20 * i));
            s.Host.Step();
        }
        Assert.NotEqual(ButtonState.Pressed, button.State);
        // The button has moved up with the finger, so the release still falls on it; with the
        // press left standing this would count as a click.
        s.Host.PointerUp(at + new Vector2(0, 200));
        s.Host.Step();
        Assert.Equal(0, clicks);
        Assert.InRange(s.Y, 150, 250);

        // the same button still clicks on a plain tap
        s.View.StopMovement();
        // The centre is worked out again because the scroll has moved the button.
        s.Host.Tap(HeadlessHost.CenterOf(button));
        s.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ValueChanged_reports_the_normalized_position_once_per_frame_while_it_changes()
    {
        using var s = new Scene();
        var reports = new List<Vector2>();
        s.View.ValueChanged += p => reports.Add(p);
        s.Host.Step(3);
        Assert.Empty(reports);

        s.Host.Wheel(Center, -1);
        s.Host.Wheel(Center, -1);
        s.Host.Step();
        // Two notches in one frame give one report. Together they move the content 120 of its
        // 1400, so the position is about 0.914; the first component stays 0 because this view does
        // not scroll sideways.
        Assert.Equal(new[] { new Vector2(0, 1 - 120 / 1400f) }, reports);

        reports.Clear();
        s.Host.Step(3);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_horizontal_view_anchors_its_content_on_the_left_and_scrolls_sideways()
    {
        using var s = new Scene(rows: 0);
        s.View.Vertical = false;
        s.View.Horizontal = true;
        var content = s.View.Content;
        // Turns the scene's list sideways: the column layout goes before the row layout comes in,
        // and the fitter now fits the width and lets go of the height, which then follows the
        // view's 600.
        content.RemoveComponent(content.GetComponent<VerticalLayoutGroup>()!);
        content.AddComponent(new HorizontalLayoutGroup());
        var fitter = content.GetComponent<ContentSizeFitter>()!;
        fitter.VerticalFit = FitMode.Unconstrained;
        fitter.HorizontalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++) content.Add(new Box($"tile{i}") { SizeDelta = new Vector2(100, 100) });
        s.Host.Step();
        Assert.Equal(new Vector2(1000, 600), content.Size);
        Assert.Equal(0, s.View.HorizontalNormalizedPosition);

        s.Host.Drag(Center, Center - new Vector2(300, 0), frames: 10, release: false);
        Assert.Equal(-270, content.AnchoredPosition.X, 2);
        Assert.Equal(0, content.AnchoredPosition.Y);
        // Ten tiles make 1000 in a view 400 wide, so 600 is hidden and 270 of it is 0.45.
        // Sideways, 0 is the start.
        Assert.Equal(270 / 600f, s.View.HorizontalNormalizedPosition, 4);
    }
}
