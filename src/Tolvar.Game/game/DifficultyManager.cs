namespace Tolvar.Game;

/// <summary>The adaptive word difficulty; for now it starts and stops with its container and rates nothing.</summary>
public sealed class DifficultyManager : Manager, IDifficultyManager
{
}
