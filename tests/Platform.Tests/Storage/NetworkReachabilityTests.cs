/*
 * Checks which network interfaces NetworkReachability counts as a way off the machine, using lists
 * of status and type pairs instead of the real interfaces.
 */
using System.Net.NetworkInformation;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class NetworkReachabilityTests
{
    /// <summary>
    /// Each list also holds a loopback interface that is up, so that alone must not count, nor must
    /// it hide a usable one.
    /// </summary>
    [Theory]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Wireless80211, true)]
    [InlineData(OperationalStatus.Down, NetworkInterfaceType.Ethernet, false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Loopback, false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Tunnel, false)]
    public void Only_an_interface_that_is_up_and_leads_off_the_machine_counts(OperationalStatus status, NetworkInterfaceType type, bool reachable) =>
        Assert.Equal(reachable, NetworkReachability.HasUsableInterface([(OperationalStatus.Up, NetworkInterfaceType.Loopback), (status, type)]));

    [Fact]
    public void No_interfaces_means_unreachable() => Assert.False(NetworkReachability.HasUsableInterface([]));
}
