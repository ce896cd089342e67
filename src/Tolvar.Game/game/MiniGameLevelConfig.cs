namespace Tolvar.Game;

/// <summary>Each mini-game's level table; shipped in data/config, empty until the mini-games come.</summary>
public sealed class MiniGameLevelConfig
{
}
