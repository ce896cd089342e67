using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Input;

/// <summary>What a pointer handler learns about the pointer. Positions are stage coordinates.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The node the press landed on (the topmost raycast target), if any.</summary>
    public Node? PressTarget { get; internal set; }
    /// <summary>The topmost raycast target under the pointer now.</summary>
    public Node? Hovered { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Unscaled time of the press, in seconds since the host started.</summary>
    public double PressTime { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>Still a click if released now (false once a drag began).</summary>
    public bool EligibleForClick { get; internal set; }
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
