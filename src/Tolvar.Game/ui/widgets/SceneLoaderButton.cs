namespace Tolvar.Game;

/// <summary>Loads a scene by name as the only scene (for wiring a button to a scene).</summary>
public sealed class SceneLoaderButton : Component
{
    public void Trigger_LoadScene(string scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        GameContext.Host.Scenes.LoadAsync(scene, LoadSceneMode.Single).Forget($"Loading scene \"{scene}\"");
    }
}
