namespace Tolvar.Game;

/// <summary>The continue offers after a lost round; for now it starts and stops with its container and offers none.</summary>
public sealed class LooseParadeManager : Manager
{
}
