namespace Tolvar.Game;

/// <summary>Why a remote-config fetch failed.</summary>
public enum RemoteConfigFailureReason
{
    /// <summary>The fetch did not fail.</summary>
    None,
    /// <summary>Too many fetches: the service refuses until its throttle end time.</summary>
    Throttled,
    /// <summary>Any other failure (no network, the record could not be read).</summary>
    Error,
}
