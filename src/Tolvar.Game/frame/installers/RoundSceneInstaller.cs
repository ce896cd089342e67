namespace Tolvar.Game;

/// <summary>Binds the objects "RoundScene" holds that others are injected with: its level column.</summary>
public sealed class RoundSceneInstaller : Installer
{
    readonly LevelProgressPanel _levelProgressPanel;

    public RoundSceneInstaller(LevelProgressPanel levelProgressPanel) =>
        _levelProgressPanel = levelProgressPanel ?? throw new ArgumentNullException(nameof(levelProgressPanel), "Pass the level column the scene holds.");

    public override void InstallBindings(DiContainer container) => container.BindInstance(_levelProgressPanel);
}
