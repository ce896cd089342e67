namespace Tolvar.Game;

/// <summary>The boosters' settings; shipped in data/config, empty until the boosters come.</summary>
public sealed class BoosterConfig
{
}
