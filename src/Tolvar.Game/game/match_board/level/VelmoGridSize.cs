namespace Tolvar.Game;

/// <summary>The size of a board object in cells.</summary>
public sealed class VelmoGridSize
{
    public int Horizontal = 2;
    public int Vertical = 1;
}
