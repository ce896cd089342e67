/*
 * Checks that RayCastBlocker and LoadingMenu, both used through static calls, stop taps while
 * active and let them through afterwards. The static calls act on the instance living in the
 * current host, so the tests make them through Invoke or Read. Most cases use a bare WidgetRig and
 * add the component themselves; the last one starts the real game and checks what it sets up.
 */
using Tolvar.Engine.Widgets;
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.UI;

/// <summary>The global input gate and the loading overlay.</summary>
public class WidgetsGateTests
{
    /// <summary>
    /// The clicks come back as a function because a plain int in the tuple would be copied at 0 and
    /// never change; the function reads the live counter.
    /// </summary>
    static (Button Button, Func<int> Clicks) PlainButton(WidgetRig rig)
    {
        var button = rig.Place(new Button("Plain") { Size = new Vector2(300, 120) });
        button.Add(new Box("Face") { Color = Theme.Gold }).Stretch();
        var clicks = 0;
        button.Clicked += () => clicks++;
        rig.Host.Step();
        return (button, () => clicks);
    }

    /// <summary>
    /// The gate is a flag, not a counter: after two Block calls the first UnBlock opens it, so
    /// nested blockers can't rely on each other's calls.
    /// </summary>
    [Fact]
    public void The_gate_does_not_count_two_blocks_are_opened_by_one_unblock()
    {
        using var rig = new WidgetRig();
        rig.Screen.AddComponent(new RayCastBlocker());
        var (button, clicks) = PlainButton(rig);

        rig.Invoke(() => { RayCastBlocker.Block(); RayCastBlocker.Block(); });
        Assert.True(rig.Read(() => RayCastBlocker.IsBlocked));
        Assert.False(rig.Host.Input.Enabled);
        rig.Tap(button);
        Assert.Equal(0, clicks());

        rig.Invoke(RayCastBlocker.UnBlock);
        Assert.False(rig.Read(() => RayCastBlocker.IsBlocked));
        Assert.True(rig.Host.Input.Enabled);
        rig.Tap(button);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Without_a_gate_instance_Block_and_UnBlock_do_nothing()
    {
        using var rig = new WidgetRig();
        var (button, clicks) = PlainButton(rig);

        // No RayCastBlocker was added, so the call has nothing to act on: IsBlocked stays false
        // and input stays enabled.
        rig.Invoke(RayCastBlocker.Block);

        Assert.False(rig.Read(() => RayCastBlocker.IsBlocked));
        Assert.True(rig.Host.Input.Enabled);
        rig.Tap(button);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Both hosts are alive at once and each has its own gate. A state kept in one shared static
    /// would block the second host too.
    /// </summary>
    [Fact]
    public void The_gate_state_belongs_to_its_host()
    {
        using var blocked = new WidgetRig();
        using var open = new WidgetRig();
        blocked.Screen.AddComponent(new RayCastBlocker());
        open.Screen.AddComponent(new RayCastBlocker());

        blocked.Invoke(RayCastBlocker.Block);

        Assert.True(blocked.Read(() => RayCastBlocker.IsBlocked));
        Assert.False(open.Read(() => RayCastBlocker.IsBlocked));
        Assert.True(open.Host.Input.Enabled);
    }

    [Fact]
    public void The_loading_overlay_shows_and_hides_and_takes_the_taps_while_shown()
    {
        using var rig = new WidgetRig();
        var (button, clicks) = PlainButton(rig);
        // Added to the stage after the screen, so it lies above the button, and it must start
        // hidden until Show is called.
        var menu = rig.Host.Stage.Add(new LoadingMenu());
        rig.Host.Step();
        Assert.False(menu.IsActive);

        rig.Invoke(LoadingMenu.Show);
        Assert.True(menu.IsActive);
        rig.Tap(button);
        Assert.Equal(0, clicks());

        rig.Invoke(LoadingMenu.Hide);
        Assert.False(menu.IsActive);
        rig.Tap(button);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Without_a_loading_menu_Show_and_Hide_do_nothing()
    {
        using var rig = new WidgetRig();
        rig.Invoke(() => { LoadingMenu.Show(); LoadingMenu.Hide(); });
        // A missing menu is an accepted case, so it must not even log a warning.
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_running_game_keeps_the_gate_and_the_overlay_across_the_scene_load_with_the_overlay_on_top()
    {
        using var run = new GameRun();
        run.Host.Step();

        var gate = run.Host.Stage.FindFirstActive<RayCastBlocker>();
        var menu = run.Host.Stage.FindFirstActive<LoadingMenu>();
        Assert.NotNull(gate);
        Assert.NotNull(menu);
        // Living in the DontDestroyOnLoad scene is what lets both survive a scene load.
        Assert.Equal(SceneManager.DontDestroyOnLoadName, run.Host.Scenes.SceneOf(gate.Node)!.Name);
        Assert.Equal(SceneManager.DontDestroyOnLoadName, run.Host.Scenes.SceneOf(menu)!.Name);
        // The last child of the stage is the topmost one, so anything added behind the overlay's
        // back would end up covering it.
        Assert.Same(menu, run.Host.Stage.Children[^1]);

        run.Host.Invoke(RayCastBlocker.Block);
        Assert.False(run.Host.Input.Enabled);
        run.Host.Invoke(RayCastBlocker.UnBlock);
        Assert.True(run.Host.Input.Enabled);
        run.Host.Invoke(LoadingMenu.Show);
        Assert.True(menu.IsActive);
    }
}
