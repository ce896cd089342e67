namespace Tolvar.Engine;

/// <summary>
/// A place in a box, three rows (upper, middle, lower) by three columns (left, centre, right):
/// where text sits in its label (the vertical part places the block of lines, the horizontal part
/// aligns each line; right-to-left text is not mirrored) and where a layout group puts its children.
/// </summary>
public enum TextAnchor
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
