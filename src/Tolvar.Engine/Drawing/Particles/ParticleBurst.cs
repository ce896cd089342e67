namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// <see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the system,
/// fired <see cref="Cycles"/> times <see cref="Interval"/> seconds apart. Firings that would fall
/// at or after the system's duration are skipped.
/// </summary>
public readonly record struct ParticleBurst
{
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f)
    {
        if (!float.IsFinite(time) || time < 0)
            throw new ArgumentOutOfRangeException(nameof(time), time, "A burst's time is seconds into the cycle: 0 or more.");
        if (count < 0)
            throw new ArgumentOutOfRangeException(nameof(count), count, "A burst's count cannot be negative.");
        if (cycles < 1)
            throw new ArgumentOutOfRangeException(nameof(cycles), cycles, "A burst fires at least once; use cycles = 1 for a single burst.");
        if (!float.IsFinite(interval) || interval <= 0 && cycles > 1)
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeated burst needs a positive interval between firings.");
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }

    public float Time { get; }
    public int Count { get; }
    public int Cycles { get; }
    public float Interval { get; }
}
