namespace Tolvar.Game;

/// <summary>The daily challenge's levels; shipped in data/config, empty until the daily challenge comes.</summary>
public sealed class DailyChallengeConfig
{
}
