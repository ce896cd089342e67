/*
 * Keeps a corner and a size and computes the other edges on each use; FromMinMax converts two
 * corners back to that form, which Union relies on.
 */
using System.Numerics;

namespace Tolvar.Engine;

/// <summary>
/// An axis-aligned rectangle in y-up coordinates: (X, Y) is the bottom-left corner.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>
    /// Strict where Contains is inclusive: two rectangles that only share an edge do not overlap,
    /// though both contain its points.
    /// </summary>
    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>
    /// Moves each side outwards: width 10 with dx 2 becomes 14 around the same centre.
    /// </summary>
    public Rect Inflate(float dx, float dy) => new(X - dx, Y - dy, Width + 2 * dx, Height + 2 * dy);

    public static Rect Union(Rect a, Rect b) => FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
