using System.Numerics;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// A small PCG generator: the same seed gives the same particles on every machine and runtime,
/// which <see cref="System.Random"/> does not promise across versions.
/// </summary>
internal struct ParticleRandom
{
    const ulong Multiplier = 6364136223846793005UL;
    const ulong Increment = 1442695040888963407UL;
    ulong _state;

    public ParticleRandom(int seed)
    {
        _state = 0;
        NextUInt();
        _state += (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = _state;
        _state = old * Multiplier + Increment;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rot);
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Below(int count) => (int)((ulong)NextUInt() * (uint)count >> 32);

    /// <summary>A unit vector in a uniformly random direction.</summary>
    public Vector2 OnUnitCircle()
    {
        var (s, c) = MathF.SinCos(NextFloat() * MathF.Tau);
        return new Vector2(c, s);
    }
}
