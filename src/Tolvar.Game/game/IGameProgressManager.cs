namespace Tolvar.Game;

/// <summary>The player's level progress in the main game and the mini-games.</summary>
public interface IGameProgressManager
{
}
