using System.Numerics;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// Ready-made effects. Each method puts every setting of the system back to its default, then
/// sets up one effect and returns the same system; it keeps the seed, the stop action and the
/// node's placement. Sizes suit the 1080x1920 stage. Call <see cref="ParticleSystem.Play"/> (or
/// rely on play on enable) to start it.
/// </summary>
public static class ParticlePresets
{
    static readonly Color[] Party =
    {
        Color.FromHex("#FF4D6D"), Color.FromHex("#FFC43D"), Color.FromHex("#3DDC97"), Color.FromHex("#4CC9F0"),
        Color.FromHex("#9B5DE5"), Color.FromHex("#FF8A3D"), Color.FromHex("#F15BB5"), Color.FromHex("#FFF3E0"),
    };

    static readonly Color[] Fireworks =
    {
        Color.FromHex("#FF5A7A"), Color.FromHex("#FFD34D"), Color.FromHex("#6FE3FF"), Color.FromHex("#B18CFF"), Color.FromHex("#7CFF9A"),
    };

    /// <summary>A cannon of tumbling paper pieces shot up from the node's centre, drifting down over a few seconds (a won level).</summary>
    public static ParticleSystem Confetti(ParticleSystem system)
    {
        system.ResetSettings();
        system.SimulationSpace = SimulationSpace.World;
        system.Duration = 0.5f;
        system.Bursts = new[] { new ParticleBurst(0, 110), new ParticleBurst(0.08f, 60) };
        system.MaxParticles = 300;
        system.Shape = EmitterShape.Cone;
        system.Radius = 20;
        system.Direction = 90;
        system.ConeAngle = 75;
        system.StartSpeed = new FloatRange(1200, 3400);
        system.Drag = 2.4f;
        system.Gravity = new Vector2(0, -700);
        system.StartLifetime = new FloatRange(3, 4);
        system.StartSize = new FloatRange(26, 40);
        system.StartRotation = new FloatRange(0, 360);
        system.AngularVelocity = new FloatRange(-220, 220);
        system.FlipSpeed = new FloatRange(300, 900);
        system.AlphaOverLifetime = ParticleCurve.FadeOut(0.2f);
        system.StartColor = ParticleColor.Palette(Party);
        system.Look = ParticleShape.Confetti;
        return system;
    }

    /// <summary>Glints that twinkle in and out all over the node's rectangle (a panel or a reward lighting up).</summary>
    public static ParticleSystem Sparkle(ParticleSystem system)
    {
        system.ResetSettings();
        system.Duration = 0.8f;
        system.Bursts = new[] { new ParticleBurst(0, 8, cycles: 5, interval: 0.12f) };
        system.Shape = EmitterShape.Rect;
        system.ConeAngle = 360;
        system.StartSpeed = new FloatRange(10, 60);
        system.Gravity = new Vector2(0, 30);
        system.StartLifetime = new FloatRange(0.6f, 1.2f);
        system.StartSize = new FloatRange(40, 90);
        system.SizeOverLifetime = ParticleCurve.FromKeys((0, 0), (0.3f, 1), (1, 0));
        system.StartRotation = new FloatRange(-15, 15);
        system.AngularVelocity = new FloatRange(-40, 40);
        system.StartColor = ParticleColor.Palette(Color.White, Color.FromHex("#FFF2B0"), Color.FromHex("#CFF6FF"));
        system.Look = ParticleShape.Sprite;
        system.Sprite = ParticleSprites.Twinkle;
        system.Blend = ParticleBlend.Additive;
        return system;
    }

    /// <summary>Golden stars bursting out of the node's centre and shrinking away (a matched pair).</summary>
    public static ParticleSystem StarBurst(ParticleSystem system)
    {
        system.ResetSettings();
        system.Duration = 0.2f;
        system.Bursts = new[] { new ParticleBurst(0, 16) };
        system.StartSpeed = new FloatRange(700, 1300);
        system.Drag = 3.5f;
        system.Gravity = new Vector2(0, -300);
        system.StartLifetime = new FloatRange(0.7f, 1f);
        system.StartSize = new FloatRange(36, 58);
        system.SizeOverLifetime = ParticleCurve.FromKeys((0, 0.3f), (0.12f, 1), (0.7f, 0.85f), (1, 0));
        system.AlphaOverLifetime = ParticleCurve.FadeOut(0.35f);
        system.StartRotation = new FloatRange(0, 360);
        system.AngularVelocity = new FloatRange(-240, 240);
        system.StartColor = ParticleColor.Palette(Color.FromHex("#FFD54A"), Color.FromHex("#FFB13B"), Color.FromHex("#FFF1A8"));
        system.Look = ParticleShape.Star;
        return system;
    }

    /// <summary>
    /// One rocket shot upward from the node that bursts into coloured sparks of its own colour.
    /// The explosion is a child system made here unless a sub-emitter is already set; the rocket
    /// stays alive until the explosion is over, so a destroy stop action waits for it.
    /// </summary>
    public static ParticleSystem FireworkRocket(ParticleSystem system)
    {
        var sub = system.SubEmitterOnDeath;
        system.ResetSettings();
        system.SimulationSpace = SimulationSpace.World;
        system.Duration = 0.2f;
        system.Bursts = new[] { new ParticleBurst(0, 1) };
        system.MaxParticles = 1;
        system.Shape = EmitterShape.Cone;
        system.Direction = 90;
        system.ConeAngle = 16;
        system.StartSpeed = new FloatRange(1300, 1550);
        system.Drag = 0.2f;
        system.Gravity = new Vector2(0, -1000);
        system.StartLifetime = new FloatRange(0.95f, 1.15f);
        system.StartSize = 14;
        system.SparkStretch = 0.11f;
        system.StartColor = ParticleColor.Palette(Fireworks);
        system.Look = ParticleShape.Spark;
        system.Blend = ParticleBlend.Additive;
        if (sub == null)
        {
            var explosion = system.Add(new ParticleSystem($"{system.Name} explosion"));
            explosion.Seed = system.Seed + 1;
            FireworkExplosion(explosion);
            sub = new SubEmitter(explosion, 110, inheritColor: true);
        }
        system.SubEmitterOnDeath = sub;
        return system;
    }

    /// <summary>The sparks of a firework: emits nothing by itself, only where a rocket dies (see <see cref="FireworkRocket"/>).</summary>
    public static ParticleSystem FireworkExplosion(ParticleSystem system)
    {
        system.ResetSettings();
        system.SimulationSpace = SimulationSpace.World;
        system.PlayOnEnable = false;
        system.MaxParticles = 400;
        system.StartSpeed = new FloatRange(300, 720);
        system.Drag = 1.4f;
        system.Gravity = new Vector2(0, -260);
        system.StartLifetime = new FloatRange(0.9f, 1.5f);
        system.StartSize = new FloatRange(7, 10);
        system.SizeOverLifetime = new ParticleCurve(1, 0.9f, 0.4f);
        system.AlphaOverLifetime = ParticleCurve.FromKeys((0, 1), (0.6f, 0.9f), (1, 0));
        system.SparkStretch = 0.12f;
        system.Look = ParticleShape.Spark;
        system.Blend = ParticleBlend.Additive;
        return system;
    }

    /// <summary>A golden glow that streams behind the node as it flies (a coin on its way to the counter); loops until stopped.</summary>
    public static ParticleSystem CoinTrail(ParticleSystem system)
    {
        system.ResetSettings();
        system.SimulationSpace = SimulationSpace.World;
        system.Looping = true;
        system.RateOverDistance = 0.2f;
        system.RateOverTime = 12;
        system.MaxParticles = 400;
        system.Shape = EmitterShape.Circle;
        system.Radius = 14;
        system.StartSpeed = new FloatRange(15, 60);
        system.Drag = 2;
        system.Gravity = new Vector2(0, -120);
        system.StartLifetime = new FloatRange(0.4f, 0.7f);
        system.StartSize = new FloatRange(40, 70);
        system.SizeOverLifetime = new ParticleCurve(1, 0.8f, 0);
        system.AlphaOverLifetime = ParticleCurve.Linear(1, 0);
        system.StartColor = ParticleColor.Palette(Color.FromHex("#FFD34D"), Color.FromHex("#FFE9A0"), Color.FromHex("#FFB020"));
        system.Look = ParticleShape.SoftCircle;
        system.Blend = ParticleBlend.Additive;
        return system;
    }

    /// <summary>A soft puff rising out of the node's rectangle and spreading (a tile landing: give the node the tile's bottom edge).</summary>
    public static ParticleSystem DustPuff(ParticleSystem system)
    {
        system.ResetSettings();
        system.SimulationSpace = SimulationSpace.World;
        system.Duration = 0.2f;
        system.Bursts = new[] { new ParticleBurst(0, 20) };
        system.Shape = EmitterShape.Rect;
        system.Direction = 90;
        system.ConeAngle = 180;
        system.StartSpeed = new FloatRange(300, 750);
        system.Drag = 5.5f;
        system.Gravity = new Vector2(0, 40);
        system.StartLifetime = new FloatRange(0.5f, 0.85f);
        system.StartSize = new FloatRange(70, 120);
        system.SizeOverLifetime = ParticleCurve.Linear(0.6f, 1.5f);
        system.AlphaOverLifetime = ParticleCurve.FromKeys((0, 0), (0.1f, 0.5f), (1, 0));
        system.StartRotation = new FloatRange(0, 360);
        system.StartColor = ParticleColor.Between(Color.FromHex("#F2EADF"), Color.FromHex("#CFC6B8"));
        system.Look = ParticleShape.Sprite;
        system.Sprite = ParticleSprites.Puff;
        return system;
    }
}
