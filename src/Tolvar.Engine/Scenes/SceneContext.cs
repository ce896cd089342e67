using Tolvar.Engine.Di;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Scenes;

/// <summary>What a scene gets while it builds.</summary>
public sealed class SceneContext
{
    readonly Scene _scene;
    readonly List<Node> _roots = new();

    internal SceneContext(GameHost host, Scene scene, DiContainer container)
    {
        Host = host;
        _scene = scene;
        Container = container;
    }

    public GameHost Host { get; }

    /// <summary>The scene's container; built after <see cref="Scene.Build"/> returns.</summary>
    public DiContainer Container { get; }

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
