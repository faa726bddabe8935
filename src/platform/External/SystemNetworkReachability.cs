using System.Net.NetworkInformation;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The machine's own answer: reachable when an interface that is up (not loopback or tunnel) has a gateway,
/// that is, when there is a route off the machine. Looked at once when made, again on a worker thread whenever the
/// system says an address or the availability changed, and every <see cref="RefreshSeconds"/> in case it does not
/// say, so reading <see cref="Reachability"/> costs nothing. Each look reads the interfaces afresh (some hundred
/// kilobytes of garbage on Linux), so the periodic one is rare.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability, IDisposable
{
    /// <summary>How often the interfaces are looked at again, seconds.</summary>
    public const double RefreshSeconds = 60;

    private readonly Timer timer;
    private volatile int current;

    public SystemNetworkReachability()
    {
        current = (int)Check();
        timer = new Timer(_ => Refresh(), null, TimeSpan.FromSeconds(RefreshSeconds), TimeSpan.FromSeconds(RefreshSeconds));
        try
        {
            NetworkChange.NetworkAddressChanged += OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException)
        {
            // No change notifications here: the periodic look alone keeps the answer.
        }
    }

    private void Refresh() => current = (int)Check();

    private void OnAddressChanged(object? sender, EventArgs e) => Refresh();

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Refresh();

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

    public void Dispose()
    {
        NetworkChange.NetworkAddressChanged -= OnAddressChanged;
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        timer.Dispose();
    }
}
