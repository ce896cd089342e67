namespace Tolvar.Game;

/// <summary>
/// The scene container, for project-wide code that needs what only the scene binds (panel
/// templates). "RoundScene"'s UI installer sets it.
/// </summary>
public static class ServiceResolve
{
    sealed class State
    {
        public DiContainer? Container;
    }

    public static void SetContainer(DiContainer container) => GameContext.Local<State>().Container = container;

    /// <summary>The current container, or null before a scene container was set.</summary>
    public static DiContainer? Container => GameContext.Local<State>().Container;

    /// <summary>What the container resolves for <typeparamref name="T"/>; a clear error when no container was set yet.</summary>
    public static T Resolve<T>() where T : class =>
        (Container ?? throw new InvalidOperationException($"ServiceResolve has no container yet, so {typeof(T).Name} cannot be resolved; the scene installer sets it."))
        .Resolve<T>();

    public static object Resolve(Type type) =>
        (Container ?? throw new InvalidOperationException($"ServiceResolve has no container yet, so {type.Name} cannot be resolved; the scene installer sets it."))
        .Resolve(type);
}

/// <summary>A handle that resolves <typeparamref name="T"/> through <see cref="ServiceResolve"/> each time it is asked (nothing is cached).</summary>
public sealed class ServiceLazyResolve<T> where T : class
{
    public T Resolve() => ServiceResolve.Resolve<T>();
}
