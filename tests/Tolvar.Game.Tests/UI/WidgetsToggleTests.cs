/*
 * Checks the two ways a CustomToggle changes state. SetToggle applies state, knob and colour at
 * once and in silence, while a tap flips the state and colour at once, slides the knob, raises
 * OnToggle and plays a sound. The tests step the host after placing the toggle where layout or
 * input matters, then compare the knob and background with the toggle's own positions and colours.
 * IsActive is the switch state and is separate from the node's SetActive.
 */
using Tolvar.Engine.Input;

namespace Tolvar.Game.Tests.UI;

public class WidgetsToggleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetToggle_shows_the_state_at_once_without_event_or_sound(bool on)
    {
        using var rig = new WidgetRig();
        // Starts in the opposite state, so SetToggle has a real change to make in both rows.
        var toggle = rig.Place(new CustomToggle(!on));
        var raised = 0;
        toggle.OnToggle += () => raised++;
        rig.Host.Step();

        toggle.SetToggle(on);

        Assert.Equal(on, toggle.IsActive);
        Assert.Equal(on ? toggle.ActivePosX : toggle.DisablePosX, toggle.Knob.LocalPosition.X);
        Assert.Equal(0, toggle.Knob.LocalPosition.Y);
        Assert.Equal(on ? toggle.ActiveColor : toggle.NonActiveColor, toggle.Background.Color);
        Assert.Equal(0, raised);
        Assert.Empty(rig.Sound!.Played);
    }

    [Fact]
    public void A_tap_slides_the_knob_in_a_quarter_second_recolours_at_once_and_announces_the_switch()
    {
        using var rig = new WidgetRig();
        var toggle = rig.Place(new CustomToggle());
        var seen = new List<bool>();
        // Records the state as a listener sees it, which proves that IsActive has already flipped
        // when the event is raised.
        toggle.OnToggle += () => seen.Add(toggle.IsActive);
        rig.Host.Step();
        Assert.True(toggle.ActivePosX > 0 && toggle.DisablePosX < 0, "on is to the right");

        rig.Tap(toggle);
        Assert.Equal(toggle.ActiveColor, toggle.Background.Color);
        // Right after the tap the knob must still be at least one unit short of its goal, so a
        // jump would fail here.
        Assert.InRange(toggle.Knob.LocalPosition.X, toggle.DisablePosX, toggle.ActivePosX - 1);
        rig.Host.StepSeconds(0.25f);
        Assert.Equal(toggle.ActivePosX, toggle.Knob.LocalPosition.X, 3);

        rig.Tap(toggle);
        rig.Host.StepSeconds(0.25f);
        Assert.Equal(toggle.DisablePosX, toggle.Knob.LocalPosition.X, 3);
        Assert.Equal(toggle.NonActiveColor, toggle.Background.Color);
        Assert.Equal([true, false], seen);
        Assert.Equal(["click_slider", "click_slider"], rig.Sound!.Played);
    }

    [Fact]
    public void A_switch_that_is_not_interactable_ignores_taps()
    {
        using var rig = new WidgetRig();
        var toggle = rig.Place(new CustomToggle(true));
        toggle.Interactable = false;
        rig.Host.Step();

        rig.Tap(toggle);

        Assert.True(toggle.IsActive);
        Assert.Empty(rig.Sound!.Played);
    }

    [Fact]
    public void A_switch_hidden_mid_slide_ends_on_its_side_instead_of_half_way()
    {
        using var rig = new WidgetRig();
        var toggle = rig.Place(new CustomToggle());
        rig.Host.Step();
        toggle.Activate();
        // Stops 0.1 s into the 0.25 s slide, so the knob is between its two sides when the node is
        // hidden.
        rig.Host.StepSeconds(0.1f);

        // Hides the node without switching the toggle off: the slide is finished at once and
        // IsActive stays true.
        toggle.SetActive(false);

        Assert.False(toggle.Knob.IsTweening());
        Assert.Equal(toggle.ActivePosX, toggle.Knob.LocalPosition.X, 3);
        Assert.True(toggle.IsActive);
    }

    [Fact]
    public void Colours_set_later_show_on_the_state_they_belong_to()
    {
        using var rig = new WidgetRig();
        var toggle = rig.Place(new CustomToggle(true));

        toggle.NonActiveColor = Color.Black;
        // The toggle is on, so the colour for the off state is only stored; it appears after
        // Deactivate.
        Assert.NotEqual(Color.Black, toggle.Background.Color);
        toggle.ActiveColor = Theme.Gold;
        Assert.Equal(Theme.Gold, toggle.Background.Color);
        toggle.Deactivate();
        Assert.Equal(Color.Black, toggle.Background.Color);
    }
}
