using Tolvar.Engine.Di;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Scenes;

/// <summary>What a scene gets while it builds.</summary>
public sealed class SceneContext
{
    readonly Scene _scene;
    readonly List<Node> _roots = new();

    DiContainer? _container;

    internal SceneContext(GameHost host, Scene scene)
    {
        Host = host;
        _scene = scene;
    }

    public GameHost Host { get; }

    /// <summary>
    /// The scene's container, made on first use with the project container of that moment as its
    /// parent (so a scene that sets the project container first gets it as parent); built after
    /// <see cref="Scene.Build"/> returns.
    /// </summary>
    public DiContainer Container => _container ??= new DiContainer(Host.ProjectContainer);

    internal IReadOnlyList<Node> Roots => _roots;

    /// <summary>Adds a root node of the scene (it goes on the stage once the container is built).</summary>
    public T AddRoot<T>(T node, int sortOrder = 0) where T : Node
    {
        node.SortOrder = sortOrder;
        _roots.Add(node);
        _scene.AddRoot(node);
        return node;
    }
}
