namespace Tolvar.Game;

/// <summary>The main game's board elements; shipped in data/config, empty until the board comes.</summary>
public sealed class VelmoMatchConfig
{
}
