namespace Tolvar.Game;

/// <summary>Fades a group of graphics (a node's <see cref="Node.Opacity"/>) from one opacity to another.</summary>
public sealed class FadeTweenAnim : TweenAnimation
{
    float _startFade;
    float _endFade = 1;
    Node? _canvasGroup;

    public FadeTweenAnim() { }

    public FadeTweenAnim(Node canvasGroup, float startFade = 0, float endFade = 1)
    {
        CanvasGroup = canvasGroup;
        StartFade = startFade;
        EndFade = endFade;
    }

    /// <summary>The opacity set when the animation plays (default 0).</summary>
    public float StartFade
    {
        get => _startFade;
        set
        {
            if (_startFade == value) return;
            _startFade = AnimationValues.Finite(value, nameof(StartFade), this);
        }
    }

    /// <summary>The opacity faded to (default 1).</summary>
    public float EndFade
    {
        get => _endFade;
        set
        {
            if (_endFade == value) return;
            _endFade = AnimationValues.Finite(value, nameof(EndFade), this);
        }
    }

    /// <summary>The group faded; playing without one throws.</summary>
    public Node? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    protected override void CreateAnimation()
    {
        var group = _canvasGroup ?? throw AnimationValues.Missing(this, nameof(CanvasGroup));
        group.Opacity = _startFade;
        Join(group.FadeTo(_endFade, _animTime));
    }
}
