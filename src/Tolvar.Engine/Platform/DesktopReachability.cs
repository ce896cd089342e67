using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tolvar.Engine.Platform;

/// <summary>
/// Reachability from the machine's network interfaces: one that is up, is not loopback and has a
/// routable address means <see cref="NetworkReachability.ReachableViaLocalAreaNetwork"/>; none
/// means <see cref="NetworkReachability.NotReachable"/>. Each read asks the system afresh, so
/// poll it when needed (say once a second), not every frame.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    readonly Func<IEnumerable<InterfaceSnapshot>> _interfaces;

    public DesktopReachability() : this(ReadInterfaces) { }

    internal DesktopReachability(Func<IEnumerable<InterfaceSnapshot>> interfaces) => _interfaces = interfaces;

    public bool ForceOffline { get; set; }

    public NetworkReachability Reachability
    {
        get
        {
            if (ForceOffline) return NetworkReachability.NotReachable;
            try
            {
                return Classify(_interfaces());
            }
            catch (NetworkInformationException e)
            {
                Log.Once("reachability-unreadable", LogLevel.Warning, $"Cannot read the network interfaces ({e.Message}); reporting the network as not reachable.");
                return NetworkReachability.NotReachable;
            }
        }
    }

    internal static NetworkReachability Classify(IEnumerable<InterfaceSnapshot> interfaces) =>
        interfaces.Any(IsUsable) ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    static bool IsUsable(InterfaceSnapshot nic) =>
        // Linux reports many working virtual links (tunnels, some bridges) as Unknown rather than Up.
        nic.Status is OperationalStatus.Up or OperationalStatus.Unknown
        && nic.Type != NetworkInterfaceType.Loopback
        && nic.Addresses.Any(IsRoutable);

    // A link-local address alone (169.254.x.x, fe80::) means a cable without a network behind it.
    static bool IsRoutable(IPAddress address) =>
        !IPAddress.IsLoopback(address)
        && !address.IsIPv6LinkLocal
        && !(address.AddressFamily == AddressFamily.InterNetwork && address.GetAddressBytes() is [169, 254, ..]);

    static IEnumerable<InterfaceSnapshot> ReadInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Select(nic => new InterfaceSnapshot(
            nic.OperationalStatus,
            nic.NetworkInterfaceType,
            nic.GetIPProperties().UnicastAddresses.Select(a => a.Address).ToArray()));
}

/// <summary>What <see cref="DesktopReachability"/> looks at in one network interface.</summary>
internal readonly record struct InterfaceSnapshot(OperationalStatus Status, NetworkInterfaceType Type, IReadOnlyList<IPAddress> Addresses);
