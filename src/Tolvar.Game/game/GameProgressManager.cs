namespace Tolvar.Game;

/// <summary>The level progress; for now it starts and stops with its container and records no progress.</summary>
public sealed class GameProgressManager : Manager, IGameProgressManager
{
}
