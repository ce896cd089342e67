namespace Tolvar.Game;

/// <summary>A mini-game's level table: it knows how many levels the game has.</summary>
public interface ILevelTable
{
    /// <summary>The number of levels; 0 for an empty table. Levels run from 1 to this number.</summary>
    int LevelCount { get; }
}
