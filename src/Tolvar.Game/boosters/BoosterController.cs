namespace Tolvar.Game;

/// <summary>
/// The logic of one booster inside a game panel. For now it only gets ready when its round asks:
/// the round calls <see cref="Initialize"/> once, at the end of the round's first frame.
/// </summary>
public abstract class BoosterController : Component
{
    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Gets the booster ready for the round that has just started; overrides call the base.</summary>
    public virtual void Initialize() => IsInitialized = true;
}
