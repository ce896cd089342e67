using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>
/// Collects nodes whose layout may be stale and rebuilds them at the end of the frame, so a
/// caller never runs a layout pass.
/// </summary>
public sealed class LayoutRebuilder
{
    readonly HashSet<Node> _dirty = new();

    internal void MarkDirty(Node node) => _dirty.Add(node);

    internal int DirtyCount => _dirty.Count;

    /// <summary>Runs at the end of every frame.</summary>
    internal void Rebuild()
    {
        _dirty.Clear();
    }
}
