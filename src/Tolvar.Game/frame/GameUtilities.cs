namespace Tolvar.Game;

/// <summary>Shared helpers of the game: logging, the clock, number and time text, random picks, delays.</summary>
public static partial class GameUtilities
{
    const string Prefix = "GameDebug: ";

    /// <summary>Writes "GameDebug: " + <paramref name="msg"/> at the information level, only when <paramref name="forceShow"/> is set.</summary>
    public static void Log(string msg, bool forceShow = false)
    {
        if (forceShow) Engine.Log.Info(Prefix + msg);
    }

    /// <summary>As <see cref="Log"/>, at the warning level (not the error level).</summary>
    public static void LogError(string msg, bool forceShow = false)
    {
        if (forceShow) Engine.Log.Warning(Prefix + msg);
    }
}
