namespace Tolvar.Game;

/// <summary>A reward paid into a balance (coins, stars).</summary>
public class ConsumableRewardData : RewardDataBase
{
    public ConsumableRewardData() { }

    public ConsumableRewardData(int value) : base(value) { }

    /// <summary>Sets the amount to <paramref name="newCount"/>.</summary>
    public void UpdateRewardCount(int newCount) => RewardValue = newCount;

    /// <summary>Sets the amount to <paramref name="newCount"/>: the caller passes the product, nothing is multiplied here.</summary>
    public void MultiPlyReward(int newCount) => RewardValue = newCount;
}
