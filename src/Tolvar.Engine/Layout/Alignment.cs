namespace Tolvar.Engine.Layout;

/// <summary>
/// Where a layout group puts its children inside the space left after padding: three rows
/// (upper, middle, lower) by three columns (left, centre, right).
/// </summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
