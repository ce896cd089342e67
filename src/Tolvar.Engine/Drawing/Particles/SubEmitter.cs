namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// Another system that emits <see cref="Count"/> particles where each particle of this one dies
/// (a firework's explosion). With <see cref="InheritColor"/> those particles start with the dying
/// particle's start colour instead of their own.
/// </summary>
public sealed class SubEmitter
{
    public SubEmitter(ParticleSystem system, int count, bool inheritColor = false)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A sub-emitter's count cannot be negative.");
        System = system;
        Count = count;
        InheritColor = inheritColor;
    }

    public ParticleSystem System { get; }
    public int Count { get; }
    public bool InheritColor { get; }
}
