using System.Numerics;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>One live particle, in its system's simulation space (y up, design units).</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public float AngularVelocity;
    /// <summary>Confetti only: the turn about the piece's own axis, in degrees.</summary>
    public float Flip;
    public float FlipSpeed;
    public Color Color;
}
