namespace Tolvar.Game;

/// <summary>The ad units and placements; shipped in data/config, empty while the ads are a local stand-in.</summary>
public sealed class AdConfig
{
}
