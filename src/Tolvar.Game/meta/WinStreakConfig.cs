namespace Tolvar.Game;

/// <summary>The win streak's settings; shipped in data/config, empty until the win streak comes.</summary>
public sealed class WinStreakConfig
{
}
