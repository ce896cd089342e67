/*
 * Covers how a container calls Construct on objects: through Build for bound services, Inject for
 * one object and InjectGraph for a tree. The nested classes are small targets that record what
 * reached them, either in a field, in a Calls list or in a shared Journal whose line order is then
 * compared. Refused or throwing Construct methods are checked by the DiException they raise.
 */
using Tolvar.Engine.Di;

namespace Tolvar.Engine.Tests.Di;

public class DiInjectionTests
{
    sealed class Chicken
    {
        public Egg? Egg;
        void Construct(Egg egg) => Egg = egg;
    }

    sealed class Egg
    {
        public Chicken? Chicken;
        void Construct(Chicken chicken) => Chicken = chicken;
    }

    [Fact]
    public void Two_services_that_need_each_other_are_both_wired()
    {
        var c = new DiContainer();
        c.Bind<Chicken>().AsSingle();
        c.Bind<Egg>().AsSingle();
        // Neither class can be constructed complete first, so both instances must exist before
        // either Construct receives the other.
        c.Build();

        var chicken = c.Resolve<Chicken>();
        var egg = c.Resolve<Egg>();
        Assert.Same(egg, chicken.Egg);
        Assert.Same(chicken, egg.Chicken);
    }

    class Layer0
    {
        /// <summary>
        /// Construct is private at each level, so the three classes log into this one inherited
        /// list; its initializer has run before injection starts.
        /// </summary>
        public readonly List<string> Calls = new();
        void Construct(Journal journal) => Calls.Add("Layer0");
    }

    class Layer1 : Layer0
    {
        // Same name and signature as the base one: each class still gets its own call.
        void Construct(Journal journal) => Calls.Add("Layer1");
    }

    sealed class Layer2 : Layer1
    {
        void Construct() => Calls.Add("Layer2 first");
        void Construct(DiContainer container) => Calls.Add("Layer2 second");
    }

    [Fact]
    public void Construct_runs_on_every_class_base_first_and_in_source_order_within_a_class()
    {
        var c = Containers.WithJournal(new Journal());
        var target = new Layer2();

        // The target is unbound and the container isn't built; Inject needs neither, just bindings
        // for the parameters.
        c.Inject(target);

        Assert.Equal(["Layer0", "Layer1", "Layer2 first", "Layer2 second"], target.Calls);
    }

    class VirtualBase
    {
        protected virtual void Construct() { }
    }

    sealed class Overriding : VirtualBase
    {
        protected override void Construct() { }
    }

    [Fact]
    public void A_virtual_construct_is_refused_since_it_would_run_the_override_twice()
    {
        // The error names the base declaration, VirtualBase, although the object passed in is an
        // Overriding.
        var e = Assert.Throws<DiException>(() => new DiContainer().Inject(new Overriding()));
        Assert.Contains("VirtualBase.Construct is virtual or an override", e.Message);
    }

    sealed class Throwing
    {
        void Construct() => throw new FormatException("bad template");
    }

    [Fact]
    public void A_construct_that_throws_is_reported_with_its_class()
    {
        var e = Assert.Throws<DiException>(() => new DiContainer().Inject(new Throwing()));
        Assert.Equal("Throwing.Construct threw FormatException: bad template", e.Message);
        Assert.IsType<FormatException>(e.InnerException);
    }

    /// <summary>A view node: records when it was injected, and can grow a child while constructing.</summary>
    sealed class Node(string name, params Node[] children) : IInjectionGraph
    {
        /// <summary>
        /// Copied into a list so that a test can append children later, including a null.
        /// </summary>
        public readonly List<object?> Children = [.. children];
        public Node? GrowOnConstruct;

        void Construct(Journal journal)
        {
            journal.Add(name);
            // The new child is injected only if the walk reads InjectionChildren after this
            // Construct has run, which is why parents go first.
            if (GrowOnConstruct != null) Children.Add(GrowOnConstruct);
        }

        public IEnumerable<object?> InjectionChildren => Children;
    }

    [Fact]
    public void InjectGraph_goes_depth_first_parents_before_children()
    {
        var journal = new Journal();
        // Sits under both a2 and b but is expected once in the journal, at the place where the
        // walk first reaches it.
        var shared = new Node("shared");
        var root = new Node("root",
            new Node("a", new Node("a1"), new Node("a2", shared)),
            new Node("b", shared) { GrowOnConstruct = new Node("b-grown") });
        // A null child is skipped without ending the walk.
        root.Children.Add(null);

        Containers.WithJournal(journal).InjectGraph(root);

        Assert.Equal(["root", "a", "a1", "a2", "shared", "b", "b-grown"], journal.Lines);
    }

    [Fact]
    public void InjectGraph_handles_a_tree_deeper_than_the_call_stack_would()
    {
        var journal = new Journal();
        var root = new Node("0");
        var tip = root;
        // Links 100,000 nodes, named 0 to 99999, into one chain. A walk that recursed per level
        // would risk a stack overflow, which .NET can't catch and which would end the test
        // process.
        for (var i = 1; i < 100_000; i++)
        {
            var next = new Node(i.ToString());
            tip.Children.Add(next);
            tip = next;
        }

        Containers.WithJournal(journal).InjectGraph(root);

        Assert.Equal(100_000, journal.Lines.Count);
        Assert.Equal("99999", journal.Lines[^1]);
    }
}
