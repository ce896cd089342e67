namespace Tolvar.Engine.Drawing.Particles;

/// <summary>Where a <see cref="ParticleSystem"/> starts its particles and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>At the centre of the node's rectangle, flying in every direction.</summary>
    Point,

    /// <summary>Within <see cref="ParticleSystem.Radius"/> of the centre (or on the edge only), flying outward.</summary>
    Circle,

    /// <summary>Anywhere in the node's rectangle, flying along <see cref="ParticleSystem.Direction"/> within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Rect,

    /// <summary>Within <see cref="ParticleSystem.Radius"/> of the centre, flying along <see cref="ParticleSystem.Direction"/> within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
}
