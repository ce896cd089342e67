namespace Tolvar.Engine.Di;

/// <summary>
/// An object that owns other objects needing injection, such as a view node with its components
/// and child nodes. <see cref="DiContainer.InjectGraph"/> walks it depth first, parents first.
/// </summary>
public interface IInjectionGraph
{
    /// <summary>
    /// The objects to inject after this one, in order. Read once per walk, after this object's own
    /// <c>Construct</c> ran, so children a <c>Construct</c> adds are included. Nulls are skipped.
    /// </summary>
    IEnumerable<object?> InjectionChildren { get; }
}
