namespace Tolvar.Game;

/// <summary>Opens and tracks the panels; for now it starts and stops with its container and opens none.</summary>
public sealed class UIManager : Manager
{
}
