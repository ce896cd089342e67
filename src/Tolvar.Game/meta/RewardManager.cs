namespace Tolvar.Game;

/// <summary>
/// Credits reward records to the balances, works out a finished round's coins and stars, and says
/// which feature records may be announced as rewards. Coins are credited without their sound
/// until the game has one; chests come with the after-level sequence.
/// </summary>
public sealed class RewardManager : Manager
{
    GameConfig _gameConfig = new();

    public void Construct(GameConfig gameConfig) => _gameConfig = gameConfig;

    /// <summary>Credits coins (animated counters) or stars (not animated); null and other kinds are ignored.</summary>
    public void ApplyReward(RewardDataBase? reward)
    {
        switch (reward)
        {
            case CoinRewardData coins:
                DataProvider.UpdateCoins(coins.RewardValue, true);
                break;
            case StarRewardData stars:
                DataProvider.AddStars(stars.RewardValue, false);
                break;
        }
    }

    /// <summary>
    /// The remote "coins_round", times 3 for a hard round, then times 6 for a daily challenge; one
    /// star for a main-game round above <see cref="GameConfig.GivePlayerStarAfterRoundCount"/>. Changes nothing.
    /// </summary>
    public (int coins, int stars) GetFinishedRoundReward(GameType gameType, int roundId, bool isHardRound, bool isDailyChallenge)
    {
        var coins = _gameConfig.RemoteConfigData.CoinsPerRoundReward;
        if (isHardRound) coins *= 3;
        if (isDailyChallenge) coins *= 6;
        var stars = gameType == GameType.VelmoMatch && _gameConfig.GivePlayerStarAfterRoundCount < roundId ? 1 : 0;
        return (coins, stars);
    }

    /// <summary>False for a mini-game's record; otherwise true unless the record is disabled.</summary>
    public bool IsEligibleForReward(GameFeatureDataConfig config) => config is not MiniGameFeatureDataConfig && !config.IsDisabled;
}
