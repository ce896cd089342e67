namespace Tolvar.Game;

/// <summary>A curve's entry for one feature: the main-game round after which it opens.</summary>
public sealed class GameFeatureRemoteConfig
{
    public GameFeatureType _gameFeatureType;
    public int _openAfterRoundValue;
}
