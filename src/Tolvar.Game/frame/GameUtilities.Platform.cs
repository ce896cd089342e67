namespace Tolvar.Game;

public static partial class GameUtilities
{
    /// <summary>Puts <paramref name="text"/> on the system clipboard; a refusal is logged (without the text).</summary>
    public static void CopyToBuffer(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // the text may be a player id, so it stays out of the log
        if (!GameContext.Host.Platform.SetClipboardText(text)) LogError("The system refused the clipboard text.", true);
    }

    /// <summary>The operating system's API level on Android (the notification rules depend on it); 0 on desktop.</summary>
    public static int GetAndroidVersion() => GameContext.Host.Platform.SdkLevel;
}
