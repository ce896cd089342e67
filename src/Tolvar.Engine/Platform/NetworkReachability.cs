namespace Tolvar.Engine.Platform;

/// <summary>How the device could reach the internet, as far as the system can tell.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
