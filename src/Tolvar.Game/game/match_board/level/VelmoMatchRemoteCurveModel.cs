using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// The level curve file: the main-game levels in playing order (level n is element n - 1) and
/// the round after which each listed feature opens. Parsing checks nothing:
/// <see cref="VelmoMatchLevelValidator"/> does.
/// </summary>
public sealed class VelmoMatchRemoteCurveModel : ISerializationCallbackReceiver
{
    List<GameFeatureRemoteConfig> _gameFeaturesRemoteConfig = new();
    List<VelmoMatchLevelData> _levelsConfigData = new();

    public IReadOnlyList<GameFeatureRemoteConfig> GameFeaturesRemoteConfig => _gameFeaturesRemoteConfig;

    public IReadOnlyList<VelmoMatchLevelData> LevelsConfigData => _levelsConfigData;

    void ISerializationCallbackReceiver.OnBeforeSerialize() { }

    // a null entry is no level: dropping it would shift the level numbers, so it stays for the validator to report
    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        _gameFeaturesRemoteConfig ??= new();
        _levelsConfigData ??= new();
        _gameFeaturesRemoteConfig.RemoveAll(f => f == null);
    }
}
