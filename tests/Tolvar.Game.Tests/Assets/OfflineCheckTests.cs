/*
 * Plays level starts in the full game with the network forced off or left on, and watches when the
 * offline blocker opens, closes and returns. Each test builds its own AssetsRig, raises a level
 * start through the round's GameLoopManager and steps simulated seconds, so the timings count from
 * that call. Panels are read inside the host through the rig, by type for the active state and by
 * walking the stage for the number open.
 */
namespace Tolvar.Game.Tests.Assets;

/// <summary>The connectivity guard and its blocker in the running game.</summary>
public sealed class OfflineCheckTests
{
    static void StartLevel(AssetsRig rig) => rig.Host.Invoke(() => rig.Round<GameLoopManager>().RaiseLevelStarted(GameType.Tiles));

    /// <summary>
    /// Single makes this an assertion too: it throws when no blocker is open or when two are.
    /// Destroyed and closed panels that are still on the stage are passed over.
    /// </summary>
    static OfflineBlockerPanel Blocker(AssetsRig rig) => rig.Invoke(() =>
        rig.Host.Stage.SelfAndDescendants().OfType<OfflineBlockerPanel>().Single(p => !p.IsDestroyed && p.IsOpened));

    [Fact]
    public void Forced_offline_shows_one_blocker_3_seconds_after_level_starts()
    {
        using var rig = new AssetsRig(forceOffline: true);
        // The rig only writes ForceOffline into the settings file, so a true flag here shows that
        // the game read the setting and applied it to the host.
        Assert.True(rig.Reachability.ForceOffline, "the setting forces the host offline");
        StartLevel(rig);
        rig.Host.StepSeconds(1);
        // This second start comes at 1 s. The blocker is still absent at 2.9 s and present at 3.1
        // s, so the delay runs from the first start and is not restarted, which would have moved
        // it to 4 s.
        StartLevel(rig);
        rig.Host.StepSeconds(1.9f);
        Assert.False(rig.PanelActive<OfflineBlockerPanel>());

        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.PanelActive<OfflineBlockerPanel>());
        // At 6.1 s the second start's own 3 seconds have also passed, and it must not have stacked
        // another panel.
        rig.Host.StepSeconds(3);
        Assert.Equal(1, rig.PanelCount<OfflineBlockerPanel>());

        var blocker = Blocker(rig);
        rig.Host.Invoke(() => blocker.SetTexts("No connection", "Check your internet connection, then tap Refresh.", "Refresh"));
        rig.Host.StepSeconds(0.5f);
        rig.Host.SavePng(rig.ArtifactPath("offline-blocker.png"), 540, 960);
    }

    [Fact]
    public void An_online_level_start_shows_nothing()
    {
        using var rig = new AssetsRig();
        StartLevel(rig);
        // Four seconds outlast the 3 second delay after which an offline start would show the
        // blocker.
        rig.Host.StepSeconds(4);
        Assert.False(rig.PanelActive<OfflineBlockerPanel>());
    }

    [Fact]
    public void Refresh_while_offline_keeps_the_blocker_and_after_going_online_closes_it()
    {
        using var rig = new AssetsRig(forceOffline: true);
        StartLevel(rig);
        // past the blocker's entrance, which takes no taps
        rig.Host.StepSeconds(4f);
        var blocker = Blocker(rig);

        rig.Host.Tap(blocker.RefreshButton);
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Invoke(() => blocker.IsRefreshing));
        Assert.False(rig.Invoke(() => blocker.RefreshButton.TargetGraphic!.RaycastTarget), "the button is grey while refreshing");
        rig.Host.StepSeconds(0.1f);
        Assert.NotEqual(1f, rig.Invoke(() => blocker.InternetIcon.LocalScale.X));
        // By 3.6 s after the tap the attempt has ended without a connection. The icon's scale and
        // the button's raycast target must be back to normal, or the next tap could not land.
        rig.Host.StepSeconds(3);
        Assert.False(rig.Invoke(() => blocker.IsRefreshing));
        Assert.True(rig.Invoke(() => blocker.IsOpened));
        Assert.Equal(Vector2.One, rig.Invoke(() => blocker.InternetIcon.LocalScale));
        Assert.True(rig.Invoke(() => blocker.RefreshButton.TargetGraphic!.RaycastTarget));

        rig.Reachability.ForceOffline = false;
        rig.Host.Tap(blocker.RefreshButton);
        rig.Host.StepSeconds(3);
        Assert.False(rig.PanelActive<OfflineBlockerPanel>());
        // A blocker closed while offline is back within 2.5 s, so these extra seconds show that
        // this one stays away once the network is there.
        rig.Host.StepSeconds(2);
        Assert.Equal(0, rig.PanelCount<OfflineBlockerPanel>());
    }

    [Fact]
    public void A_blocker_closed_while_still_offline_comes_back()
    {
        using var rig = new AssetsRig(forceOffline: true);
        StartLevel(rig);
        // past the blocker's entrance, which takes no taps
        rig.Host.StepSeconds(4f);
        var blocker = Blocker(rig);
        rig.Host.Invoke(blocker.ClosePanel);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0, rig.PanelCount<OfflineBlockerPanel>());
        rig.Host.StepSeconds(2);
        Assert.Equal(1, rig.PanelCount<OfflineBlockerPanel>());
    }

    [Fact]
    public void The_blocker_takes_every_tap()
    {
        using var rig = new AssetsRig(forceOffline: true);
        StartLevel(rig);
        rig.Host.StepSeconds(3.5f);
        var blocker = Blocker(rig);
        // a tap anywhere outside its button lands on the blocker, never on the game below
        var hit = rig.Invoke(() => rig.Host.Input.HitTest(new Vector2(60, 60)));
        Assert.NotNull(hit);
        // The hit may be a child of the blocker, so its parents are climbed until the blocker is
        // found. If the chain ends at null, the tap belongs to something else and the assertion
        // names it.
        var owner = hit;
        while (owner != null && owner != blocker) owner = owner.Parent;
        Assert.True(owner == blocker, $"the tap reached {hit}");
    }
}
