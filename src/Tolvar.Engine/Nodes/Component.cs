using Tolvar.Engine.Hosting;

namespace Tolvar.Engine.Nodes;

/// <summary>
/// A behaviour attached to a node: it shares the node's lifecycle (awake, enable, start, update,
/// disable, destroy) and receives the node's pointer events when it implements their handler
/// interfaces. Views are node subclasses; small behaviours that fit any node are components.
/// </summary>
public abstract class Component
{
    Node? _node;
    bool _enabled = true;
    bool _awoken;
    bool _enableCalled;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node yet; add it with node.AddComponent(...).");

    public bool IsAttached => _node != null;

    public GameHost? Host => _node?.Host;

    /// <summary>A disabled component gets no Update and no events; its node is unaffected.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_node == null || !_node.EnabledCalled) return;
            if (value) InvokeEnable();
            else InvokeDisable();
        }
    }

    /// <summary>True when enabled and its node is live and active.</summary>
    public bool IsActiveAndEnabled => _enabled && _node is { EnabledCalled: true };

    public CancellationToken DestroyCancellationToken => Node.DestroyCancellationToken;

    public T? GetComponent<T>() where T : class => _node?.GetComponent<T>();

    internal bool Started { get; private set; }

    internal bool HasUpdate => Node.OverridesUpdate(GetType(), typeof(Component));

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A child of the node was added, removed, reordered, activated or deactivated.</summary>
    protected internal virtual void OnChildrenChanged() { }

    internal void Attach(Node node)
    {
        if (_node != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_node.Name}'; a component belongs to one node.");
        _node = node;
    }

    internal void InvokeAwake()
    {
        if (_awoken) return;
        _awoken = true;
        Safe(Awake, nameof(Awake));
    }

    internal void InvokeEnable()
    {
        if (!_enabled || _enableCalled) return;
        InvokeAwake();
        _enableCalled = true;
        Safe(OnEnable, nameof(OnEnable));
    }

    internal void InvokeDisable()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        Safe(OnDisable, nameof(OnDisable));
    }

    internal void InvokeDestroy() => Safe(OnDestroy, nameof(OnDestroy));

    internal void InvokeChildrenChanged() => Safe(OnChildrenChanged, nameof(OnChildrenChanged));

    internal void RunStart()
    {
        if (Started || !IsActiveAndEnabled) return;
        Started = true;
        Safe(Start, nameof(Start));
    }

    internal void RunUpdate()
    {
        if (Started && IsActiveAndEnabled) Safe(Update, nameof(Update));
    }

    void Safe(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"{what} of {GetType().Name} on '{_node?.Name}' failed", e); }
    }
}
