namespace Tolvar.Game;

/// <summary>The shop; for now there is no shop screen to open.</summary>
public sealed class ShopManager : Manager
{
    /// <summary>Opens the shop screen (when the coins are too few); nothing opens until the screen exists.</summary>
    public void TryShowShopPanel() { }
}
