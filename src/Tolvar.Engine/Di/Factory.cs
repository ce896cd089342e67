/*
 * Wraps a caller's build function so that each object it makes is injected, together with its
 * graph, by the container given at construction before the caller receives it.
 */
namespace Tolvar.Engine.Di;

/// <summary>The object <see cref="DiContainer.BindFactory{T}"/> binds as <see cref="IFactory{T}"/>.</summary>
internal sealed class Factory<T> : IFactory<T> where T : class
{
    readonly DiContainer _container;
    readonly Func<T> _build;

    internal Factory(DiContainer container, Func<T> build)
    {
        _container = container;
        _build = build;
    }

    public Type ProducedType => typeof(T);

    public T Create()
    {
        var created = _build() ?? throw new DiException(
            $"The factory for {TypeNames.Of(typeof(T))} returned null. The function given to BindFactory must build a new object on every call.");
        // Runs after the null check, so a failed build never reaches injection.
        _container.InjectGraph(created);
        return created;
    }

    object IFactory.Create() => Create();
}
