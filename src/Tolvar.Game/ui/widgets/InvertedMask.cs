namespace Tolvar.Game;

/// <summary>Kept for screens built with it: an image cut out of the mask it sits in. Masks here need no stencil setting, so it has no effect.</summary>
public sealed class InvertedMask : Component
{
}
