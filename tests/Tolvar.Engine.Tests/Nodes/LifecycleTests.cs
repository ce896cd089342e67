/*
 * Checks the order and timing of the lifecycle hooks on nodes and components, and the rules of the
 * node tree. Probe nodes write their hook calls to a list shared by the test, so the order across
 * several nodes can be compared; a probe component keeps its own list. Attaching and activating
 * call hooks at once, while Start, Update and deferred destruction wait for the host to step a
 * frame. The tests often clear the list between phases so that each assertion sees one phase only.
 */
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Nodes;

public class LifecycleTests
{
    /// <summary>
    /// The name prefix tells the nodes apart, since several probes write to one list.
    /// </summary>
    sealed class Probe : Node
    {
        readonly List<string> _log;
        public Probe(string name, List<string> log) : base(name) => _log = log;
        protected override void Awake() => _log.Add($"{Name}.Awake");
        protected override void OnEnable() => _log.Add($"{Name}.OnEnable");
        protected override void Start() => _log.Add($"{Name}.Start");
        protected override void Update() => _log.Add($"{Name}.Update");
        protected override void OnDisable() => _log.Add($"{Name}.OnDisable");
        protected override void OnDestroy() => _log.Add($"{Name}.OnDestroy");
    }

    sealed class ProbeComponent : Component
    {
        /// <summary>
        /// Inside this class Log means this list and not the static logger that other tests capture
        /// with.
        /// </summary>
        public readonly List<string> Log = new();
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        protected override void Start() => Log.Add("Start");
        protected override void Update() => Log.Add("Update");
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void A_tree_built_before_attaching_wakes_when_attached_and_starts_in_the_next_update()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new Probe("p", log);
        parent.Add(new Probe("c", log));
        Assert.Empty(log);

        host.Stage.Add(parent);
        // Waking goes node by node, parent first: p is enabled before c is awakened. It all
        // happens inside Add, before any frame.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, log);

        log.Clear();
        host.Step();
        // All pending Start calls come before the first Update, not paired up per node. The next
        // frame shows that Start is not repeated.
        Assert.Equal(new[] { "p.Start", "c.Start", "p.Update", "c.Update" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "p.Update", "c.Update" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Stage.Add(new Probe("p", log));
        var child = parent.Add(new Probe("c", log));
        host.Step();
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, log);
        // The child is inactive only through its parent; its own flag is untouched, which is why
        // activating the parent alone brings it back below.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        log.Clear();
        host.Step();
        Assert.Empty(log);

        parent.SetActive(true);
        // Awake is not called a second time; a return to the active state raises OnEnable only.
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, log);
    }

    [Fact]
    public void An_inactive_node_awakes_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var n = new Probe("n", log);
        // Deactivated before it is attached, so neither attaching nor a whole frame may call a
        // hook.
        n.SetActive(false);
        host.Stage.Add(n);
        host.Step();
        Assert.Empty(log);
        n.SetActive(true);
        Assert.Equal(new[] { "n.Awake", "n.OnEnable" }, log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_cancels_the_destroy_token()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var n = host.Stage.Add(new Probe("n", log));
        var child = n.Add(new Probe("c", log));
        // The token is fetched before the destruction, and from the child, so the test shows that
        // destroying the parent cancels tokens further down.
        var token = child.DestroyCancellationToken;
        host.Step();
        log.Clear();

        n.Destroy();
        // Until the frame ends the node stays usable: no flag is set and no hook has run.
        Assert.False(n.IsDestroyed);
        Assert.Empty(log);
        host.Step();
        Assert.True(n.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        // The frame also logs the nodes' last Update calls, so these checks look for single
        // entries and not for the exact list.
        Assert.Contains("n.OnDisable", log);
        Assert.Contains("c.OnDestroy", log);
        Assert.DoesNotContain(host.Stage.Children, c => c == n);
        // updated in that frame, then gone
        log.Clear();
        host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        using var host = new HeadlessHost();
        var n = host.Stage.Add(new Node());
        n.Destroy(0.5f);
        host.StepSeconds(0.45f);
        Assert.False(n.IsDestroyed);
        // The total is now 0.55 seconds against a delay of 0.5. Checking 0.05 on either side
        // avoids depending on the exact frame in which the delay runs out.
        host.StepSeconds(0.1f);
        Assert.True(n.IsDestroyed);
    }

    [Fact]
    public void Components_follow_their_node()
    {
        using var host = new HeadlessHost();
        var n = new Node();
        var c = n.AddComponent(new ProbeComponent());
        host.Stage.Add(n);
        host.Step();
        n.SetActive(false);
        // The component is already enabled, so this must log nothing, and it must not wake the
        // component while its node is inactive.
        c.Enabled = true;
        n.SetActive(true);
        // Disabling the component on an active node logs the second OnDisable. The step after it
        // adds no Update, and destruction adds only OnDestroy, because the component is already
        // disabled.
        c.Enabled = false;
        host.Step();
        n.DestroyImmediate();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, c.Log);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        using var cap = Log.Capture();
        var log = new List<string>();
        // Added first, so its exception comes before the other node's Update and would stop it if
        // it were not caught per hook.
        host.Stage.Add(new Failing());
        host.Stage.Add(new Probe("after", log));
        host.Step();
        Assert.Contains("after.Update", log);
        Assert.Contains(cap.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Update of Failing"));
    }

    sealed class Failing : Node
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Tree_rules_are_enforced_with_clear_errors()
    {
        var a = new Node("a");
        var b = a.Add(new Node("b"));
        // Putting a under its own child would close a loop in the tree, so it must throw. No host
        // is needed, as the rule also holds off the stage.
        var e = Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Contains("inside itself", e.Message);
        b.DestroyImmediate();
        // A destroyed node cannot be put back into a tree.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(a));
    }

    [Fact]
    public void Finds_the_first_active_node_or_component_by_type()
    {
        using var host = new HeadlessHost();
        // The hidden node comes first in the tree, so a search that ignored the active state would
        // return its component instead.
        var hidden = host.Stage.Add(new Node("hidden"));
        hidden.AddComponent(new ProbeComponent());
        hidden.SetActive(false);
        var shown = host.Stage.Add(new Node("shown"));
        var c = shown.AddComponent(new ProbeComponent());
        Assert.Same(c, host.Stage.FindFirstActive<ProbeComponent>());
        Assert.Same(shown, c.Node);
    }

    [Fact]
    public void Sort_order_puts_roots_on_top_and_keeps_insertion_order_for_ties()
    {
        using var host = new HeadlessHost();
        // Added first but expected last: a higher SortOrder comes later in Children. The other two
        // share the default order and stay as they were added.
        var overlay = host.Stage.Add(new Node("overlay") { SortOrder = 100 });
        var a = host.Stage.Add(new Node("a"));
        var b = host.Stage.Add(new Node("b"));
        Assert.Equal(new[] { a, b, overlay }, host.Stage.Children);
    }
}
