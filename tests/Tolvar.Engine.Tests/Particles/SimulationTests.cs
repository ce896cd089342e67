/*
 * Exercises the particle simulation through a scene: coordinate spaces, time scale, forces,
 * seeding and emitter shapes. Tests about movement compare stage positions taken before and after
 * a change, matching particles by index, so they need the same particles alive in the same order
 * both times. Tests about random picks compare whole particle arrays or check each particle
 * against the limits of its shape. Time moves only when a test steps the host, and Emit adds
 * particles without any step.
 */
using System.Numerics;
using Tolvar.Engine.Drawing.Particles;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Particles;

public class SimulationTests
{
    /// <summary>
    /// Spreads six particles around the emitter, so a rotation or scale of the emitter shows in
    /// their positions. It sets no speed, and the world-space case depends on the particles not
    /// drifting between steps.
    /// </summary>
    static void StillBurst(ParticleSystem s, SimulationSpace space)
    {
        s.SimulationSpace = space;
        s.Shape = EmitterShape.Circle;
        s.Radius = 40;
        s.Bursts = new[] { new ParticleBurst(0, 6) };
    }

    [Theory]
    [InlineData(SimulationSpace.World, false)]
    [InlineData(SimulationSpace.Local, true)]
    public void World_particles_stay_put_while_local_ones_follow_the_emitter(SimulationSpace space, bool follows)
    {
        using var scene = new ParticleScene(s => StillBurst(s, space));
        scene.Host.Step();
        var before = scene.StagePositions();

        scene.System.AnchoredPosition += new Vector2(300, -120);
        scene.System.Rotation = 30;
        scene.Host.Step();
        var after = scene.StagePositions();

        for (var i = 0; i < before.Length; i++)
        {
            var moved = Vector2.Distance(before[i], after[i]);
            // The shift alone is √(300² + 120²) ≈ 323. Turning by 30 degrees moves a point 40 from
            // the centre by at most 2 · 40 · sin 15° ≈ 21, so a following particle moves roughly
            // 302 to 344, well inside the range.
            if (follows) Assert.InRange(moved, 250, 420);
            else Assert.InRange(moved, 0, 0.001f);
        }
    }

    [Fact]
    public void Changing_the_space_keeps_live_particles_where_they_are()
    {
        using var scene = new ParticleScene(s => StillBurst(s, SimulationSpace.Local));
        // Rotation and scale are both changed so that a conversion between spaces that handled
        // only the offset would fail.
        scene.System.Rotation = 50;
        scene.System.LocalScale = new Vector2(1.5f, 1.5f);
        scene.Host.Step();
        var before = scene.StagePositions();
        scene.System.SimulationSpace = SimulationSpace.World;
        // Compared without a step in between, so a difference can come only from the change of
        // space. The second switch checks the way back against the same starting positions.
        Assert.All(scene.StagePositions().Zip(before), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 0.01f));
        scene.System.SimulationSpace = SimulationSpace.Local;
        Assert.All(scene.StagePositions().Zip(before), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 0.01f));
    }

    [Fact]
    public void Local_particles_follow_a_moving_parent_too()
    {
        using var scene = new ParticleScene();
        var holder = scene.Root.Add(new Node("holder"));
        scene.System.SetParent(holder, worldPositionStays: true);
        scene.System.Bursts = new[] { new ParticleBurst(0, 3) };
        // The burst is due at time 0 and was assigned after the scene was built, so the system is
        // restarted to reach that moment again.
        scene.System.Stop();
        scene.System.Play();
        scene.Host.Step();
        var before = scene.StagePositions();
        holder.AnchoredPosition += new Vector2(0, 200);
        scene.Host.Step();
        // The holder moved by 200 in Y only, and each particle must show exactly that, though the
        // emitter's own anchored position was never touched.
        Assert.All(scene.StagePositions().Zip(before), pair => Assert.Equal(200, pair.First.Y - pair.Second.Y, 3));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Time_scale_zero_freezes_a_scaled_system_only(bool unscaled, bool frozen)
    {
        using var scene = new ParticleScene(s =>
        {
            s.UseUnscaledTime = unscaled;
            s.Duration = 5;
            s.RateOverTime = 20;
            s.StartSpeed = 100;
        });
        scene.Host.StepSeconds(0.5f);
        var count = scene.System.ParticleCount;
        var positions = scene.StagePositions();

        // Set after half a second of normal play, so there are particles whose count and positions
        // can be compared.
        scene.Host.Time.TimeScale = 0;
        scene.Host.StepSeconds(0.5f);
        if (frozen)
        {
            Assert.Equal(count, scene.System.ParticleCount);
            Assert.Equal(positions, scene.StagePositions());
        }
        else
        {
            // At 20 particles a second, half a second adds 10, with one either way for rounding at
            // step edges. This holds only while no early particle dies during the test.
            Assert.InRange(scene.System.ParticleCount, count + 9, count + 11);
            Assert.NotEqual(positions[0], scene.StagePositions()[0]);
        }
    }

    [Fact]
    public void Gravity_pulls_down_the_stage_and_drag_slows_particles()
    {
        using var scene = new ParticleScene(s =>
        {
            s.Bursts = new[] { new ParticleBurst(0, 1) };
            s.Gravity = new Vector2(0, -100);
        });
        scene.Host.StepSeconds(1);
        // Positive when the particle has dropped, since Y grows upwards and gravity here is
        // negative.
        var fall = ParticleScene.Center.Y - scene.StagePositions()[0].Y;
        // Free fall gives ½ · 100 · 1² = 50. Moving in discrete steps lands slightly off that,
        // hence the margin.
        Assert.InRange(fall, 48, 53);

        using var damped = new ParticleScene(s =>
        {
            s.Bursts = new[] { new ParticleBurst(0, 1) };
            s.StartSpeed = 100;
            s.Drag = 2;
        });
        damped.Host.StepSeconds(1);
        // Drag decays speed exponentially: 100 · e^(-2 · 1) ≈ 13.5 after one second, with 1
        // allowed either way.
        Assert.InRange(damped.System.Particles[0].Velocity.Length(), 100 * MathF.Exp(-2) - 1, 100 * MathF.Exp(-2) + 1);
    }

    /// <summary>
    /// Uses ranges, a palette and a cone so that many properties depend on random picks. The
    /// particles are copied to an array before the scene is disposed.
    /// </summary>
    static Particle[] Run(int seed)
    {
        using var scene = new ParticleScene(s =>
        {
            s.Seed = seed;
            s.Duration = 2;
            s.RateOverTime = 30;
            s.Bursts = new[] { new ParticleBurst(0, 10) };
            s.Shape = EmitterShape.Cone;
            s.ConeAngle = 90;
            s.StartSpeed = new FloatRange(50, 300);
            s.StartSize = new FloatRange(5, 50);
            s.StartLifetime = new FloatRange(0.5f, 2);
            s.StartColor = ParticleColor.Palette(Color.White, Color.Black, Color.FromHex("#FF0000"));
            s.AngularVelocity = new FloatRange(-90, 90);
        });
        scene.Host.StepSeconds(1.5f);
        return scene.System.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var first = Run(42);
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(42));
        // Guards against a seed that is ignored, which would let the equality check above pass for
        // no good reason.
        Assert.NotEqual(first, Run(43));
    }

    [Fact]
    public void Setting_the_seed_again_replays_the_same_picks()
    {
        using var scene = new ParticleScene(s =>
        {
            s.PlayOnEnable = false;
            s.Shape = EmitterShape.Circle;
            s.Radius = 100;
        });
        scene.System.Seed = 9;
        scene.System.Emit(5);
        var first = scene.System.Particles.ToArray();
        scene.System.Clear();
        // Assigning the same value must still restart the random sequence; a setter that skipped
        // unchanged values would make the second five particles differ.
        scene.System.Seed = 9;
        scene.System.Emit(5);
        Assert.Equal(first, scene.System.Particles.ToArray());
    }

    [Theory]
    [InlineData(EmitterShape.Point)]
    [InlineData(EmitterShape.Circle)]
    [InlineData(EmitterShape.Rect)]
    [InlineData(EmitterShape.Cone)]
    public void Each_shape_starts_particles_where_it_says(EmitterShape shape)
    {
        using var scene = new ParticleScene(s =>
        {
            s.PlayOnEnable = false;
            s.Shape = shape;
            s.Radius = 50;
            // Tightens the circle check to exactly the radius. The cone check still accepts starts
            // anywhere from the centre to the radius.
            s.EmitFromEdge = true;
            s.Direction = 0;
            s.ConeAngle = 20;
            s.StartSpeed = 10;
        }, size: new Vector2(300, 100));
        // No step follows, so the positions read below are the starting positions, before any
        // velocity has acted.
        scene.System.Emit(200);
        var center = ParticleScene.Center;
        var positions = scene.StagePositions();
        var velocities = scene.System.Particles.ToArray().Select(p => p.Velocity).ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            var offset = positions[i] - center;
            // Direction 0 points along positive X, and a cone of 20 degrees spreads 10 to each
            // side, which gives the ±10.01 limits below.
            var angle = MathF.Atan2(velocities[i].Y, velocities[i].X) * 180 / MathF.PI;
            switch (shape)
            {
                case EmitterShape.Point:
                    Assert.Equal(Vector2.Zero, offset);
                    break;
                case EmitterShape.Circle:
                    Assert.Equal(50, offset.Length(), 2);
                    // A dot product of unit vectors above 0.999 means the two directions differ by
                    // less than about 2.6 degrees.
                    Assert.True(Vector2.Dot(Vector2.Normalize(offset), Vector2.Normalize(velocities[i])) > 0.999f, "a circle throws outward");
                    break;
                case EmitterShape.Rect:
                    Assert.InRange(offset.X, -150, 150);
                    Assert.InRange(offset.Y, -50, 50);
                    Assert.InRange(angle, -10.01f, 10.01f);
                    break;
                case EmitterShape.Cone:
                    Assert.InRange(offset.Length(), 0, 50.01f);
                    Assert.InRange(angle, -10.01f, 10.01f);
                    break;
            }
        }
        // The range checks would also pass if all particles started at the centre, so this asks
        // for a spread of over 250 of the 300 width.
        if (shape == EmitterShape.Rect)
            Assert.True(positions.Max(p => p.X) - positions.Min(p => p.X) > 250, "particles cover the rectangle");
    }
}
