using System.Net;
using System.Net.NetworkInformation;
using Tolvar.Engine.Platform;

namespace Tolvar.Engine.Tests.Platform;

public class ReachabilityTests
{
    static readonly Dictionary<string, InterfaceSnapshot[]> Machines = new()
    {
        ["none"] = [],
        ["loopback only"] = [Nic(OperationalStatus.Up, NetworkInterfaceType.Loopback, "127.0.0.1", "::1")],
        ["cable unplugged"] = [Nic(OperationalStatus.Down, NetworkInterfaceType.Ethernet, "192.0.2.10")],
        ["up, no address"] = [Nic(OperationalStatus.Up, NetworkInterfaceType.Ethernet)],
        ["link-local only"] = [Nic(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "169.254.7.1", "fe80::1")],
        ["ethernet"] = [Nic(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "192.0.2.10")],
        ["ipv6-only wifi"] = [Nic(OperationalStatus.Up, NetworkInterfaceType.Wireless80211, "2001:db8::5")],
        ["tunnel in unknown state"] = [Nic(OperationalStatus.Unknown, NetworkInterfaceType.Tunnel, "198.51.100.2")],
        ["loopback beside ethernet"] = [Nic(OperationalStatus.Up, NetworkInterfaceType.Loopback, "127.0.0.1"), Nic(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "192.0.2.10")],
    };

    [Theory]
    [InlineData("none", NetworkReachability.NotReachable)]
    [InlineData("loopback only", NetworkReachability.NotReachable)]
    [InlineData("cable unplugged", NetworkReachability.NotReachable)]
    [InlineData("up, no address", NetworkReachability.NotReachable)]
    [InlineData("link-local only", NetworkReachability.NotReachable)]
    [InlineData("ethernet", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("ipv6-only wifi", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("tunnel in unknown state", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("loopback beside ethernet", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Reachable_needs_an_up_non_loopback_interface_with_a_routable_address(string machine, NetworkReachability expected) =>
        Assert.Equal(expected, new DesktopReachability(() => Machines[machine]).Reachability);

    [Fact]
    public void Forcing_offline_wins_until_it_is_switched_off()
    {
        var reachability = new DesktopReachability(() => Machines["ethernet"]) { ForceOffline = true };
        Assert.Equal(NetworkReachability.NotReachable, reachability.Reachability);
        reachability.ForceOffline = false;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.Reachability);
    }

    [Fact]
    public void The_real_interfaces_can_be_read() =>
        Assert.True(Enum.IsDefined(new DesktopReachability().Reachability));

    static InterfaceSnapshot Nic(OperationalStatus status, NetworkInterfaceType type, params string[] addresses) =>
        new(status, type, addresses.Select(IPAddress.Parse).ToArray());
}
