namespace Tolvar.Engine.Di;

/// <summary>
/// A factory looked up by runtime type (<see cref="DiContainer.ResolveFactory"/>), for callers
/// that only know the <see cref="Type"/> of what they build.
/// </summary>
public interface IFactory
{
    /// <summary>The type every <see cref="Create"/> returns (or a type derived from it).</summary>
    Type ProducedType { get; }

    /// <summary>Builds a fresh object and injects it and its graph; never returns null.</summary>
    object Create();
}
