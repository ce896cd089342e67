/*
 * Tests the pop-up entrance, in which an overlay fades in while a frame grows from half size and a
 * content group becomes opaque. PopUpFixture is a real panel wired to that animation, and Make
 * puts it on a fresh host, with the frame or the group left out on request. Adding the animation
 * already hides the parts; playing it waits 0.1 s and then runs for 0.25 s, so most timings here
 * rest on a total of 0.35 s, or 21 frames. The returned task and the visible motion are checked
 * separately because they can follow different clocks and end at different times.
 */
namespace Tolvar.Game.Tests.UI;

/// <summary>The standard pop-up entrance: its reset at creation, its values over time, what it waits for.</summary>
public class AnimationsPopUpTests
{
    const float FrameTime = 1f / 60f;
    static readonly float OverlayAlpha = Theme.Overlay.A;

    /// <summary>A pop-up in the game's look whose open animation is the standard entrance.</summary>
    sealed class PopUpFixture : UIPanel
    {
        public readonly Box Overlay;
        public readonly Node Frame;
        public readonly Node Content;
        public readonly Node Blocker;
        public readonly BasicUiPopUpAnimation Entrance;

        /// <summary>
        /// The flags decide only what the animation is given. Frame and Content are built either
        /// way, so the fields are never null.
        /// </summary>
        public PopUpFixture(bool frame = true, bool group = true) : base("PopUp")
        {
            Add(Theme.Background());
            Overlay = Add(Theme.DarkOverlay());
            var panel = Add(new Node("Panel")).Stretch();
            Frame = panel.Add(new Node("Frame")).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 900));
            var card = Frame.Add(Theme.CardBox()).Stretch();
            var ribbon = card.Add(Theme.Ribbon("Daily reward"));
            ribbon.Place(new Vector2(0.5f, 1), new Vector2(0, 50), ribbon.Size);
            Content = card.Add(new Node("Content")).Stretch();
            Content.Add(Theme.Icon("🎁", 220)).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(300, 260));
            Content.Add(Theme.Text("Come back tomorrow for another gift.", Theme.BodySize))
                .Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(760, 140));
            Content.Add(Theme.ButtonOf("Collect", Theme.ButtonKind.Primary, new Vector2(520, 150)))
                .Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(520, 150));
            Blocker = Add(MakeInputBlocker());
            // These inherited fields tell the base panel which nodes to work with. The tests that
            // call OpenPanel depend on them and on _openUIAnimation below.
            _panelObj = panel;
            _overLayObject = Overlay;
            _rayCastBlocker = Blocker;
            // Must come after the overlay has its theme colour, because the animation takes that
            // opacity as its fade target on creation and then sets it to 0.
            Entrance = AddComponent(new BasicUiPopUpAnimation(Overlay, frame ? Frame : null, group ? Content : null));
            _openUIAnimation = Entrance;
        }
    }

    static (HeadlessHost host, PopUpFixture popUp) Make(bool frame = true, bool group = true)
    {
        var host = new HeadlessHost();
        PopUpFixture popUp = null!;
        // Invoke runs the action before it returns, so popUp is set by the time it is handed out.
        // No frame has been stepped yet; the tests that call OpenPanel step one first.
        host.Invoke(() => popUp = host.Stage.Add(new PopUpFixture(frame, group)));
        return (host, popUp);
    }

    static int Frames(float seconds) => (int)MathF.Round(seconds / FrameTime);

    [Fact]
    public void Creation_takes_the_templates_overlay_opacity_as_the_target_and_hides_everything()
    {
        var (host, popUp) = Make();
        using var _ = host;

        Assert.Equal(OverlayAlpha, popUp.Entrance.FadeAmount);
        Assert.Equal(0f, popUp.Overlay.Color.A);
        // Only the opacity is cleared. The overlay keeps the theme's red, green and blue.
        Assert.Equal(Theme.Overlay.WithAlpha(0), popUp.Overlay.Color);
        Assert.Equal(new Vector2(0.5f), popUp.Frame.LocalScale);
        Assert.Equal(0f, popUp.Content.Opacity);
    }

    // seconds after the play: overlay share of its opacity, frame progress (eased), group opacity
    [Theory]
    [InlineData(0.05f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.2f, 0.2f, 0.2f)]
    [InlineData(0.25f, 0.6f, 0.6f, 0.6f)]
    [InlineData(0.40f, 1f, 1f, 1f)]
    public void The_entrance_waits_its_delay_then_fades_and_grows_with_an_overshoot(float seconds, float overlay, float frame, float group)
    {
        var (host, popUp) = Make();
        using var _ = host;
        host.Invoke(() => popUp.Entrance.PlayAnimationAsync());

        // The shares in the data follow from (seconds - 0.1) / 0.25. At 0.15 s that is 0.2, at
        // 0.25 s it is 0.6, at 0.05 s the delay still holds everything back, and 0.40 s is past
        // the end.
        host.Step(Frames(seconds));
        Assert.Equal(OverlayAlpha * overlay, popUp.Overlay.Color.A, 3);
        // The frame covers the half from 0.5 to 1 with an ease that can pass 1, while overlay and
        // group follow the plain share.
        Assert.Equal(0.5f + 0.5f * EaseFunctions.Evaluate(Ease.OutBack, frame), popUp.Frame.LocalScale.X, 3);
        Assert.Equal(group, popUp.Content.Opacity, 3);
        Assert.Equal(Theme.Overlay.WithAlpha(popUp.Overlay.Color.A), popUp.Overlay.Color);
    }

    [Fact]
    public void The_frame_overshoots_its_size_on_the_way_and_ends_on_it()
    {
        var (host, popUp) = Make();
        using var _ = host;
        host.Invoke(() => popUp.Entrance.PlayAnimationAsync());

        var largest = 0f;
        for (var i = 0; i < Frames(0.4f); i++)
        {
            host.Step();
            largest = Math.Max(largest, popUp.Frame.LocalScale.X);
        }
        // The ease acts on a growth of 0.5, so an eased value of 1.1 shows as a scale of 1.05.
        Assert.InRange(largest, 1.02f, 1.1f);
        Assert.Equal(Vector2.One, popUp.Frame.LocalScale);
    }

    [Fact]
    public void The_task_completes_after_the_delay_and_the_entrance()
    {
        var (host, popUp) = Make();
        using var _ = host;
        Task task = null!;
        host.Invoke(() => task = popUp.Entrance.PlayAnimationAsync());

        // Stops at frame 19 of 21, and the next step goes to frame 22, so the task must complete
        // in between.
        host.Step(Frames(0.35f) - 2);
        Assert.False(task.IsCompleted);
        host.Step(3);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void With_only_an_overlay_it_completes_at_once_while_the_overlay_still_fades_in()
    {
        var (host, popUp) = Make(frame: false, group: false);
        using var _ = host;
        Task task = null!;
        host.Invoke(() => task = popUp.Entrance.PlayAnimationAsync());

        // True before any frame is stepped: the task covers the frame and the group, not the
        // overlay. A caller awaiting it goes on while the overlay is still transparent.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(0f, popUp.Overlay.Color.A);
        host.Step(Frames(0.35f) + 1);
        Assert.Equal(OverlayAlpha, popUp.Overlay.Color.A, 4);
    }

    [Fact]
    public void With_the_game_paused_the_entrance_does_not_move_on_game_time()
    {
        var (host, popUp) = Make();
        using var _ = host;
        host.Time.TimeScale = 0;
        Task task = null!;
        host.Invoke(() => task = popUp.Entrance.PlayAnimationAsync());

        host.Step(60);
        Assert.Equal(new Vector2(0.5f), popUp.Frame.LocalScale);
        Assert.Equal(0f, popUp.Content.Opacity);
        Assert.Equal(0f, popUp.Overlay.Color.A);
        Assert.False(task.IsCompleted);

        host.Time.TimeScale = 1;
        // The whole 0.35 s is needed again, since neither the delay nor the motion advanced during
        // the 60 paused frames.
        host.Step(Frames(0.35f) + 1);
        Assert.Equal(Vector2.One, popUp.Frame.LocalScale);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void On_real_time_the_entrance_plays_while_paused_but_its_wait_is_still_game_time()
    {
        var (host, popUp) = Make();
        using var _ = host;
        // Set before playing. It moves the tweens to real time, but the task still waits on game
        // time, so at a time scale of 0 the motion ends while the task stays open.
        popUp.Entrance.RealTimeUpdate = true;
        host.Time.TimeScale = 0;
        Task task = null!;
        host.Invoke(() => task = popUp.Entrance.PlayAnimationAsync());

        host.Step(Frames(0.35f) + 1);
        Assert.Equal(Vector2.One, popUp.Frame.LocalScale);
        Assert.Equal(1f, popUp.Content.Opacity);
        Assert.Equal(OverlayAlpha, popUp.Overlay.Color.A, 4);
        Assert.False(task.IsCompleted);
    }

    [Fact]
    public void Stopping_it_freezes_the_overlay_where_it_is()
    {
        var (host, popUp) = Make(frame: false, group: false);
        using var _ = host;
        host.Invoke(() => popUp.Entrance.PlayAnimationAsync());
        // Twelve frames are 0.1 s into the fade, about 0.4 of the target opacity. The range check
        // rules out a stop before the fade began or after it ended.
        host.Step(Frames(0.2f));
        var alpha = popUp.Overlay.Color.A;
        Assert.InRange(alpha, 0.01f, OverlayAlpha - 0.01f);

        popUp.Entrance.StopAnim();
        host.Step(30);
        Assert.Equal(alpha, popUp.Overlay.Color.A);
    }

    [Fact]
    public void A_panel_opening_with_it_blocks_input_until_the_entrance_is_over()
    {
        var (host, popUp) = Make();
        using var _ = host;
        host.Step();
        host.Invoke(popUp.OpenPanel);
        host.Step();
        Assert.True(popUp.Blocker.ActiveSelf);

        // With the frame stepped above this makes 22, one past the end of the entrance, when the
        // blocker must be off again.
        host.Step(Frames(0.35f));
        Assert.False(popUp.Blocker.ActiveSelf);
        Assert.True(popUp.IsOpened);
        Assert.Equal(OverlayAlpha, popUp.Overlay.Color.A, 4);
    }

    [Fact]
    public void Mid_entrance_render()
    {
        var (host, popUp) = Make();
        using var _ = host;
        host.Step();
        host.Invoke(popUp.OpenPanel);
        // 0.1 s of delay, then a quarter of the entrance
        host.Step(Frames(0.1625f));
        // The image is for looking at; nothing compares it. The 0.1625 s round to 10 frames, about
        // 0.27 of the entrance, which is why the opacity below is expected between 0.1 and 0.5.
        host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "popup-mid-entrance.png"), 540, 960);
        Assert.InRange(popUp.Frame.LocalScale.X, 0.6f, 0.99f);
        Assert.InRange(popUp.Content.Opacity, 0.1f, 0.5f);
    }
}

/// <summary>
/// Guards the remembered fade target against a second reset. The overlay is already at opacity 0
/// after creation, so an animation that read its target again when played would fade from 0 to 0
/// instead of reaching 0.6.
/// </summary>
public class PopUpReplayTests
{
    [Fact]
    public void Resetting_twice_keeps_the_overlays_target_so_a_replay_shows_the_overlay()
    {
        using var host = new HeadlessHost();
        var overlay = host.Stage.Add(new Box("overlay") { Color = Color.Black.WithAlpha(0.6f) });
        var frame = host.Stage.Add(new Box("frame"));
        var animation = frame.AddComponent(new BasicUiPopUpAnimation(overlay, frame, null));
        host.Step();
        host.Invoke(animation.PlayAnimation);
        host.StepSeconds(1);
        Assert.Equal(0.6f, overlay.Color.A, 3);
    }
}
