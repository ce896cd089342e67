namespace Tolvar.Game;

/// <summary>Starts and ends rounds; for now it starts and stops with its container and runs no round.</summary>
public sealed class GameLoopManager : Manager
{
}
