using Tolvar.Engine.Di;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Scenes;

/// <summary>
/// A scene is code: it binds its services into its own container (whose parent is the project
/// container) and builds its root nodes. The scene manager then builds the container, injects
/// the nodes, puts them on the stage, and initialises the services, in that order.
/// </summary>
public abstract class Scene
{
    readonly List<Node> _roots = new();

    protected Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>The scene's container, or null before the scene is loaded.</summary>
    public DiContainer? Container { get; internal set; }

    public IReadOnlyList<Node> Roots => _roots;

    public bool IsLoaded { get; internal set; }

    /// <summary>Binds the scene's services into <c>context.Container</c> and adds its root nodes.</summary>
    protected internal abstract void Build(SceneContext context);

    internal void AddRoot(Node node)
    {
        if (!_roots.Contains(node)) _roots.Add(node);
    }

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    public override string ToString() => $"scene \"{Name}\"";
}
