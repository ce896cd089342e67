namespace Tolvar.Game;

/// <summary>The answer of a remote-config service's platform dependency check.</summary>
public enum RemoteConfigDependencyStatus
{
    Available,
    /// <summary>Something the service needs is missing; it never becomes ready.</summary>
    Unavailable,
}
