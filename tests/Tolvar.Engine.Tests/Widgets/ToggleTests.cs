/*
 * Runs a toggle through taps and direct value changes on a headless host. Scene builds a fresh
 * host, toggle and checkmark for each test and records both of the toggle's events in one list, so
 * a test can check their order as well as their number. A tap is followed by a stepped frame
 * before anything is asserted, while a value set in code is checked at once.
 */
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Widgets;

public class ToggleTests
{
    static (HeadlessHost host, Toggle toggle, Node check, List<string> events) Scene()
    {
        var host = new HeadlessHost();
        var toggle = host.Stage.Add(new Toggle("sound"));
        toggle.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        toggle.Add(new Box("frame")).Stretch();
        var check = toggle.Add(new Box("check") { Color = Color.Black });
        check.Stretch(20);
        // No value is set here, yet the first test finds the box inactive before any frame has
        // run, so assigning Checkmark must itself apply the current value.
        toggle.Checkmark = check;
        var events = new List<string>();
        toggle.ValueChanged += on => events.Add($"value {on}");
        toggle.Clicked += () => events.Add("clicked");
        return (host, toggle, check, events);
    }

    [Fact]
    public void Each_tap_flips_the_value_shows_the_checkmark_then_reports_the_click()
    {
        var (host, toggle, check, events) = Scene();
        using var _ = host;
        Assert.False(check.ActiveSelf);

        host.Tap(toggle);
        host.Step();
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);

        host.Tap(toggle);
        host.Step();
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        Assert.Equal(new[] { "value True", "clicked", "value False", "clicked" }, events);
    }

    [Fact]
    public void Setting_the_value_notifies_only_on_a_change_and_not_when_asked_not_to()
    {
        var (host, toggle, check, events) = Scene();
        using var _ = host;
        // The toggle starts off, so this changes nothing and stays silent. The quiet setter then
        // turns it on, which makes the next assignment of true a repeat as well, and the list is
        // still empty.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.ActiveSelf);
        toggle.IsOn = true;
        Assert.Empty(events);

        toggle.IsOn = false;
        Assert.Equal(new[] { "value False" }, events);
        Assert.False(check.ActiveSelf);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_keeps_its_value()
    {
        var (host, toggle, _, events) = Scene();
        using var __ = host;
        toggle.Interactable = false;
        host.Tap(toggle);
        host.Step();
        Assert.False(toggle.IsOn);
        Assert.Empty(events);
    }
}
