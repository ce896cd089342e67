namespace Tolvar.Game;

/// <summary>The base of every level record: the board's levels and the mini-games' levels.</summary>
public abstract class MiniGameLevelData
{
    /// <summary>The moves the level allows.</summary>
    public abstract int MovesCount { get; }
}
