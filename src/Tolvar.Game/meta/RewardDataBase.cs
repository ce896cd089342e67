using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>One reward: a kind (the class) and an amount. Configuration assets store lists of them with each entry's kind.</summary>
[JsonKinds("_type", typeof(ConsumableRewardData), typeof(CoinRewardData), typeof(StarRewardData))]
public abstract class RewardDataBase
{
    /// <summary>The amount.</summary>
    public int RewardValue;

    protected RewardDataBase() { }

    protected RewardDataBase(int rewardValue) => RewardValue = rewardValue;
}
