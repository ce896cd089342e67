/*
 * Moves a node and its components through awake, enable, start, update and disable. SetParent and
 * SetActive trigger the enable and disable passes, which walk down the subtree and use
 * `_enabledCalled` to skip nodes already in the wanted state. Start and Update take two steps:
 * CollectUpdates fills lists without running any hook, then RunStart and RunUpdate check the state
 * again, because an earlier hook may have disabled or detached the node.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tolvar.Engine.Nodes;

public partial class Node
{
    /// <summary>
    /// The base type is part of the key because Node and Component share this cache, each with its
    /// own Update.
    /// </summary>
    static readonly ConcurrentDictionary<(Type type, Type baseType), bool> UpdateOverrides = new();
    bool _started;

    /// <summary>True once Start has run.</summary>
    internal bool Started => _started;

    internal bool EnabledCalled => _enabledCalled;

    /// <summary>True when <paramref name="type"/> overrides Update of <paramref name="baseType"/> (asked once per type).</summary>
    internal static bool OverridesUpdate(Type type, Type baseType) =>
        UpdateOverrides.GetOrAdd((type, baseType), static key =>
            key.type.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
                ?.DeclaringType != key.baseType);

    bool HasUpdate => OverridesUpdate(GetType(), typeof(Node));

    void SetStageRecursive(Stage? stage)
    {
        Stage = stage;
        foreach (var child in _children) child.SetStageRecursive(stage);
    }

    /// <summary>Runs Awake (first time) and OnEnable over the active part of this subtree.</summary>
    void PropagateEnable()
    {
        if (!_activeSelf || IsDestroyed || !IsLive || _enabledCalled) return;
        if (!_awoken)
        {
            _awoken = true;
            SafeCall(Awake, "Awake");
            ForEachComponent(c => c.InvokeAwake());
        }
        // Awake may itself detach or deactivate the node. OnEnable then waits for a later pass,
        // which skips Awake because `_awoken` stays set.
        if (!IsLive || !ActiveInHierarchy) return;
        _enabledCalled = true;
        SafeCall(OnEnable, "OnEnable");
        ForEachComponent(c => c.InvokeEnable());
        // Hooks may change the child list, so a copy is walked and children that have moved
        // elsewhere are skipped.
        foreach (var child in _children.ToArray())
            if (child._parent == this) child.PropagateEnable();
    }

    void PropagateDisable()
    {
        if (!_enabledCalled) return;
        _enabledCalled = false;
        CancelDisableToken();
        SafeCall(OnDisable, "OnDisable");
        ForEachComponent(c => c.InvokeDisable());
        foreach (var child in _children.ToArray())
            if (child._parent == this) child.PropagateDisable();
    }

    void ChildrenChanged()
    {
        SafeCall(OnChildrenChanged, "OnChildrenChanged");
        ForEachComponent(c => c.InvokeChildrenChanged());
        MarkLayoutDirty();
    }

    /// <summary>
    /// Collects, in drawing order, the nodes and components that need Start or Update this frame.
    /// </summary>
    internal void CollectUpdates(List<Node> starts, List<Node> updates, List<Component> componentStarts, List<Component> componentUpdates)
    {
        if (!_activeSelf || !_enabledCalled) return;
        // A new node can enter both lists and so get Start and Update in one frame, provided
        // starts run first.
        if (!_started) starts.Add(this);
        if (HasUpdate) updates.Add(this);
        if (_components != null)
            foreach (var c in _components)
            {
                if (!c.Enabled) continue;
                if (!c.Started) componentStarts.Add(c);
                if (c.HasUpdate) componentUpdates.Add(c);
            }
        foreach (var child in _children) child.CollectUpdates(starts, updates, componentStarts, componentUpdates);
    }

    internal void RunStart()
    {
        if (_started || !IsLive || !_enabledCalled) return;
        _started = true;
        SafeCall(Start, "Start");
    }

    internal void RunUpdate()
    {
        if (_started && IsLive && _enabledCalled) SafeCall(Update, "Update");
    }

    /// <summary>
    /// A throwing hook is logged and the walk goes on; callers set their flags beforehand, so a
    /// failed Awake or Start is not retried.
    /// </summary>
    void SafeCall(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"{what} of {this} failed", e); }
    }
}
