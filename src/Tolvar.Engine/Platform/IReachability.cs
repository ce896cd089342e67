namespace Tolvar.Engine.Platform;

/// <summary>
/// Whether a network is there. A hint for what to try, not a promise: a request can still fail
/// while this says reachable, so every request handles failure anyway.
/// </summary>
public interface IReachability
{
    /// <summary>The current state; <see cref="NetworkReachability.NotReachable"/> while <see cref="ForceOffline"/> is on.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>When true, the device reads as offline whatever its network, to try offline paths.</summary>
    bool ForceOffline { get; set; }
}
