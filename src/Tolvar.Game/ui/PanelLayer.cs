namespace Tolvar.Game;

/// <summary>
/// The stage root that every panel copy hangs under: it fills the stage, sorts above the scenes'
/// roots (and below engine overlays such as open dropdown lists), and is kept across scene loads.
/// A copy placed later draws on top of those placed before it. A copy belongs to the scene that
/// was active when it was placed and is destroyed when that scene unloads, as a scene's own
/// objects are; a copy placed while no scene was loaded stays until it is destroyed.
/// </summary>
public sealed class PanelLayer : Node
{
    /// <summary>The layer's <see cref="Node.SortOrder"/> among the stage's roots.</summary>
    public const int LayerSortOrder = 100;

    sealed class State
    {
        public PanelLayer? Layer;
    }

    readonly GameHost _host;
    readonly Dictionary<UIPanel, Scene> _owners = new(ReferenceEqualityComparer.Instance);

    PanelLayer(GameHost host) : base(nameof(PanelLayer))
    {
        _host = host;
        this.Stretch();
        SortOrder = LayerSortOrder;
        host.Scenes.SceneUnloaded += OnSceneUnloaded;
        host.Scenes.DontDestroyOnLoad(this);
    }

    /// <summary>The layer of the host running on this thread; made and put on its stage on first use (again after it was destroyed).</summary>
    public static PanelLayer Current
    {
        get
        {
            var state = GameContext.Local<State>();
            if (state.Layer is not { IsDestroyed: false }) state.Layer = new PanelLayer(GameContext.Host);
            return state.Layer;
        }
    }

    /// <summary>Puts <paramref name="panel"/> on top of every panel placed before it.</summary>
    public void Place(UIPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.IsDestroyed)
            throw new ArgumentException($"Panel '{panel.Name}' was destroyed; show a new copy of its template instead.", nameof(panel));
        if (_host.Scenes.ActiveScene is { } scene && _owners.TryAdd(panel, scene))
            panel.Destroyed += Forget;
        Add(panel);
        panel.SetAsLastSibling();
    }

    protected override void OnDestroy()
    {
        _host.Scenes.SceneUnloaded -= OnSceneUnloaded;
        _owners.Clear();
    }

    void Forget(Node node) => _owners.Remove((UIPanel)node);

    void OnSceneUnloaded(Scene scene)
    {
        foreach (var (panel, owner) in _owners.ToArray())
            if (owner == scene) panel.DestroyImmediate();
    }
}
