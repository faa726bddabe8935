using System.Net.NetworkInformation;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The machine's own answer: reachable when an interface that is up (not loopback or tunnel) has a gateway,
/// that is, when there is a route off the machine. Looked at once when made and then every
/// <see cref="RefreshSeconds"/> on a worker thread, so reading <see cref="Reachability"/> costs nothing.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability, IDisposable
{
    /// <summary>How often the interfaces are looked at again, seconds.</summary>
    public const double RefreshSeconds = 5;

    private readonly Timer timer;
    private volatile int current;

    public SystemNetworkReachability()
    {
        current = (int)Check();
        timer = new Timer(_ => current = (int)Check(), null, TimeSpan.FromSeconds(RefreshSeconds), TimeSpan.FromSeconds(RefreshSeconds));
    }

    public NetworkReachability Reachability => (NetworkReachability)current;

    /// <summary>What the interfaces say now.</summary>
    public static NetworkReachability Check()
    {
        try
        {
            var best = NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (nic.GetIPProperties().GatewayAddresses.Count == 0) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                {
                    if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
                }
                else
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            return best;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    public void Dispose() => timer.Dispose();
}
