namespace Tolvar.Engine.Timing;

/// <summary>
/// The wall clock. Every read of the date or time of day goes through this, so features that
/// run on real time (refills, daily resets) can be tested by moving a <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Local time in <see cref="TimeZone"/>, with its offset.</summary>
    DateTimeOffset Now { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }
}

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset Now => TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, TimeZone);
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    DateTime _utc;

    public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _utc = start.UtcDateTime;
        TimeZone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTimeOffset Now => TimeZoneInfo.ConvertTime(new DateTimeOffset(_utc, TimeSpan.Zero), TimeZone);
    public DateTime UtcNow => _utc;
    public TimeZoneInfo TimeZone { get; set; }

    public void Advance(TimeSpan by) => _utc = _utc.Add(by);

    public void Set(DateTimeOffset to) => _utc = to.UtcDateTime;
}
