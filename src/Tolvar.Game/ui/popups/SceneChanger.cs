namespace Tolvar.Game;

/// <summary>The old scene switcher (found by type); nothing in the game calls it.</summary>
public sealed class SceneChanger : Component
{
    sealed class Events
    {
        public Action<string>? ChangeScene;
    }

    /// <summary>Nothing raises it.</summary>
    public static event Action<string>? OnChangeScene
    {
        add => GameContext.Local<Events>().ChangeScene += value;
        remove => GameContext.Local<Events>().ChangeScene -= value;
    }

    /// <summary>The name of the active scene, or null.</summary>
    public string? ActiveScene => Host?.Scenes.ActiveScene?.Name;

    public bool IsGameActive => ActiveScene is TolvarConstants.PAIR_GAME_SCENE_NAME or TolvarConstants.RESTORE_WORDS_SCENE_NAME or TolvarConstants.CROSS_WORD_SCENE_NAME;

    public void LoadScene(string sceneName) => Host?.Scenes.LoadAsync(sceneName).Forget($"Loading {sceneName}");
}
