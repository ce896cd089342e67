namespace Tolvar.Game;

/// <summary>
/// The scene the game starts in: the loading screen (kept as the boot overlay until the first
/// screen is ready) and the <see cref="Loader"/> that drives start-up.
/// </summary>
public sealed class StartScene : Scene
{
    public const string SceneName = "StartScene";

    public StartScene() : base(SceneName) { }

    protected override void Build(SceneContext context)
    {
        var screen = new LoadingScreen();
        context.AddRoot(screen, LoadingScreen.OverlayOrder);
        // the overlay outlives this scene: the first screen removes it once it shows
        screen.AddComponent(new DonotDestroyScript());
        var boot = screen.AddComponent(new BootLoader { ProgressBar = screen.Bar });

        var shipped = Path.Combine(context.Host.Platform.ShippedDataPath, GameConfigInstaller.ConfigFolderName);
        var loader = context.AddRoot(new Node(nameof(Loader)));
        loader.AddComponent(new Loader(
            GameConfigInstaller.Load<GameConfig>(shipped),
            GameConfigInstaller.Load<GameFeatureConfig>(shipped),
            boot.ProgressBar));
    }
}
