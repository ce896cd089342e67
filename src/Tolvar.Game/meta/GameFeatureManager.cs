namespace Tolvar.Game;

/// <summary>Features, mini-games and mechanics that open after given main-game rounds.</summary>
public sealed partial class GameFeatureManager : Manager
{
}
