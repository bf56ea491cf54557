using System.Net.NetworkInformation;

namespace Wavelark.Engine.Services;

/// <summary>
/// Whether the device can reach a network. On the desktop that is any network interface other than loopback
/// being up; nothing is sent anywhere. Tests set <see cref="Override"/> to decide the answer themselves.
/// </summary>
public sealed class Connectivity
{
    /// <summary>When set, <see cref="IsReachable"/> returns this value instead of asking the system.</summary>
    public bool? Override { get; set; }

    /// <summary>True when a network other than loopback is reachable.</summary>
    public bool IsReachable => Override ?? HasNonLoopbackInterfaceUp();

    private static bool HasNonLoopbackInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
            // A system that cannot list its interfaces is treated as offline.
        }

        return false;
    }
}
