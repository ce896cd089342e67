namespace Tolvar.Game;

/// <summary>
/// The sound service as the interface sees it. This stand-in plays nothing: it only writes what it
/// would play to the game's debug log (not forced, so normally silent) until the real service with
/// its clips replaces it. Widgets reach it through <c>Singleton&lt;SoundManager&gt;.instance</c>
/// and stay quiet when there is none.
/// </summary>
public class SoundManager : Component
{
    /// <summary>Plays the clip registered under <paramref name="key"/>; with <paramref name="loop"/> it repeats until stopped.</summary>
    public virtual void PlayAudio(string key, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        GameUtilities.Log(loop ? $"SoundManager would loop \"{key}\"" : $"SoundManager would play \"{key}\"");
    }
}
