namespace Tolvar.Game;

/// <summary>The buildings of the building meta-game; shipped in data/config, empty until the buildings come.</summary>
public sealed class BuildingConfig
{
}
