namespace Tolvar.Game;

/// <summary>The background piece drawn at one corner point of the board. The numbers are what level files store.</summary>
public enum VelmoMatchBackGroundCellType
{
    None = -1,
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
    Top = 4,
    Left = 5,
    Right = 6,
    Bottom = 7,
    Center = 8,
    InnerTopLeft = 9,
    InnerTopRight = 10,
    InnerBottomLeft = 11,
    InnerBottomRight = 12,
}
