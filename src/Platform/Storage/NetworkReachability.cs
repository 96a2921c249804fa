using System.Net.NetworkInformation;

namespace Platform.Storage;

/// <summary>Whether the machine has a network connection at all, as its network interfaces report it.</summary>
public static class NetworkReachability
{
    /// <summary>True when an interface other than loopback or a tunnel is up.</summary>
    public static bool IsReachable()
    {
        try
        {
            return HasUsableInterface(NetworkInterface.GetAllNetworkInterfaces()
                .Select(adapter => (adapter.OperationalStatus, adapter.NetworkInterfaceType)));
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public static bool HasUsableInterface(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces) =>
        interfaces.Any(adapter => adapter.Status == OperationalStatus.Up
            && adapter.Type is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel));
}
