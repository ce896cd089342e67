namespace Tolvar.Game;

/// <summary>How a remote-config fetch ended.</summary>
public enum RemoteConfigFetchStatus
{
    Success,
    Failure,
    /// <summary>No answer yet (also the status before the first fetch).</summary>
    Pending,
}
