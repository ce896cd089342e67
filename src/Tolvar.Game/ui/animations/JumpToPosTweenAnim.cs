namespace Tolvar.Game;

/// <summary>
/// Makes its node arrive with a hop: it jumps from an offset (right and up) back to where it
/// stands, fading in over the first half of the jump.
/// </summary>
public sealed class JumpToPosTweenAnim : TweenAnimation
{
    float _xOffset = 100;
    float _yOffset = 100;
    float _jumpPower;
    Node? _canvasGroup;

    public JumpToPosTweenAnim() { }

    public JumpToPosTweenAnim(float jumpPower, float xOffset = 100, float yOffset = 100, Node? canvasGroup = null)
    {
        JumpPower = jumpPower;
        XOffset = xOffset;
        YOffset = yOffset;
        CanvasGroup = canvasGroup;
    }

    /// <summary>Units to the right of its place the node starts from (default 100).</summary>
    public float XOffset
    {
        get => _xOffset;
        set
        {
            if (_xOffset == value) return;
            _xOffset = AnimationValues.Finite(value, nameof(XOffset), this);
        }
    }

    /// <summary>Units above its place the node starts from (default 100).</summary>
    public float YOffset
    {
        get => _yOffset;
        set
        {
            if (_yOffset == value) return;
            _yOffset = AnimationValues.Finite(value, nameof(YOffset), this);
        }
    }

    /// <summary>Height of the single arc, in units (default 0: a straight move).</summary>
    public float JumpPower
    {
        get => _jumpPower;
        set
        {
            if (_jumpPower == value) return;
            _jumpPower = AnimationValues.Finite(value, nameof(JumpPower), this);
        }
    }

    /// <summary>The group faded in; the component's own node when null.</summary>
    public Node? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    protected override void CreateAnimation()
    {
        var node = Node;
        // where it stands now is where it lands, so a replay stops the earlier hop first
        node.KillTweens();
        var target = node.LocalPosition;
        node.LocalPosition = target + new Vector2(_xOffset, _yOffset);
        var worldTarget = node.Parent?.LocalToWorld(target) ?? target;
        Join(node.JumpTo(worldTarget, _jumpPower, 1, _animTime));

        var group = _canvasGroup ?? node;
        group.KillTweens();
        group.Opacity = 0;
        Join(group.FadeTo(1, _animTime / 2));
    }
}
