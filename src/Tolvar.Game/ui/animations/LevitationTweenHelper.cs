namespace Tolvar.Game;

/// <summary>
/// Floats its node up and down around its parent's centre line, for as long as it exists: each
/// activation restarts the float from the bottom.
/// </summary>
public sealed class LevitationTweenHelper : Component
{
    const float FirstStartDelay = 0.1f;

    float _verticalMovement = 8;
    float _updatePosTime = 1;
    Tween? _tween;

    public LevitationTweenHelper() { }

    public LevitationTweenHelper(float verticalMovement, float updatePosTime = 1)
    {
        VerticalMovement = verticalMovement;
        UpdatePosTime = updatePosTime;
    }

    /// <summary>Units above and below the centre the node floats to (default 8); read at activation.</summary>
    public float VerticalMovement
    {
        get => _verticalMovement;
        set
        {
            if (_verticalMovement == value) return;
            _verticalMovement = AnimationValues.Finite(value, nameof(VerticalMovement), this);
        }
    }

    /// <summary>Seconds of one pass from bottom to top (default 1); read at activation.</summary>
    public float UpdatePosTime
    {
        get => _updatePosTime;
        set
        {
            if (_updatePosTime == value) return;
            _updatePosTime = AnimationValues.Seconds(value, nameof(UpdatePosTime), this);
        }
    }

    /// <summary>The running float, for tests.</summary>
    internal Tween? Tween => _tween;

    protected override void OnEnable()
    {
        _tween?.Kill();
        var node = Node;
        node.LocalPosition = new Vector2(0, -_verticalMovement);
        _tween = node.LocalMoveY(_verticalMovement, _updatePosTime)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(FirstStartDelay);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _tween = null;
        Node.KillTweens();
    }
}
