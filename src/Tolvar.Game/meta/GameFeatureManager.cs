namespace Tolvar.Game;

/// <summary>
/// Features, mini-games and mechanics that open after given main-game rounds: whether each is open,
/// which comes next and how far off it is. For now opening a feature shows no unlock panel or
/// description pop-up: it stores the flag and raises <see cref="FeatureOpened"/>.
/// </summary>
public sealed partial class GameFeatureManager : Manager
{
    GameFeatureConfig _gameFeatureConfig = new();
    RewardManager _rewardManager = null!;

    public void Construct(GameFeatureConfig gameFeatureConfig, RewardManager rewardManager)
    {
        _gameFeatureConfig = gameFeatureConfig;
        _rewardManager = rewardManager;
    }

    /// <summary>A feature was marked opened; raised after its flag is stored.</summary>
    public event Action<GameFeatureType>? FeatureOpened;

    public GameFeatureConfig GameFeatureConfig => _gameFeatureConfig;

    /// <summary>The feature's record, or null when the settings hold none; no side effect.</summary>
    public GameFeatureDataConfig? GetFeatureConfig(GameFeatureType featureType) =>
        _gameFeatureConfig.GameFeatureConfigs.TryGetValue(featureType, out var config) ? config : null;

    /// <summary>True when the type has no record, opens from the start (-1), or its stored flag is 1. Being disabled plays no part.</summary>
    public bool IsGameFeatureOpened(GameFeatureType featureType)
    {
        var config = GetFeatureConfig(featureType);
        return config == null || config.OpenAfterRoundValue == -1 || SavedPropertyData.LoadData(GetFeatureSaveKey(featureType), 0) == 1;
    }

    /// <summary>Stores the feature's opened flag, then raises <see cref="FeatureOpened"/>.</summary>
    public void OpenGameFeature(GameFeatureType featureType)
    {
        SavedPropertyData.SaveData(GetFeatureSaveKey(featureType), 1);
        FeatureOpened?.Invoke(featureType);
    }

    /// <summary>Opens the feature and completes one frame later (no unlock panel or pop-up to wait for yet).</summary>
    public async Task TryOpenNewFeature(GameFeatureDataConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        OpenGameFeature(config.GameFeatureType);
        await Frames.NextFrame();
    }

    /// <summary>The first record, by opening round (ties in stored order), that may be announced and is not opened; null when none is left.</summary>
    public GameFeatureDataConfig? GetNextFeatureToOpen() =>
        EligibleByRound().FirstOrDefault(c => !IsGameFeatureOpened(c.GameFeatureType));

    /// <summary>
    /// Progress toward the next feature after finishing level <paramref name="currentLevelId"/>,
    /// counted from the round of the feature before it; true only when a next feature exists and the
    /// progress is above 0.
    /// </summary>
    public bool TryGetFeatureData(int currentLevelId, out GameFeatureProgressData? data)
    {
        data = null;
        var next = GetNextFeatureToOpen();
        if (next == null) return false;
        var sorted = EligibleByRound().ToList();
        var index = sorted.FindIndex(c => c.OpenAfterRoundValue == next.OpenAfterRoundValue);
        var max = next.OpenAfterRoundValue;
        var current = currentLevelId;
        if (index > 0)
        {
            var previousRound = sorted[index - 1].OpenAfterRoundValue;
            current -= previousRound;
            max -= previousRound;
        }
        if (current <= 0) return false;
        data = new GameFeatureProgressData
        {
            FeatureIcon = next.LevelProgressIcon,
            CurrentProgress = current,
            MaxProgress = max,
        };
        return true;
    }

    // OrderBy is stable: records with the same round keep their stored order.
    IEnumerable<GameFeatureDataConfig> EligibleByRound() =>
        _gameFeatureConfig.GameFeatureConfigs.Values.Where(_rewardManager.IsEligibleForReward).OrderBy(c => c.OpenAfterRoundValue);
}
