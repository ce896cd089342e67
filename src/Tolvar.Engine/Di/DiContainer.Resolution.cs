using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Tolvar.Engine.Di;

public sealed partial class DiContainer
{
    // Singles by class, so two bindings of one class share one object.
    readonly Dictionary<Type, object> _singles = new();
    // Everything this container created, in creation order: what it may dispose when never built.
    readonly List<object> _created = new();

    /// <summary>
    /// The object bound under <typeparamref name="T"/> here or in a parent; a single not created
    /// yet is created (but not constructed until <see cref="Build"/>). <see cref="DiContainer"/>
    /// resolves to this container. Throws <see cref="DiException"/> when nothing binds it.
    /// </summary>
    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <inheritdoc cref="Resolve{T}"/>
    public object Resolve(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return TryResolveCore(type) ?? throw new DiException(MissingMessage(type, null));
    }

    /// <summary>Like <see cref="Resolve{T}"/>, but returns false instead of throwing when nothing binds <typeparamref name="T"/>.</summary>
    public bool TryResolve<T>([MaybeNullWhen(false)] out T value) where T : class
    {
        value = (T?)TryResolveCore(typeof(T));
        return value != null;
    }

    /// <summary>Whether this container or a parent binds <typeparamref name="T"/>; creates nothing.</summary>
    public bool HasBinding<T>() where T : class
    {
        ThrowIfDisposed();
        if (typeof(T) == typeof(DiContainer)) return true;
        for (var c = this; c != null; c = c._parent)
            if (c._byContract.ContainsKey(typeof(T))) return true;
        return false;
    }

    /// <summary>
    /// The factory bound with <c>BindFactory&lt;T&gt;</c> for exactly <paramref name="type"/>, here or
    /// in a parent. Throws <see cref="DiException"/> when there is none.
    /// </summary>
    public IFactory ResolveFactory(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsValueType || type.ContainsGenericParameters)
            throw new DiException($"There are no factories for {TypeNames.Of(type)}: factories build closed class types.");
        var contract = typeof(IFactory<>).MakeGenericType(type);
        return TryResolveCore(contract) as IFactory ?? throw new DiException(
            $"No factory for {TypeNames.Of(type)}. Bind one with BindFactory<{TypeNames.Of(type)}>(...) in an installer of this container or its parent.");
    }

    /// <summary>
    /// Calls every <c>Construct</c> method of <paramref name="target"/>'s class hierarchy, base class
    /// first, with arguments resolved from this container. Each call runs them again.
    /// </summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfDisposed();
        InjectInto(target);
    }

    /// <summary>
    /// Injects <paramref name="root"/> and, through <see cref="IInjectionGraph"/>, everything below
    /// it: depth first, each object before its children, children in the order given. An object
    /// met twice in one walk is injected once.
    /// </summary>
    public void InjectGraph(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ThrowIfDisposed();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        var children = new List<object>();
        pending.Push(root);
        // A stack, not recursion: deep view trees must not overflow it.
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (!seen.Add(node)) continue;
            InjectInto(node);
            if (node is not IInjectionGraph graph) continue;
            children.Clear();
            foreach (var child in graph.InjectionChildren)
                if (child != null) children.Add(child);
            for (var i = children.Count - 1; i >= 0; i--) pending.Push(children[i]);
        }
    }

    internal object? TryResolveCore(Type type)
    {
        ThrowIfDisposed();
        if (type == typeof(DiContainer)) return this;
        for (var c = this; c != null; c = c._parent)
        {
            if (c._phase == Phase.Disposed)
                throw new ObjectDisposedException(nameof(DiContainer),
                    $"Resolving {TypeNames.Of(type)} reached a parent container that is already disposed. Dispose child containers before their parent.");
            if (c._byContract.TryGetValue(type, out var binding)) return c.ObjectOf(binding);
        }
        return null;
    }

    void InjectInto(object target)
    {
        var plan = InjectionPlan.For(target.GetType());
        foreach (var method in plan.Methods)
        {
            var args = new object?[method.Parameters.Length];
            for (var i = 0; i < args.Length; i++)
            {
                var p = method.Parameters[i];
                var value = TryResolveCore(p.Type);
                if (value == null && !p.HasDefault)
                    throw new DiException(MissingMessage(p.Type, Requester(target, method.Info, p.Name)));
                args[i] = value ?? p.Default;
            }
            try
            {
                method.Info.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
            }
            catch (DiException e)
            {
                ExceptionDispatchInfo.Capture(e).Throw();
            }
            catch (Exception e)
            {
                throw new DiException($"{TypeNames.Of(method.Info.DeclaringType!)}.Construct threw {e.GetType().Name}: {e.Message}", e);
            }
        }
    }

    object ObjectOf(Binding binding)
    {
        if (!binding.Finished)
            throw new DiException($"{binding.Description} was never finished; end it with .AsSingle().");
        return binding.Kind == BindingKind.Single ? SingleOf(binding.Concrete!) : binding.Instance!;
    }

    object SingleOf(Type type)
    {
        if (_singles.TryGetValue(type, out var existing)) return existing;
        object created;
        try
        {
            created = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            throw new DiException($"Creating {TypeNames.Of(type)} threw {inner.GetType().Name}: {inner.Message}. A constructor should only create owned values.", inner);
        }
        catch (MissingMethodException e)
        {
            throw new DiException($"{TypeNames.Of(type)} has no parameterless constructor. Add one; its dependencies arrive through Construct(...).", e);
        }
        _singles.Add(type, created);
        _created.Add(created);
        return created;
    }

    static string Requester(object target, MethodInfo method, string parameter)
    {
        var declaring = method.DeclaringType!;
        var on = declaring == target.GetType() ? "" : $" (on {TypeNames.Of(target.GetType())})";
        return $"{TypeNames.Of(declaring)}.Construct({parameter}){on}";
    }

    static string MissingMessage(Type type, string? requester)
    {
        var neededBy = requester == null ? "" : $", needed by {requester}";
        return $"No binding for {TypeNames.Of(type)}{neededBy}. Bind it in an installer of this container or its parent.";
    }
}
