namespace Tolvar.Game;

/// <summary>
/// The base of every long-lived service. The container creates it with its parameterless
/// constructor (which only makes what the service owns), injects its dependencies through its
/// <c>Construct(...)</c> method, then calls <see cref="Initialize"/> once, <see cref="Tick"/> every
/// frame and <see cref="Dispose"/> when the container ends.
/// </summary>
public abstract class Manager : IInitializable, ITickable, IDisposable
{
    public bool IsInitialized { get; private set; }

    /// <summary>Raised at the end of the first <see cref="Initialize"/>.</summary>
    public event Action? Initialized;

    /// <summary>Runs once: later calls return at once. Overrides call the base.</summary>
    public virtual void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameUtilities.Log($"{GetType().Name} initialized", true);
        RegisterEvents();
        Initialized?.Invoke();
    }

    /// <summary>Undoes <see cref="RegisterEvents"/>; overrides call the base, then release what they own.</summary>
    public virtual void Dispose() => UnregisterEvents();

    /// <summary>Empty; a service that polls every frame overrides it.</summary>
    public virtual void Tick() { }

    /// <summary>Subscribe to other services' and static events here.</summary>
    protected virtual void RegisterEvents() { }

    /// <summary>Undo every subscription of <see cref="RegisterEvents"/> here.</summary>
    protected virtual void UnregisterEvents() { }
}
