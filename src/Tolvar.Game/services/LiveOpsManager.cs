namespace Tolvar.Game;

/// <summary>The scheduled offers; for now there are none to show.</summary>
public sealed class LiveOpsManager : Manager
{
    /// <summary>Shows every offer that is due, each awaited; with no offers it completes at once.</summary>
    public Task TryShowOffers() => Task.CompletedTask;
}
