using System.Reflection;

namespace MutantHideSeek;

/// <summary>
/// The ad SDK's application key and the three ad unit identifiers, fixed when the game is built (MSBuild
/// properties AdSdkKey, RewardedAdUnitId, InterstitialAdUnitId, BannerAdUnitId in Game.csproj). They are never
/// written to a log, a report, the screen or a file: <see cref="ToString"/> hides them, and a malformed one is
/// named, never shown.
/// </summary>
public sealed class AdConfiguration
{
    public AdConfiguration(string adSdkKey, string rewardedAdUnitId, string interstitialAdUnitId, string bannerAdUnitId)
    {
        AdSdkKey = adSdkKey ?? "";
        RewardedAdUnitId = rewardedAdUnitId ?? "";
        InterstitialAdUnitId = interstitialAdUnitId ?? "";
        BannerAdUnitId = bannerAdUnitId ?? "";
    }

    /// <summary>86 characters of the URL-safe Base64 alphabet (letters, digits, "-" and "_").</summary>
    public string AdSdkKey { get; }

    /// <summary>16 lowercase hexadecimal digits each.</summary>
    public string RewardedAdUnitId { get; }

    public string InterstitialAdUnitId { get; }

    public string BannerAdUnitId { get; }

    /// <summary>The values the game was built with.</summary>
    public static AdConfiguration FromBuild()
    {
        var metadata = typeof(AdConfiguration).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .ToDictionary(a => a.Key, a => a.Value ?? "", StringComparer.Ordinal);
        string Value(string name) => metadata.TryGetValue(name, out string? v) ? v : "";
        return new AdConfiguration(Value(nameof(AdSdkKey)), Value(nameof(RewardedAdUnitId)), Value(nameof(InterstitialAdUnitId)), Value(nameof(BannerAdUnitId)));
    }

    /// <summary>The names of the malformed values, in declaration order; empty when every value has its form.</summary>
    public IReadOnlyList<string> MalformedNames()
    {
        var names = new List<string>();
        if (!LocalAdNetwork.IsWellFormedKey(AdSdkKey)) names.Add(nameof(AdSdkKey));
        if (!LocalAdNetwork.IsWellFormedUnitId(RewardedAdUnitId)) names.Add(nameof(RewardedAdUnitId));
        if (!LocalAdNetwork.IsWellFormedUnitId(InterstitialAdUnitId)) names.Add(nameof(InterstitialAdUnitId));
        if (!LocalAdNetwork.IsWellFormedUnitId(BannerAdUnitId)) names.Add(nameof(BannerAdUnitId));
        return names;
    }

    /// <summary>One line saying which values are malformed and what their form is, or null when none is.</summary>
    public string? Problem()
    {
        var names = MalformedNames();
        if (names.Count == 0) return null;
        var rules = new List<string>();
        if (names.Contains(nameof(AdSdkKey))) rules.Add("the key must be 86 characters of A-Z, a-z, 0-9, '-' and '_'");
        if (names.Any(n => n != nameof(AdSdkKey))) rules.Add("an ad unit identifier must be 16 lowercase hexadecimal digits");
        string which = names.Count == 1 ? names[0] + " is" : string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1] + " are";
        return $"Ad configuration: {which} malformed ({string.Join("; ", rules)}); ads are off for this run.";
    }

    public override string ToString() => "AdConfiguration (values hidden)";
}
