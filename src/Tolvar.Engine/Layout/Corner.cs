namespace Tolvar.Engine.Layout;

/// <summary>The corner of a grid that holds its first cell.</summary>
public enum Corner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
