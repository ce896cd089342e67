namespace Tolvar.Game;

/// <summary>Announces the end of a star flight (called by the animation at its last step).</summary>
public sealed class StarAnimEndEvent : Component
{
    sealed class Events
    {
        public Action? Finished;
    }

    static Events E => GameContext.Local<Events>();

    public static event Action? StarAnimationFinished { add => E.Finished += value; remove => E.Finished -= value; }

    public void Trigger_StarMovementFinished() => E.Finished?.Invoke();
}
