/*
 * Runs the ready-made node effects (punches, shakes, jumps and paths) on a headless host and
 * watches the node frame by frame. Each effect call returns a tween that moves only when
 * host.Step() advances the frame, so the tests start an effect, step, and read the node after each
 * step. Punches and shakes have to give the node back exactly as it was, while jumps and paths
 * have to land exactly on their target.
 */
using System.Numerics;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Tests.Tweens;

public class NodeEffectTests
{
    /// <summary>
    /// Uses a pose away from the defaults, with fractions such as 12.3 that floats can't hold
    /// exactly. An effect that merely subtracts its last offset could then miss the start by a
    /// rounding error.
    /// </summary>
    static Node Posed(HeadlessHost host) =>
        host.Stage.Add(new Node { AnchoredPosition = new Vector2(12.3f, -4.5f), LocalScale = new Vector2(1.5f, 0.75f), Rotation = 30 });

    /// <summary>
    /// Bundles the three properties into a tuple, so that one comparison also catches an effect
    /// that disturbs a property it isn't meant to touch.
    /// </summary>
    static (Vector2 Position, Vector2 Scale, float Rotation) Pose(Node n) => (n.AnchoredPosition, n.LocalScale, n.Rotation);

    /// <summary>
    /// The names select an arm of the switch in the test below; a name without an arm throws.
    /// </summary>
    public static TheoryData<string> Effects => new()
    {
        "PunchScale", "PunchPosition", "PunchRotation", "ShakePosition", "ShakeScale", "ShakeRotation",
        "PunchScale eased", "ShakePosition no fade",
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Punches_and_shakes_move_away_and_end_exactly_on_the_start(string effect)
    {
        using var host = new HeadlessHost();
        var n = Posed(host);
        var start = Pose(n);
        // Two variants are harder to bring home. OutBack pushes the progress past 1 before it
        // settles, and the shake without fade-out is still at full strength near the end. That
        // shake also snaps to whole units, yet must finish on 12.3 and not on 12.
        Tween t = effect switch
        {
            "PunchScale" => n.PunchScale(new Vector2(0.5f, 0.5f), 0.5f).SetEase(Ease.Linear),
            "PunchScale eased" => n.PunchScale(new Vector2(0.5f, 0.5f), 0.5f, vibrato: 3, elasticity: 0.3f).SetEase(Ease.OutBack),
            "PunchPosition" => n.PunchPosition(new Vector2(20, 5), 0.5f),
            "PunchRotation" => n.PunchRotation(15, 0.5f),
            "ShakePosition" => n.ShakePosition(0.5f, 10f),
            "ShakePosition no fade" => n.ShakePosition(0.5f, new Vector2(10, 2), vibrato: 4, fadeOut: false, snapping: true),
            "ShakeScale" => n.ShakeScale(0.5f, 0.2f),
            "ShakeRotation" => n.ShakeRotation(0.5f, 20),
            _ => throw new ArgumentException(effect),
        };
        var moved = false;
        // Ends because a finished tween is killed by default and turns inactive; with auto-kill
        // off this would loop forever.
        while (t.IsActive)
        {
            host.Step();
            moved |= Pose(n) != start;
        }
        // Without this check an effect that does nothing would pass.
        Assert.True(moved);
        Assert.Equal(start, Pose(n));
    }

    [Fact]
    public void A_punch_without_elasticity_never_swings_past_its_start()
    {
        using var host = new HeadlessHost();
        var n = host.Stage.Add(new Node());
        // With elasticity 0 the punch swings only between the start and the punch vector, so X
        // stays within 0..10.
        var t = n.PunchPosition(new Vector2(10, 0), 1, vibrato: 5, elasticity: 0).SetEase(Ease.Linear);
        var min = float.MaxValue;
        var max = float.MinValue;
        while (t.IsActive)
        {
            host.Step();
            min = MathF.Min(min, n.AnchoredPosition.X);
            max = MathF.Max(max, n.AnchoredPosition.X);
        }
        // Exactly 0 means both that no frame went below the start and that at least one frame was
        // on it.
        Assert.Equal(0, min);
        // Frames sample the swing and may miss its peak, hence a range below the full 10.
        Assert.InRange(max, 8, 10);
    }

    /// <summary>
    /// Plays one shake to its end on a new node and returns the position after each frame. The
    /// fresh node makes paths comparable, since they all start from the same place.
    /// </summary>
    static List<Vector2> Shake(int? seed, HeadlessHost host)
    {
        var n = host.Stage.Add(new Node());
        var t = n.ShakePosition(0.5f, 10f, seed: seed);
        var path = new List<Vector2>();
        while (t.IsActive)
        {
            host.Step();
            path.Add(n.AnchoredPosition);
        }
        return path;
    }

    [Fact]
    public void A_seed_replays_the_same_shake_and_hosts_replay_theirs()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Shake(42, host), Shake(42, host));
        Assert.NotEqual(Shake(42, host), Shake(43, host));
        using var other = new HeadlessHost();
        using var again = new HeadlessHost();
        // Without a seed the shake depends on its host. Both hosts are new and have played nothing
        // yet, so their first shakes must agree.
        Assert.Equal(Shake(null, other), Shake(null, again));
    }

    [Fact]
    public void A_jump_travels_straight_with_arcs_on_top_and_lands_on_the_end()
    {
        // An eighth of a second is exact in binary, so eight steps make up the one-second duration
        // without drift.
        using var host = new HeadlessHost { FrameDelta = 0.125f };
        var n = host.Stage.Add(new Node());
        n.WorldPosition = new Vector2(100, 100);
        n.JumpTo(new Vector2(500, 100), jumpPower: 80, numJumps: 2, duration: 1).SetEase(Ease.Linear);
        var heights = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            // Start and end share Y = 100, so what remains after subtracting it is the height of
            // the arc alone. In the first frame a quarter of the first arc is done: 4 * 80 * 0.25
            // * 0.75 = 60.
            heights.Add(n.WorldPosition.Y - 100);
        }
        // two arcs: peaks at a quarter and three quarters, touching down half way and at the end
        Assert.Equal(new[] { 60f, 80, 60, 0, 60, 80, 60, 0 }, heights.Select(h => MathF.Round(h, 3)));
        Assert.Equal(new Vector2(500, 100), n.WorldPosition);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_goes_through_its_points_at_an_even_speed_and_ends_on_the_last(PathType type)
    {
        using var host = new HeadlessHost { FrameDelta = 0.125f };
        var n = host.Stage.Add(new Node());
        n.WorldPosition = new Vector2(0, 0);
        // The path begins at the node's current position, which is not listed. The straight path
        // is thus 200 units long, or 25 per frame, and the fourth frame falls on the corner.
        var points = new[] { new Vector2(100, 0), new Vector2(100, 100) };
        n.PathTo(points, 1, type).SetEase(Ease.Linear);
        var seen = new List<Vector2> { n.WorldPosition };
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(n.WorldPosition);
        }
        Assert.Equal(points[^1], seen[^1]);
        // the middle point is passed (exactly, on a straight path)
        Assert.True(seen.Min(p => Vector2.Distance(p, points[0])) < (type == PathType.Linear ? 0.01f : 15));
        // Distances between neighbouring frames. On the curve these are chords, slightly shorter
        // than the arc where it bends, so the ratio below has some slack.
        var steps = seen.Zip(seen.Skip(1), Vector2.Distance).ToArray();
        Assert.InRange(steps.Max() / steps.Min(), 1, 1.05f);
        if (type == PathType.Linear) Assert.Equal(new Vector2(50, 0), seen[2]);
    }

    /// <summary>
    /// The refusals must come from the calls themselves, as no frame is stepped here. In the last
    /// case the shake is accepted and only SetRelative throws.
    /// </summary>
    [Fact]
    public void Effect_parameters_are_checked()
    {
        using var host = new HeadlessHost();
        var n = host.Stage.Add(new Node());
        Assert.Throws<ArgumentOutOfRangeException>(() => n.PunchScale(Vector2.One, 1, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => n.ShakeRotation(1, 5, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => n.JumpTo(Vector2.Zero, 10, 0, 1));
        Assert.Contains("at least one point", Assert.Throws<ArgumentException>(() => n.PathTo(Array.Empty<Vector2>(), 1)).Message);
        Assert.Throws<InvalidOperationException>(() => n.ShakeScale(1, 1f).SetRelative());
    }
}
