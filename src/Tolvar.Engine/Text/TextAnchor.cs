namespace Tolvar.Engine.Text;

/// <summary>
/// Where text sits in its box: the vertical part places the block of lines, the horizontal part
/// aligns each line. Left and right are physical sides; right-to-left text is not mirrored.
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
