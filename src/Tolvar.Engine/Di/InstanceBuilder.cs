namespace Tolvar.Engine.Di;

/// <summary>Returned by <see cref="DiContainer.BindInstance{T}"/>; the binding is already complete.</summary>
public sealed class InstanceBuilder
{
    readonly DiContainer _container;
    readonly Binding _binding;

    internal InstanceBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>
    /// Also binds the instance under every interface its runtime class implements, except the
    /// lifecycle ones (<see cref="IDisposable"/>, <see cref="IInitializable"/>, <see cref="ITickable"/>
    /// and the like). Calling it again adds nothing.
    /// </summary>
    public void AndInterfaces() => _container.AddInterfaceContracts(_binding, _binding.Instance!.GetType());
}
