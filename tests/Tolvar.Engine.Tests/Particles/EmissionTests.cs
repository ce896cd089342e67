/*
 * Checks how many particles a system emits, when and where, across bursts, rates over time and
 * distance, start delay and the direct Emit and EmitAt calls. Each test configures a
 * ParticleScene, moves time on through its host and reads ParticleCount or the stage positions.
 * The scene gives particles a lifetime of 10 seconds and no speed by default. No run here lasts
 * that long, so a count is the total emitted so far, and positions are birth positions unless a
 * test sets a speed.
 */
using System.Numerics;
using Tolvar.Engine.Drawing.Particles;

namespace Tolvar.Engine.Tests.Particles;

public class EmissionTests
{
    /// <summary>
    /// The columns are reason, duration, looping, bursts, seconds run and expected count. Four
    /// cycles 0.2 apart in a duration of 0.5 fire at 0, 0.2 and 0.4, and the one due at 0.6 is
    /// dropped, which gives 15. Looping every 0.5 for 1.2 seconds fires at 0, 0.5 and 1.0, which
    /// gives 12.
    /// </summary>
    public static TheoryData<string, float, bool, ParticleBurst[], float, int> BurstCases => new()
    {
        { "one burst", 1f, false, new[] { new ParticleBurst(0, 20) }, 0.5f, 20 },
        { "repeated burst", 1f, false, new[] { new ParticleBurst(0, 5, cycles: 3, interval: 0.2f) }, 1f, 15 },
        { "repeats past the duration are skipped", 0.5f, false, new[] { new ParticleBurst(0, 5, cycles: 4, interval: 0.2f) }, 2f, 15 },
        { "a burst after the duration never fires", 0.4f, false, new[] { new ParticleBurst(0.5f, 7) }, 2f, 0 },
        { "a late burst waits for its time", 1f, false, new[] { new ParticleBurst(0.5f, 7) }, 0.45f, 0 },
        { "looping fires each cycle", 0.5f, true, new[] { new ParticleBurst(0, 4) }, 1.2f, 12 },
        { "not looping fires once", 0.5f, false, new[] { new ParticleBurst(0, 4) }, 1.2f, 4 },
        { "two bursts", 1f, false, new[] { new ParticleBurst(0, 3), new ParticleBurst(0.1f, 6) }, 0.5f, 9 },
    };

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void Bursts_emit_exactly_their_counts(string because, float duration, bool looping, ParticleBurst[] bursts, float seconds, int expected)
    {
        using var scene = new ParticleScene(s =>
        {
            s.Duration = duration;
            s.Looping = looping;
            s.Bursts = bursts;
        });
        scene.Host.StepSeconds(seconds);
        Assert.True(expected == scene.System.ParticleCount, $"{because}: expected {expected}, got {scene.System.ParticleCount}");
    }

    [Theory]
    [InlineData(1 / 60f, 1f)]
    [InlineData(1 / 60f, 2.5f)]
    [InlineData(1 / 10f, 1f)]
    [InlineData(1 / 3f, 2f)]
    public void A_rate_emits_the_same_count_at_any_frame_rate(float frameDelta, float seconds)
    {
        using var scene = new ParticleScene(s =>
        {
            // Outlasts the longest run of 2.5 seconds, so the end of the cycle can't cut the count
            // short.
            s.Duration = 10;
            s.RateOverTime = 10;
        });
        scene.Host.FrameDelta = frameDelta;
        scene.Host.StepSeconds(seconds);
        // One particle either way allows for a birth that falls on a frame boundary: 2.5 seconds
        // must give 24 to 26. Long frames have to emit several particles at once to get there.
        Assert.InRange(scene.System.ParticleCount, 10 * seconds - 1, 10 * seconds + 1);
    }

    [Fact]
    public void Particles_born_within_one_frame_are_spread_over_it()
    {
        // one long frame: the first particle born has flown almost the whole frame, the last barely
        using var scene = new ParticleScene(s =>
        {
            s.Duration = 10;
            s.RateOverTime = 100;
            s.StartSpeed = 100;
            s.Shape = EmitterShape.Cone;
            s.ConeAngle = 0;
        });
        // A frame of 0.1 seconds at 100 per second holds 10 births, 0.01 seconds apart. At speed
        // 100 that puts neighbours 1 unit apart and the oldest at most 10 units up.
        scene.Host.FrameDelta = 0.1f;
        scene.Host.Step();
        var heights = scene.StagePositions().Select(p => p.Y - ParticleScene.Center.Y).Order().ToArray();
        Assert.Equal(10, heights.Length);
        Assert.InRange(heights[0], -0.01f, 1.5f);
        Assert.InRange(heights[^1], 8.5f, 10.01f);
        // Particles that all started at the frame's beginning or end would share a height.
        Assert.Equal(heights.Length, heights.Distinct().Count());
    }

    [Fact]
    public void Nothing_is_emitted_during_the_start_delay()
    {
        using var scene = new ParticleScene(s =>
        {
            s.StartDelay = 0.5f;
            s.Bursts = new[] { new ParticleBurst(0, 8) };
        });
        // Still 0.05 seconds short of the delay. The system already counts as playing while it
        // waits.
        scene.Host.StepSeconds(0.45f);
        Assert.Equal(0, scene.System.ParticleCount);
        Assert.True(scene.System.IsPlaying);
        // Now at 0.55 seconds. The burst is set for time 0, so its clock must start when the delay
        // ends.
        scene.Host.StepSeconds(0.1f);
        Assert.Equal(8, scene.System.ParticleCount);
    }

    [Fact]
    public void Emit_adds_particles_at_once_without_playing()
    {
        using var scene = new ParticleScene(s =>
        {
            s.PlayOnEnable = false;
            s.RateOverTime = 50;
        });
        // Had the system been playing, its rate would have given about 25 particles by now.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(0, scene.System.ParticleCount);
        Assert.False(scene.System.IsPlaying);

        scene.System.Emit(7);
        Assert.Equal(7, scene.System.ParticleCount);
        Assert.True(scene.System.IsAlive);
        // Emitted particles make the system alive but must not start playback, or the rate would
        // begin to add its own.
        Assert.False(scene.System.IsPlaying);
    }

    [Fact]
    public void MaxParticles_caps_every_way_of_emitting()
    {
        using var scene = new ParticleScene(s =>
        {
            s.MaxParticles = 50;
            s.Duration = 5;
            s.RateOverTime = 1000;
            s.Bursts = new[] { new ParticleBurst(0, 40) };
        });
        // The burst and the rate ask for about 1040 particles in this second. None expires, so the
        // cap stays reached and no room opens up for the calls below.
        scene.Host.StepSeconds(1);
        Assert.Equal(50, scene.System.ParticleCount);
        // Emitting into a full system drops the surplus without throwing.
        scene.System.Emit(10);
        scene.System.EmitAt(Vector2.Zero, 10);
        Assert.Equal(50, scene.System.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void RateOverDistance_emits_per_unit_moved(SimulationSpace space)
    {
        using var scene = new ParticleScene(s =>
        {
            s.SimulationSpace = space;
            s.Looping = true;
            s.RateOverDistance = 0.1f;
        });
        // A system at rest emits nothing, and neither does its first placement on the stage count
        // as a move.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(0, scene.System.ParticleCount);

        var start = scene.System.AnchoredPosition;
        for (var i = 1; i <= 30; i++)
        {
            // Each frame moves 10 units, worth one particle at 0.1 per unit, so 30 frames give
            // about 30. Working from the start position keeps rounding errors from adding up.
            scene.System.AnchoredPosition = start + new Vector2(10 * i, 0);
            scene.Host.Step();
        }
        Assert.InRange(scene.System.ParticleCount, 29, 31);
    }

    [Fact]
    public void A_trail_does_not_bridge_a_move_made_while_the_node_was_inactive()
    {
        using var scene = new ParticleScene(s =>
        {
            s.SimulationSpace = SimulationSpace.World;
            s.Looping = true;
            s.RateOverDistance = 0.5f;
        });
        // Runs the system once at the old place, so there is a position from which a trail could
        // wrongly be drawn.
        scene.Host.Step();
        scene.System.SetActive(false);
        // Counted as movement, these 400 units would emit about 200 particles on the step after
        // reactivation.
        scene.System.AnchoredPosition += new Vector2(400, 0);
        scene.Host.Step();
        scene.System.SetActive(true);
        scene.Host.Step();
        Assert.Equal(0, scene.System.ParticleCount);
    }

    [Fact]
    public void A_world_space_trail_lies_along_the_path_between_frames()
    {
        using var scene = new ParticleScene(s =>
        {
            s.SimulationSpace = SimulationSpace.World;
            s.Looping = true;
            s.RateOverDistance = 0.5f;
        });
        // The system has to run at the starting point before the jump, which is then measured from
        // there.
        scene.Host.Step();
        // one jump of 200 units in one frame: the 100 particles fill the gap instead of piling up at the end
        scene.System.AnchoredPosition += new Vector2(200, 0);
        scene.Host.Step();
        var xs = scene.StagePositions().Select(p => p.X - ParticleScene.Center.X).Order().ToArray();
        Assert.InRange(xs.Length, 99, 101);
        Assert.InRange(xs[0], 0, 4);
        Assert.InRange(xs[^1], 196, 200.01f);
        // At 0.5 per unit the particles lie about 2 units apart. The middle one near 100 shows an
        // even spread, which the two ends alone would not.
        Assert.InRange(xs[xs.Length / 2], 90, 110);
    }

    [Fact]
    public void EmitAt_centres_the_shape_on_a_stage_point_in_either_space()
    {
        foreach (var space in new[] { SimulationSpace.World, SimulationSpace.Local })
        {
            using var scene = new ParticleScene(s =>
            {
                s.SimulationSpace = space;
                s.PlayOnEnable = false;
                s.Shape = EmitterShape.Circle;
                s.Radius = 30;
                // Emitting from the edge puts every particle at exactly the radius, which allows
                // the narrow range below.
                s.EmitFromEdge = true;
            });
            scene.System.Rotation = 40;
            // Doubles the radius of 30 to 60 stage units. The turn must not matter, since a circle
            // keeps its distance from the centre.
            scene.System.LocalScale = new Vector2(2, 2);
            var target = new Vector2(200, 300);
            scene.System.EmitAt(target, 12);
            // the shape is in the node's coordinates, so it scales with the node in both spaces
            foreach (var p in scene.StagePositions())
                Assert.InRange(Vector2.Distance(p, target), 59.9f, 60.1f);
        }
    }
}
