namespace Tolvar.Game;

/// <summary>
/// The main scene: its container (a child of the project container) holds the level column, the
/// panel templates and the scene services; it shows the home screen.
/// </summary>
public sealed class RoundScene : Scene
{
    public RoundScene() : base(TolvarConstants.MAIN_SCENE_NAME) { }

    protected override void Build(SceneContext context)
    {
        var levelProgressPanel = new LevelProgressPanel();
        context.Container.Install(
            new RoundSceneInstaller(levelProgressPanel),
            new UIInstaller(),
            new GamePanelsInstaller(),
            new ManagerInstaller());
        context.AddRoot(new RoundHomeView(levelProgressPanel)).Stretch();
    }
}
