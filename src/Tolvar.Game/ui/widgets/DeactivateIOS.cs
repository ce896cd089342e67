namespace Tolvar.Game;

/// <summary>Kept for screens built with it: it hides its node on one handheld system. It has no effect on this platform.</summary>
public sealed class DeactivateIOS : Component
{
}
