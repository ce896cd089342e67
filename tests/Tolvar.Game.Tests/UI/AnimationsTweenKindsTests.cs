/*
 * Tests the animations that run when Play is called: fade, scale, scale with fade, jump and move.
 * Each test adds one to a node, calls Play inside host.Invoke, steps a counted number of frames
 * and compares the node with the expected state. Play puts the node in its start state at once and
 * returns a sequence, whose IsActive and IsComplete tell whether it was stopped or ran out. They
 * run on real time, so a time scale of 0 does not hold them. Missing references are reported on
 * Play, and unusable numbers already when the property is set.
 */
namespace Tolvar.Game.Tests.UI;

/// <summary>The five played-on-demand kinds: start state at play, end state after the time, unscaled time, replays.</summary>
public class AnimationsTweenKindsTests
{
    const float FrameTime = 1f / 60f;

    /// <summary>
    /// The caller must dispose the host. The root is stretched and stepped once before tests add
    /// nodes to it.
    /// </summary>
    static (HeadlessHost host, Node root) Stage()
    {
        var host = new HeadlessHost();
        var root = host.Stage.Add(new Node("root")).Stretch();
        host.Step();
        return (host, root);
    }

    static int Frames(float seconds) => (int)MathF.Round(seconds / FrameTime);

    [Fact]
    public void Fade_sets_the_start_opacity_at_once_and_reaches_the_end_opacity()
    {
        var (host, root) = Stage();
        using var _ = host;
        var group = root.Add(new Node("group"));
        var anim = root.AddComponent(new FadeTweenAnim(group, startFade: 0.2f, endFade: 0.9f) { AnimTime = 0.4f, Delay = 0.1f });

        host.Invoke(() => anim.Play());
        // The start opacity applies from the call to Play and not from the end of the delay, so
        // the group does not show its old opacity for 0.1 s.
        Assert.Equal(0.2f, group.Opacity);
        host.Step(Frames(0.1f));
        Assert.Equal(0.2f, group.Opacity, 3);
        host.Step(Frames(0.4f) + 1);
        Assert.Equal(0.9f, group.Opacity, 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void The_animation_ease_alone_shapes_the_motion(Ease ease, float halfway)
    {
        var (host, root) = Stage();
        using var _ = host;
        var group = root.Add(new Node("group"));
        var anim = root.AddComponent(new FadeTweenAnim(group) { AnimTime = 1, AnimEase = ease });

        host.Invoke(() => anim.Play());
        // Halfway through one second the progress is 0.5. Linear keeps 0.5, OutQuad gives 1 - 0.5
        // * 0.5 = 0.75 and InQuad gives 0.5 * 0.5 = 0.25. A second ease applied on top would
        // change these values.
        host.Step(Frames(0.5f));
        Assert.Equal(halfway, group.Opacity, 3);
    }

    [Fact]
    public void Scale_fade_in_starts_large_and_transparent_and_settles()
    {
        var (host, root) = Stage();
        using var _ = host;
        var node = root.Add(new Node("card"));
        var anim = node.AddComponent(new ScaleFadeInTweenAnim());

        host.Invoke(() => anim.Play());
        Assert.Equal(new Vector2(1.2f), node.LocalScale);
        Assert.Equal(0f, node.Opacity);
        // Fifteen frames are half of the default 0.5 s. The open ranges prove that both values are
        // on their way, without tying the test to an ease.
        host.Step(Frames(0.25f));
        Assert.InRange(node.LocalScale.X, 1.0001f, 1.1999f);
        Assert.InRange(node.Opacity, 0.01f, 0.99f);
        host.Step(Frames(0.25f) + 1);
        Assert.Equal(Vector2.One, node.LocalScale);
        Assert.Equal(1f, node.Opacity);
    }

    [Fact]
    public void Jump_to_position_lands_where_the_node_stood_after_an_arc_and_fades_in_over_half_the_time()
    {
        var (host, root) = Stage();
        using var _ = host;
        var node = root.Add(new Node("coin")).Place(new Vector2(0.5f, 0.5f), new Vector2(40, -60), new Vector2(80, 80));
        host.Step();
        // Read before Play, which moves the node away by the default offset of (100, 100) and
        // brings it back here.
        var home = node.LocalPosition;
        var anim = node.AddComponent(new JumpToPosTweenAnim(jumpPower: 200) { AnimTime = 1 });

        host.Invoke(() => anim.Play());
        Assert.Equal(home + new Vector2(100, 100), node.LocalPosition);
        Assert.Equal(0f, node.Opacity);

        host.Step(Frames(0.5f));
        // halfway the straight path is at +50,+50; the arc lifts it by the full jump power
        Assert.Equal(home.X + 50, node.LocalPosition.X, 1);
        Assert.Equal(home.Y + 50 + 200, node.LocalPosition.Y, 1);
        // The fade takes half of the 1 s, so it is already complete at the top of the arc.
        Assert.Equal(1f, node.Opacity);

        host.Step(Frames(0.5f) + 1);
        Assert.Equal(home.X, node.LocalPosition.X, 3);
        Assert.Equal(home.Y, node.LocalPosition.Y, 3);
    }

    [Fact]
    public void Move_puts_the_target_on_the_start_reference_and_brings_it_to_the_end_reference()
    {
        var (host, root) = Stage();
        using var _ = host;
        var from = root.Add(new Node("from")).Place(new Vector2(0, 0), new Vector2(100, 200), new Vector2(10, 10));
        var panel = root.Add(new Node("panel")).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(500, 500));
        var to = panel.Add(new Node("to")).Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(10, 10));
        // The target sits under the panel while the start reference sits under the root. Their
        // local positions are not comparable, so the checks use world positions.
        var target = panel.Add(new Node("target"));
        host.Step();
        var anim = root.AddComponent(new MoveTweenAnim(from, to, target));

        host.Invoke(() => anim.Play());
        AssertNear(from.WorldPosition, target.WorldPosition);
        host.Step(Frames(0.5f) + 1);
        AssertNear(to.WorldPosition, target.WorldPosition);
    }

    [Fact]
    public void A_scale_tween_from_one_to_one_changes_nothing_and_completes_after_its_time_plus_delay()
    {
        var (host, root) = Stage();
        using var _ = host;
        var node = root.Add(new Node("button"));
        var anim = node.AddComponent(new ScaleTweenAnim { AnimTime = 0.5f, Delay = 0.2f });
        Sequence sequence = null!;
        host.Invoke(() => sequence = anim.Play());

        var scales = new List<float>();
        // The total is 0.2 + 0.5 = 0.7 s, or 42 frames. The loop stops at 40 with the sequence
        // running, and three more frames take it to 43. Running from 1 to 1 must still use up this
        // time, since the end of the sequence is all that can be noticed.
        for (var i = 0; i < Frames(0.7f) - 2; i++)
        {
            host.Step();
            scales.Add(node.LocalScale.X);
        }
        Assert.True(sequence.IsActive, "still running before 0.7 s");
        host.Step(3);
        Assert.True(sequence.IsComplete);
        Assert.False(sequence.IsActive);
        Assert.All(scales, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void With_the_game_paused_an_animation_still_plays_on_real_time()
    {
        var (host, root) = Stage();
        using var _ = host;
        var group = root.Add(new Node("group"));
        var anim = root.AddComponent(new FadeTweenAnim(group));
        host.Time.TimeScale = 0;

        host.Invoke(() => anim.Play());
        // Steps just past the default 0.5 s. At a time scale of 0 no game time passes, so reaching
        // full opacity proves the use of real time.
        host.Step(Frames(0.5f) + 1);
        Assert.Equal(1f, group.Opacity);
    }

    [Fact]
    public void Playing_a_scaling_kind_again_stops_the_earlier_sequence()
    {
        var (host, root) = Stage();
        using var _ = host;
        var node = root.Add(new Node("node"));
        var anim = node.AddComponent(new ScaleTweenAnim(0.5f, 2));
        Sequence first = null!, second = null!;
        host.Invoke(() => first = anim.Play());
        host.Step(10);
        host.Invoke(() => second = anim.Play());

        // Play itself ends the first sequence, before a frame is stepped, and sets the start scale
        // again. Otherwise two sequences would write the same scale.
        Assert.False(first.IsActive);
        Assert.Equal(new Vector2(0.5f), node.LocalScale);
        host.Step(Frames(0.5f) + 1);
        Assert.Equal(new Vector2(2), node.LocalScale);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void An_earlier_play_ending_does_not_stop_the_later_one()
    {
        var (host, root) = Stage();
        using var _ = host;
        var group = root.Add(new Node("group"));
        var anim = root.AddComponent(new FadeTweenAnim(group) { AnimTime = 0.5f });
        Sequence first = null!, second = null!;
        host.Invoke(() => first = anim.Play());
        host.Step(Frames(0.25f));
        host.Invoke(() => second = anim.Play());

        // Unlike the scaling kind, a fade lets both plays run. After 15 + 17 = 32 frames the
        // first, 30 long, is complete, while the second is 17 frames in, about 0.57 of its way.
        host.Step(Frames(0.25f) + 2);
        Assert.True(first.IsComplete);
        Assert.True(second.IsActive, "the later play goes on after the first completed");
        Assert.InRange(group.Opacity, 0.3f, 0.9f);
        // Sixteen more frames bring the second play to 33, past its own 30.
        host.Step(Frames(0.25f) + 1);
        Assert.Equal(1f, group.Opacity);
    }

    [Fact]
    public void Removing_the_component_stops_its_sequence_where_it_is()
    {
        var (host, root) = Stage();
        using var _ = host;
        var group = root.Add(new Node("group"));
        var anim = root.AddComponent(new FadeTweenAnim(group));
        Sequence sequence = null!;
        host.Invoke(() => sequence = anim.Play());
        // Ten of 30 frames, so the fade is under way and a jump to either end would show in the
        // opacity.
        host.Step(10);
        var opacity = group.Opacity;

        root.RemoveComponent(anim);
        host.Step(30);
        Assert.False(sequence.IsActive);
        Assert.Equal(opacity, group.Opacity);
    }

    /// <summary>
    /// Each row holds a label, a factory and the property the error must name. The factory gives
    /// each test run a component of its own, as a component is attached to a node during the test.
    /// </summary>
    public static TheoryData<string, Func<TweenAnimation>, string> MissingReferences => new()
    {
        { "fade without a group", () => new FadeTweenAnim(), nameof(FadeTweenAnim.CanvasGroup) },
        { "move without a start", () => new MoveTweenAnim { EndPosRef = new Node("end") }, nameof(MoveTweenAnim.StartPosRef) },
        { "move without an end", () => new MoveTweenAnim { StartPosRef = new Node("start") }, nameof(MoveTweenAnim.EndPosRef) },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void Playing_without_a_needed_reference_throws_and_leaves_nothing_running(string what, Func<TweenAnimation> make, string property)
    {
        var (host, root) = Stage();
        using var _ = host;
        var anim = root.AddComponent(make());
        // Counted before Play, so a sequence that was started and then abandoned when the
        // exception was thrown would show as a difference.
        var running = host.Tweens.Count;

        var e = Assert.Throws<InvalidOperationException>(() => host.Invoke(() => anim.Play()));
        Assert.Contains(property, e.Message);
        // The message also has to name the node that carries the component, so that the faulty one
        // can be found on the stage.
        Assert.Contains("'root'", e.Message);
        // Assert.True is used for its message argument, which puts the row's label in the failure.
        Assert.True(running == host.Tweens.Count, what);
    }

    /// <summary>
    /// Each action sets one property on a component that is on no node, so the setter has to refuse
    /// the value itself. The rows cover NaN, both infinities and a negative time.
    /// </summary>
    public static TheoryData<string, Action> BadSettings => new()
    {
        { "NaN time", () => new ScaleTweenAnim().AnimTime = float.NaN },
        { "negative time", () => new ScaleTweenAnim().AnimTime = -1 },
        { "infinite delay", () => new FadeTweenAnim().Delay = float.PositiveInfinity },
        { "NaN fade", () => new FadeTweenAnim().EndFade = float.NaN },
        { "infinite scale", () => new ScaleFadeInTweenAnim().StartScale = float.NegativeInfinity },
        { "NaN offset", () => new JumpToPosTweenAnim().XOffset = float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Settings_reject_numbers_that_cannot_be_played(string what, Action set)
    {
        // Recording the exception lets the next line report the label on failure, also when
        // nothing was thrown and e is null. The message must contain the word finite even for the
        // negative time.
        var e = Record.Exception(set);
        Assert.True(e is ArgumentOutOfRangeException, what);
        Assert.Contains("finite", e.Message);
    }

    /// <summary>
    /// Compares to two decimals, because world positions pass through float arithmetic in the
    /// parents' coordinates.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
