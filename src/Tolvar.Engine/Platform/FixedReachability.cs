namespace Tolvar.Engine.Platform;

/// <summary>Reachability that answers what it is told (tests, headless runs).</summary>
public sealed class FixedReachability : IReachability
{
    public NetworkReachability Value { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool ForceOffline { get; set; }

    public NetworkReachability Reachability => ForceOffline ? NetworkReachability.NotReachable : Value;
}
