namespace Tolvar.Game;

/// <summary>Fades a group in from transparent while its node shrinks (or grows) to its end scale.</summary>
public sealed class ScaleFadeInTweenAnim : TweenAnimation
{
    Node? _canvasGroup;
    float _startScale = 1.2f;
    float _endScale = 1;

    public ScaleFadeInTweenAnim() { }

    public ScaleFadeInTweenAnim(float startScale, float endScale = 1, Node? canvasGroup = null)
    {
        StartScale = startScale;
        EndScale = endScale;
        CanvasGroup = canvasGroup;
    }

    /// <summary>The group faded in; the component's own node when null.</summary>
    public Node? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    /// <summary>The scale set when the animation plays (default 1.2).</summary>
    public float StartScale
    {
        get => _startScale;
        set
        {
            if (_startScale == value) return;
            _startScale = AnimationValues.Finite(value, nameof(StartScale), this);
        }
    }

    /// <summary>The scale reached (default 1).</summary>
    public float EndScale
    {
        get => _endScale;
        set
        {
            if (_endScale == value) return;
            _endScale = AnimationValues.Finite(value, nameof(EndScale), this);
        }
    }

    protected override void CreateAnimation()
    {
        var node = Node;
        var group = _canvasGroup ?? node;
        group.KillTweens();
        group.Opacity = 0;
        Join(group.FadeTo(1, _animTime));

        node.KillTweens();
        node.LocalScale = new Vector2(_startScale);
        Join(node.ScaleTo(_endScale, _animTime));
    }
}
