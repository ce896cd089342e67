namespace Tolvar.Game;

/// <summary>The reward art (chest pictures); shipped in data/config, empty until the chest screens come.</summary>
public sealed class RewardAssetConfig
{
}
