namespace Tolvar.Game;

/// <summary>
/// A remote-config service as the game sees it: a dependency check that makes it ready, fetches,
/// activation of what was fetched, and string values by key. Call it on the main thread; its tasks
/// complete there and never fault for a failed fetch (read <see cref="LastFetchStatus"/> instead).
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>True once <see cref="CheckDependenciesAsync"/> found the platform dependencies available.</summary>
    bool IsReady { get; }

    /// <summary>
    /// Checks the platform dependencies; the answer is <see cref="RemoteConfigDependencyStatus.Available"/>
    /// when the service can be used, and <see cref="IsReady"/> is set before the task completes.
    /// Every call answers the same task.
    /// </summary>
    Task<RemoteConfigDependencyStatus> CheckDependenciesAsync();

    /// <summary>
    /// Fetches the values, unless a fetch succeeded less than <paramref name="cacheAge"/> ago. The
    /// task completes once the fetch has an answer; fetched values become readable only after
    /// <see cref="ActivateAsync"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cacheAge"/> is negative.</exception>
    Task FetchAsync(TimeSpan cacheAge);

    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> reads; true when there were any to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value under <paramref name="key"/>; an empty string when there is none.</summary>
    RemoteConfigValue GetValue(string key);

    /// <summary>How the last completed fetch ended; <see cref="RemoteConfigFetchStatus.Pending"/> before any.</summary>
    RemoteConfigFetchStatus LastFetchStatus { get; }

    /// <summary>Why the last fetch failed; <see cref="RemoteConfigFailureReason.None"/> unless it failed.</summary>
    RemoteConfigFailureReason LastFetchFailureReason { get; }

    /// <summary>Until when fetches are throttled (the host clock's local time); meaningful only after a throttled failure.</summary>
    DateTimeOffset ThrottledEndTime { get; }
}
