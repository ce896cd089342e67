/*
 * Tests the rules for registering services in DiContainer: a contract is bound once, a binding is
 * completed with AsSingle, and Build closes the container to changes. Mistakes should raise a
 * DiException at the earliest call that can detect them, with a message that tells the user what
 * to write instead, so several tests compare message text. Small nested types serve as services,
 * and installers show bindings being replaced before Build.
 */
using Tolvar.Engine.Di;

namespace Tolvar.Engine.Tests.Di;

public class DiBindingTests
{
    interface IFoo { }
    interface IBar { }
    /// <summary>
    /// Implements both contracts, which lets tests check what happens to IBar when only IFoo
    /// clashes or is removed.
    /// </summary>
    sealed class Foo : IFoo, IBar { }
    sealed class FakeFoo : IFoo { }
    sealed class NoDefaultConstructor : IFoo
    {
        public NoDefaultConstructor(int size) { }
    }
    abstract class AbstractFoo : IFoo { }
    sealed class Plain { }

    /// <summary>
    /// Pairs the text expected in the error with the call that causes it. Each route reaches IFoo
    /// differently, the last one through AndInterfaces, so the contract check has to cover them
    /// all.
    /// </summary>
    public static TheoryData<string, Action<DiContainer>> SecondBindings => new()
    {
        { "Bind<IFoo>()", c => c.Bind<IFoo>().To<FakeFoo>().AsSingle() },
        { "BindInterfacesTo<Foo>()", c => c.BindInterfacesTo<Foo>().AsSingle() },
        { "BindInstance<IFoo>(...)", c => c.BindInstance<IFoo>(new FakeFoo()) },
        { "BindInstance<FakeFoo>(...).AndInterfaces()", c => c.BindInstance(new FakeFoo()).AndInterfaces() },
    };

    [Theory]
    [MemberData(nameof(SecondBindings))]
    public void Binding_a_contract_twice_in_one_container_names_both_bindings_and_the_way_out(string second, Action<DiContainer> bindAgain)
    {
        var c = new DiContainer();
        c.Bind<IFoo>().To<Foo>().AsSingle();

        var e = Assert.Throws<DiException>(() => bindAgain(c));

        Assert.Equal(
            $"IFoo is already bound in this container by Bind<IFoo>().To<Foo>(); {second} would bind it again. " +
            "Bind each contract once per container, or call Unbind<IFoo>() first to replace the earlier binding.",
            e.Message);
    }

    [Fact]
    public void A_rejected_binding_adds_none_of_its_contracts()
    {
        var c = new DiContainer();
        c.Bind<IFoo>().To<FakeFoo>().AsSingle();

        // BindInterfacesTo throws without waiting for AsSingle. Foo's contracts have to be checked
        // as a group before any is added, or IBar could remain.
        Assert.Throws<DiException>(() => c.BindInterfacesTo<Foo>()); // IFoo clashes, IBar must not stick

        Assert.False(c.HasBinding<IBar>());
    }

    [Fact]
    public void Unbind_lets_a_later_installer_replace_a_service()
    {
        var c = new DiContainer();
        c.BindInterfacesTo<Foo>().AsSingle();

        // Returns whether there was something to remove, so the second call gives false instead of
        // throwing. Only IFoo goes; IBar stays bound to Foo.
        Assert.True(c.Unbind<IFoo>());
        Assert.False(c.Unbind<IFoo>());
        c.Bind<IFoo>().To<FakeFoo>().AsSingle();
        c.Build();

        Assert.IsType<FakeFoo>(c.Resolve<IFoo>());
        Assert.IsType<Foo>(c.Resolve<IBar>());
    }

    /// <summary>
    /// Most rows leave out AsSingle on purpose, because the error must come from the call that
    /// names the bad type. The first row needs it: after Bind&lt;IFoo&gt;() alone, a To call could
    /// still supply a class.
    /// </summary>
    public static TheoryData<Action<DiContainer>, string> UncreatableBindings => new()
    {
        { c => c.Bind<IFoo>().AsSingle(), "IFoo is an interface and cannot be created" },
        { c => c.Bind<IFoo>().To<AbstractFoo>(), "AbstractFoo is abstract and cannot be created" },
        { c => c.Bind<IFoo>().To<NoDefaultConstructor>(), "NoDefaultConstructor has no parameterless constructor" },
        { c => c.BindInterfacesTo<NoDefaultConstructor>(), "NoDefaultConstructor has no parameterless constructor" },
        { c => c.BindInterfacesTo<Plain>(), "Plain implements no interface" },
        { c => c.Bind<DiContainer>(), "DiContainer always resolves to the container doing the lookup" },
    };

    [Theory]
    [MemberData(nameof(UncreatableBindings))]
    public void A_binding_the_container_could_never_serve_fails_where_it_is_written(Action<DiContainer> bind, string expected)
    {
        var e = Assert.Throws<DiException>(() => bind(new DiContainer()));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void An_unfinished_binding_stops_build_and_says_how_to_finish_it()
    {
        var c = new DiContainer();
        c.Bind<IFoo>().To<Foo>();

        // Omitting AsSingle cannot be noticed while the line runs, so Build is the first place
        // able to report it.
        var e = Assert.Throws<DiException>(c.Build);

        Assert.Equal("Bind<IFoo>().To<Foo>() was never finished; end it with .AsSingle().", e.Message);
        // A failed Build leaves the container unusable for lookups instead of half working.
        Assert.Throws<DiException>(() => c.Resolve<IFoo>());
    }

    [Fact]
    public void Nothing_can_be_bound_or_unbound_after_build()
    {
        var c = new DiContainer();
        c.BindInstance<IBar>(new Foo());
        c.Build();

        var errors = new[]
        {
            Assert.Throws<DiException>(() => c.Bind<IFoo>()),
            Assert.Throws<DiException>(() => c.Unbind<IBar>()),
            Assert.Throws<DiException>(() => c.BindFactory(() => new Plain())),
            Assert.Throws<DiException>(() => c.Install(new FooInstaller())),
        };
        // Some of these calls could fail for other reasons too, such as IBar being bound already,
        // so the text is checked to prove that the closed container was the cause.
        Assert.All(errors, e => Assert.Contains("after Build", e.Message));
    }

    sealed class FooInstaller : Installer
    {
        public override void InstallBindings(DiContainer container) => container.BindInterfacesTo<Foo>().AsSingle();
    }

    sealed class FakeInstaller : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            // Must come before the new binding, since binding IFoo a second time would throw.
            container.Unbind<IFoo>();
            container.Bind<IFoo>().To<FakeFoo>().AsSingle();
        }
    }

    [Fact]
    public void Installers_run_in_the_order_given()
    {
        var c = new DiContainer();
        // The order matters: the other way round, FooInstaller would find IFoo already bound and
        // throw.
        c.Install(new FooInstaller(), new FakeInstaller());
        c.Build();

        Assert.IsType<FakeFoo>(c.Resolve<IFoo>());
        Assert.IsType<Foo>(c.Resolve<IBar>());
    }
}
