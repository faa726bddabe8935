namespace MutantHideSeek.Platform.External;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Whether the device reports a network route, and over what; cheap to read every frame.</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}

/// <summary>A reachability that never changes: a forced offline run, or a fixed answer for tests.</summary>
public sealed class FixedNetworkReachability(NetworkReachability reachability) : INetworkReachability
{
    public static readonly FixedNetworkReachability Offline = new(NetworkReachability.NotReachable);

    public static readonly FixedNetworkReachability LocalNetwork = new(NetworkReachability.ReachableViaLocalAreaNetwork);

    public NetworkReachability Reachability { get; } = reachability;
}
