/*
 * Checks when a button clicks, in what order its listeners run and how it shows its state by tint
 * or scale. Most tests build a Scene, which puts one button in the middle of the stage and counts
 * its clicks. Pointer input goes in through the headless host, and a step follows before the
 * outcome is read. Face is the button's TargetGraphic, so tint shows up in its colour, while scale
 * shows up on the button itself. DelayedButton covers subclasses that dispatch the click
 * themselves.
 */
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Input;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Widgets;

public class ButtonTests
{
    static readonly Vector2 Center = new(540, 960);
    static readonly Color Own = new(0.4f, 0.6f, 1f);

    /// <summary>A 300x120 button in the middle of the stage with a face and an icon on its right.</summary>
    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Button Button;
        public readonly Box Face;
        public readonly Box Icon;
        public int Clicks;

        /// <summary>
        /// A test can pass in its own button, such as a subclass. It gets the same place, children
        /// and click counter as the default one.
        /// </summary>
        public Scene(Button? button = null)
        {
            Button = Host.Stage.Add(button ?? new Button("button"));
            Button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            Face = Button.Add(new Box("face") { Color = Own });
            Face.Stretch();
            Icon = Button.Add(new Box("icon"));
            Icon.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(80, 80));
            Button.TargetGraphic = Face;
            Button.Clicked += () => Clicks++;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A box that counts the taps that reach it.</summary>
    sealed class Behind : Box, IPointerClickHandler
    {
        public int Clicks;
        public Behind() : base("behind") { }
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_tap_clicks_once()
    {
        using var s = new Scene();
        s.Host.Tap(s.Button);
        s.Host.Step();
        Assert.Equal(1, s.Clicks);
        // The extra frames would show a click that is dispatched again later.
        s.Host.Step(3);
        Assert.Equal(1, s.Clicks);
    }

    /// <summary>
    /// Each value is one way of touching the button. The two "NotInteractable" cases use an
    /// ordinary tap and differ only in which node is switched off beforehand.
    /// </summary>
    public enum Gesture { Tap, TapWhileNotInteractable, TapWhileParentNotInteractable, PressHereReleaseElsewhere, PressOnFaceReleaseOnIcon }

    [Theory]
    [InlineData(Gesture.Tap, 1)]
    [InlineData(Gesture.TapWhileNotInteractable, 0)]
    [InlineData(Gesture.TapWhileParentNotInteractable, 0)]
    [InlineData(Gesture.PressHereReleaseElsewhere, 0)]
    [InlineData(Gesture.PressOnFaceReleaseOnIcon, 1)]
    public void A_click_needs_an_interactable_button_and_press_and_release_on_it(Gesture gesture, int clicks)
    {
        using var s = new Scene();
        // something under the button: a button that ignores a tap must still keep it from passing through
        var behind = s.Host.Stage.Add(new Behind());
        behind.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000));
        // Index 0 puts the box beneath the others, so it could only be hit by a tap that passes
        // through the button.
        behind.SiblingIndex = 0;
        var holder = s.Host.Stage.Add(new Node("holder")).Stretch();
        // Keeping the world position leaves the button under Center after the move, which the
        // gestures below rely on.
        s.Button.SetParent(holder, worldPositionStays: true);
        var iconCenter = HeadlessHost.CenterOf(s.Icon);
        switch (gesture)
        {
            case Gesture.TapWhileNotInteractable: s.Button.Interactable = false; break;
            case Gesture.TapWhileParentNotInteractable: holder.Interactable = false; break;
        }
        if (gesture == Gesture.PressHereReleaseElsewhere)
        {
            s.Host.PointerDown(Center);
            // This point is off the button but still over the box behind, which reaches 500 from
            // the middle. The box must not count a click either, as the press did not begin on it.
            s.Host.PointerUp(Center + new Vector2(0, 300));
        }
        else if (gesture == Gesture.PressOnFaceReleaseOnIcon)
        {
            // A point 100 left of the middle lies on the face, clear of the icon at the right
            // edge. Press and release hit different children, yet both belong to the button, so it
            // counts as a click.
            s.Host.PointerDown(Center - new Vector2(100, 0));
            s.Host.PointerUp(iconCenter);
        }
        else s.Host.Tap(Center);
        s.Host.Step();
        Assert.Equal(clicks, s.Clicks);
        Assert.Equal(0, behind.Clicks);
    }

    [Fact]
    public void Listeners_run_in_the_order_added_and_can_be_removed_and_fail_alone()
    {
        using var log = Log.Capture();
        using var s = new Scene();
        var calls = new List<string>();
        // The listeners are kept in variables because removal needs an equal delegate, and a
        // second lambda with the same text would not match.
        Action first = () => calls.Add("first");
        Action failing = () => throw new InvalidOperationException("listener broke");
        Action last = () => calls.Add("last");
        s.Button.Clicked += first;
        s.Button.Clicked += failing;
        s.Button.Clicked += last;
        s.Host.Tap(s.Button);
        s.Host.Step();
        Assert.Equal(new[] { "first", "last" }, calls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Exception?.Message == "listener broke");

        calls.Clear();
        s.Button.Clicked -= first;
        s.Button.Clicked -= failing;
        // Adding a removed listener again puts it at the end, so "last" now comes before "first".
        s.Button.Clicked += first;
        s.Host.Tap(s.Button);
        s.Host.Step();
        Assert.Equal(new[] { "last", "first" }, calls);
    }

    [Fact]
    public void The_tint_multiplies_the_faces_own_colour_and_never_compounds()
    {
        using var s = new Scene();
        var b = s.Button;
        var seen = new List<(string step, ButtonState state, Color color)>();
        // Steps first, so that the recorded state and colour are those after the button has
        // reacted to the input.
        void Record(string step) { s.Host.Step(); seen.Add((step, b.State, s.Face.Color)); }

        s.Host.PointerMove(Center); Record("hover");
        // Repeated presses would bring out compounding: if the tint were multiplied onto an
        // already tinted colour, the second round would differ from the first.
        for (var i = 0; i < 3; i++)
        {
            s.Host.PointerDown(Center); Record("press");
            s.Host.PointerUp(Center); Record("release");
        }
        s.Host.PointerDown(Center);
        // Dragging off while still pressed gives Normal rather than Pressed, and the release out
        // there changes nothing more.
        s.Host.PointerMove(Center + new Vector2(0, 400)); Record("pressed, dragged off");
        s.Host.PointerUp(Center + new Vector2(0, 400)); Record("released off");
        b.Interactable = false; Record("disabled");
        b.Interactable = true; Record("enabled");

        var expected = new List<(string, ButtonState, Color)> { ("hover", ButtonState.Highlighted, Own * b.HighlightedColor) };
        for (var i = 0; i < 3; i++)
        {
            expected.Add(("press", ButtonState.Pressed, Own * b.PressedColor));
            expected.Add(("release", ButtonState.Highlighted, Own * b.HighlightedColor));
        }
        expected.Add(("pressed, dragged off", ButtonState.Normal, Own));
        expected.Add(("released off", ButtonState.Normal, Own));
        expected.Add(("disabled", ButtonState.Disabled, Own * b.DisabledColor));
        expected.Add(("enabled", ButtonState.Normal, Own));
        Assert.Equal(expected, seen);

        // a colour set from outside becomes the face's own colour
        var red = new Color(1, 0.2f, 0.2f);
        s.Face.Color = red;
        s.Host.PointerDown(Center);
        s.Host.Step();
        Assert.Equal(red * b.PressedColor, s.Face.Color);
        // Releasing away from the button leads to Normal instead of Highlighted, so the untinted
        // red can be compared directly.
        s.Host.PointerUp(Center + new Vector2(0, 400));
        s.Host.Step();
        Assert.Equal(red, s.Face.Color);

        // a new target gets the tint; the old one gets its own colour back
        var other = b.Add(new Box("other") { Color = Own });
        b.Interactable = false;
        s.Host.Step();
        // Both colours are checked without a step in between, so the swap itself has to restore
        // the old face and tint the new one.
        b.TargetGraphic = other;
        Assert.Equal(red, s.Face.Color);
        Assert.Equal(Own * b.DisabledColor, other.Color);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_scale_transition_shrinks_while_pressed_and_comes_back_exactly_even_when_paused(float timeScale)
    {
        using var s = new Scene();
        // A time scale of 0 would freeze a transition that ran on scaled time, so the second row
        // needs unscaled time to pass.
        s.Host.Time.TimeScale = timeScale;
        s.Button.Transition = Transition.Scale;
        // Starting at 2 instead of 1 shows that the press scales the button's own size: 1.9 is
        // 0.95 of 2. A fixed target scale would not end there.
        s.Button.LocalScale = new Vector2(2, 2);
        s.Host.PointerDown(Center);
        s.Host.Step();
        var first = s.Button.LocalScale.X;
        s.Host.StepSeconds(0.3f);
        Assert.InRange(first, 1.9f, 1.999f); // eased, not a jump
        Assert.Equal(1.9f, s.Button.LocalScale.X, 3);
        Assert.Equal(Own, s.Face.Color); // no tint with this transition

        s.Host.PointerUp(Center);
        s.Host.StepSeconds(0.5f);
        // Compared without tolerance, so the release has to end on the stored scale itself and not
        // merely close to it.
        Assert.Equal(new Vector2(2, 2), s.Button.LocalScale);
    }

    /// <summary>A button that holds each click back for a number of frames.</summary>
    sealed class DelayedButton : Button
    {
        /// <summary>
        /// Frames until the held click fires, with -1 meaning that none is waiting. Another click
        /// during the wait sets the count back to 3.
        /// </summary>
        int _framesLeft = -1;
        public DelayedButton() : base("delayed") { }
        /// <summary>
        /// Leaves out the base call, so the click is not dispatched here but only by Update.
        /// </summary>
        public override void OnPointerClick(PointerEventData e) => _framesLeft = 3;

        protected override void Update()
        {
            base.Update();
            // The count goes 3, 2, 1, 0 and fires on the third Update. The test for a negative
            // value comes first, so an idle button does not count down.
            if (_framesLeft < 0 || --_framesLeft > 0) return;
            // Without this reset, the next Update would take the count from 0 to -1 and fire a
            // second time.
            _framesLeft = -1;
            InvokeClick();
        }
    }

    [Fact]
    public void A_subclass_can_hold_a_click_back_and_dispatch_it_later()
    {
        using var s = new Scene(new DelayedButton());
        s.Host.Tap(s.Button);
        // The first step already uses up one of the three frames, so two more bring the click.
        s.Host.Step();
        Assert.Equal(0, s.Clicks);
        s.Host.Step(2);
        Assert.Equal(1, s.Clicks);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void Bad_scale_settings_are_refused(float scale)
    {
        // No stage or host is needed, because the setters check their values on assignment.
        var button = new Button();
        Assert.Throws<ArgumentOutOfRangeException>(() => button.PressedScale = scale);
        Assert.Throws<ArgumentOutOfRangeException>(() => button.TransitionDuration = -1);
    }
}
