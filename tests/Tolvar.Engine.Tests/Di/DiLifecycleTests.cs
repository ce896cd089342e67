/*
 * Follows services through Construct, Initialize, Tick and Dispose as the container drives them.
 * Most tests bind Recording subclasses, which write each call to the test's Journal, then call
 * Build, Tick and Dispose and compare the journal with the expected order. Failing replaces
 * journal lines with exceptions, which are read back from a captured log. The rest deals with
 * calls out of phase: disposing twice, without a build or in the middle of a tick, ticking too
 * early and building twice.
 */
using Tolvar.Engine.Di;

namespace Tolvar.Engine.Tests.Di;

public class DiLifecycleTests
{
    [Fact]
    public void Every_phase_runs_in_binding_order_and_construct_comes_before_any_initialize()
    {
        var journal = new Journal();
        var c = Containers.WithJournal(journal);
        c.Bind<Board>().AsSingle();
        c.Bind<IAudio>().To<Audio>().AsSingle();
        c.BindInterfacesTo<Scores>().AsSingle();

        c.Build();
        c.Tick();
        c.Tick();
        c.Dispose();

        // Binding order holds in all phases, so Dispose also runs Board, Audio, Scores and not in
        // reverse. With two ticks that makes 3 + 3 + 6 + 3 = 15 lines.
        string[] order = ["Board", "Audio", "Scores"];
        Assert.Equal(
            [
                .. order.Select(n => n + ".Construct"),
                .. order.Select(n => n + ".Initialize"),
                .. order.Select(n => n + ".Tick"),
                .. order.Select(n => n + ".Tick"),
                .. order.Select(n => n + ".Dispose"),
            ],
            journal.Lines);
    }

    [Fact]
    public void An_object_under_several_contracts_goes_through_each_phase_once()
    {
        var journal = new Journal();
        var c = Containers.WithJournal(journal);
        // Scores becomes reachable under three types here: itself, IScores and ISaves. If the
        // container drove bindings and not distinct objects, it would be ticked once for each.
        c.BindInterfacesAndSelfTo<Scores>().AsSingle();
        c.Bind<Audio>().AsSingle();
        c.Bind<IAudio>().To<Audio>().AsSingle(); // same class, so the same single

        c.Build();
        Assert.Same(c.Resolve<Scores>(), c.Resolve<IScores>());
        Assert.Same(c.Resolve<IScores>(), c.Resolve<ISaves>());
        Assert.Same(c.Resolve<Audio>(), c.Resolve<IAudio>());
        c.Tick();
        c.Dispose();

        // Exactly two lines per call prove there are two objects, and Audio keeps the position of
        // its first binding.
        foreach (var call in new[] { "Construct", "Initialize", "Tick", "Dispose" })
            Assert.Equal(["Scores." + call, "Audio." + call], journal.Of(call));
    }

    [Fact]
    public void An_instance_binding_is_driven_like_a_single_once_built()
    {
        var journal = new Journal();
        var board = new Board();
        var c = Containers.WithJournal(journal);
        // The test made this object, yet Build still injects it and Dispose still reaches it. That
        // differs from a container that was never built, where a given instance is left alone.
        c.BindInstance(board);

        c.Build();
        c.Tick();
        c.Dispose();

        Assert.Equal(["Board.Construct", "Board.Initialize", "Board.Tick", "Board.Dispose"], journal.Lines);
    }

    [Fact]
    public void Lifecycle_interfaces_drive_a_service_without_being_contracts()
    {
        var journal = new Journal();
        var c = Containers.WithJournal(journal);
        c.BindInterfacesTo<Board>().AsSingle(); // Board has only lifecycle interfaces
        c.BindInterfacesTo<Audio>().AsSingle();

        c.Build();
        c.Tick();

        // Callers therefore can't look a service up as ITickable or IDisposable, even though the
        // container ticks and disposes it.
        Assert.False(c.HasBinding<ITickable>());
        Assert.False(c.HasBinding<IDisposable>());
        Assert.Equal(["Board.Tick", "Audio.Tick"], journal.Of("Tick"));
    }

    /// <summary>
    /// Throws in all three phases. Message and Healthy can be changed between frames, so a test can
    /// vary the tick error or make it stop for a while.
    /// </summary>
    sealed class Failing : IInitializable, ITickable, IDisposable
    {
        public string Message = "boom";
        public bool Healthy;
        public void Initialize() => throw new InvalidOperationException("init " + Message);
        public void Tick()
        {
            if (!Healthy) throw new InvalidOperationException("tick " + Message);
        }
        public void Dispose() => throw new InvalidOperationException("dispose " + Message);
    }

    [Fact]
    public void One_failing_service_is_logged_by_name_and_never_stops_the_others()
    {
        // Capture has to start before Build, because the Initialize error is logged there.
        using var log = Log.Capture();
        var journal = new Journal();
        var c = Containers.WithJournal(journal);
        c.Bind<Board>().AsSingle();
        // Bound between two working services: the Audio lines show that the loop went on after the
        // exception, in each phase.
        c.Bind<Failing>().AsSingle();
        c.Bind<Audio>().AsSingle();

        c.Build();
        c.Tick();
        c.Dispose();

        foreach (var call in new[] { "Initialize", "Tick", "Dispose" })
            Assert.Equal(["Board." + call, "Audio." + call], journal.Of(call));
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Message.StartsWith("Failing.Initialize threw InvalidOperationException: init boom") && e.Exception != null);
        Assert.Contains(errors, e => e.Message.StartsWith("Failing.Tick threw"));
        Assert.Contains(errors, e => e.Message.StartsWith("Failing.Dispose threw"));
    }

    [Fact]
    public void A_tick_failing_every_frame_is_logged_again_only_when_it_changes_or_recurs()
    {
        using var log = Log.Capture();
        var c = new DiContainer();
        c.Bind<Failing>().AsSingle();
        c.Build();
        var failing = c.Resolve<Failing>();

        // The frames fail as boom five times, other twice, then succeed once and fail as other
        // again. Eight exceptions give three entries: the first boom, the change to other, and
        // other once more because the good frame in between ended the streak.
        for (var frame = 0; frame < 5; frame++) c.Tick();
        failing.Message = "other";
        c.Tick();
        c.Tick();
        failing.Healthy = true;
        c.Tick();
        failing.Healthy = false;
        c.Tick();

        Assert.Equal(["tick boom", "tick other", "tick other"],
            log.Entries.Where(e => e.Message.StartsWith("Failing.Tick")).Select(e => e.Exception!.Message));
    }

    [Fact]
    public void Dispose_runs_once_and_never_reaches_the_parent()
    {
        var journal = new Journal();
        var project = Containers.WithJournal(journal);
        project.Bind<IAudio>().To<Audio>().AsSingle();
        project.Build();
        var scene = new DiContainer(project);
        scene.Bind<Board>().AsSingle();
        scene.Build();

        scene.Dispose();
        // The second call must add no journal line, so disposing a container again is harmless.
        scene.Dispose();

        Assert.Equal(["Board.Dispose"], journal.Of("Dispose"));
        Assert.NotNull(project.Resolve<IAudio>()); // parent still alive
        project.Dispose();
        Assert.Equal(["Board.Dispose", "Audio.Dispose"], journal.Of("Dispose"));
        // IAudio was bound in the parent, but the lookup is refused because the scene itself is
        // disposed.
        Assert.Throws<ObjectDisposedException>(() => scene.Resolve<IAudio>());
    }

    sealed class Probe : IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    sealed class OtherProbe : IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    [Fact]
    public void Dispose_without_build_disposes_only_what_the_container_created()
    {
        var given = new OtherProbe();
        var c = new DiContainer();
        c.BindInstance(given);
        c.Bind<Probe>().AsSingle();
        // Resolving makes the container create the object, and that makes the container
        // responsible for disposing it even though no phase has started.
        var created = c.Resolve<Probe>(); // created early; Build never runs

        c.Dispose();
        c.Dispose();

        Assert.Equal(1, created.Disposed);
        // Without a build the container hasn't taken over the given instance, so its owner still
        // has to dispose it.
        Assert.Equal(0, given.Disposed);
    }

    /// <summary>
    /// Receives its own container through Construct and disposes it from inside the tick loop, like
    /// a service that unloads its scene.
    /// </summary>
    sealed class Unloader : ITickable
    {
        void Construct(DiContainer container) => Container = container;
        DiContainer Container = null!;
        public void Tick() => Container.Dispose();
    }

    [Fact]
    public void A_tick_that_disposes_its_container_ends_that_frame_cleanly()
    {
        var journal = new Journal();
        var c = Containers.WithJournal(journal);
        c.Bind<Board>().AsSingle();
        c.Bind<Unloader>().AsSingle();
        c.Bind<Audio>().AsSingle();
        c.Build();

        // Board ticks, then Unloader disposes the container, so Audio gets no Tick in this frame
        // but does get its Dispose. The call itself returns without throwing.
        c.Tick();

        Assert.Equal(["Board.Tick"], journal.Of("Tick"));
        Assert.Equal(["Board.Dispose", "Audio.Dispose"], journal.Of("Dispose"));
        // The exception is for starting a new frame on a disposed container, not for the frame
        // that was under way.
        Assert.Throws<ObjectDisposedException>(c.Tick);
    }

    [Fact]
    public void Tick_and_a_second_build_are_refused_out_of_phase()
    {
        var c = new DiContainer();
        var early = Assert.Throws<DiException>(c.Tick);
        Assert.Contains("before Build", early.Message);

        c.Build();
        var again = Assert.Throws<DiException>(c.Build);
        Assert.Contains("already called", again.Message);
    }
}
