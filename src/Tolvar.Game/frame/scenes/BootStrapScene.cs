namespace Tolvar.Game;

/// <summary>
/// The first scene: builds the project container (configuration assets, then the project
/// services) and holds the application-wide components, whose nodes stay across scene loads.
/// </summary>
public sealed class BootStrapScene : Scene
{
    public const string SceneName = "BootStrap";

    /// <summary>The sound table's key of the music the home screen plays.</summary>
    public const string MenuThemeKey = "menu_theme";

    public BootStrapScene() : base(SceneName) { }

    protected override void Build(SceneContext context)
    {
        // built once per run: loading this scene again keeps the running services
        if (context.Host.ProjectContainer == null)
        {
            var project = new DiContainer();
            project.Install(new GameConfigInstaller(), new ProjectInstaller());
            context.Host.SetProjectContainer(project);
        }

        // the relay keeps its node only once it starts, but "RoundScene" may replace this scene before then; the keeper keeps it at once
        var relay = context.AddRoot(new Node(nameof(ApplicationEventsRelay)));
        relay.AddComponent(new ApplicationEventsRelay());
        relay.AddComponent(new DonotDestroyScript());

        // the global input gate and the loading overlay serve every scene, so they stay too
        var gate = context.AddRoot(new Node(nameof(RayCastBlocker)));
        gate.AddComponent(new RayCastBlocker());
        gate.AddComponent(new DonotDestroyScript());

        var loading = context.AddRoot(new LoadingMenu(), LoadingMenu.OverlaySortOrder);
        loading.AddComponent(new DonotDestroyScript());

        // one sound service for the whole run (a second load keeps the first); the home screen's theme plays from the moment it starts
        if (context.Host.Stage.FindFirstActive<SoundManager>() == null)
        {
            var sound = context.AddRoot(new Node(nameof(SoundManager)));
            sound.AddComponent(new DonotDestroyScript());
            sound.AddComponent(new SoundManager
            {
                SoundData = SoundDataLoader.Prepare(context.Host.ProjectContainer!.Resolve<SoundData>(), context.Host.Platform.ShippedDataPath),
                MenuThemeKey = MenuThemeKey,
            });
        }

        var firebase = context.AddRoot(new Node("FireBaseController"));
        firebase.AddComponent(new DonotDestroyScript());
        firebase.AddComponent(new FireBaseController());
    }
}
