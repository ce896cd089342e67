namespace Tolvar.Game;

/// <summary>
/// A tween described once and played on demand, attached to the node it moves: a panel lists these
/// as its open and close animations. It can build its tween by itself when it starts, build it
/// without playing, and play it forwards or backwards (closing plays an opening in reverse).
/// </summary>
public sealed class TweenComponent : Component
{
    readonly Func<Node, Tween> _build;

    /// <param name="build">Makes the tween for the node (it is kept, paused, and replayed).</param>
    /// <param name="autoGenerate">Build the tween when the component starts.</param>
    public TweenComponent(Func<Node, Tween> build, bool autoGenerate = true)
    {
        _build = build;
        AutoGenerate = autoGenerate;
    }

    /// <summary>The tween is built when the component starts; otherwise the first play builds it.</summary>
    public bool AutoGenerate { get; set; }

    /// <summary>The built tween, or null before it is built.</summary>
    public Tween? Tween { get; private set; }

    protected override void Start()
    {
        if (AutoGenerate && Tween == null) CreateTween();
    }

    /// <summary>Builds the tween without playing it (it waits, paused, at its start).</summary>
    public void CreateTween()
    {
        Tween?.Kill();
        Tween = _build(Node).SetAutoKill(false).SetTarget(Node);
        Tween.Pause();
    }

    public void PlayForward()
    {
        if (Tween is not { IsActive: true }) CreateTween();
        Tween!.PlayForward();
    }

    public void PlayBackwards()
    {
        if (Tween is not { IsActive: true }) CreateTween();
        Tween!.PlayBackwards();
    }

    protected override void OnDestroy() => Tween?.Kill();
}
