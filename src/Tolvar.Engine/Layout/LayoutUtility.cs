using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>Reads the combined layout sizes of a node from all of its layout elements.</summary>
internal static class LayoutUtility
{
    public static float GetMinSize(Node node, int axis) =>
        axis == 0 ? Property(node, static e => e.MinWidth) : Property(node, static e => e.MinHeight);

    /// <summary>Never less than the minimum size.</summary>
    public static float GetPreferredSize(Node node, int axis) =>
        axis == 0
            ? MathF.Max(Property(node, static e => e.MinWidth), Property(node, static e => e.PreferredWidth))
            : MathF.Max(Property(node, static e => e.MinHeight), Property(node, static e => e.PreferredHeight));

    public static float GetFlexibleSize(Node node, int axis) =>
        axis == 0 ? Property(node, static e => e.FlexibleWidth) : Property(node, static e => e.FlexibleHeight);

    /// <summary>True when a node reports any size at all (a fitter on a bare node has nothing to measure).</summary>
    public static bool HasElement(Node node)
    {
        if (node is ILayoutElement) return true;
        foreach (var c in node.Components)
            if (c is ILayoutElement && c.Enabled) return true;
        return false;
    }

    /// <summary>True when groups leave this node out (an enabled <see cref="LayoutElement"/> says so).</summary>
    public static bool IsIgnored(Node node)
    {
        foreach (var c in node.Components)
            if (c is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    /// <summary>True when the node's layout depends on its children: it has an active layout group.</summary>
    public static bool HasActiveGroup(Node node)
    {
        foreach (var c in node.Components)
            if (c is LayoutGroup && IsActive(c)) return true;
        return false;
    }

    public static bool HasActiveController(Node node)
    {
        foreach (var c in node.Components)
            if (c is ILayoutController && IsActive(c)) return true;
        return false;
    }

    /// <summary>Enabled, on a node active in the hierarchy (live or still being built).</summary>
    public static bool IsActive(Component c) => c.Enabled && c.Node.ActiveInHierarchy;

    static float Property(Node node, Func<ILayoutElement, float> read)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        if (node is ILayoutElement self) Consider(self, read, ref best, ref bestPriority);
        foreach (var c in node.Components)
            if (c is ILayoutElement e && c.Enabled) Consider(e, read, ref best, ref bestPriority);
        return best;
    }

    static void Consider(ILayoutElement e, Func<ILayoutElement, float> read, ref float best, ref int bestPriority)
    {
        var value = read(e);
        if (value < 0 || !float.IsFinite(value)) return;
        var priority = e.LayoutPriority;
        if (priority > bestPriority)
        {
            best = value;
            bestPriority = priority;
        }
        else if (priority == bestPriority && value > best) best = value;
    }
}
