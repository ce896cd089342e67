/*
 * Runs probe panels through their open and close sequences on a headless host and compares the
 * event log and the panel's state at each stage. A PanelSetup picks the animations and the ending,
 * the rig's Show tracks and opens a copy, and StepUntil advances frames until a sequence is over.
 * Panel, animations and screen service write to one log, so it shows their order against each
 * other. The last three tests check panel helpers instead of a sequence.
 */
namespace Tolvar.Game.Tests.UI;

/// <summary>The open and close sequence of a panel: events, animations, its own blocker, self-destruction.</summary>
public class PanelsSequenceTests
{
    /// <summary>
    /// The service's PanelShowed follows the panel's two events; on a close, its PanelClosed falls
    /// between the panel's own PanelClosed and OnClose.
    /// </summary>
    static readonly string[] Opened = ["OnOpen", "PanelOpened", "PanelShowed"];
    static readonly string[] Closed = ["PanelClosed", "UIManager.PanelClosed", "OnClose"];

    static bool HasTweens(PanelAnim anim) => anim is PanelAnim.TweenList or PanelAnim.Both;
    static bool HasUIAnimation(PanelAnim anim) => anim is PanelAnim.UIAnimation or PanelAnim.Both;

    /// <summary>
    /// The tween list and the animation component run one after the other, so their times add up at
    /// 60 frames a second: None gives 0, TweenList 0.25 s = 15, UIAnimation 0.2 s = 12 and Both 27.
    /// Rounding keeps a float sum just under a whole frame from losing one in the cast.
    /// </summary>
    static int FramesOf(PanelAnim anim) =>
        (int)MathF.Round(((HasTweens(anim) ? ProbePanel.TweenSeconds : 0) + (HasUIAnimation(anim) ? ProbePanel.AnimSeconds : 0)) * 60);

    /// <summary>
    /// Crosses the four animation kinds with both endings, which makes 8 rows.
    /// </summary>
    public static TheoryData<PanelAnim, bool> AnimationsAndEndings()
    {
        var data = new TheoryData<PanelAnim, bool>();
        foreach (var anim in Enum.GetValues<PanelAnim>())
            foreach (var autoDestroy in new[] { false, true })
                data.Add(anim, autoDestroy);
        return data;
    }

    [Theory, MemberData(nameof(AnimationsAndEndings))]
    public void Open_and_close_raise_their_events_in_order_and_run_tweens_before_the_animation(PanelAnim anim, bool autoDestroy)
    {
        using var rig = new PanelsRig([]);
        var animated = anim != PanelAnim.None;

        var panel = rig.Show(rig.Template(PanelSetup.Both(anim, autoDestroy)));

        // an animation component alone starts within OpenPanel; after a tween list it waits for the list's duration
        Assert.Equal(anim == PanelAnim.UIAnimation ? ["OnOpen", "PanelOpened", "open anim start", "PanelShowed"] : Opened, rig.Events);
        Assert.True(panel.IsOpened);
        Assert.True(panel.Root.ActiveSelf);
        Assert.Equal(animated, panel.IsAnimPlaying);
        Assert.Equal(animated, panel.Blocker.ActiveSelf);
        if (HasTweens(anim)) Assert.True(panel.OpenTweens[0]!.Tween!.IsPlaying);

        var openFrames = rig.Host.StepUntil(() => !panel.IsAnimPlaying, 120, "the open sequence");
        // Two frames of slack, so 27 to 29 for Both; fewer than the nominal count would mean that
        // a stage was skipped or overlapped another.
        Assert.InRange(openFrames, FramesOf(anim), FramesOf(anim) + 2);
        string[] opening = anim switch
        {
            PanelAnim.UIAnimation => ["OnOpen", "PanelOpened", "open anim start", "PanelShowed", "open anim end"],
            PanelAnim.Both => [.. Opened, "open anim start", "open anim end"],
            _ => Opened,
        };
        Assert.Equal(opening, rig.Events);
        Assert.False(panel.Blocker.ActiveSelf);
        rig.EventLog.Clear();

        rig.Run(panel.ClosePanel);
        if (animated)
        {
            // With a tween list first, ClosePanel raises nothing yet. Until the sequence is over
            // the panel still counts as opened and stays tracked.
            Assert.Equal(anim == PanelAnim.UIAnimation ? ["close anim start"] : Array.Empty<string>(), rig.Events);
            Assert.True(panel.IsOpened);
            Assert.True(panel.Blocker.ActiveSelf);
            Assert.Equal(1, rig.Ui.ActivePanelCount);
            var closeFrames = rig.Host.StepUntil(() => !panel.IsAnimPlaying, 120, "the close sequence");
            Assert.InRange(closeFrames, FramesOf(anim), FramesOf(anim) + 2);
        }
        else
        {
            Assert.Equal(Closed, rig.Events);
        }
        // Self-destruction needs this frame: a panel closed through Run, outside a frame, has not
        // raised Destroyed yet.
        rig.Host.Step();

        string[] closing = HasUIAnimation(anim) ? ["close anim start", "close anim end", .. Closed] : Closed;
        Assert.Equal(autoDestroy ? [.. closing, "Destroyed"] : closing, rig.Events);
        Assert.False(panel.IsOpened);
        Assert.Equal(autoDestroy, panel.IsDestroyed);
        Assert.Equal(0, rig.Ui.ActivePanelCount);
        Assert.False(rig.Ui.IsPanelActive<ProbePanel>());
        if (!autoDestroy)
        {
            // With Root off, the blocker's own flag can stay on without effect. Children[0] is the
            // dark overlay, the first node the probe's constructor adds.
            Assert.False(panel.Root.ActiveSelf);
            Assert.True(panel.Blocker.ActiveSelf);
            Assert.False(panel.Children[0].ActiveSelf);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_with_a_close_animation_during_the_open_animation_is_dropped_and_the_panel_keeps_its_handlers(bool autoDestroy)
    {
        using var rig = new PanelsRig([]);
        var panel = rig.Show(rig.Template(new PanelSetup(PanelAnim.Both, PanelAnim.TweenList, autoDestroy)));
        // Opening takes 27 frames here, so a close after 5 lands inside the open tween.
        rig.Host.Step(5);

        rig.Run(panel.ClosePanel);

        Assert.True(panel.IsOpened);
        Assert.DoesNotContain("PanelClosed", rig.Events);
        // A dropped close must not unregister anything: the tap below needs the close button's
        // handler still attached.
        Assert.Equal(0, panel.UnregisterCount);
        Assert.Equal(1, rig.Ui.ActivePanelCount);
        Assert.True(rig.Ui.TryGetActivePanel<ProbePanel>(out var tracked));
        Assert.Same(panel, tracked);

        rig.Host.StepUntil(() => !panel.IsAnimPlaying, 120, "the open sequence");
        rig.Host.Tap(panel.CloseButton);
        // Waits for OnClose and not for IsAnimPlaying, which stays false until a frame has handled
        // the tap.
        rig.Host.StepUntil(() => rig.Events.Contains("OnClose"), 120, "the close after the tap");
        rig.Host.Step();

        Assert.Equal(0, rig.Ui.ActivePanelCount);
        Assert.Equal(autoDestroy, panel.IsDestroyed);
        Assert.Single(rig.Events, "PanelClosed");
    }

    [Fact]
    public void A_panel_without_a_close_animation_closes_during_its_open_animation_which_still_ends_with_the_blocker_off()
    {
        using var rig = new PanelsRig([]);
        var panel = rig.Show(rig.Template(new PanelSetup(Open: PanelAnim.Both)));
        rig.Host.Step(5);

        rig.Run(panel.ClosePanel);

        Assert.False(panel.IsOpened);
        // No "open anim start" here, because after 5 frames the 15-frame tween is still running.
        Assert.Equal([.. Opened, .. Closed], rig.Events);
        // The close does not cancel the open sequence, which runs on and switches the blocker off
        // at its end.
        Assert.True(panel.IsAnimPlaying);
        Assert.Equal(0, rig.Ui.ActivePanelCount);
        rig.Host.StepUntil(() => !panel.IsAnimPlaying, 120, "the open sequence");
        Assert.False(panel.Blocker.ActiveSelf);
    }

    [Theory]
    [InlineData(PanelAnim.None, PanelAnim.None, false)]
    [InlineData(PanelAnim.None, PanelAnim.Both, false)]
    [InlineData(PanelAnim.TweenList, PanelAnim.TweenList, true)]
    public void A_reopened_panel_takes_its_blocker_off_at_once_unless_an_open_sequence_will(PanelAnim open, PanelAnim close, bool blockedWhileOpening)
    {
        using var rig = new PanelsRig([]);
        var panel = rig.Show(rig.Template(new PanelSetup(open, close)));
        rig.Host.Step();
        rig.Host.StepUntil(() => !panel.IsAnimPlaying, 120, "the first open");
        rig.Run(panel.ClosePanel);
        rig.Host.StepUntil(() => !panel.IsOpened, 120, "the close");
        // A close leaves the blocker on, so reopening has to take it off: at once in the first two
        // rows, which have no open animation, and after the open tweens in the third.
        Assert.True(panel.Blocker.ActiveSelf);
        rig.EventLog.Clear();

        rig.Run(panel.OpenPanel);

        Assert.True(panel.IsOpened);
        Assert.Equal(blockedWhileOpening, panel.Blocker.ActiveSelf);
        // tracking ended at the first close: no second PanelShowed
        Assert.Equal(["OnOpen", "PanelOpened"], rig.Events);
        rig.Host.StepUntil(() => !panel.IsAnimPlaying, 120, "the second open");
        Assert.False(panel.Blocker.ActiveSelf);
        // Two opens but one RegisterEvents call; registering again could make one tap count twice.
        Assert.Equal(1, panel.RegisterCount);
    }

    [Theory]
    [InlineData(PanelAnim.None, 0f)]
    [InlineData(PanelAnim.Both, 0f)]
    [InlineData(PanelAnim.None, 0.5f)]
    public void A_self_destroying_panel_is_destroyed_its_delay_after_the_frame_of_its_final_close_once_OnClose_ran(PanelAnim close, float delay)
    {
        using var rig = new PanelsRig([]);
        var panel = rig.Show(rig.Template(new PanelSetup(Close: close, AutoDestroy: true, DestroyDelay: delay)));
        int? closedInFrame = null, destroyedInFrame = null;
        // Starts as true so that the check below also fails if OnClose never runs.
        var destroyedWhileClosing = true;
        panel.OnClose += () =>
        {
            closedInFrame = rig.Host.Time.FrameCount;
            destroyedWhileClosing = panel.IsDestroyed;
        };
        panel.Destroyed += _ => destroyedInFrame = rig.Host.Time.FrameCount;
        rig.Host.Step();

        // the tap is handled inside a frame, as a player's close is
        rig.Host.Tap(panel.CloseButton);
        rig.Host.StepUntil(() => panel.IsDestroyed, 120, "the destruction");

        Assert.NotNull(closedInFrame);
        Assert.False(destroyedWhileClosing);
        // A delay of 0.5 s makes 30 frames; with 0 the panel goes in the very frame of its
        // OnClose.
        Assert.Equal(closedInFrame + (int)MathF.Round(delay * 60), destroyedInFrame);
        Assert.Equal(["OnClose", "Destroyed"], rig.Events.Skip(rig.Events.Count - 2));
        // UnRegisterEvents runs at least twice on the way out, so an override must bear a repeated
        // call.
        Assert.True(panel.UnregisterCount >= 2);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.1f)]
    public void A_destroy_delay_must_be_a_finite_number_of_seconds_not_below_zero(float delay)
    {
        // Zero is valid, as this constructor sets it. NaN fails every ordered comparison, so a
        // bare test for "below zero" would let it pass.
        var panel = new ProbePanel();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => panel.SetDestroyDelay(delay));
        Assert.Contains("finite number of seconds", e.Message);
    }

    [Fact]
    public void TryFindAnimations_puts_every_tween_of_the_panel_in_both_lists()
    {
        var panel = new ProbePanel(new PanelSetup(Open: PanelAnim.TweenList, Close: PanelAnim.TweenList));
        var all = panel.Card.Components.OfType<TweenComponent>().ToList();

        panel.TryFindAnimations();

        Assert.Equal(2, all.Count);
        // The constructor puts one tween in each list. After the call both lists hold the two in
        // the order they were attached, which Assert.Equal compares too.
        Assert.Equal(all, panel.OpenTweens);
        Assert.Equal(all, panel.CloseTweens);
    }

    [Fact]
    public void CreateUIPanel_gives_an_untracked_unplaced_copy_or_nothing_when_it_has_no_such_part()
    {
        using var rig = new PanelsRig([PanelTemplate.Of<FixPopUpProbe>()]);
        var template = rig.SceneContainer.Resolve<IFactory<FixPopUpProbe>>();

        var copy = rig.Run(() => UIPanel.CreateUIPanel<FixPopUpProbe>(template));
        // This probe's setup has no animations, so there is no TweenComponent to find and the
        // answer is null, not an exception.
        var none = rig.Run(() => UIPanel.CreateUIPanel<TweenComponent>(template));

        Assert.NotNull(copy);
        Assert.Null(copy.Parent);
        Assert.Null(none);
        Assert.Equal(0, rig.Ui.ActivePanelCount);
    }
}
