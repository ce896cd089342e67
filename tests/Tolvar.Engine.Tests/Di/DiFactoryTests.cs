/*
 * Checks that a factory bound with BindFactory hands out objects whose injection is already done,
 * and that faulty lookups explain themselves. The nested panels are the injected graph: Panel
 * exposes its Label through InjectionChildren, and both keep the ITheme their Construct receives.
 * Tests get a container through Built, resolve a factory by generic type or runtime type, then
 * compare the created panel's theme with the container's own.
 */
using Tolvar.Engine.Di;

namespace Tolvar.Engine.Tests.Di;

public class DiFactoryTests
{
    interface ITheme { }
    sealed class Theme : ITheme { }

    class Panel : IInjectionGraph
    {
        public ITheme? Theme;
        public readonly Label Title = new();
        void Construct(ITheme theme) => Theme = theme;
        public IEnumerable<object?> InjectionChildren => [Title];
    }

    sealed class ShopPanel : Panel { }

    sealed class Label
    {
        public ITheme? Theme;
        void Construct(ITheme theme) => Theme = theme;
    }

    /// <summary>
    /// Binds the theme, runs the test's own bindings and then builds, so the returned container is
    /// past its binding phase.
    /// </summary>
    static DiContainer Built(Action<DiContainer> bind)
    {
        var c = new DiContainer();
        c.Bind<ITheme>().To<Theme>().AsSingle();
        bind(c);
        c.Build();
        return c;
    }

    [Fact]
    public void Each_create_builds_a_fresh_object_and_injects_its_whole_graph()
    {
        var c = Built(c => c.BindFactory(() => new Panel()));
        var factory = c.Resolve<IFactory<Panel>>();

        var first = factory.Create();
        var second = factory.Create();

        Assert.NotSame(first, second);
        Assert.All([first, second], p =>
        {
            Assert.Same(c.Resolve<ITheme>(), p.Theme);
            // The label gets its theme because Panel yields it from InjectionChildren; dropping it
            // there would leave this null.
            Assert.Same(c.Resolve<ITheme>(), p.Title.Theme);
        });
    }

    [Fact]
    public void A_factory_is_found_by_runtime_type()
    {
        var c = Built(c =>
        {
            c.BindFactory(() => new Panel());
            c.BindFactory(() => new ShopPanel());
        });

        var factory = c.ResolveFactory(typeof(ShopPanel));
        var panel = factory.Create();

        Assert.Equal(typeof(ShopPanel), factory.ProducedType);
        Assert.IsType<ShopPanel>(panel);
        Assert.NotNull(((Panel)panel).Theme);
    }

    [Fact]
    public void A_scene_uses_a_project_factory_and_its_panels_get_project_services()
    {
        var project = Built(c => c.BindFactory(() => new Panel()));
        var scene = new DiContainer(project);
        scene.Build();

        // The scene binds nothing itself, so both the factory and the theme have to come from the
        // parent.
        var panel = (Panel)scene.ResolveFactory(typeof(Panel)).Create();

        Assert.Same(project.Resolve<ITheme>(), panel.Theme);
    }

    [Fact]
    public void A_missing_or_broken_factory_says_what_to_bind()
    {
        var c = Built(c => c.BindFactory<Panel>(() => null!));

        // A factory for the base class Panel doesn't satisfy a request for ShopPanel: the produced
        // type must match exactly.
        var missing = Assert.Throws<DiException>(() => c.ResolveFactory(typeof(ShopPanel)));
        Assert.Equal("No factory for ShopPanel. Bind one with BindFactory<ShopPanel>(...) in an installer of this container or its parent.", missing.Message);
        // Built succeeded with this factory, so its lambda runs at Create and a null result
        // surfaces there.
        var broken = Assert.Throws<DiException>(() => c.Resolve<IFactory<Panel>>().Create());
        Assert.StartsWith("The factory for Panel returned null.", broken.Message);
    }
}
