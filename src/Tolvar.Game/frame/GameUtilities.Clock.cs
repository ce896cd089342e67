namespace Tolvar.Game;

public static partial class GameUtilities
{
    /// <summary>The device's local wall-clock time with its offset from UTC (the host's clock).</summary>
    public static DateTimeOffset CurrentDate => GameContext.Host.Clock.Now;

    /// <summary>The same calendar day at 00:00:00, keeping the offset.</summary>
    public static DateTimeOffset DateOnly(DateTimeOffset date) => new(date.Date, date.Offset);
}
