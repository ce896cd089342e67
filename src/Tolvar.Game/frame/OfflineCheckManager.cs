namespace Tolvar.Game;

/// <summary>Blocks the games that need a connection while offline; for now it starts and stops with its container and blocks nothing.</summary>
public sealed class OfflineCheckManager : Manager
{
}
