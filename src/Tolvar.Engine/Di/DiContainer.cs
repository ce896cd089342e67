using System.Reflection;

namespace Tolvar.Engine.Di;

/// <summary>
/// Holds a set of services and drives their lifecycle. Installers add bindings; <see cref="Build"/>
/// creates every single, runs each bound object's <c>Construct</c> methods, then calls
/// <see cref="IInitializable.Initialize"/>; <see cref="Tick"/> and <see cref="Dispose"/> follow.
/// Every phase walks the objects in binding order. Lookups this container cannot answer fall
/// through to its parent. Single-threaded: use one container from one thread.
/// </summary>
public sealed partial class DiContainer : IDisposable
{
    // Interfaces that only drive the lifecycle or the injection walk; every service may have
    // them, so making them contracts would turn the second such service into a duplicate.
    static readonly HashSet<Type> PlumbingInterfaces =
        [typeof(IDisposable), typeof(IAsyncDisposable), typeof(IInitializable), typeof(ITickable), typeof(IInjectionGraph)];

    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly DiContainer? _parent;
    readonly List<Binding> _bindings = new();
    readonly Dictionary<Type, Binding> _byContract = new();

    /// <summary>Creates an empty container; <paramref name="parent"/> answers what this one cannot.</summary>
    public DiContainer(DiContainer? parent = null)
    {
        _parent = parent;
        if (parent != null && parent._phase == Phase.Disposed)
            throw new ObjectDisposedException(nameof(DiContainer), "The parent container is already disposed; create the child from a live container.");
    }

    /// <summary>Runs each installer's <see cref="Installer.InstallBindings"/> on this container, in order.</summary>
    public void Install(params Installer[] installers)
    {
        ArgumentNullException.ThrowIfNull(installers);
        foreach (var installer in installers)
        {
            if (installer == null)
                throw new ArgumentNullException(nameof(installers), "One of the installers is null; pass only created installers.");
            EnsureOpen($"install {installer.GetType().Name}");
            installer.InstallBindings(this);
        }
    }

    /// <summary>
    /// Starts a binding of <typeparamref name="TContract"/>; finish it with <c>AsSingle()</c> or
    /// <c>To&lt;TImpl&gt;().AsSingle()</c>. Throws <see cref="DiException"/> if this container
    /// already binds the contract (a parent binding of it is fine: this one hides it).
    /// </summary>
    public BindingBuilder<TContract> Bind<TContract>() where TContract : class
    {
        var binding = AddBinding(BindingKind.Single, $"Bind<{TypeNames.Of(typeof(TContract))}>()", [typeof(TContract)]);
        return new BindingBuilder<TContract>(this, binding);
    }

    /// <summary>
    /// Binds <typeparamref name="T"/> under every interface it implements (lifecycle interfaces are
    /// not contracts but still drive its lifecycle). Finish with <see cref="ScopeBuilder.AsSingle"/>.
    /// </summary>
    public ScopeBuilder BindInterfacesTo<T>() where T : class => BindClass(typeof(T), $"BindInterfacesTo<{TypeNames.Of(typeof(T))}>()", includeSelf: false);

    /// <summary>Like <see cref="BindInterfacesTo{T}"/>, and under <typeparamref name="T"/> itself.</summary>
    public ScopeBuilder BindInterfacesAndSelfTo<T>() where T : class => BindClass(typeof(T), $"BindInterfacesAndSelfTo<{TypeNames.Of(typeof(T))}>()", includeSelf: true);

    /// <summary>
    /// Binds a ready object under <typeparamref name="T"/>. Once the container is built, the object
    /// gets <c>Construct</c>, <c>Initialize</c>, <c>Tick</c> and <c>Dispose</c> like a single: binding
    /// it hands its lifecycle to the container. Before <see cref="Build"/> it is never disposed.
    /// </summary>
    public InstanceBuilder BindInstance<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        var binding = AddBinding(BindingKind.Instance, $"BindInstance<{TypeNames.Of(typeof(T))}>(...)", [typeof(T)]);
        binding.Instance = instance;
        binding.Finished = true;
        return new InstanceBuilder(this, binding);
    }

    /// <summary>
    /// Binds <see cref="IFactory{T}"/> (also found by <see cref="ResolveFactory"/>): each
    /// <c>Create</c> calls <paramref name="build"/> and injects the result's graph with this container.
    /// </summary>
    public void BindFactory<T>(Func<T> build) where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        var binding = AddBinding(BindingKind.Factory, $"BindFactory<{TypeNames.Of(typeof(T))}>(...)", [typeof(IFactory<T>)]);
        binding.Instance = new Factory<T>(this, build);
        binding.Finished = true;
    }

    /// <summary>
    /// Removes <typeparamref name="TContract"/> from this container's bindings, so a later
    /// installer can bind it differently (a test swapping in a fake, say). A binding left with no
    /// contract is dropped. Returns false if this container did not bind it. Only before Build.
    /// </summary>
    public bool Unbind<TContract>() where TContract : class
    {
        EnsureOpen($"unbind {TypeNames.Of(typeof(TContract))}");
        if (!_byContract.Remove(typeof(TContract), out var binding)) return false;
        binding.Contracts.Remove(typeof(TContract));
        if (binding.Contracts.Count == 0) _bindings.Remove(binding);
        return true;
    }

    ScopeBuilder BindClass(Type type, string description, bool includeSelf)
    {
        RequireCreatable(type);
        var contracts = ContractInterfaces(type).ToList();
        if (includeSelf) contracts.Insert(0, type);
        if (contracts.Count == 0 && !type.GetInterfaces().Any(PlumbingInterfaces.Contains))
            throw new DiException(
                $"{description}: {TypeNames.Of(type)} implements no interface, so nothing could resolve or drive it. Use Bind<{TypeNames.Of(type)}>() or BindInterfacesAndSelfTo<{TypeNames.Of(type)}>().");
        var binding = AddBinding(BindingKind.Single, description, contracts);
        binding.Concrete = type;
        return new ScopeBuilder(this, binding);
    }

    Binding AddBinding(BindingKind kind, string description, IReadOnlyList<Type> contracts)
    {
        EnsureOpen($"add {description}");
        foreach (var contract in contracts) CheckContractFree(contract, description);
        var binding = new Binding(kind, description);
        foreach (var contract in contracts)
        {
            binding.Contracts.Add(contract);
            _byContract.Add(contract, binding);
        }
        _bindings.Add(binding);
        return binding;
    }

    internal void AddInterfaceContracts(Binding binding, Type type)
    {
        EnsureOpen($"add interfaces to {binding.Description}");
        var added = ContractInterfaces(type).Where(i => !binding.Contracts.Contains(i)).ToList();
        foreach (var contract in added) CheckContractFree(contract, binding.Description + ".AndInterfaces()");
        foreach (var contract in added)
        {
            binding.Contracts.Add(contract);
            _byContract.Add(contract, binding);
        }
    }

    internal void FinishSingle(Binding binding)
    {
        EnsureOpen($"finish {binding.Description}");
        if (binding.Finished)
            throw new DiException($"{binding.Description} is already finished; call AsSingle() once per binding.");
        binding.Finished = true;
    }

    void CheckContractFree(Type contract, string description)
    {
        if (contract == typeof(DiContainer))
            throw new DiException($"{description}: DiContainer always resolves to the container doing the lookup and cannot be bound.");
        if (_byContract.TryGetValue(contract, out var existing))
            throw new DiException(
                $"{TypeNames.Of(contract)} is already bound in this container by {existing.Description}; {description} would bind it again. " +
                $"Bind each contract once per container, or call Unbind<{TypeNames.Of(contract)}>() first to replace the earlier binding.");
    }

    static IEnumerable<Type> ContractInterfaces(Type type) => type.GetInterfaces().Where(i => !PlumbingInterfaces.Contains(i));

    internal static void RequireCreatable(Type type)
    {
        var name = TypeNames.Of(type);
        if (type.IsInterface || type.IsAbstract)
            throw new DiException($"{name} is {(type.IsInterface ? "an interface" : "abstract")} and cannot be created. Bind it To<SomeClass>() or bind a ready object with BindInstance.");
        if (type.GetConstructor(AnyInstance, Type.EmptyTypes) == null)
            throw new DiException(
                $"{name} has no parameterless constructor. A service's constructor takes nothing and its dependencies arrive through a Construct(...) method; add one, or bind a ready object with BindInstance.");
    }
}
