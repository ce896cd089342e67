using Tolvar.Engine.Hosting;
using Tolvar.Engine.Scenes;

namespace Tolvar.Game;

/// <summary>Puts the game on a host: registers its scenes and loads the first one.</summary>
public static class GameApp
{
    public const string StartScene = "Start";

    public static void Start(GameHost host)
    {
        host.Scenes.Register(StartScene, () => new StartScene());
        host.Scenes.LoadAsync(StartScene);
    }
}
