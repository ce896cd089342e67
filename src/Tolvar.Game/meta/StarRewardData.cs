/*
 * Marks a reward amount as stars; RewardManager.ApplyReward matches this class and calls
 * DataProvider.AddStars.
 */
namespace Tolvar.Game;

/// <summary>Stars.</summary>
public sealed class StarRewardData : ConsumableRewardData
{
    public StarRewardData() { }

    public StarRewardData(int rewardValue) : base(rewardValue) { }
}
