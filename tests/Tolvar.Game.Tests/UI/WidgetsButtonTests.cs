/*
 * Checks how UIButton turns a tap into events, sound and a scale pulse. A normal tap raises
 * OnPreClick and plays the sound at once, pulses the target for about 0.2 s, and raises Clicked
 * only when the pulse ends; IsClicked is true in between and blocks further taps. The tests step
 * time by hand to look before, during and after that window. Others cover the ways to alter or
 * close that path: Interactable, ForceClick, IgnoreAnimation, MarkView and UpdateStatus.
 */
using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.UI;

public class WidgetsButtonTests
{
    /// <summary>
    /// Both events write into one list, so a test can check their order as well as their number.
    /// The step at the end makes the button live before the first tap.
    /// </summary>
    static (UIButton Button, List<string> Events) Clickable(WidgetRig rig, string caption = "Play")
    {
        var button = rig.Place(new UIButton(caption));
        var events = new List<string>();
        button.Clicked += () => events.Add("click");
        button.OnPreClick += () => events.Add("pre");
        rig.Host.Step();
        return (button, events);
    }

    [Fact]
    public void A_tap_pulses_the_button_and_clicks_once_0_2_s_later_ignoring_a_second_tap_meanwhile()
    {
        using var rig = new WidgetRig();
        var (button, events) = Clickable(rig);

        rig.Tap(button);
        Assert.Equal(["pre"], events);
        Assert.True(button.IsClicked);
        rig.Host.StepSeconds(0.05f);
        Assert.True(button.LocalScale.X > 1.05f, $"the pulse should be swelling, scale {button.LocalScale}");
        rig.Tap(button);
        // Together with the 0.05 s above this is still short of 0.2 s, so no click may have come
        // yet. The next 0.1 s carries the pulse past its end.
        rig.Host.StepSeconds(0.08f);
        Assert.Equal(["pre"], events);

        rig.Host.StepSeconds(0.1f);
        Assert.Equal(["pre", "click"], events);
        Assert.False(button.IsClicked);
        Assert.Equal(Vector2.One, button.LocalScale);
        // Extra time in which a second tap that had been queued, rather than dropped, would show
        // up as a late click. The single sound below confirms that it was ignored altogether.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(["pre", "click"], events);
        Assert.Equal(["tap"], rig.Sound!.Played);

        // once the pulse is over the button takes taps again
        rig.Tap(button);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(["pre", "click", "pre", "click"], events);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Neither OnPreClick nor Clicked is raised, yet the player still gets the sound and the pulse.
    /// This differs from MarkView(false), where the tap goes through to whatever lies behind.
    /// </summary>
    [Fact]
    public void A_button_that_is_not_interactable_still_sounds_and_pulses_but_never_clicks()
    {
        using var rig = new WidgetRig();
        var (button, events) = Clickable(rig);
        button.Interactable = false;

        rig.Tap(button);
        rig.Host.StepSeconds(0.05f);
        Assert.True(button.LocalScale.X > 1.05f);
        rig.Host.StepSeconds(0.5f);

        Assert.Empty(events);
        Assert.Equal(["tap"], rig.Sound!.Played);
        Assert.Equal(Vector2.One, button.LocalScale);
    }

    [Fact]
    public void ForceClick_sounds_and_pulses_without_a_click_and_the_button_takes_taps_again_after_it()
    {
        using var rig = new WidgetRig();
        var (button, events) = Clickable(rig);
        rig.Tap(button);
        rig.Host.StepSeconds(0.3f);
        // Only the events are cleared. The sound list keeps the first tap, which is why two sounds
        // are expected after ForceClick.
        events.Clear();

        rig.Invoke(button.ForceClick);
        Assert.True(button.IsClicked);
        rig.Host.StepSeconds(0.3f);
        // ForceClick raises OnPreClick and sets IsClicked like a tap, but its pulse ends without
        // Clicked. The tap that follows shows that IsClicked was released again.
        Assert.Equal(["pre"], events);
        Assert.Equal(["tap", "tap"], rig.Sound!.Played);

        rig.Tap(button);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(["pre", "pre", "click"], events);
    }

    [Fact]
    public void Without_the_pulse_the_click_comes_in_the_frame_of_the_tap()
    {
        using var rig = new WidgetRig();
        var (button, events) = Clickable(rig);
        button.IgnoreAnimation = true;

        // Tap steps exactly one frame and nothing is stepped after it, so both events must have
        // come within that frame.
        rig.Tap(button);

        Assert.Equal(["pre", "click"], events);
        Assert.Equal(Vector2.One, button.LocalScale);
        Assert.False(button.IsClicked);
    }

    /// <summary>
    /// A button's own sound counts only when DefaultSound is off: "coin" is ignored in the second
    /// row and heard in the third. With the default off and no key of its own, nothing is played.
    /// </summary>
    [Theory]
    [InlineData(true, "", "tap")]
    [InlineData(true, "coin", "tap")]
    [InlineData(false, "coin", "coin")]
    [InlineData(false, "", null)]
    public void The_click_sound_is_the_default_one_unless_turned_off_for_a_sound_of_its_own(bool defaultSound, string own, string? heard)
    {
        using var rig = new WidgetRig();
        var (button, _) = Clickable(rig);
        button.DefaultSound = defaultSound;
        button.SetSound(own);

        rig.Tap(button);

        Assert.Equal(heard == null ? [] : [heard], rig.Sound!.Played);
    }

    [Fact]
    public void With_no_sound_service_a_tap_is_silent_and_still_clicks()
    {
        using var rig = new WidgetRig(withSound: false);
        var (button, events) = Clickable(rig);

        rig.Tap(button);
        rig.Host.StepSeconds(0.3f);

        Assert.Equal(["pre", "click"], events);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The icon starts at 0.8 in both rows. Without UseOriginalScale it is left at 1 after peaking
    /// at 1.15; with it the pulse is relative, peaking at 0.8 * 1.15 = 0.92 and returning to 0.8.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.8f)]
    public void The_pulse_ends_on_1_or_on_the_scale_the_target_had(bool useOriginalScale, float endScale)
    {
        using var rig = new WidgetRig();
        var (button, _) = Clickable(rig);
        var icon = button.Add(new Node("Icon"));
        icon.LocalScale = new Vector2(0.8f, 0.8f);
        button.TargetScaleContainer = icon;
        button.UseOriginalScale = useOriginalScale;
        var peak = 0f;

        rig.Tap(button);
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            peak = MathF.Max(peak, icon.LocalScale.X);
        }

        Assert.Equal(endScale, icon.LocalScale.X, 4);
        // Compared to two decimals only, since the peak is sampled once per frame and the exact
        // top may fall between two frames.
        Assert.Equal(endScale * 1.15f, peak, 2);
        // With a TargetScaleContainer set, the pulse moves that node and leaves the button's own
        // scale alone.
        Assert.Equal(Vector2.One, button.LocalScale);
    }

    [Fact]
    public void A_button_destroyed_during_its_pulse_raises_no_click_and_stops_its_target()
    {
        using var rig = new WidgetRig();
        var (button, events) = Clickable(rig);
        // Placed on the screen and not in the button, so it outlives the button and would go on
        // scaling if the pulse were not stopped.
        var icon = rig.Screen.Add(new Node("Icon outside"));
        button.TargetScaleContainer = icon;

        rig.Tap(button);
        rig.Host.StepSeconds(0.05f);
        button.Destroy();
        rig.Host.Step();
        // Sampled in mid-pulse, one frame after Destroy; the 0.3 s that follow would have carried
        // a running pulse to its end.
        var scale = icon.LocalScale;
        rig.Host.StepSeconds(0.3f);

        Assert.Equal(["pre"], events);
        Assert.Equal(scale, icon.LocalScale);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void MarkView_greys_the_theme_look_shows_the_lock_and_lets_taps_through_until_marked_active()
    {
        using var rig = new WidgetRig();
        var behind = rig.Screen.Add(new Button("Behind"));
        behind.Stretch();
        behind.Add(new Box("Behind face") { Color = Color.Clear }).Stretch();
        // Moved to the back, so it can receive a tap only when the button in front lets it
        // through.
        behind.SetAsFirstSibling();
        var behindClicks = 0;
        behind.Clicked += () => behindClicks++;
        var (button, events) = Clickable(rig);
        var padlock = button.Add(Theme.Icon("🔒", 60));
        button.Element!.LockObject = padlock;

        button.MarkView(false);
        rig.Tap(button);
        rig.Host.StepSeconds(0.3f);

        // The greyscale reaches the element's images and texts but spares the lock object, which
        // has to stand out on the grey button.
        Assert.Equal(1, button.ToneEffect!.Greyscale);
        Assert.Equal(0, padlock.Greyscale);
        Assert.All(button.Element.Images, g => Assert.Equal(1, g.Greyscale));
        Assert.All(button.Element.Texts, t => Assert.Equal(1, t.Greyscale));
        Assert.True(padlock.ActiveSelf);
        Assert.False(button.Element.IsActive);
        Assert.Empty(events);
        Assert.Equal(1, behindClicks);

        button.MarkView(true);
        rig.Tap(button);
        rig.Host.StepSeconds(0.3f);

        Assert.Equal(0, button.ToneEffect.Greyscale);
        Assert.All(button.Element.Images, g => Assert.Equal(0, g.Greyscale));
        Assert.False(padlock.ActiveSelf);
        Assert.Equal(["pre", "click"], events);
        // Still 1: once active again, the button keeps the tap for itself.
        Assert.Equal(1, behindClicks);
    }

    /// <summary>
    /// MarkView works through Element, so with none it changes neither the tone nor the raycast
    /// target. UpdateStatus does not depend on it: it still greys the button and stops its taps.
    /// </summary>
    [Fact]
    public void A_button_without_an_element_ignores_MarkView_but_UpdateStatus_still_closes_it()
    {
        using var rig = new WidgetRig();
        var (button, events) = Clickable(rig);
        button.Element = null;

        button.MarkView(false);
        Assert.Equal(0, button.ToneEffect!.Greyscale);
        Assert.True(button.TargetGraphic!.RaycastTarget);

        button.UpdateStatus(false);
        rig.Tap(button);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(1, button.ToneEffect.Greyscale);
        Assert.Empty(events);
    }

    [Fact]
    public void The_theme_look_is_taken_over_with_its_caption_face_and_state_pictures()
    {
        using var rig = new WidgetRig();
        var close = rig.Place(new UIButton(Theme.CloseButton()));
        var play = rig.Place(new UIButton("Play", Theme.ButtonKind.Gold, new Vector2(500, 150)));
        var off = play.Add(Theme.Icon("🔇", 60));
        // The lock image follows the state in reverse: UpdateStateView(false) shows it and
        // UpdateStateView(true) hides it.
        play.StateView = play.AddComponent(new ImageStateView { LockStateImage = off });

        Assert.Equal(new Vector2(104, 110), close.Size);
        Assert.Equal(new Vector2(500, 150), play.Size);
        // The close button carries no caption, so ButtonText is null and callers have to allow for
        // that.
        Assert.Null(close.ButtonText);
        play.SetText("Go!");
        Assert.Equal("Go!", play.ButtonText!.Text);
        Assert.Same(play.FindChild("Look")!.FindChild("Face"), play.ButtonImage);
        var picture = play.Add(new Image());
        play.SetImageOverride(picture);
        Assert.Same(picture, play.ButtonImage);

        play.UpdateStateView(false);
        Assert.True(off.ActiveSelf);
        play.UpdateStateView(true);
        Assert.False(off.ActiveSelf);

        // UIButton takes over the look of the Button it is given, so one that already sits on a
        // screen is refused with an ArgumentException.
        var placed = Theme.ButtonOf("Placed");
        rig.Screen.Add(placed);
        var error = Assert.Throws<ArgumentException>(() => new UIButton(placed));
        Assert.Contains("freshly built", error.Message);
    }
}
