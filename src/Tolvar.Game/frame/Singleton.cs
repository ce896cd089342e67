namespace Tolvar.Game;

/// <summary>
/// The one active node or component of type <typeparamref name="T"/> in the loaded scenes, found
/// by type on first use and cached (per host) until it is destroyed; then it is looked up again.
/// </summary>
public static class Singleton<T> where T : class
{
    sealed class Cache
    {
        public T? Instance;
    }

    /// <summary>The cached or newly found instance; null when no active one exists.</summary>
    public static T? instance
    {
        get
        {
            var cache = GameContext.Local<Cache>();
            if (cache.Instance != null && IsAlive(cache.Instance)) return cache.Instance;
            cache.Instance = GameContext.Host.Stage.FindFirstActive<T>();
            return cache.Instance;
        }
    }

    static bool IsAlive(T value) => value switch
    {
        Node node => node.IsLive,
        Component component => component.IsAttached && component.Node.IsLive,
        _ => true,
    };
}
