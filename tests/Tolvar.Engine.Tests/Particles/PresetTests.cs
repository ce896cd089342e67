/*
 * Runs particle presets in a scene and checks that they emit, keep the settings they should and
 * get destroyed once finished, then looks closely at the rocket, whose particle sets off a second
 * system when it dies. Presets travel through the theory data as strings, and a switch turns each
 * one back into a call. Each scene takes a callback that configures its system, and the tests then
 * move time on through the scene's host.
 */
using System.Numerics;
using Tolvar.Engine.Drawing.Particles;

namespace Tolvar.Engine.Tests.Particles;

public class PresetTests
{
    /// <summary>
    /// A name added here also needs an arm in Apply, or its case ends in the ArgumentException.
    /// </summary>
    public static TheoryData<string> Names => new() { "Confetti", "Sparkle", "StarBurst", "FireworkRocket", "CoinTrail", "DustPuff" };

    static ParticleSystem Apply(string name, ParticleSystem system) => name switch
    {
        "Confetti" => ParticlePresets.Confetti(system),
        "Sparkle" => ParticlePresets.Sparkle(system),
        "StarBurst" => ParticlePresets.StarBurst(system),
        "FireworkRocket" => ParticlePresets.FireworkRocket(system),
        "CoinTrail" => ParticlePresets.CoinTrail(system),
        "DustPuff" => ParticlePresets.DustPuff(system),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_preset_plays_and_then_cleans_up_after_itself(string name)
    {
        using var scene = new ParticleScene(s =>
        {
            // Set before the preset is applied, so the check below proves that a preset leaves
            // StopAction alone while it resets Gravity.
            s.StopAction = StopAction.Destroy;
            s.Gravity = new Vector2(0, 5000); // left over from an earlier use: a preset starts clean
            Apply(name, s);
        });
        Assert.Equal(StopAction.Destroy, scene.System.StopAction);
        Assert.Equal(1234, scene.System.Seed);
        Assert.NotEqual(new Vector2(0, 5000), scene.System.Gravity);

        scene.Host.StepSeconds(0.3f);
        Assert.True(scene.System.ParticleCount > 0, $"{name} emitted nothing");
        // A looping preset would not finish by itself, so it is stopped before the wait for its
        // destruction.
        if (scene.System.Looping) scene.System.Stop();
        scene.Host.StepUntil(() => scene.System.IsDestroyed, 60 * 8, $"{name} finishing");
    }

    [Fact]
    public void A_firework_rocket_is_one_particle_that_explodes_in_its_own_colour()
    {
        using var scene = new ParticleScene(s => ParticlePresets.FireworkRocket(s));
        var rocket = scene.System;
        var explosion = rocket.SubEmitterOnDeath!.System;
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(1, rocket.ParticleCount);
        Assert.Equal(0, explosion.ParticleCount);
        // Must be read while the rocket lives, because its particle list is empty by the time the
        // explosion starts.
        var colour = rocket.Particles[0].Color;

        scene.Host.StepUntil(() => explosion.ParticleCount > 0, 120, "the explosion");
        Assert.Equal(0, rocket.ParticleCount);
        Assert.All(explosion.Particles.ToArray(), p => Assert.Equal(colour, p.Color));

        // configuring again keeps the one explosion
        ParticlePresets.FireworkRocket(rocket);
        Assert.Same(explosion, rocket.SubEmitterOnDeath!.System);
        Assert.Single(rocket.Children);
    }
}
