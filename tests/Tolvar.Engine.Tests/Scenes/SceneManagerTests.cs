using Tolvar.Engine.Di;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Scenes;

namespace Tolvar.Engine.Tests.Scenes;

public class SceneManagerTests
{
    sealed class Journal
    {
        public readonly List<string> Lines = new();
    }

    sealed class Service : IInitializable, ITickable, IDisposable
    {
        Journal _journal = null!;
        View? _view;
        public int Ticks;
        void Construct(Journal journal, View view) { _journal = journal; _view = view; }
        public void Initialize() => _journal.Lines.Add($"service init, view live={_view?.IsLive}, view injected={_view?.Injected}");
        public void Tick() => Ticks++;
        public void Dispose() => _journal.Lines.Add("service disposed");
    }

    sealed class View : Node
    {
        Journal? _journal;
        public bool Injected => _journal != null;
        void Construct(Journal journal) => _journal = journal;
        protected override void Awake() => _journal?.Lines.Add($"view awake, injected={Injected}");
        protected override void OnDestroy() => _journal?.Lines.Add("view destroyed");
    }

    sealed class TestScene : Scene
    {
        public TestScene(string name) : base(name) { }
        protected internal override void Build(SceneContext context)
        {
            var view = context.AddRoot(new View());
            context.Container.BindInstance(view);
            context.Container.Bind<Service>().AsSingle();
        }
    }

    static HeadlessHost Host(out Journal journal)
    {
        var host = new HeadlessHost();
        var project = new DiContainer();
        journal = new Journal();
        project.BindInstance(journal);
        host.SetProjectContainer(project);
        host.Scenes.Register("A", () => new TestScene("A"));
        host.Scenes.Register("B", () => new TestScene("B"));
        return host;
    }

    [Fact]
    public void A_scene_injects_its_nodes_before_they_wake_and_initialises_services_last()
    {
        using var host = Host(out var journal);
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += (s, mode) => loaded.Add($"{s.Name} {mode}");
        var task = host.Scenes.LoadAsync("A");
        Assert.False(task.IsCompleted);
        host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { "view awake, injected=True", "service init, view live=True, view injected=True" }, journal.Lines);
        Assert.Equal(new[] { "A Single" }, loaded);
        host.Step(2);
        // ticked in the frame it loaded and in the two after
        Assert.Equal(3, host.Scenes.Loaded.Single().Container!.Resolve<Service>().Ticks);
    }

    [Fact]
    public void A_single_load_ends_the_other_scenes_but_not_what_is_kept()
    {
        using var host = Host(out var journal);
        host.Scenes.LoadAsync("A");
        host.Step();
        var kept = host.Stage.Add(new Node("kept"));
        host.Scenes.DontDestroyOnLoad(kept);
        host.Scenes.LoadAsync("B", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(new[] { "A", "B" }, host.Scenes.Loaded.Select(s => s.Name));
        journal.Lines.Clear();

        host.Scenes.LoadAsync("A");
        host.Step();
        Assert.Equal(new[] { "A" }, host.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal(2, journal.Lines.Count(l => l == "service disposed"));
        Assert.Equal(2, journal.Lines.Count(l => l == "view destroyed"));
        Assert.True(kept.IsLive);
    }

    [Fact]
    public void An_unknown_scene_fails_its_task_with_a_clear_message()
    {
        using var host = Host(out _);
        var task = host.Scenes.LoadAsync("Nowhere");
        Assert.True(task.IsFaulted);
        Assert.Contains("No scene is registered as \"Nowhere\"", task.Exception!.InnerException!.Message);
    }

    [Fact]
    public void Shutdown_raises_quitting_then_ends_scenes_then_the_project()
    {
        var host = Host(out var journal);
        host.Scenes.LoadAsync("A");
        host.Step();
        journal.Lines.Clear();
        host.Quitting += () => journal.Lines.Add("quitting");
        host.ShutDown += () => journal.Lines.Add("shut down");
        host.Shutdown();
        Assert.Equal(new[] { "quitting", "service disposed", "view destroyed", "shut down" }, journal.Lines);
    }
}
