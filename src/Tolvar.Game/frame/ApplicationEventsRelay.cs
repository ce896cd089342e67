/*
 * Carries the host's focus, pause and quit signals to static events, so listeners need no
 * reference to the component. Handlers attach in Start and detach in OnDestroy, while the
 * subscriber lists live on the host through GameContext.
 */
namespace Tolvar.Game;

/// <summary>
/// Republishes the application's focus, pause and quit as static events. It keeps its node alive
/// across scene loads once it starts.
/// </summary>
public sealed class ApplicationEventsRelay : Component
{
    sealed class Events
    {
        public Action<bool>? Focused;
        public Action<bool>? Paused;
        public Action? Quited;
    }

    /// <summary>
    /// Looked up on each use, so subscribing, unsubscribing or raising throws when no host is
    /// current.
    /// </summary>
    static Events E => GameContext.Local<Events>();

    public static event Action<bool>? ApplicationFocused { add => E.Focused += value; remove => E.Focused -= value; }
    public static event Action<bool>? ApplicationPaused { add => E.Paused += value; remove => E.Paused -= value; }
    public static event Action? ApplicationQuited { add => E.Quited += value; remove => E.Quited -= value; }

    /// <summary>
    /// Null until Start runs; kept so OnDestroy detaches from the same host Start attached to.
    /// </summary>
    GameHost? _host;

    protected override void Start()
    {
        _host = Host!;
        _host.Scenes.DontDestroyOnLoad(RootOf(Node));
        _host.FocusChanged += OnFocus;
        _host.PauseChanged += OnPause;
        _host.Quitting += OnQuit;
    }

    protected override void OnDestroy()
    {
        if (_host == null) return;
        _host.FocusChanged -= OnFocus;
        _host.PauseChanged -= OnPause;
        _host.Quitting -= OnQuit;
    }

    static void OnFocus(bool hasFocus) => E.Focused?.Invoke(hasFocus);
    static void OnPause(bool paused) => E.Paused?.Invoke(paused);
    static void OnQuit() => E.Quited?.Invoke();

    /// <summary>
    /// Climbs until the parent is null or a Stage: for Stage &gt; A &gt; B, B gives A, and A gives
    /// itself.
    /// </summary>
    internal static Node RootOf(Node node)
    {
        while (node.Parent is { } p && p is not Stage) node = p;
        return node;
    }
}

/// <summary>Keeps its node's scene root alive across scene loads.</summary>
public sealed class DonotDestroyScript : Component
{
    protected override void Awake() => Host?.Scenes.DontDestroyOnLoad(ApplicationEventsRelay.RootOf(Node));
}
