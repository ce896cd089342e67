/*
 * Checks three components that animate a node by themselves: a vertical float, a sideways drift
 * and a pulse on click. Each test builds a host through Stage, adds the component to a node, steps
 * whole frames and reads the node's position or scale, or the host's count of running tweens.
 * Switching the node off and on tells the first two apart: the float starts over with a new tween,
 * while the drift pauses and goes on with the same one. The drift draws its distance and direction
 * at random, so those tests run over fixed seeds.
 */
namespace Tolvar.Game.Tests.UI;

/// <summary>The self-running decorations: the float, the sideways drift and the click pulse.</summary>
public class AnimationsDecorationTests
{
    const float FrameTime = 1f / 60f;

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using variable. The
    /// seed decides what the random drift draws.
    /// </summary>
    static (HeadlessHost host, Node root) Stage(int seed = 1)
    {
        var host = new HeadlessHost(new HostOptions { RandomSeed = seed });
        var root = host.Stage.Add(new Node("root")).Stretch();
        host.Step();
        return (host, root);
    }

    /// <summary>
    /// Rounds because the float division can land just below a whole number, and a plain cast would
    /// then lose a frame. For example, 0.1 s is 6 frames and 2.5 s is 150.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds / FrameTime);

    [Fact]
    public void Levitation_floats_between_its_two_heights_back_and_forth_on_the_centre_line()
    {
        var (host, root) = Stage();
        using var _ = host;
        var cloud = root.Add(new Node("cloud")).Place(new Vector2(0.5f, 0.5f), new Vector2(70, 30), new Vector2(100, 60));
        cloud.AddComponent(new LevitationTweenHelper(verticalMovement: 20, updatePosTime: 1));
        // The node was placed at (70, 30), so this shows that adding the component at once moves
        // it to the centre line and the lower height.
        Assert.Equal(new Vector2(0, -20), cloud.LocalPosition);

        // Five frames, one short of the 0.1 s start delay, so the node must still be at the
        // bottom.
        host.Step(Frames(0.1f) - 1);
        Assert.Equal(-20f, cloud.LocalPosition.Y, 3);

        var ys = new List<float>();
        for (var i = 0; i < Frames(2.5f); i++)
        {
            host.Step();
            ys.Add(cloud.LocalPosition.Y);
            Assert.Equal(0f, cloud.LocalPosition.X);
        }
        Assert.All(ys, y => Assert.InRange(y, -20.001f, 20.001f));
        Assert.Equal(20f, ys.Max(), 1);
        // up for the first second, down for the next: the first yoyo turn is at 1.1 s
        var top = ys.IndexOf(ys.Max());
        // Sampling began after 5 frames, so index i is frame i + 6. The turn at 1.1 s is frame 66,
        // index 60, which gives 1.0 s here.
        Assert.InRange(top * FrameTime, 0.95f, 1.05f);
        Assert.True(ys[top + 1] > 15, "yoyo: it turns back down, it does not jump to the bottom");
        // The samples end at frame 155, about 2.58 s, which takes in the second turn at 2.1 s.
        Assert.Equal(-20f, ys.Skip(top).Min(), 1);
    }

    [Fact]
    public void Levitation_restarts_from_the_bottom_each_time_the_node_becomes_active()
    {
        var (host, root) = Stage();
        using var _ = host;
        var cloud = root.Add(new Node("cloud"));
        var levitation = cloud.AddComponent(new LevitationTweenHelper());
        host.Step(Frames(0.6f));
        var first = levitation.Tween!;
        Assert.True(cloud.LocalPosition.Y > 0);

        cloud.SetActive(false);
        cloud.SetActive(true);
        Assert.False(first.IsActive);
        Assert.NotSame(first, levitation.Tween);
        Assert.Equal(new Vector2(0, -8), cloud.LocalPosition);
        // A count of one shows that the old tween was dropped from the host and not left beside
        // the new one.
        Assert.Equal(1, host.Tweens.Count);
    }

    [Fact]
    public void Destroying_a_levitating_node_leaves_no_tween_running()
    {
        var (host, root) = Stage();
        using var _ = host;
        var cloud = root.Add(new Node("cloud"));
        cloud.AddComponent(new LevitationTweenHelper());
        // A second tween on the same node that the component did not start. The final count of 0
        // therefore shows that removing the component ends this one as well.
        host.Invoke(() => cloud.ScaleTo(2, 5));
        host.Step(10);

        cloud.RemoveComponent(cloud.Components[0]);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_reactivated_drift_resumes_its_pass_where_it_stopped()
    {
        var (host, root) = Stage();
        using var _ = host;
        var cloud = root.Add(new Node("cloud"));
        var drift = cloud.AddComponent(new MovementCircleTween(4, 4));
        host.Step(Frames(1));
        var tween = drift.MovementTween!;
        var x = cloud.LocalPosition.X;
        var elapsed = tween.Elapsed;
        Assert.NotEqual(0f, x);

        cloud.SetActive(false);
        // A second of frames passes while the node is off. Position and elapsed time must not
        // advance, or the drift would jump when it comes back.
        host.Step(Frames(1));
        Assert.Equal(x, cloud.LocalPosition.X);
        Assert.False(tween.IsPlaying);

        cloud.SetActive(true);
        Assert.Same(tween, drift.MovementTween);
        Assert.True(tween.IsPlaying);
        Assert.Equal(elapsed, tween.Elapsed);
        host.Step();
        Assert.Equal(elapsed + FrameTime, tween.Elapsed, 4);
        // Compares magnitudes, so the check holds for a drift to either side.
        Assert.True(MathF.Abs(cloud.LocalPosition.X) > MathF.Abs(x));
    }

    /// <summary>The farthest the node gets from its start over one full pass, signed.</summary>
    static float Reach(int seed, bool randomDirection, float startX = 0)
    {
        var (host, root) = Stage(seed);
        using var _ = host;
        var cloud = root.Add(new Node("cloud")).Place(new Vector2(0.5f, 0.5f), new Vector2(startX, 0), new Vector2(10, 10));
        host.Step();
        cloud.AddComponent(new MovementCircleTween(1, 1.5f, randomDirection));
        var reach = 0f;
        // Covers 92 frames, two more than the longest pass of 1.5 s. A shorter pass starts over
        // within the loop, which does no harm because the farthest offset is kept.
        for (var i = 0; i < Frames(1.5f) + 2; i++)
        {
            host.Step();
            var d = cloud.LocalPosition.X - startX;
            if (MathF.Abs(d) > MathF.Abs(reach)) reach = d;
        }
        return reach;
    }

    [Fact]
    public void The_drift_goes_300_to_500_units_from_where_it_starts_and_always_right_without_random_direction()
    {
        // Starting at -200 shows that the distance is measured from the node's own position and
        // not from the centre.
        var fixedReaches = Enumerable.Range(1, 8).Select(seed => Reach(seed, randomDirection: false, startX: -200)).ToList();
        Assert.All(fixedReaches, r => Assert.InRange(r, 299f, 500f));

        // The seeds are fixed, so the draws repeat from run to run and both directions must turn
        // up among the 24.
        var randomReaches = Enumerable.Range(1, 24).Select(seed => Reach(seed, randomDirection: true)).ToList();
        Assert.All(randomReaches, r => Assert.InRange(MathF.Abs(r), 299f, 500f));
        Assert.Contains(randomReaches, r => r < 0);
        Assert.Contains(randomReaches, r => r > 0);
    }

    [Fact]
    public void The_drift_restarts_from_its_start_after_each_pass()
    {
        var (host, root) = Stage();
        using var _ = host;
        var cloud = root.Add(new Node("cloud"));
        var drift = cloud.AddComponent(new MovementCircleTween(2, 2, randomDirection: false));

        // One frame past the 2 s pass. Without a restart the node would be 300 units away or more,
        // not within 10 of its start.
        host.Step(Frames(2) + 1);
        Assert.InRange(cloud.LocalPosition.X, 0f, 10f);
        Assert.True(drift.MovementTween!.IsPlaying);
    }

    [Fact]
    public void Pass_durations_the_wrong_way_round_are_refused_with_a_hint()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new MovementCircleTween(3, 1));
        Assert.Contains("swap", e.Message);
    }

    [Fact]
    public void A_tap_on_the_button_runs_the_pulse_up_to_1_1_and_back_to_1()
    {
        var (host, root) = Stage();
        using var _ = host;
        var button = root.Add(Theme.ButtonOf("Play", Theme.ButtonKind.Primary));
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 140));
        button.AddComponent(new ScaleOnClick());
        var clicks = 0;
        button.Clicked += () => clicks++;
        host.Step();

        host.Tap(button);
        var scales = new List<float>();
        for (var i = 0; i < Frames(0.5f) + 2; i++)
        {
            host.Step();
            scales.Add(button.LocalScale.X);
        }
        Assert.Equal(1, clicks);
        var peak = scales.IndexOf(scales.Max());
        Assert.Equal(1.1f, scales[peak], 2);
        // The range corresponds to samples 12 to 18 after the tap.
        Assert.InRange(peak * FrameTime, 0.2f, 0.3f);
        Assert.Equal(Vector2.One, button.LocalScale);
    }

    [Fact]
    public void Deactivating_the_button_drops_its_pulse()
    {
        var (host, root) = Stage();
        using var _ = host;
        var button = root.Add(Theme.ButtonOf("Play"));
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 140));
        button.AddComponent(new ScaleOnClick());
        host.Step();
        host.Tap(button);
        // Eight frames, about 0.13 s, leave the pulse unfinished. The check that follows makes
        // sure there is something to drop.
        host.Step(8);
        Assert.True(button.IsTweening());

        button.SetActive(false);
        Assert.False(button.IsTweening());
    }

    [Fact]
    public void On_a_node_without_a_button_it_does_nothing()
    {
        var (host, root) = Stage();
        using var _ = host;
        // Capture starts before the component is added, so a warning logged on attaching would be
        // caught as well as one logged on the tap.
        using var log = Log.Capture();
        var card = root.Add(Theme.CardBox()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        card.AddComponent(new ScaleOnClick());
        host.Step();
        host.Tap(card);
        host.Step(10);

        Assert.Equal(Vector2.One, card.LocalScale);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
