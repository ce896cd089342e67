namespace Tolvar.Game;

/// <summary>Puts the game on a host: registers its scenes and starts the start scene.</summary>
public static class GameApp
{
    /// <summary>
    /// Registers the scenes and loads the start scene at the start of the next frame; its loader
    /// brings up "BootStrap" and then the first screen. A failure is logged.
    /// </summary>
    public static void Start(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Register(host);
        // on the host's context, so the load is asked for on the main thread
        host.Invoke(() => host.Scenes.LoadAsync(StartScene.SceneName).Forget("Starting the game"));
    }

    /// <summary>Registers every scene of the game with <paramref name="host"/>.</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(StartScene.SceneName, () => new StartScene());
        host.Scenes.Register(BootStrapScene.SceneName, () => new BootStrapScene());
        host.Scenes.Register(TolvarConstants.CONFIRM_PANEL_SCENE, () => new ConfirmScene());
        host.Scenes.Register(TolvarConstants.MAIN_SCENE_NAME, () => new RoundScene());
    }
}
