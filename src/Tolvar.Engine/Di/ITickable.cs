namespace Tolvar.Engine.Di;

/// <summary>
/// A bound object that runs once per frame. <see cref="DiContainer.Tick"/> calls it once per call,
/// in binding order, only after the container was built and until it is disposed.
/// </summary>
public interface ITickable
{
    void Tick();
}
