namespace Tolvar.Game;

/// <summary>The building meta-game; for now there are no buildings, so no art is cached and no building is finished.</summary>
public sealed class BuildingManager : Manager
{
    /// <summary>The current building's art is cached.</summary>
    public bool IsBuildAssetCashed => false;

    /// <summary>The last building of the building settings is finished.</summary>
    public bool IsLastTaskCompleted() => false;
}
