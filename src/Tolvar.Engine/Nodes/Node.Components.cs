using Tolvar.Engine.Di;

namespace Tolvar.Engine.Nodes;

public partial class Node : IInjectionGraph
{
    /// <summary>Injection reaches a node's components, then its children, in order.</summary>
    IEnumerable<object?> IInjectionGraph.InjectionChildren => Components.Cast<object>().Concat(_children.ToArray());

    List<Component>? _components;

    public IReadOnlyList<Component> Components => (IReadOnlyList<Component>?)_components ?? Array.Empty<Component>();

    /// <summary>Attaches a component; it joins the node's lifecycle at once if the node is live.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        component.Attach(this);
        (_components ??= new()).Add(component);
        if (_awoken) component.InvokeAwake();
        if (_enabledCalled) component.InvokeEnable();
        MarkLayoutDirty();
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Disables and destroys the component and detaches it.</summary>
    public void RemoveComponent(Component component)
    {
        if (_components == null || !_components.Remove(component)) return;
        component.InvokeDisable();
        component.InvokeDestroy();
        MarkLayoutDirty();
    }

    /// <summary>This node when it is a <typeparamref name="T"/>, else its first component of that type, else null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (this is T self) return self;
        if (_components != null)
            foreach (var c in _components)
                if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first match in this node or its descendants, depth first in drawing order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        if (GetComponent<T>() is { } found) return found;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } inChild) return inChild;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    void CollectComponents<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        if (this is T self) result.Add(self);
        if (_components != null)
            foreach (var c in _components)
                if (c is T t) result.Add(t);
        foreach (var child in _children) child.CollectComponents(result, includeInactive);
    }

    /// <summary>The first match in this node or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
            if (n.GetComponent<T>() is { } found) return found;
        return null;
    }

    void ForEachComponent(Action<Component> action)
    {
        if (_components == null) return;
        foreach (var c in _components.ToArray()) action(c);
    }
}
