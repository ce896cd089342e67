namespace Tolvar.Game;

/// <summary>The wheel of luck; for now the free wheel is never due.</summary>
public sealed class WheelLuckManager : Manager
{
    /// <summary>Shows the wheel when the daily free turn is due and completes when it closes; until the wheel exists it completes at once.</summary>
    public Task CheckWheelShowParade() => Task.CompletedTask;
}
