/*
 * Checks which node receives a tap, depending on what covers it, clips it or shapes it, and on the
 * input gate. Scene sets up a host with one Target in the middle of the stage, and Target counts
 * its clicks. Tests queue pointer or key events on the host and then call Step, which processes
 * them; the counts mean nothing before that. The last test does the same for the keyboard's state
 * within a frame.
 */
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Input;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Input;

public class HitTestTests
{
    /// <summary>A box that counts the clicks it gets.</summary>
    sealed class Target : Box, IPointerClickHandler
    {
        public int Clicks;
        public Target(string name) : base(name) { }
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// The target covers x 440 to 640 and y 860 to 1060, around Center. The caller must dispose the
    /// host, which each test does with a using right after the call.
    /// </summary>
    static (HeadlessHost host, Target target) Scene()
    {
        var host = new HeadlessHost();
        var root = host.Stage.Add(new Node("root")).Stretch();
        var target = root.Add(new Target("target"));
        target.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        return (host, target);
    }

    [Fact]
    public void A_tap_on_a_child_label_reaches_the_handler_above_it()
    {
        var (host, target) = Scene();
        using var _ = host;
        // The face covers the whole target and handles no clicks itself, so the click has to climb
        // to its parent.
        target.Add(new Box("face") { Color = Color.White }).Stretch();
        host.Tap(Center);
        host.Step();
        Assert.Equal(1, target.Clicks);
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter; C# rejects a less
    /// accessible type there.
    /// </summary>
    public enum Cover { None, Blocker, BlockerNotRaycast, InactiveBlocker, BlocksRaycastsOff, GateClosed, GateClosedOverlay, HoleOverTarget }

    [Theory]
    [InlineData(Cover.None, 1)]
    [InlineData(Cover.Blocker, 0)]
    [InlineData(Cover.BlockerNotRaycast, 1)]
    [InlineData(Cover.InactiveBlocker, 1)]
    [InlineData(Cover.BlocksRaycastsOff, 0)]
    [InlineData(Cover.GateClosed, 0)]
    [InlineData(Cover.GateClosedOverlay, 0)]
    [InlineData(Cover.HoleOverTarget, 1)]
    public void What_lies_above_decides_who_gets_the_tap(Cover cover, int clicks)
    {
        var (host, target) = Scene();
        using var _ = host;
        // The higher sort order puts the overlay above the root. It is a plain node over the whole
        // stage, and the None case shows that it takes no taps by itself.
        var overlay = host.Stage.Add(new Node("overlay") { SortOrder = 10 }).Stretch();
        switch (cover)
        {
            case Cover.Blocker:
                // Fully transparent and yet it blocks: a box takes taps by its area, not by what
                // can be seen of it.
                overlay.Add(new Box("blocker") { Color = Color.Clear }).Stretch();
                break;
            case Cover.BlockerNotRaycast:
                overlay.Add(new Box("blocker") { Color = Color.Clear, RaycastTarget = false }).Stretch();
                break;
            case Cover.InactiveBlocker:
                overlay.Add(new Box("blocker")).Stretch().SetActive(false);
                break;
            case Cover.BlocksRaycastsOff:
                // Set on the root, above the target, so the flag has to apply to the subtree. The
                // overlay stays empty in this case.
                target.Parent!.BlocksRaycasts = false;
                break;
            case Cover.GateClosed:
                host.Input.Enabled = false;
                break;
            case Cover.GateClosedOverlay:
                // a system overlay still takes input while the gate is closed, and it covers the target
                host.Input.Enabled = false;
                overlay.IgnoresInputGate = true;
                overlay.Add(new Box("modal")).Stretch();
                break;
            case Cover.HoleOverTarget:
                var dim = overlay.Add(new Box("dim") { Color = Color.Black.WithAlpha(0.6f) });
                dim.Stretch();
                // The dim box covers the whole stage, and the hole follows the target's area, so a
                // tap at Center passes through to it.
                dim.AddHole(target);
                break;
        }
        host.Tap(Center);
        host.Step();
        Assert.Equal(clicks, target.Clicks);
    }

    [Fact]
    public void The_gate_is_a_flag_not_a_count()
    {
        var (host, target) = Scene();
        using var _ = host;
        host.Input.Enabled = false;
        host.Input.Enabled = false;
        // One opening undoes two closings. With a counter the gate would still be closed here and
        // the tap lost.
        host.Input.Enabled = true;
        host.Tap(Center);
        host.Step();
        Assert.Equal(1, target.Clicks);
    }

    [Fact]
    public void A_clipping_parent_hides_children_outside_it_from_taps()
    {
        var (host, target) = Scene();
        using var _ = host;
        var clip = target.Parent!.Add(new Node("clip") { ClipChildren = true });
        // The clip covers x 490 to 590 and y 1210 to 1310, well above the target.
        clip.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(100, 100));
        // Keeping the world position leaves the target under Center, so the tap is lost to the
        // clip and not because the target moved.
        target.SetParent(clip, worldPositionStays: true);
        host.Tap(Center);
        host.Step();
        Assert.Equal(0, target.Clicks);
    }

    [Fact]
    public void Press_and_release_on_different_handlers_is_no_click_but_a_quick_tap_within_one_frame_is()
    {
        var (host, target) = Scene();
        using var _ = host;
        var other = target.Parent!.Add(new Target("other"));
        // Its middle is 400 units above Center, so it covers y 1260 to 1460 and doesn't overlap
        // the target.
        other.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 400), new Vector2(200, 200));
        host.PointerDown(Center);
        // Pressed on target and released on other: neither saw both halves, so neither gets a
        // click.
        host.PointerUp(Center + new Vector2(0, 400));
        host.Step();
        Assert.Equal(0, target.Clicks);
        Assert.Equal(0, other.Clicks);

        // two whole taps queued in the same frame are both seen
        host.Tap(Center);
        host.Tap(Center);
        host.Step();
        Assert.Equal(2, target.Clicks);
    }

    [Fact]
    public void Rounded_corners_do_not_take_taps()
    {
        var (host, target) = Scene();
        using var _ = host;
        // Half the side of 200, so the shape is a circle of radius 100. Offset (95, 95) is about
        // 134 from the middle, inside the square but outside the circle; (60, 60) is about 85 and
        // hits.
        target.CornerRadius = 100; // a circle
        host.Tap(Center + new Vector2(95, 95));
        host.Step();
        Assert.Equal(0, target.Clicks);
        host.Tap(Center + new Vector2(60, 60));
        host.Step();
        Assert.Equal(1, target.Clicks);
    }

    [Fact]
    public void Keys_pressed_and_released_in_one_frame_count_as_pressed_that_frame()
    {
        using var host = new HeadlessHost();
        // Press and release are both queued before the step. Reading just the final key state
        // would miss the press, so it is reported separately, for one frame, and the second step
        // clears it.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(host.Keyboard.WasPressedThisFrame(Key.Escape));
        Assert.False(host.Keyboard.IsHeld(Key.Escape));
        host.Step();
        Assert.False(host.Keyboard.WasPressedThisFrame(Key.Escape));
    }
}
