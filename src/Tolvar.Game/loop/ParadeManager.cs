namespace Tolvar.Game;

/// <summary>The after-level sequence; for now it starts and stops with its container and runs no sequence.</summary>
public sealed class ParadeManager : Manager
{
}
