namespace Tolvar.Engine.Hosting;

/// <summary>
/// Frame time. Game time is real time multiplied by <see cref="TimeScale"/>; a scale of 0 stops
/// game time (and everything that waits on it) while unscaled time goes on.
/// </summary>
public sealed class Time
{
    float _timeScale = 1f;

    /// <summary>Game seconds since the previous frame (scaled, and capped by <see cref="MaximumDeltaTime"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame (capped by <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            _timeScale = value;
        }
    }

    /// <summary>Game seconds since the host started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the host started, counting only frames that ran.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// The longest step one frame may take: a stall (a dragged window, a slow load) does not turn
    /// into a jump of game time.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
