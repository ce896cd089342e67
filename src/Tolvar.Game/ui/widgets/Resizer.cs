namespace Tolvar.Game;

/// <summary>
/// Sizes a side strip when it starts: with w the output's width in pixels and r the reference
/// width, the rectangle's width becomes r / w * (w - r) * 0.5; its height is kept.
/// </summary>
public sealed class Resizer : Component
{
    Node? _target;
    float refResolutionWidth;

    /// <summary>The rectangle resized; when null, the component's own node.</summary>
    public Node? Target { get => _target; set => _target = value; }

    /// <summary>The reference width in pixels.</summary>
    public float RefResolutionWidth
    {
        get => refResolutionWidth;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "RefResolutionWidth must be a finite number of pixels.");
            refResolutionWidth = value;
        }
    }

    protected override void Start()
    {
        var target = _target ?? Node;
        float w = Host!.OutputSize.Width;
        if (w <= 0) return;
        var r = refResolutionWidth;
        target.Width = r / w * (w - r) * 0.5f;
    }
}
