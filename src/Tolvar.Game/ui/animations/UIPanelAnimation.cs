namespace Tolvar.Game;

/// <summary>
/// The animation a panel awaits when it opens or closes. It puts its objects into their start state
/// as soon as it is created; a panel awaits <see cref="PlayAnimationAsync"/> without resetting first.
/// </summary>
public abstract class UIPanelAnimation : TweenAnimation
{
    /// <summary>The tweens run on unscaled time.</summary>
    protected bool _realTimeUpdate;

    /// <summary>The kind's tweens ignore the game's time scale (default false: they stop while it is 0).</summary>
    public bool RealTimeUpdate { get => _realTimeUpdate; set => _realTimeUpdate = value; }

    protected override void CreateAnimation() { }

    // the first play finds everything in its start state
    protected override void Awake() => ResetAnimation();

    /// <summary>Puts the animated objects into their start state.</summary>
    public abstract void ResetAnimation();

    /// <summary>Plays the animation; the task completes when a panel may go on. The base completes at once.</summary>
    public virtual Task PlayAnimationAsync() => Task.CompletedTask;

    /// <summary>Resets, then plays without waiting.</summary>
    public void PlayAnimation()
    {
        ResetAnimation();
        PlayAnimationAsync().Forget($"{GetType().Name} animation");
    }
}
