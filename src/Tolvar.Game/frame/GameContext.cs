namespace Tolvar.Game;

/// <summary>
/// The host the game runs on, for the game's static facades (<see cref="DataProvider"/>, the
/// application-wide events, the current languages): each host has its own copy of that state,
/// so a test's host never sees another's.
/// </summary>
static class GameContext
{
    public static GameHost Host => GameHost.Current
        ?? throw new InvalidOperationException("No game host runs on this thread; the game's static state lives on a host.");

    public static IPreferences Preferences => Host.Preferences;

    /// <summary>The per-host instance of a piece of "static" state.</summary>
    public static T Local<T>() where T : class, new() => Host.Local<T>();
}
