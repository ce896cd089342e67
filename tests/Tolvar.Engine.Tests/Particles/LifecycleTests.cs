/*
 * Follows a particle system from its first burst to its end: when it stops playing, when it stops
 * being alive, and what its stop action then does. Playing means it may still emit, while alive
 * also covers particles that remain after emission, including those of a sub-emitter. The tests
 * step the host to moments just before and after each change, so durations, lifetimes and step
 * lengths depend on each other and must be changed together.
 */
using System.Numerics;
using Tolvar.Engine.Drawing.Particles;

namespace Tolvar.Engine.Tests.Particles;

public class LifecycleTests
{
    /// <summary>
    /// Emission ends at 0.2 seconds and particles die between 0.3 and 0.5, which leaves a gap where
    /// the system no longer plays but is still alive.
    /// </summary>
    static void ShortBurst(ParticleSystem s)
    {
        s.Duration = 0.2f;
        s.StartLifetime = new FloatRange(0.3f, 0.5f);
        s.Bursts = new[] { new ParticleBurst(0, 10) };
    }

    [Fact]
    public void Particles_expire_and_the_system_stops_being_alive()
    {
        using var scene = new ParticleScene(ShortBurst);
        scene.Host.Step();
        Assert.Equal(10, scene.System.ParticleCount);
        Assert.True(scene.System.IsAlive);

        // Lands in that gap: past the duration, but before the shortest lifetime has run out.
        scene.Host.StepSeconds(0.25f);
        Assert.False(scene.System.IsPlaying);
        Assert.True(scene.System.IsAlive);

        scene.Host.StepSeconds(0.3f);
        Assert.Equal(0, scene.System.ParticleCount);
        Assert.False(scene.System.IsAlive);
    }

    [Theory]
    [InlineData(StopAction.None, false, true)]
    [InlineData(StopAction.Destroy, true, false)]
    [InlineData(StopAction.Deactivate, false, false)]
    public void The_stop_action_runs_once_the_last_particle_is_gone(StopAction action, bool destroyed, bool active)
    {
        using var scene = new ParticleScene(s =>
        {
            ShortBurst(s);
            s.StopAction = action;
        });
        // Emission ended long ago, but particles may live up to 0.5 seconds, and the action has to
        // wait for the last of them.
        scene.Host.StepSeconds(0.45f);
        Assert.False(scene.System.IsDestroyed);
        Assert.True(scene.System.ActiveSelf);

        scene.Host.StepSeconds(0.2f);
        Assert.Equal(destroyed, scene.System.IsDestroyed);
        // A destroyed system counts as not active here, whatever its own flag says.
        Assert.Equal(active, scene.System.ActiveSelf && !scene.System.IsDestroyed);
    }

    [Fact]
    public void A_deactivated_system_plays_again_when_reactivated()
    {
        using var scene = new ParticleScene(s =>
        {
            ShortBurst(s);
            s.StopAction = StopAction.Deactivate;
        });
        scene.Host.StepSeconds(0.7f);
        Assert.False(scene.System.ActiveSelf);

        // Nothing calls Play: activation alone must start a new cycle, from the beginning, so that
        // the burst at time 0 fires again.
        scene.System.SetActive(true);
        scene.Host.Step();
        Assert.Equal(10, scene.System.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        using var scene = new ParticleScene(s =>
        {
            s.Looping = true;
            s.RateOverTime = 40;
            s.StartLifetime = 0.5f;
            s.StopAction = StopAction.Destroy;
        });
        scene.Host.StepSeconds(1);
        var live = scene.System.ParticleCount;
        // At 40 per second and half a second of life, births and deaths balance at about 20
        // particles.
        Assert.InRange(live, 18, 22);

        scene.System.Stop();
        Assert.False(scene.System.IsPlaying);
        scene.Host.StepSeconds(0.25f);
        // Halfway through a lifetime about half should be left. Losing at least 5 proves that no
        // new ones replace them.
        Assert.InRange(scene.System.ParticleCount, 1, live - 5);
        Assert.False(scene.System.IsDestroyed);
        // By now 0.55 seconds have passed since Stop, longer than any particle lives, so the stop
        // action runs after a manual stop too.
        scene.Host.StepSeconds(0.3f);
        Assert.True(scene.System.IsDestroyed);
    }

    [Fact]
    public void Stop_with_clear_removes_everything_at_once()
    {
        using var scene = new ParticleScene(s =>
        {
            s.Looping = true;
            s.RateOverTime = 40;
        });
        scene.Host.StepSeconds(0.5f);
        // No step follows, so the particles must be gone when the call returns.
        scene.System.Stop(clear: true);
        Assert.Equal(0, scene.System.ParticleCount);
        Assert.False(scene.System.IsAlive);
    }

    [Fact]
    public void Play_while_playing_does_not_restart_the_cycle()
    {
        using var scene = new ParticleScene(s =>
        {
            s.Duration = 1;
            s.Bursts = new[] { new ParticleBurst(0, 3), new ParticleBurst(0.5f, 4) };
        });
        scene.Host.StepSeconds(0.3f);
        // Only the first burst has fired. If this call restarted the cycle, the count at 0.6
        // seconds would be 3 + 3 = 6 instead of 3 + 4 = 7.
        scene.System.Play();
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(7, scene.System.ParticleCount);

        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.System.IsPlaying);
        // The cycle ended at 1 second, so this call does start a new one. Its first burst adds 3
        // to the 7 particles still alive.
        scene.System.Play();
        scene.Host.Step();
        Assert.Equal(10, scene.System.ParticleCount);
    }

    [Fact]
    public void A_sub_emitter_bursts_where_each_particle_dies_and_keeps_its_parent_alive()
    {
        using var scene = new ParticleScene(s =>
        {
            s.SimulationSpace = SimulationSpace.World;
            s.Bursts = new[] { new ParticleBurst(0, 1) };
            s.Shape = EmitterShape.Cone;
            s.ConeAngle = 0;
            s.Direction = 0;
            s.StartSpeed = 300;
            s.StartLifetime = 0.5f;
            s.StartColor = Color.FromHex("#FF0000");
            s.StopAction = StopAction.Destroy;
        });
        var rocket = scene.System;
        // The explosion is a child of the rocket, so it is destroyed along with it. It doesn't
        // play by itself, and zero speed keeps its particles where they were born.
        var explosion = rocket.Add(new ParticleSystem("explosion") { Seed = 5, PlayOnEnable = false, StartLifetime = 0.4f, StartSpeed = 0 });
        rocket.SubEmitterOnDeath = new SubEmitter(explosion, 25, inheritColor: true);

        scene.Host.StepSeconds(0.45f);
        Assert.Equal(0, explosion.ParticleCount);
        scene.Host.StepSeconds(0.1f);
        Assert.Equal(0, rocket.ParticleCount);
        Assert.Equal(25, explosion.ParticleCount);
        Assert.True(rocket.IsAlive);
        foreach (var p in explosion.Particles.ToArray())
        {
            // At 300 units per second for 0.5 seconds the rocket dies about 150 units to the
            // right. The explosion's particles are in its local space and need converting before
            // they can be compared.
            Assert.InRange(explosion.LocalToWorld(p.Position).X - ParticleScene.Center.X, 140, 151);
            Assert.Equal(1f, p.Color.R);
            Assert.Equal(0f, p.Color.G);
        }

        // The rocket's own particle is long gone, but the explosion's live until about 0.9 seconds
        // and must hold back the rocket's stop action.
        scene.Host.StepSeconds(0.3f);
        Assert.False(rocket.IsDestroyed);
        scene.Host.StepSeconds(0.2f);
        Assert.True(rocket.IsDestroyed);
        Assert.True(explosion.IsDestroyed);
    }

    [Fact]
    public void A_system_cannot_be_its_own_sub_emitter()
    {
        // The setter itself throws, so neither a host nor a step is needed.
        var system = new ParticleSystem();
        var e = Assert.Throws<ArgumentException>(() => system.SubEmitterOnDeath = new SubEmitter(system, 3));
        Assert.Contains("second system", e.Message);
    }

    [Fact]
    public void Destroying_a_playing_system_drops_its_particles()
    {
        using var scene = new ParticleScene(s => s.Bursts = new[] { new ParticleBurst(0, 5) });
        scene.Host.Step();
        scene.System.Destroy();
        // Stepping after the destruction shows that the host copes with a system that went away
        // mid-play.
        scene.Host.Step();
        Assert.True(scene.System.IsDestroyed);
        Assert.False(scene.System.IsAlive);
    }
}
