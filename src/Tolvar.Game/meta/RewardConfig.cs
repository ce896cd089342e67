namespace Tolvar.Game;

/// <summary>The chests' contents; shipped in data/config, empty until the chests come.</summary>
public sealed class RewardConfig
{
}
