namespace Tolvar.Engine.Di;

/// <summary>A binding whose class is known; <see cref="AsSingle"/> finishes it.</summary>
public sealed class ScopeBuilder
{
    readonly DiContainer _container;
    readonly Binding _binding;

    internal ScopeBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>
    /// One object of the class serves every contract of this binding, and every other single
    /// binding of the same class in this container: it is created, constructed, initialised,
    /// ticked and disposed once.
    /// </summary>
    public void AsSingle() => _container.FinishSingle(_binding);
}
