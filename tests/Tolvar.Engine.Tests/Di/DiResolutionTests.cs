/*
 * Pins down where a container finds a service and what it says when it can't. IFoo with its two
 * implementations is the service looked up, while Bar, SceneBoard and WithDefaults take it through
 * Construct and keep what they got. Several tests pair a project container with a scene container
 * created on top of it; the parent has to be built before the child, and lookups go from child to
 * parent. Failures are compared by message text, so rewording a message breaks these tests.
 */
using Tolvar.Engine.Di;

namespace Tolvar.Engine.Tests.Di;

public class DiResolutionTests
{
    interface IFoo { }
    sealed class Foo : IFoo { }
    sealed class OtherFoo : IFoo { }

    sealed class Bar
    {
        public IFoo? Foo;
        void Construct(IFoo foo) => Foo = foo;
    }

    /// <summary>A scene service that uses a project service and the container it lives in.</summary>
    sealed class SceneBoard : IInitializable
    {
        public IFoo? Foo;
        public DiContainer? Container;
        public bool SawFooAtInitialize;
        /// <summary>
        /// Asking for DiContainer gives the container that holds the binding, here the scene,
        /// though IFoo comes from the project.
        /// </summary>
        void Construct(IFoo foo, DiContainer container) => (Foo, Container) = (foo, container);
        /// <summary>
        /// Records whether Construct had already run, so the test can tell the order of the two
        /// phases afterwards.
        /// </summary>
        public void Initialize() => SawFooAtInitialize = Foo != null;
    }

    [Fact]
    public void A_scene_container_sees_the_project_services_and_not_the_other_way()
    {
        var project = new DiContainer();
        project.Bind<IFoo>().To<Foo>().AsSingle();
        project.Build();
        var scene = new DiContainer(project);
        scene.Bind<SceneBoard>().AsSingle();
        scene.Build();

        var board = scene.Resolve<SceneBoard>();
        Assert.Same(project.Resolve<IFoo>(), board.Foo);
        Assert.Same(scene, board.Container);
        Assert.True(board.SawFooAtInitialize);
        // HasBinding looks through the parent as well; the two checks on the project show that it
        // doesn't look down into children.
        Assert.True(scene.HasBinding<IFoo>());
        Assert.False(project.HasBinding<SceneBoard>());
        Assert.False(project.TryResolve<SceneBoard>(out _));
    }

    [Fact]
    public void A_child_binding_hides_the_parent_one_for_lookups_through_the_child()
    {
        var project = new DiContainer();
        project.Bind<IFoo>().To<Foo>().AsSingle();
        project.Build();
        var scene = new DiContainer(project);
        scene.Bind<IFoo>().To<OtherFoo>().AsSingle();
        scene.Build();

        // The nearest binding wins, and the parent's own answer is unchanged by it.
        Assert.IsType<OtherFoo>(scene.Resolve<IFoo>());
        Assert.IsType<Foo>(project.Resolve<IFoo>());
    }

    [Fact]
    public void A_missing_binding_names_the_type_asked_for_and_who_asked()
    {
        var c = new DiContainer();
        c.Bind<Bar>().AsSingle();

        // Nothing resolves Bar here: Build itself constructs it and so finds the missing IFoo. The
        // message gives the parameter name, foo, as declared in Construct.
        var e = Assert.Throws<DiException>(c.Build);

        Assert.Equal("No binding for IFoo, needed by Bar.Construct(foo). Bind it in an installer of this container or its parent.", e.Message);
        var direct = Assert.Throws<DiException>(() => c.Resolve(typeof(IFoo)));
        // A direct request has no requester, so the message ends its first sentence after the
        // type.
        Assert.StartsWith("No binding for IFoo.", direct.Message);
    }

    class BaseView
    {
        void Construct(IFoo foo) { }
    }

    sealed class LoginView : BaseView { }

    [Fact]
    public void A_missing_binding_in_a_base_construct_also_names_the_class_being_injected()
    {
        var e = Assert.Throws<DiException>(() => new DiContainer().Inject(new LoginView()));
        // BaseView declares the Construct, but the object is a LoginView; the message needs both
        // for the reader to find the failing object.
        Assert.Contains("needed by BaseView.Construct(foo) (on LoginView)", e.Message);
    }

    sealed class WithDefaults
    {
        /// <summary>
        /// The fields start with values that differ from the defaults (an object, -1, a cancelled
        /// token), so finding null, 3 and a plain token proves that Construct ran and assigned
        /// them.
        /// </summary>
        public IFoo? Foo = new OtherFoo();
        public int Count = -1;
        public CancellationToken Token = new CancellationToken(true);
        void Construct(IFoo? foo = null, int count = 3, CancellationToken token = default) => (Foo, Count, Token) = (foo, count, token);
    }

    [Fact]
    public void A_parameter_with_a_default_gets_it_only_when_nothing_is_bound()
    {
        var empty = new DiContainer();
        var target = new WithDefaults();
        empty.Inject(target);
        Assert.Null(target.Foo);
        Assert.Equal(3, target.Count);
        Assert.False(target.Token.CanBeCanceled);

        var bound = new DiContainer();
        bound.Bind<IFoo>().To<Foo>().AsSingle();
        // Injects the same target a second time; Construct runs again, and now the binding takes
        // precedence over the null default.
        bound.Inject(target);
        Assert.IsType<Foo>(target.Foo);
    }

    [Fact]
    public void Resolving_a_single_before_build_creates_it_once_without_constructing_it()
    {
        var c = new DiContainer();
        c.Bind<Bar>().AsSingle();
        c.Bind<IFoo>().To<Foo>().AsSingle();

        // The object exists before its dependencies are wired, so early callers see it with a null
        // Foo. Build later runs Construct on this same instance, which keeps references taken
        // early valid.
        var early = c.Resolve<Bar>();
        Assert.Null(early.Foo);
        c.Build();

        Assert.Same(early, c.Resolve<Bar>());
        Assert.Same(c.Resolve<IFoo>(), early.Foo);
    }

    [Fact]
    public void TryResolve_and_HasBinding_answer_without_throwing()
    {
        var c = new DiContainer();
        c.Bind<IFoo>().To<Foo>().AsSingle();

        // Works before Build, since the container creates the single on demand.
        Assert.True(c.TryResolve<IFoo>(out var foo));
        Assert.IsType<Foo>(foo);
        Assert.False(c.TryResolve<Bar>(out var bar));
        Assert.Null(bar);
        // A container counts as bound in itself without any Bind call.
        Assert.True(c.HasBinding<DiContainer>());
        Assert.False(c.HasBinding<Bar>());
    }

    [Fact]
    public void A_child_cannot_build_before_its_parent_nor_resolve_through_a_disposed_one()
    {
        var project = new DiContainer();
        project.Bind<IFoo>().To<Foo>().AsSingle();
        var scene = new DiContainer(project);
        // The failed attempt leaves the scene usable: the same scene builds once its parent has
        // been built.
        Assert.Contains("Build the parent first", Assert.Throws<DiException>(scene.Build).Message);

        project.Build();
        scene.Build();
        project.Dispose();

        // The scene isn't disposed, but IFoo lives in the project, so the lookup has to fail
        // there. The message blames the parent so that the reader doesn't search the scene.
        var e = Assert.Throws<ObjectDisposedException>(() => scene.Resolve<IFoo>());
        Assert.Contains("parent container that is already disposed", e.Message);
        Assert.Throws<ObjectDisposedException>(() => new DiContainer(project));
    }
}
