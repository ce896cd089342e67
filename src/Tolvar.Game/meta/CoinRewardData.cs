/*
 * Marks a reward amount as coins, so RewardManager.ApplyReward credits it through
 * DataProvider.UpdateCoins.
 */
namespace Tolvar.Game;

/// <summary>Coins.</summary>
public sealed class CoinRewardData : ConsumableRewardData
{
    public CoinRewardData() { }

    public CoinRewardData(int rewardValue) : base(rewardValue) { }
}
