using System.Numerics;
using Tolvar.Engine.Hosting;

namespace Tolvar.Engine.Nodes;

/// <summary>
/// The root of a host's tree: a rectangle of the design size whose origin is the bottom-left
/// corner. Its children are the roots of the loaded scenes, ordered by <see cref="Node.SortOrder"/>.
/// </summary>
public sealed class Stage : Node
{
    public static readonly Vector2 DesignSize = new(1080, 1920);

    internal Stage(GameHost host) : base("Stage")
    {
        Host0 = host;
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        SizeDelta = DesignSize;
        AttachAsStage();
    }

    internal GameHost Host0 { get; }

    /// <summary>The first active node or component of type <typeparamref name="T"/> in drawing order, or null.</summary>
    public T? FindFirstActive<T>() where T : class => GetComponentInChildren<T>();

    internal void SortRoots()
    {
        var list = MutableChildren;
        var sorted = list.Select((n, i) => (n, i)).OrderBy(x => x.n.SortOrder).ThenBy(x => x.i).Select(x => x.n).ToList();
        if (sorted.SequenceEqual(list)) return;
        list.Clear();
        list.AddRange(sorted);
    }

    protected override void OnChildrenChanged() => SortRoots();
}
