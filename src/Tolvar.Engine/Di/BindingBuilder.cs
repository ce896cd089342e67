namespace Tolvar.Engine.Di;

/// <summary>
/// Returned by <see cref="DiContainer.Bind{TContract}"/>: finish with <see cref="AsSingle"/> to
/// bind the contract to itself, or name the class with <see cref="To{TImpl}"/> first. A binding
/// left unfinished makes <see cref="DiContainer.Build"/> throw.
/// </summary>
public sealed class BindingBuilder<TContract> where TContract : class
{
    readonly DiContainer _container;
    readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>
    /// Makes <typeparamref name="TImpl"/> the class created for this contract. Throws
    /// <see cref="DiException"/> at once if it is abstract or has no parameterless constructor.
    /// </summary>
    public ScopeBuilder To<TImpl>() where TImpl : class, TContract
    {
        if (_binding.Concrete != null || _binding.Finished)
            throw new DiException($"{_binding.Description} already names its class; call To<...>() once per binding.");
        DiContainer.RequireCreatable(typeof(TImpl));
        _binding.Concrete = typeof(TImpl);
        _binding.Description += $".To<{TypeNames.Of(typeof(TImpl))}>()";
        return new ScopeBuilder(_container, _binding);
    }

    /// <summary>
    /// Binds the contract to one object of its own class, shared with every other single binding
    /// of that class in this container. Throws <see cref="DiException"/> at once if the contract is
    /// abstract or has no parameterless constructor.
    /// </summary>
    public void AsSingle()
    {
        if (_binding.Concrete == null && !_binding.Finished)
        {
            DiContainer.RequireCreatable(typeof(TContract));
            _binding.Concrete = typeof(TContract);
        }
        _container.FinishSingle(_binding);
    }
}
