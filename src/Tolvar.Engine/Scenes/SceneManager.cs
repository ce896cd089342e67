/*
 * Queues load requests and carries them out when ProcessPending runs; LoadAsync itself only checks
 * the name and returns a task. LoadNow first unloads the old scenes for a single load, then lets
 * the new scene build, injects and stages its roots within the container's build, and raises
 * SceneLoaded. UnloadScene takes a scene down again, and TickContainers drives the services of the
 * loaded ones. Nodes passed to DontDestroyOnLoad move to a kept scene outside the loaded list,
 * whose nodes this class destroys only in UnloadAll.
 */
using Tolvar.Engine.Di;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Scenes;

/// <summary>
/// Loads scenes by name, single or additive. A load asked for during a frame happens at the
/// start of the next frame; its task completes once the scene is built and
/// <see cref="SceneLoaded"/> was raised.
/// </summary>
public sealed class SceneManager
{
    sealed class KeptScene : Scene
    {
        public KeptScene() : base(DontDestroyOnLoadName) { }
        protected internal override void Build(SceneContext context) { }
    }

    public const string DontDestroyOnLoadName = "DontDestroyOnLoad";

    readonly GameHost _host;
    readonly Dictionary<string, Func<Scene>> _factories = new(StringComparer.Ordinal);
    readonly List<Scene> _loaded = new();
    readonly Queue<(string name, LoadSceneMode mode, TaskCompletionSource<Scene> done)> _pending = new();
    readonly KeptScene _kept = new() { IsLoaded = true };
    /// <summary>
    /// Containers whose latest tick threw, so that a service failing every frame is logged once and
    /// not every frame.
    /// </summary>
    readonly HashSet<DiContainer> _failingTick = new();

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>Loaded scenes in load order (not counting nodes kept across loads).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene loaded last.</summary>
    public Scene? ActiveScene => _loaded.Count == 0 ? null : _loaded[^1];

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// Registering a name again replaces its factory, also for loads already queued, since LoadNow
    /// looks the factory up when it runs.
    /// </summary>
    public void Register(string name, Func<Scene> factory) => _factories[name] = factory;

    public bool IsRegistered(string name) => _factories.ContainsKey(name);

    public bool IsLoaded(string name) => _loaded.Any(s => s.Name == name);

    public Task<Scene> LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_factories.ContainsKey(name))
            return Task.FromException<Scene>(new InvalidOperationException($"No scene is registered as \"{name}\"; register it with Scenes.Register first."));
        var done = new TaskCompletionSource<Scene>();
        _pending.Enqueue((name, mode, done));
        return done.Task;
    }

    /// <summary>Unloads a loaded scene now: its services are disposed and its nodes destroyed.</summary>
    public void Unload(string name)
    {
        // The copy is needed because UnloadScene removes from the list being searched.
        foreach (var scene in _loaded.Where(s => s.Name == name).ToArray()) UnloadScene(scene);
    }

    /// <summary>Keeps a root node alive across single loads.</summary>
    public void DontDestroyOnLoad(Node root)
    {
        // A node belongs to one owner: it leaves its scene's roots before it joins the kept ones.
        foreach (var s in _loaded) s.RemoveRoot(root);
        _kept.AddRoot(root);
        if (root.Parent == null) _host.Stage.Add(root);
    }

    /// <summary>The scene a root node belongs to, or null.</summary>
    public Scene? SceneOf(Node node)
    {
        // Climbs to the topmost node below the stage; the stage is a parent too but does not count
        // as part of the scene.
        var root = node;
        while (root.Parent is { } p && p is not Stage) root = p;
        if (_kept.Roots.Contains(root)) return _kept;
        return _loaded.FirstOrDefault(s => s.Roots.Contains(root));
    }

    internal void ProcessPending()
    {
        // A load requested while this loop runs, say by a SceneLoaded handler, is taken by the
        // same loop.
        while (_pending.TryDequeue(out var request))
        {
            try { request.done.TrySetResult(LoadNow(request.name, request.mode)); }
            catch (Exception e)
            {
                Log.Error($"Loading scene \"{request.name}\" failed", e);
                request.done.TrySetException(e);
            }
        }
    }

    Scene LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var old in _loaded.ToArray()) UnloadScene(old);

        var scene = _factories[name]();
        var context = new SceneContext(_host, scene);
        // Listed before Build runs, so code called from there already sees the scene as
        // ActiveScene, with IsLoaded still false.
        _loaded.Add(scene);
        scene.Build(context);
        // Reading the property creates the container if Build never touched it, so a scene without
        // bindings gets one too.
        var container = context.Container;
        scene.Container = container;
        container.BuildWith(() =>
        {
            // Two passes, so that all roots are injected before the first one joins the stage.
            foreach (var root in context.Roots) container.InjectGraph(root);
            foreach (var root in context.Roots) _host.Stage.Add(root);
        });
        scene.IsLoaded = true;
        Log.Debug($"Loaded {scene} ({mode})");
        Raise(() => SceneLoaded?.Invoke(scene, mode));
        return scene;
    }

    void UnloadScene(Scene scene)
    {
        // Leaves the list first, so code run by the disposal or the node destruction below no
        // longer finds the scene among the loaded ones.
        _loaded.Remove(scene);
        scene.IsLoaded = false;
        if (scene.Container is { } c)
        {
            _failingTick.Remove(c);
            c.Dispose();
        }
        foreach (var root in scene.Roots.ToArray())
        {
            // Skips nodes that are kept but still listed as roots of this scene.
            if (_kept.Roots.Contains(root)) continue;
            root.DestroyImmediate();
        }
        Raise(() => SceneUnloaded?.Invoke(scene));
    }

    internal void TickContainers()
    {
        // Iterates over a copy, since a ticking service may unload a scene and change the list.
        foreach (var scene in _loaded.ToArray())
            if (scene.Container is { } c) TickOne(c, scene.ToString());
    }

    /// <summary>
    /// Logs the first failure of a streak and forgets it on success: fail, fail, succeed, fail
    /// gives two log entries. The exception stops here, so the other containers still tick.
    /// </summary>
    internal void TickOne(DiContainer container, string owner)
    {
        try
        {
            container.Tick();
            _failingTick.Remove(container);
        }
        catch (Exception e)
        {
            if (_failingTick.Add(container)) Log.Error($"The services of {owner} cannot tick: {e.Message}", e);
        }
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray()) UnloadScene(scene);
        foreach (var root in _kept.Roots.ToArray()) root.DestroyImmediate();
    }

    /// <summary>
    /// A throwing handler is logged and cannot fail the load or unload, but the handlers subscribed
    /// after it are skipped for that event.
    /// </summary>
    static void Raise(Action raise)
    {
        try { raise(); }
        catch (Exception e) { Log.Error("A scene event handler failed", e); }
    }
}
