namespace Tolvar.Engine.Di;

/// <summary>Builds fresh, injected objects of <typeparamref name="T"/>; bound with <see cref="DiContainer.BindFactory{T}"/>.</summary>
public interface IFactory<out T> : IFactory where T : class
{
    /// <summary>
    /// Builds a new object and runs <see cref="DiContainer.InjectGraph"/> on it with the container
    /// the factory was bound in. The caller owns the result: the container neither initialises,
    /// ticks nor disposes it.
    /// </summary>
    new T Create();
}
