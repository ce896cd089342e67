namespace Tolvar.Game;

/// <summary>Vibration patterns; for now it starts and stops with its container and plays none.</summary>
public sealed class HapticService : Manager
{
}
