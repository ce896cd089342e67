namespace Tolvar.Engine.Layout;

/// <summary>A direction in the plane: along a row (horizontal) or along a column (vertical).</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
