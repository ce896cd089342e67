namespace Tolvar.Game;

/// <summary>
/// One tween sequence per component, played on demand: each kind adds its tweens in
/// <see cref="CreateAnimation"/>; the sequence runs on unscaled time and kills itself when done.
/// </summary>
public abstract class TweenAnimation : Component
{
    protected float _animTime = 0.5f;
    protected Ease _ease = Ease.Linear;
    protected float _delay;
    protected Sequence? _sequence;

    public float AnimTime { get => _animTime; set => _animTime = value; }
    public Ease AnimEase { get => _ease; set => _ease = value; }
    public float Delay { get => _delay; set => _delay = value; }

    /// <summary>Builds a new sequence, fills it, and plays it on unscaled time.</summary>
    public Sequence Play()
    {
        _sequence = Tween.Sequence();
        CreateAnimation();
        _sequence.SetDelay(_delay).SetEase(_ease).SetUnscaled().SetTarget(Node);
        var played = _sequence;
        played.OnComplete(() => { if (ReferenceEquals(_sequence, played)) StopAnim(); });
        played.Play();
        return played;
    }

    /// <summary>Adds the kind's tweens to <see cref="_sequence"/> (joined: they run together).</summary>
    protected abstract void CreateAnimation();

    /// <summary>Kills the sequence without completing it.</summary>
    public virtual void StopAnim()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    protected virtual void RegisterEvents() { }

    protected virtual void UnregisterEvents() { }

    protected override void Start() => RegisterEvents();

    protected override void OnDestroy()
    {
        UnregisterEvents();
        StopAnim();
    }
}

/// <summary>
/// The animation a panel awaits when it opens or closes. It puts its objects into their start state
/// as soon as it is created; a panel awaits <see cref="PlayAnimationAsync"/> without resetting first.
/// </summary>
public abstract class UIPanelAnimation : TweenAnimation
{
    /// <summary>The tweens run on unscaled time.</summary>
    protected bool _realTimeUpdate;

    public bool RealTimeUpdate { get => _realTimeUpdate; set => _realTimeUpdate = value; }

    protected override void CreateAnimation() { }

    protected override void Awake() => ResetAnimation();

    /// <summary>Puts the animated objects into their start state.</summary>
    public abstract void ResetAnimation();

    /// <summary>Plays the animation; the base completes at once.</summary>
    public virtual Task PlayAnimationAsync() => Task.CompletedTask;

    /// <summary>Resets, then plays without waiting.</summary>
    public void PlayAnimation()
    {
        ResetAnimation();
        PlayAnimationAsync().Forget($"{GetType().Name} animation");
    }
}
