namespace Tolvar.Game;

/// <summary>Shifts a rectangle by a fixed offset when asked (a notch margin); nothing asks on desktop.</summary>
public sealed class UIIOSOffset : Component
{
    Vector2 _offset;

    /// <summary>The rectangle moved; when null, the component's own node.</summary>
    public Node? Target { get; set; }

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Offset must be finite.");
            _offset = value;
        }
    }

    /// <summary>Adds <see cref="Offset"/> to the anchored position.</summary>
    public void SetOffset()
    {
        var target = Target ?? Node;
        target.AnchoredPosition += _offset;
    }
}
