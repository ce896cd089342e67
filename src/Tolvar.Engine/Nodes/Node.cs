using Tolvar.Engine.Hosting;

namespace Tolvar.Engine.Nodes;

/// <summary>
/// An element of the scene tree: a rectangle with a transform, children drawn in order, an
/// active flag, an opacity that multiplies down the tree, components, and the lifecycle
/// awake, enable, start, update, disable, destroy.
/// </summary>
/// <remarks>
/// A node is "live" while it hangs under the <see cref="Stage"/> of a host. Lifecycle calls
/// happen only while live: a node built in code and not yet added stays dormant, and its
/// Awake and OnEnable run when it is attached while active. Frame tasks and tweens keep
/// running while a node is inactive; only destruction stops them.
/// </remarks>
public partial class Node
{
    readonly List<Node> _children = new();
    Node? _parent;
    bool _activeSelf = true;
    bool _awoken;
    bool _enabledCalled;
    CancellationTokenSource? _destroyCts;

    public Node(string? name = null)
    {
        Name = name ?? GetType().Name;
    }

    public string Name { get; set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    /// <summary>The stage this node hangs under, or null while it is not part of a live tree.</summary>
    public Stage? Stage { get; private set; }

    /// <summary>The host driving this node's tree, or null while not live.</summary>
    public GameHost? Host => Stage?.Host0;

    public bool IsDestroyed { get; private set; }

    /// <summary>True while attached to a stage and not destroyed.</summary>
    public bool IsLive => Stage != null && !IsDestroyed;

    /// <summary>Cancelled when the node is destroyed: pass it to frame tasks the node starts.</summary>
    public CancellationToken DestroyCancellationToken =>
        IsDestroyed ? new CancellationToken(true) : (_destroyCts ??= new CancellationTokenSource()).Token;

    /// <summary>
    /// Cancelled the next time the node stops being live and active (or is destroyed): for work
    /// that should only run while the node is shown. Ask again after re-enabling for a fresh token.
    /// </summary>
    public CancellationToken DisableCancellationToken =>
        IsDestroyed ? new CancellationToken(true) : (_disableCts ??= new CancellationTokenSource()).Token;

    CancellationTokenSource? _disableCts;

    internal void CancelDisableToken()
    {
        var cts = _disableCts;
        if (cts == null) return;
        _disableCts = null;
        cts.Cancel();
        cts.Dispose();
    }

    /// <summary>Raised once, after OnDestroy of this node.</summary>
    public event Action<Node>? Destroyed;

    // ---- tree ----

    /// <summary>Adds a child at the end (drawn last, on top). Returns the child for chaining.</summary>
    public T Add<T>(T child) where T : Node
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Adds several children in order.</summary>
    public void AddChildren(params Node[] children)
    {
        foreach (var child in children) child.SetParent(this);
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null detaches it). With
    /// <paramref name="worldPositionStays"/> the node keeps its place, rotation and scale on screen.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = false, int index = -1)
    {
        ThrowIfDestroyed();
        if (parent != null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot add '{Name}' to '{parent.Name}': that parent was destroyed.");
            for (var p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"Cannot add '{Name}' under '{parent.Name}': that would put the node inside itself.");
        }
        if (parent == _parent)
        {
            if (parent != null && index >= 0) SiblingIndex = index;
            return;
        }

        var keep = worldPositionStays ? CaptureWorldPose() : default;
        var wasActive = ActiveInHierarchy && IsLive;
        var oldParent = _parent;
        var oldStage = Stage;

        oldParent?._children.Remove(this);
        _parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
        }

        var newStage = parent?.Stage;
        if (newStage != oldStage) SetStageRecursive(newStage);
        MarkRectDirty();
        if (worldPositionStays) ApplyWorldPose(keep);

        var nowActive = ActiveInHierarchy && IsLive;
        if (wasActive && !nowActive) PropagateDisable();
        else if (!wasActive && nowActive) PropagateEnable();
        oldParent?.ChildrenChanged();
        parent?.ChildrenChanged();
    }

    /// <summary>Detaches the node from its parent (it becomes dormant; it is not destroyed).</summary>
    public void RemoveFromParent() => SetParent(null);

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (_parent == null) return;
            var list = _parent._children;
            var target = Math.Clamp(value, 0, list.Count - 1);
            var current = list.IndexOf(this);
            if (current == target) return;
            list.RemoveAt(current);
            list.Insert(target, this);
            _parent.ChildrenChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>The child with this name, or null. Searches direct children only.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>All nodes of this subtree, this one first, depth first in drawing order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var n in child.SelfAndDescendants())
                yield return n;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = _parent; p != null; p = p._parent) if (p == ancestor) return true;
        return false;
    }

    // ---- active state ----

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent) if (!n._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy && IsLive;
        _activeSelf = active;
        var nowActive = ActiveInHierarchy && IsLive;
        if (wasActive && !nowActive) PropagateDisable();
        else if (!wasActive && nowActive) PropagateEnable();
        _parent?.ChildrenChanged();
        OnActiveChangedInternal();
    }

    // ---- lifecycle hooks ----

    /// <summary>Once, the first time the node is live and active.</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the node becomes live and active in the hierarchy.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, in the update phase after the first OnEnable, before the first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Each frame while live and active. Only types that override it are visited.</summary>
    protected virtual void Update() { }

    /// <summary>Each time the node stops being live and active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, when the node is destroyed (after OnDisable if it was enabled).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when a child was added, removed, reordered, activated or deactivated.</summary>
    protected virtual void OnChildrenChanged() { }

    // ---- destruction ----

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Host is { } host) host.ScheduleDestroy(this);
        else DestroyImmediate();
    }

    /// <summary>Destroys the node after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds)
    {
        if (IsDestroyed) return;
        if (seconds <= 0 || Host is not { } host) { Destroy(); return; }
        host.Scheduler.After(seconds, false, () => { if (!IsDestroyed) Destroy(); }, default);
    }

    /// <summary>Destroys the node and its subtree now: OnDisable, OnDestroy, then detaches it.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        var parent = _parent;
        if (ActiveInHierarchy && IsLive) PropagateDisable();
        DestroyRecursive();
        if (parent != null)
        {
            parent._children.Remove(this);
            _parent = null;
            parent.ChildrenChanged();
        }
    }

    void DestroyRecursive()
    {
        foreach (var child in _children.ToArray()) child.DestroyRecursive();
        var host = Host;
        SafeCall(OnDestroy, "OnDestroy");
        ForEachComponent(c => c.InvokeDestroy());
        IsDestroyed = true;
        CancelDisableToken();
        OnDestroyedInternal();
        _destroyCts?.Cancel();
        _destroyCts?.Dispose();
        _destroyCts = null;
        host?.OnNodeDestroyed(this);
        try { Destroyed?.Invoke(this); }
        catch (Exception e) { Log.Error($"A Destroyed handler of '{Name}' failed", e); }
        Destroyed = null;
        Stage = null;
    }

    /// <summary>Makes this node the root of its own live tree (only the stage does this).</summary>
    private protected void AttachAsStage()
    {
        Stage = (Stage)this;
        _awoken = true;
        _enabledCalled = true;
        _started = true;
    }

    void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' was destroyed; build a new one instead of reusing it.");
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
