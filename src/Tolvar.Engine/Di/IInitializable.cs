namespace Tolvar.Engine.Di;

/// <summary>
/// A bound object that wants a call once every object of its container has been constructed.
/// The container calls <see cref="Initialize"/> exactly once per object, in binding order, after
/// every <c>Construct</c> has run, so dependencies are wired (though maybe not yet initialised).
/// </summary>
public interface IInitializable
{
    void Initialize();
}
