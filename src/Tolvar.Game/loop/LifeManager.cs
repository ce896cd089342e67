namespace Tolvar.Game;

/// <summary>The lives; for now it only reads the stored count (no refill and no change yet).</summary>
public sealed class LifeManager : Manager
{
    GameConfig _gameConfig = new();

    public void Construct(GameConfig gameConfig) => _gameConfig = gameConfig;

    /// <summary>The stored lives ("LIFE_COUNT_KEY", not per study language); the remote maximum while none is stored.</summary>
    public int LifeCount => SavedPropertyData.LoadData(TolvarConstants.LIFE_COUNT_KEY, _gameConfig.RemoteConfigData.LifeCount);
}
