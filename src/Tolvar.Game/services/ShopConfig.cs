namespace Tolvar.Game;

/// <summary>The shop screen's offers; shipped in data/config, empty until the shop screen comes.</summary>
public sealed class ShopConfig
{
}
