/*
 * Tracks the interstitial, rewarded and banner ad units of the local network and turns its
 * server's answers into the events the game listens to. Both unit classes keep one AdUnitState per
 * identifier and send loads through LocalAdNetwork; Answered receives the reply in a later frame
 * and updates the state before raising Loaded or LoadFailed. A full-screen unit must be loaded
 * before Show; its screen opens a frame later, and the network then reports clicks, rewards and
 * closing through the internal methods. Banners load on Create, are drawn by Display once they are
 * both filled and visible, and are reloaded by Tick, which runs from DeliverCallbacks.
 */
using System.Globalization;
using System.Text;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// A full-screen unit goes Idle, Loading, Ready, Showing and back to Idle, and a failed load or
/// display also ends in Idle. Banner units use only the first three: whether a banner is on screen
/// is kept in Banner.Visible.
/// </summary>
internal enum AdUnitPhase { Idle, Loading, Ready, Showing }

/// <summary>What the network knows of one ad unit: its public alias, where it stands, its loaded ad and its counts.</summary>
internal sealed class AdUnitState(AdKind kind, string alias)
{
    public AdKind Kind { get; } = kind;
    public string Alias { get; } = alias;
    public AdUnitPhase Phase;
    public HouseAdCreative? Creative;
    public double Revenue = -1;
    /// <summary>
    /// Set when an ad is displayed and kept after it closes, because the hidden callback, and a
    /// reward paid after it, still read it.
    /// </summary>
    public AdInfo Shown = AdInfo.None;
    public int Loads, Fills, Failures, Impressions;
    public double RevenueTotal;
    public AdErrorCode? LastError;

    public void Describe(StringBuilder text, string extra = "")
    {
        // The last error shows only in the idle phase: a unit whose load failed for lack of a
        // network reads "not loaded (NoNetwork)". A fill clears LastError, so a unit idle after a
        // closed ad reads just "not loaded".
        string phase = Phase switch
        {
            AdUnitPhase.Ready => "ready",
            AdUnitPhase.Loading => "loading",
            AdUnitPhase.Showing => "showing",
            _ => LastError is { } e ? "not loaded (" + e + ")" : "not loaded",
        };
        text.Append("  ").Append(phase).Append(extra).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"  loads {Loads} (filled {Fills}, failed {Failures}) · shown {Impressions} · revenue ${RevenueTotal:0.000000}\n");
    }
}

/// <summary>The interstitial or the rewarded ad units of the local network.</summary>
internal sealed class FullScreenUnits(LocalAdNetwork network, AdKind kind) : IRewardedAds
{
    private readonly Dictionary<string, AdUnitState> units = new(StringComparer.Ordinal);
    private readonly string name = LocalAdNetwork.Name(kind);

    public AdKind Kind => kind;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public void Load(string adUnitId)
    {
        network.Record("load " + name);
        var unit = UnitFor(adUnitId);
        if (!network.IsReadyToLoad(adUnitId, out var error))
        {
            // A refusal is posted, so LoadFailed never runs inside Load. It adds to Failures but
            // not to Loads: one load before initialisation lists as "loads 0 (filled 0, failed
            // 1)".
            network.PostCallback(() => Failed(adUnitId, unit, error!));
            return;
        }
        // A unit holds one request or one ad at a time. A load in any other phase raises no event,
        // so the caller must not wait for one.
        if (unit.Phase != AdUnitPhase.Idle)
        {
            network.Record($"load ignored {name} ({unit.Phase.ToString().ToLowerInvariant()})");
            return;
        }
        unit.Phase = AdUnitPhase.Loading;
        unit.Loads++;
        network.SendLoad(kind, response => Answered(adUnitId, unit, response));
    }

    public bool IsReady(string adUnitId) =>
        network.IsInitialized && units.TryGetValue(adUnitId ?? "", out var unit) && unit.Phase == AdUnitPhase.Ready;

    public void Show(string adUnitId)
    {
        network.Record("show " + name);
        // Passing this test also guarantees the lookup of units[adUnitId] below. A null id is
        // looked up as "", whose unit can't become Ready because IsReadyToLoad refuses that
        // identifier.
        if (!IsReady(adUnitId))
        {
            PostDisplayFailed(adUnitId, AdErrorCode.AdNotReady, "No ad is loaded for this unit.");
            return;
        }
        // The unit stays Ready here, so its ad is not lost and can be shown once the other one
        // closes.
        if (network.IsFullScreenBusy)
        {
            PostDisplayFailed(adUnitId, AdErrorCode.AlreadyShowing, "Another full-screen ad is on screen.");
            return;
        }
        var unit = units[adUnitId];
        // Both marks are made now although the screen opens next frame. The phase makes a second
        // Show of this unit fail with AdNotReady, and OpenRequested makes a Show of another unit
        // fail with AlreadyShowing, even within the same frame.
        unit.Phase = AdUnitPhase.Showing;
        network.OpenRequested();
        network.PostCallback(() => Open(adUnitId, unit));
    }

    internal void Closed(string adUnitId)
    {
        // Runs as the screen closes, a frame before Hidden is raised, so a Hidden handler can call
        // Load at once and find the unit Idle.
        if (units.TryGetValue(adUnitId, out var unit)) unit.Phase = AdUnitPhase.Idle;
    }

    internal void RaiseClicked(string adUnitId) => Clicked?.Invoke(adUnitId, ShownInfo(adUnitId));

    internal void RaiseReward(string adUnitId) => RewardReceived?.Invoke(adUnitId, LocalAdNetwork.Reward, ShownInfo(adUnitId));

    internal void RaiseHidden(string adUnitId) => Hidden?.Invoke(adUnitId, ShownInfo(adUnitId));

    internal void Describe(StringBuilder text)
    {
        string title = kind == AdKind.Rewarded ? "Rewarded" : "Interstitial";
        if (units.Count == 0) { text.Append('\n').Append(title).Append(": no ad unit yet\n"); return; }
        foreach (var unit in units.Values)
        {
            text.Append('\n').Append(title).Append("  ").Append(unit.Alias).Append('\n');
            unit.Describe(text);
        }
    }

    private AdUnitState UnitFor(string adUnitId)
    {
        // A null or malformed id gets a unit too, so its refused loads are counted and appear in
        // the debugger's listing.
        adUnitId ??= "";
        if (!units.TryGetValue(adUnitId, out var unit)) units[adUnitId] = unit = new AdUnitState(kind, LocalAdNetwork.AliasOf(kind, adUnitId));
        return unit;
    }

    private AdInfo ShownInfo(string adUnitId) => units.TryGetValue(adUnitId, out var unit) ? unit.Shown : AdInfo.None;

    private void Answered(string adUnitId, AdUnitState unit, AdResponse response)
    {
        if (!response.Filled)
        {
            // An unfilled response must carry an Error; reading Value without one throws.
            Failed(adUnitId, unit, new AdError(response.Error!.Value, response.Error == AdErrorCode.NoNetwork ? "The device has no network route." : "No ad to serve."));
            return;
        }
        unit.Phase = AdUnitPhase.Ready;
        unit.Creative = response.Creative;
        unit.Revenue = response.Revenue;
        unit.Fills++;
        unit.LastError = null;
        network.Record("loaded " + name);
        Loaded?.Invoke(adUnitId, network.InfoOf(unit));
    }

    private void Failed(string adUnitId, AdUnitState unit, AdError error)
    {
        // A refused load never entered Loading, so there is no phase to take back.
        if (unit.Phase == AdUnitPhase.Loading) unit.Phase = AdUnitPhase.Idle;
        unit.Failures++;
        unit.LastError = error.Code;
        network.Record($"load failed {name} {error.Code}");
        LoadFailed?.Invoke(adUnitId, error);
    }

    private void Open(string adUnitId, AdUnitState unit)
    {
        // TryOpen takes back the pending open counted by OpenRequested whether or not it succeeds.
        // After a failure the creative is dropped and the unit must be loaded again before another
        // Show.
        if (!network.TryOpen(this, unit, adUnitId))
        {
            unit.Phase = AdUnitPhase.Idle;
            unit.Creative = null;
            network.Record("display failed " + name);
            DisplayFailed?.Invoke(adUnitId, new AdError(AdErrorCode.DisplayFailed, "The ad could not be displayed."), network.InfoOf(unit));
            return;
        }
        // Taken before the events, so Displayed, RevenuePaid and the later click, reward and
        // hidden callbacks of this ad report the same info.
        unit.Shown = network.InfoOf(unit);
        unit.Impressions++;
        unit.RevenueTotal += unit.Revenue;
        network.Record("displayed " + name);
        Displayed?.Invoke(adUnitId, unit.Shown);
        network.Record("revenue " + name);
        RevenuePaid?.Invoke(adUnitId, unit.Shown);
    }

    private void PostDisplayFailed(string adUnitId, AdErrorCode code, string message) => network.PostCallback(() =>
    {
        network.Record($"display failed {name} {code}");
        DisplayFailed?.Invoke(adUnitId, new AdError(code, message), AdInfo.None);
    });
}

/// <summary>The banner units of the local network: each loads on creation, refreshes while shown, and pays per shown ad.</summary>
internal sealed class BannerUnits(LocalAdNetwork network) : IBannerAds
{
    /// <summary>The refresh interval the "ad_refresh_seconds" extra parameter may set, seconds.</summary>
    public const double MinRefreshSeconds = 10, MaxRefreshSeconds = 120;

    private sealed class Banner(AdUnitState unit, BannerPosition position, double refreshSeconds)
    {
        public readonly AdUnitState Unit = unit;
        public readonly BannerPosition Position = position;
        public Color Background = Color.White;
        public double RefreshSeconds = refreshSeconds;
        public bool AutoRefresh, Visible, ImpressionPaid;
        /// <summary>
        /// Infinity keeps Tick away until a time is set, either by the first display of a new ad or
        /// by a failed load, and in both cases only while AutoRefresh is on.
        /// </summary>
        public double NextRefreshAt = double.PositiveInfinity;
        public BannerAdView? View;
    }

    private readonly Dictionary<string, Banner> banners = new(StringComparer.Ordinal);

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>The screen of the banner created last.</summary>
    public BannerAdView? View { get; private set; }

    public void Create(string adUnitId, BannerPosition position)
    {
        network.Record("create banner");
        adUnitId ??= "";
        // Creating a known banner again keeps its first position and starts no new load.
        if (banners.ContainsKey(adUnitId)) return;
        var banner = new Banner(new AdUnitState(AdKind.Banner, LocalAdNetwork.AliasOf(AdKind.Banner, adUnitId)), position, network.Options.BannerRefreshSeconds);
        banners[adUnitId] = banner;
        Load(adUnitId, banner);
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (!banners.TryGetValue(adUnitId ?? "", out var banner)) return;
        banner.Background = color;
        banner.View?.SetBackground(color);
    }

    public void StartAutoRefresh(string adUnitId)
    {
        network.Record("start banner refresh");
        // Only sets the flag and schedules nothing itself. It should be on before an ad is first
        // displayed, since that display sets the time of the next refresh.
        if (banners.TryGetValue(adUnitId ?? "", out var banner)) banner.AutoRefresh = true;
    }

    public void SetExtraParameter(string adUnitId, string name, string value)
    {
        network.Record($"banner parameter {name}={value}");
        if (!banners.TryGetValue(adUnitId ?? "", out var banner) || name != "ad_refresh_seconds") return;
        // "5" gives 10 seconds, "30" gives 30 and "300" gives 120. Text that is not a number,
        // "NaN" and infinities leave the interval as it was. A refresh already scheduled keeps its
        // time.
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && double.IsFinite(seconds))
            banner.RefreshSeconds = Math.Clamp(seconds, MinRefreshSeconds, MaxRefreshSeconds);
    }

    public void Show(string adUnitId)
    {
        network.Record("show banner");
        if (!banners.TryGetValue(adUnitId ?? "", out var banner)) return;
        // Set even when nothing is loaded yet: Answered reads it and displays the banner when the
        // fill arrives.
        banner.Visible = true;
        Display(adUnitId!, banner);
    }

    public void Hide(string adUnitId)
    {
        network.Record("hide banner");
        if (!banners.TryGetValue(adUnitId ?? "", out var banner)) return;
        banner.Visible = false;
        banner.View?.SetVisible(false);
    }

    /// <summary>Refreshes every shown banner whose refresh is due.</summary>
    internal void Tick(double now)
    {
        foreach (var (id, banner) in banners)
        {
            // NextRefreshAt stays in the past until the answer comes, so the Loading test is what
            // stops a new request each frame. Load only queues work and raises no event, so no
            // handler can add a banner during this loop.
            if (!banner.AutoRefresh || !banner.Visible || banner.Unit.Phase == AdUnitPhase.Loading || now < banner.NextRefreshAt) continue;
            network.Record("refresh banner");
            Load(id, banner);
        }
    }

    internal void Describe(StringBuilder text)
    {
        if (banners.Count == 0) { text.Append("\nBanner: no ad unit yet\n"); return; }
        foreach (var banner in banners.Values)
        {
            text.Append("\nBanner  ").Append(banner.Unit.Alias).Append('\n');
            string extra = (banner.Visible ? ", shown" : ", hidden") +
                (banner.AutoRefresh ? string.Create(CultureInfo.InvariantCulture, $", refresh every {banner.RefreshSeconds:0} s") : "");
            banner.Unit.Describe(text, extra);
        }
    }

    private void Load(string id, Banner banner)
    {
        var unit = banner.Unit;
        if (!network.IsReadyToLoad(id, out var error))
        {
            network.PostCallback(() => Answered(id, banner, null, error));
            return;
        }
        unit.Phase = AdUnitPhase.Loading;
        unit.Loads++;
        network.SendLoad(AdKind.Banner, response => Answered(id, banner, response, null));
    }

    private void Answered(string id, Banner banner, AdResponse? response, AdError? refused)
    {
        var unit = banner.Unit;
        // Exactly one of response and refused is given, and a null response takes this branch.
        // Creative and View are left alone, so a banner already on screen keeps its old ad after a
        // failed refresh.
        if (response is not { Filled: true })
        {
            // A failed load is tried again a refresh later.
            if (banner.AutoRefresh) banner.NextRefreshAt = LocalAdNetwork.Now + banner.RefreshSeconds;
            var error = refused ?? new AdError(response!.Error!.Value, "No banner to serve.");
            unit.Phase = AdUnitPhase.Idle;
            unit.Failures++;
            unit.LastError = error.Code;
            network.Record($"load failed banner {error.Code}");
            LoadFailed?.Invoke(id, error);
            return;
        }
        unit.Phase = AdUnitPhase.Ready;
        unit.Creative = response.Creative;
        unit.Revenue = response.Revenue;
        unit.Fills++;
        unit.LastError = null;
        // Each fill may be paid once. If a Loaded handler calls Show, that call displays and pays,
        // and the Display below then finds the flag set and doesn't pay again.
        banner.ImpressionPaid = false;
        network.Record("loaded banner");
        Loaded?.Invoke(id, network.InfoOf(unit));
        if (banner.Visible) Display(id, banner);
    }

    private void Display(string id, Banner banner)
    {
        var unit = banner.Unit;
        // Returns before anything is counted, so an ad that can't be drawn yet stays unpaid until
        // a later Show or fill.
        if (unit.Creative == null || SceneWorld.Current == null) return;
        // Covers both a banner never drawn and one whose view was destroyed. A new view for an ad
        // already paid adds no impression.
        if (banner.View is not { IsDestroyed: false })
        {
            banner.View = CreateView(id, banner);
            View = banner.View;
        }
        banner.View.ShowCreative(unit.Creative);
        banner.View.SetVisible(true);
        if (banner.ImpressionPaid) return;
        // A shown banner stays a refresh interval before the next one replaces it.
        banner.ImpressionPaid = true;
        // The interval runs from the display, not the load: an ad filled at 4 s but first shown at
        // 20 s with a 30 s interval is due at 50 s.
        if (banner.AutoRefresh) banner.NextRefreshAt = LocalAdNetwork.Now + banner.RefreshSeconds;
        unit.Impressions++;
        unit.RevenueTotal += unit.Revenue;
        unit.Shown = network.InfoOf(unit);
        PostRevenue(id, unit.Shown);
    }

    // The callbacks are made in methods of their own, so showing a banner already shown (every banner check) allocates nothing.
    private BannerAdView CreateView(string id, Banner banner) => BannerAdView.Create(banner.Position, banner.Background, () => Click(id, banner));

    private void PostRevenue(string id, AdInfo info) => network.PostCallback(() =>
    {
        network.Record("revenue banner");
        RevenuePaid?.Invoke(id, info);
    });

    private void Click(string id, Banner banner)
    {
        // Read at the click rather than in the posted call, so a refresh in between can't make the
        // callback report the next ad.
        var info = banner.Unit.Shown;
        network.PostCallback(() =>
        {
            network.Record("clicked banner");
            Clicked?.Invoke(id, info);
        });
    }
}
