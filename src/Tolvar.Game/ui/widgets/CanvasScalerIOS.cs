namespace Tolvar.Game;

/// <summary>Kept for screens built with it: a reference resolution for phones and tablets of one handheld system. It has no effect on this platform.</summary>
public sealed class CanvasScalerIOS : Component
{
}
