namespace Tolvar.Game;

/// <summary>Moves a node from one reference node's place on the stage to another's.</summary>
public sealed class MoveTweenAnim : TweenAnimation
{
    Node? _startPosRef;
    Node? _endPosRef;
    Node? _targetRef;

    public MoveTweenAnim() { }

    public MoveTweenAnim(Node startPosRef, Node endPosRef, Node? targetRef = null)
    {
        _startPosRef = startPosRef;
        _endPosRef = endPosRef;
        _targetRef = targetRef;
    }

    /// <summary>Where the target is put when the animation plays; playing without one throws.</summary>
    public Node? StartPosRef { get => _startPosRef; set => _startPosRef = value; }

    /// <summary>Where the target moves to (its place when the animation plays); playing without one throws.</summary>
    public Node? EndPosRef { get => _endPosRef; set => _endPosRef = value; }

    /// <summary>The node moved; the component's own node when null.</summary>
    public Node? TargetRef { get => _targetRef; set => _targetRef = value; }

    protected override void CreateAnimation()
    {
        var start = _startPosRef ?? throw AnimationValues.Missing(this, nameof(StartPosRef));
        var end = _endPosRef ?? throw AnimationValues.Missing(this, nameof(EndPosRef));
        var target = _targetRef ?? Node;
        target.WorldPosition = start.WorldPosition;
        Join(target.MoveTo(end.WorldPosition, _animTime));
    }
}
