namespace Tolvar.Game;

/// <summary>The lives and their refill; for now it starts and stops with its container and counts no lives.</summary>
public sealed class LifeManager : Manager
{
}
