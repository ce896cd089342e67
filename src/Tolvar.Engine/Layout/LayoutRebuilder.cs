using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>
/// Collects nodes whose layout may be stale and lays them out at the end of the frame, so game
/// code never runs a layout pass itself. A frame in which nothing changed costs nothing.
/// </summary>
/// <remarks>
/// Nodes report changes through <c>Node.MarkLayoutDirty()</c> (the engine does it for child,
/// size, anchor, pivot and component changes). At the end of the frame each dirty node is
/// widened to its layout root: the topmost ancestor reached while the parent has an active
/// layout group. Every layout group and <see cref="ContentSizeFitter"/> under those roots then
/// runs: widths are measured from the children up (a fitted node takes its size as soon as it is
/// measured) and groups set them from the top down, then heights the same way. The sizes and
/// positions written by that pass do not mark anything dirty again.
/// </remarks>
public sealed class LayoutRebuilder
{
    readonly HashSet<Node> _dirty = new();
    readonly HashSet<Node> _roots = new();
    readonly Dictionary<Node, int> _controlled = new();
    readonly List<(Node Node, int Depth)> _work = new();
    readonly HashSet<Node> _workSet = new();
    bool _running;

    internal LayoutRebuilder() { }

    /// <summary>Nodes marked since the last rebuild.</summary>
    internal int DirtyCount => _dirty.Count;

    /// <summary>How many layout passes have run; a static screen leaves it unchanged.</summary>
    internal int PassCount { get; private set; }

    /// <summary>
    /// Lays out, right now, the layout root that contains <paramref name="node"/> (walking up while
    /// the parent has an active layout group) and everything under it. Use it when code must
    /// measure sizes in the same frame it changed them; works on trees not yet on the stage.
    /// </summary>
    public static void ForceRebuild(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsDestroyed) throw new ArgumentException($"Cannot lay out '{node.Name}': it was destroyed.", nameof(node));
        var rebuilder = node.Host?.Layout ?? new LayoutRebuilder();
        if (rebuilder._running)
            throw new InvalidOperationException($"ForceRebuild('{node.Name}') was called from inside a layout pass; layout code must not start another pass. Read the sizes after the pass instead.");
        var root = RootOf(node);
        if (!root.ActiveInHierarchy) return;
        rebuilder.CollectSubtree(root, 0);
        rebuilder.RunWork();
    }

    internal void MarkDirty(Node node)
    {
        if (!_running) _dirty.Add(node);
    }

    internal void Register(Node node) => _controlled[node] = _controlled.GetValueOrDefault(node) + 1;

    internal void Unregister(Node node)
    {
        if (!_controlled.TryGetValue(node, out var count)) return;
        if (count <= 1) _controlled.Remove(node);
        else _controlled[node] = count - 1;
    }

    /// <summary>Runs at the end of every frame.</summary>
    internal void Rebuild()
    {
        if (_dirty.Count == 0) return;
        if (_controlled.Count > 0)
            foreach (var node in _dirty)
                if (node.IsLive) _roots.Add(RootOf(node));
        _dirty.Clear();
        if (_roots.Count == 0) return;

        // few nodes carry layout components, so look from them up rather than down from the roots
        foreach (var node in _controlled.Keys)
        {
            var depth = 0;
            var underRoot = false;
            for (var n = node; n != null; n = n.Parent)
            {
                underRoot |= _roots.Contains(n);
                depth++;
            }
            if (underRoot) _work.Add((node, depth));
        }
        _roots.Clear();
        RunWork();
    }

    static Node RootOf(Node node)
    {
        var root = node;
        while (root.Parent is { } parent && LayoutUtility.HasActiveGroup(parent)) root = parent;
        return root;
    }

    void CollectSubtree(Node node, int depth)
    {
        if (!node.ActiveSelf) return;
        if (LayoutUtility.HasActiveController(node)) _work.Add((node, depth));
        foreach (var child in node.Children) CollectSubtree(child, depth + 1);
    }

    void RunWork()
    {
        if (_work.Count == 0) return;
        // deepest first: a group's content is measured before the group itself
        _work.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (node, _) in _work) _workSet.Add(node);
        _running = true;
        PassCount++;
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                for (var i = 0; i < _work.Count; i++) Calculate(_work[i].Node, axis);
                for (var i = _work.Count - 1; i >= 0; i--) Control(_work[i].Node, axis);
            }
        }
        finally
        {
            _running = false;
            _work.Clear();
            _workSet.Clear();
        }
    }

    void Calculate(Node node, int axis)
    {
        // children that are layout nodes themselves were measured in their own turn
        foreach (var child in node.Children)
            if (child.ActiveSelf && !_workSet.Contains(child)) CalculateElements(child, axis);
        CalculateElements(node, axis);
        // a node that sizes itself does it as soon as it is measured, so that a parent group that
        // leaves its children's sizes alone reads the fitted size
        if (!node.IsDestroyed && node.ActiveInHierarchy)
            foreach (var c in node.Components)
                if (c is ILayoutController { ControlsSelf: true } fitter && LayoutUtility.IsActive(c)) Control(fitter, node, axis);
    }

    static void CalculateElements(Node node, int axis)
    {
        if (node is ILayoutElement self) Calculate(self, node, axis);
        foreach (var c in node.Components)
            if (c is ILayoutElement e && c.Enabled) Calculate(e, node, axis);
    }

    static void Calculate(ILayoutElement e, Node node, int axis)
    {
        try
        {
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
        catch (Exception ex) { Log.Error($"Measuring the layout of {node} ({e.GetType().Name}) failed", ex); }
    }

    static void Control(Node node, int axis)
    {
        if (!node.IsDestroyed && node.ActiveInHierarchy)
            foreach (var c in node.Components)
                if (c is ILayoutController { ControlsSelf: false } controller && LayoutUtility.IsActive(c))
                    Control(controller, node, axis);
    }

    static void Control(ILayoutController controller, Node node, int axis)
    {
        try
        {
            if (axis == 0) controller.SetLayoutHorizontal();
            else controller.SetLayoutVertical();
        }
        catch (Exception ex) { Log.Error($"Laying out {node} ({controller.GetType().Name}) failed", ex); }
    }
}
