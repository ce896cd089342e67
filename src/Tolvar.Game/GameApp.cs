namespace Tolvar.Game;

/// <summary>Puts the game on a host: registers its scenes and starts them.</summary>
public static class GameApp
{
    /// <summary>
    /// Registers the scenes, then loads "BootStrap" beside whatever is loaded and, once it is in,
    /// "RoundScene" in place of every scene (the nodes "BootStrap" keeps stay). Both load at the
    /// start of the next frame; a failure is logged.
    /// </summary>
    public static void Start(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(BootStrapScene.SceneName, () => new BootStrapScene());
        host.Scenes.Register(TolvarConstants.MAIN_SCENE_NAME, () => new RoundScene());
        // on the host's context, so the second load is asked for on the main thread (a bare await would resume on the thread pool)
        host.Invoke(() => LoadScenesAsync(host).Forget("Starting the game"));
    }

    static async Task LoadScenesAsync(GameHost host)
    {
        await host.Scenes.LoadAsync(BootStrapScene.SceneName, LoadSceneMode.Additive);
        await host.Scenes.LoadAsync(TolvarConstants.MAIN_SCENE_NAME);
    }
}
