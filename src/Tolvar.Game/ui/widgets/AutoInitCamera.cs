namespace Tolvar.Game;

/// <summary>Kept for screens built with it: it would point its canvas at the scene camera. The stage draws without cameras, so it has no effect.</summary>
public sealed class AutoInitCamera : Component
{
}
