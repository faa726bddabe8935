using System.Numerics;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>
/// A booted game standing in the lobby, past the logo, with the lobby's pieces at hand and pointer gestures
/// played through the real event system (screen pixels, origin bottom-left, 1080 × 1920).
/// </summary>
public sealed class LobbyRun : IDisposable
{
    /// <summary>An ad network that loads within a quarter second and plays a rewarded ad for one second.</summary>
    public static readonly LocalAdNetworkOptions QuickAds = new() { InitializeSeconds = 0.2, MinLoadSeconds = 0.25, MaxLoadSeconds = 0.25, RewardedSeconds = 1 };

    public LobbyRun(ISettingsStore? store = null, bool debugMode = false, LocalAdNetworkOptions? ads = null, IReadOnlyDictionary<string, string>? options = null,
        int screenWidth = 1080, int screenHeight = 1920)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = Store, DebugMode = debugMode, Ads = ads ?? QuickAds, GameOptions = options ?? RunContext.NoOptions,
            ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        });
        Host.Boot();
        Assert.True(Host.RunUntil(() => Scenes.Active.Index == GameManager.LobbyScene && !LogoShows, 8), "the lobby never showed without the logo");
        Frames(2);
    }

    public HeadlessHost Host { get; }

    public ISettingsStore Store { get; }

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    public static bool LogoShows => All<VideoViewer>().Any();

    public static IEnumerable<T> All<T>() where T : Component =>
        Engine.Require().AllObjects.SelectMany(o => o.Components.OfType<T>()).Where(c => !c.IsDestroyed);

    public TableOfChoise Table => All<TableOfChoise>().Single();

    public CharacterConfigurator Character => All<CharacterConfigurator>().Single();

    public MonsterForChoise FreeCard(int i) => Table.monstersFree[i];

    public MonsterForChoise AdCard(int i) => Table.monstersVIPRewarded[i];

    public MonsterForChoise CoinCard(int i) => Table.monstersVIPCoins[i];

    /// <summary>The icon a card shows now (the collection on show), or null.</summary>
    public static DragTarget? IconOf(MonsterForChoise card) =>
        card.collectionsList.FirstOrDefault(c => c.SceneObject.ActiveInHierarchy)?.SceneObject.GetComponentInChildren<DragTarget>();

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses <paramref name="icon"/>, drags it in a few moves to <paramref name="to"/> and lets go there.</summary>
    public void Drag(DragTarget icon, Vector2 to, int pointer = 0)
    {
        var from = ScreenOf(icon.Transform.Position);
        var input = Host.Input;
        input.PointerDown(from, pointer);
        Frames(1);
        for (int step = 1; step <= 4; step++)
        {
            input.PointerDrag(Vector2.Lerp(from, to, step / 4f), pointer);
            Frames(1);
        }
        input.PointerUp(to, pointer);
        Frames(1);
    }

    /// <summary>Drags the icon a card shows onto the character's chest, in the upper half of the screen.</summary>
    public void DressFrom(MonsterForChoise card)
    {
        var icon = IconOf(card) ?? throw new InvalidOperationException($"{card.Name} shows no icon.");
        Drag(icon, ScreenOf(Character.Transform.Position + new Vector3(0f, 1.2f, 0f)));
    }

    /// <summary>Clicks a button where it is drawn, on a screen or a world canvas.</summary>
    public void Click(Selectable button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var at = rect.ScreenCenter;
        if (rect.Canvas is { IsScreenSpace: false })
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            at = ScreenOf((corners[0] + corners[1] + corners[2] + corners[3]) / 4f);
        }
        var hit = Host.Engine.Events.Raycast(at);
        Assert.True(hit.Target == button.SceneObject, $"a click at {at} meant for '{button.Name}' would reach {hit}");
        Host.Input.PointerDown(at);
        Frames(1);
        Host.Input.PointerUp(at);
        Frames(1);
    }

    /// <summary>Runs until the full-screen ad that was asked for came on screen and closed again.</summary>
    public void UntilAdClosed(string? what = null)
    {
        var network = Host.AdNetwork;
        Assert.True(network.ShowingAd != null || Host.RunUntil(() => network.ShowingAd != null, 1), $"No ad came on screen ({what}): " + string.Join(" | ", Host.Reports.Events.Select(e => e.ToString())));
        Assert.True(Host.RunUntil(() => network.ShowingAd == null && !Host.Engine.IsCovered, 10), "The ad did not close.");
        Frames(1);
    }

    public void Dispose() => Host.Dispose();
}
