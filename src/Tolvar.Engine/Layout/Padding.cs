namespace Tolvar.Engine.Layout;

/// <summary>Space a layout group keeps free inside each edge of its rectangle, in design units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same space on all four edges.</summary>
    public static Padding All(float value) => new(value, value, value, value);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;

    internal bool IsFinite => float.IsFinite(Left) && float.IsFinite(Right) && float.IsFinite(Top) && float.IsFinite(Bottom);
}
