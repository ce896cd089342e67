namespace Tolvar.Engine.Di;

public sealed partial class DiContainer
{
    enum Phase { Open, Constructing, Initializing, Ready, Failed, Disposed }

    Phase _phase;
    object[] _objects = [];
    ITickable[] _tickables = [];
    // The last Tick failure per service, so a service failing every frame logs once, not 60 times a second.
    Dictionary<ITickable, string>? _tickFailures;

    /// <summary>
    /// Creates every single in binding order, then calls <c>Construct</c> on each bound object in
    /// binding order (so Construct cycles are fine: every object exists by then), then
    /// <see cref="IInitializable.Initialize"/> on each. Each object gets each call once, however many
    /// contracts it has. A failing Initialize is logged and the rest still run; a wiring mistake
    /// throws <see cref="DiException"/> and leaves the container unusable but disposable.
    /// Call once, after the parent (if any) was built.
    /// </summary>
    public void Build() => BuildWith(null);

    /// <summary>
    /// <see cref="Build"/>, running <paramref name="beforeInitialize"/> after every Construct and
    /// before the first Initialize (a scene injects its nodes there, so services initialise over
    /// injected views).
    /// </summary>
    public void BuildWith(Action? beforeInitialize)
    {
        ThrowIfDisposed();
        if (_phase != Phase.Open)
            throw new DiException("Build was already called on this container; build each container once.");
        if (_parent != null && _parent._phase is not (Phase.Initializing or Phase.Ready))
            throw new DiException("The parent container is not built. Build the parent first, so its services are constructed before this container's use them.");
        foreach (var binding in _bindings)
            if (!binding.Finished)
                throw new DiException($"{binding.Description} was never finished; end it with .AsSingle().");

        _phase = Phase.Constructing;
        try
        {
            var order = new List<object>(_bindings.Count);
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var binding in _bindings)
            {
                if (binding.Kind == BindingKind.Factory) continue;
                var obj = ObjectOf(binding);
                if (seen.Add(obj)) order.Add(obj);
            }
            _objects = order.ToArray();
            foreach (var obj in _objects) InjectInto(obj);
        }
        catch
        {
            if (_phase != Phase.Disposed) _phase = Phase.Failed;
            throw;
        }
        if (_phase == Phase.Disposed) return;

        _tickables = _objects.OfType<ITickable>().ToArray();
        _phase = Phase.Initializing;
        beforeInitialize?.Invoke();
        if (_phase == Phase.Disposed) return;
        foreach (var obj in _objects)
        {
            if (obj is not IInitializable initializable) continue;
            try { initializable.Initialize(); }
            catch (Exception e) { Report(obj, "Initialize", e, "The other services still initialise."); }
            if (_phase == Phase.Disposed) return;
        }
        _phase = Phase.Ready;
        Log.Debug($"DiContainer built: {_objects.Length} objects, {_tickables.Length} tickable.");
    }

    /// <summary>
    /// Calls <see cref="ITickable.Tick"/> once on each tickable object, in binding order. A failing
    /// Tick is logged (once until it succeeds again or fails differently) and the rest still tick.
    /// If a Tick disposes this container, the remaining ones are skipped.
    /// </summary>
    public void Tick()
    {
        ThrowIfDisposed();
        if (_phase != Phase.Ready)
            throw new DiException(_phase == Phase.Failed
                ? "Build failed on this container, so it cannot tick. Fix the error Build threw, then dispose this container and build a new one."
                : "Tick was called before Build finished. Call Build() once, then Tick() every frame.");
        foreach (var tickable in _tickables)
        {
            try
            {
                tickable.Tick();
                _tickFailures?.Remove(tickable);
            }
            catch (Exception e)
            {
                ReportTickFailure(tickable, e);
            }
            if (_phase == Phase.Disposed) return;
        }
    }

    /// <summary>
    /// Disposes every <see cref="IDisposable"/> object in binding order: after a successful
    /// <see cref="Build"/>, all bound objects; otherwise only the singles this container created.
    /// A failing Dispose is logged and the rest still run. Safe to call more than once; the parent
    /// container is never disposed by its child.
    /// </summary>
    public void Dispose()
    {
        if (_phase == Phase.Disposed) return;
        var built = _phase is Phase.Initializing or Phase.Ready;
        _phase = Phase.Disposed;

        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        if (built)
            foreach (var obj in _objects) DisposeOnce(obj, seen);
        // Singles created by an early Resolve but no longer bound (or Build never ran).
        foreach (var obj in _created) DisposeOnce(obj, seen);

        _objects = [];
        _tickables = [];
        _tickFailures = null;
        _singles.Clear();
        _created.Clear();
    }

    void DisposeOnce(object obj, HashSet<object> seen)
    {
        if (!seen.Add(obj) || obj is not IDisposable disposable || ReferenceEquals(obj, this)) return;
        try { disposable.Dispose(); }
        catch (Exception e) { Report(obj, "Dispose", e, "The other services were still disposed."); }
    }

    void ReportTickFailure(ITickable tickable, Exception e)
    {
        var signature = e.GetType().FullName + ": " + e.Message;
        _tickFailures ??= new Dictionary<ITickable, string>(ReferenceEqualityComparer.Instance);
        if (_tickFailures.TryGetValue(tickable, out var last) && last == signature) return;
        _tickFailures[tickable] = signature;
        Report(tickable, "Tick", e, "The other services still tick; this error is not logged again until it changes.");
    }

    static void Report(object service, string call, Exception e, string consequence) =>
        Log.Error($"{TypeNames.Of(service.GetType())}.{call} threw {e.GetType().Name}: {e.Message}. {consequence}", e);

    void EnsureOpen(string action)
    {
        ThrowIfDisposed();
        if (_phase != Phase.Open)
            throw new DiException(
                $"Cannot {action} after Build: a container's bindings are fixed once it is built. Bind it in an installer that runs before Build, or in a child container.");
    }

    void ThrowIfDisposed()
    {
        if (_phase == Phase.Disposed)
            throw new ObjectDisposedException(nameof(DiContainer), "This container was disposed. Resolve from a live container, such as the one of the scene now loaded.");
    }
}
