namespace Tolvar.Game;

/// <summary>Analytics; there is no analytics service here, so it sends no events.</summary>
public sealed class AnalyticsManager : Manager
{
}
