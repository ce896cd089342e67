namespace Tolvar.Engine.Di;

/// <summary>
/// A group of bindings. <see cref="DiContainer.Install"/> runs installers in the order given, and
/// bindings keep that order for construction, initialisation, ticking and disposal.
/// </summary>
public abstract class Installer
{
    /// <summary>Adds this installer's bindings to <paramref name="container"/>; called once per install.</summary>
    public abstract void InstallBindings(DiContainer container);
}
