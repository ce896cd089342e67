namespace Tolvar.Game;

/// <summary>The booster stocks; for now it starts and stops with its container and holds no boosters.</summary>
public sealed class BoosterManager : Manager
{
}
