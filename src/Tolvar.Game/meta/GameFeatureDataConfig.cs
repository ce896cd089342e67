namespace Tolvar.Game;

/// <summary>One feature's settings: after which main-game round it opens, its titles, its look.</summary>
[Tolvar.Engine.Serialization.JsonKinds("_type", typeof(GameFeatureDataConfig), typeof(MiniGameFeatureDataConfig))]
public class GameFeatureDataConfig
{
    public GameFeatureType GameFeatureType;
    /// <summary>Name of the sprite on the level column and in the progress record.</summary>
    public string LevelProgressIcon = "";
    /// <summary>The main-game round after which the feature opens; -1 opens it from the start.</summary>
    public int OpenAfterRoundValue;
    public int LocalizedTitleID;
    public int LocalizedTypeTitleID;
    public string RewardViewTemplate = "";
    public string RewardSoundId = "congrats";
    public bool AutoStartLevel = true;
    public bool UseForTest;
    public bool Disable;
    public bool DisableInTest;

    /// <summary>Set by the level curve for every feature it lists; lasts for the run.</summary>
    public void SetRoundValue(int round) => OpenAfterRoundValue = round;

    /// <summary>
    /// In the test cohort: off when <see cref="Disable"/> is set, unless <see cref="DisableInTest"/> is;
    /// for everyone else: off when <see cref="Disable"/> is set, unless <see cref="UseForTest"/> is.
    /// </summary>
    public bool IsDisabled => RemoteConfigManager.UseTestLogic
        ? !DisableInTest && Disable
        : !UseForTest && Disable;
}

/// <summary>The settings of a mini-game feature.</summary>
public sealed class MiniGameFeatureDataConfig : GameFeatureDataConfig
{
    public GameType GameType;
    public string LevelSelectorTopSprite = "";
    public string FeatureOpenIconSprite = "";
    public int GameDescriptionLocalizedKey;
    /// <summary>Moves a continue adds in this mini-game.</summary>
    public int AddMovesCount;
    public bool ReplayLevelsEnabled;

    public bool IsReplayAvailable => ReplayLevelsEnabled;
}

/// <summary>Every feature's settings, in the stored order (which "the first match" rules follow).</summary>
public sealed class GameFeatureConfig
{
    public SerializableDictionary<GameFeatureType, GameFeatureDataConfig> GameFeatureConfigs = new();
}
