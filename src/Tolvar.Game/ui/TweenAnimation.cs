namespace Tolvar.Game;

/// <summary>
/// One tween sequence per component, played on demand: each kind adds its tweens in
/// <see cref="CreateAnimation"/>; the sequence runs on unscaled time and kills itself when done.
/// </summary>
/// <remarks>
/// The sequence targets the component's node, so a kind that kills its node's tweens before
/// starting (a replay, a press pulse) stops the earlier sequence too.
/// </remarks>
public abstract class TweenAnimation : Component
{
    protected float _animTime = 0.5f;
    protected Ease _ease = Ease.Linear;
    protected float _delay;
    protected Sequence? _sequence;

    /// <summary>Seconds the kind's tweens last (default 0.5); finite and at least 0.</summary>
    public float AnimTime
    {
        get => _animTime;
        set
        {
            if (_animTime == value) return;
            _animTime = AnimationValues.Seconds(value, nameof(AnimTime), this);
        }
    }

    /// <summary>The ease of the whole sequence (default linear).</summary>
    public Ease AnimEase { get => _ease; set => _ease = value; }

    /// <summary>Seconds the sequence waits before it starts (default 0); the start state shows at once.</summary>
    public float Delay
    {
        get => _delay;
        set
        {
            if (_delay == value) return;
            _delay = AnimationValues.Seconds(value, nameof(Delay), this);
        }
    }

    /// <summary>
    /// Builds a new sequence, fills it (the start state shows now, before the delay), and plays it
    /// on unscaled time. A sequence still running from an earlier play is forgotten, not stopped.
    /// </summary>
    /// <exception cref="InvalidOperationException">The kind misses a reference it needs; nothing was started.</exception>
    public Sequence Play()
    {
        var played = Tween.Sequence();
        _sequence = played;
        try { CreateAnimation(); }
        catch
        {
            played.Kill();
            _sequence = null;
            throw;
        }
        played.SetDelay(_delay).SetEase(_ease).SetUnscaled().SetTarget(Node);
        // a later play owns _sequence: the first one ending must not stop it
        played.OnComplete(() => { if (ReferenceEquals(_sequence, played)) StopAnim(); });
        played.Play();
        return played;
    }

    /// <summary>Adds the kind's tweens to <see cref="_sequence"/> (joined: they run together).</summary>
    protected abstract void CreateAnimation();

    /// <summary>
    /// Adds <paramref name="tween"/> to run with the kind's other tweens. It moves linearly, so that
    /// <see cref="AnimEase"/> alone shapes the motion.
    /// </summary>
    protected void Join(Tween tween)
    {
        var sequence = _sequence ?? throw new InvalidOperationException($"{GetType().Name}.Join adds to the sequence being built; call it from CreateAnimation.");
        sequence.Join(tween.SetEase(Ease.Linear));
    }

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
