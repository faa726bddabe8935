/*
 * Lays out seven screens at six window sizes and checks that buttons and texts stay inside the
 * window and that buttons do not overlap. At boots a run of the given size, brings it to the named
 * screen and returns its host, handing the run itself out for the test to dispose. The test then
 * gathers buttons and texts from the live objects instead of a fixed list, so a newly added button
 * is checked as well. Rectangles are compared in screen pixels with a tolerance of half a pixel.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Screens;

/// <summary>
/// Every screen at every window shape from portrait 9:16 to landscape 3:1: its buttons and texts on the screen
/// whole, and no two buttons over each other.
/// </summary>
public class ScreenFitTests
{
    public static TheoryData<string, int, int> Screens()
    {
        // Seven screens times six sizes make 42 rows; a new screen name also needs its case in At,
        // or it falls to the default and is tested as the pause menu.
        var data = new TheoryData<string, int, int>();
        foreach (string screen in new[] { "lobby", "settings", "menu", "win", "lose", "pause", "pause settings" })
            foreach (var (w, h) in new[] { (540, 960), (1080, 1920), (1920, 1080), (1280, 1024), (1200, 400), (2520, 1080) })
                data.Add(screen, w, h);
        return data;
    }

    /// <summary>A run standing at <paramref name="screen"/> on a <paramref name="w"/> × <paramref name="h"/> screen.</summary>
    private static HeadlessHost At(string screen, int w, int h, out IDisposable run)
    {
        switch (screen)
        {
            case "lobby" or "settings":
                var lobby = new Lobby.LobbyRun(screenWidth: w, screenHeight: h);
                if (screen == "settings") Keys.Press(lobby.Host, "Menu");
                // Handed out as IDisposable because the lobby uses a different run type from the
                // other screens.
                run = lobby;
                return lobby.Host;
            case "menu":
                var menu = new ScreenRun(3, screenWidth: w, screenHeight: h);
                Assert.True(menu.Host.RunUntil(() => menu.Scene == GameManager.LobbyScene, 5));
                menu.Manager.LoadScene(GameManager.MatchScene);
                menu.Frames(3);
                run = menu;
                return menu.Host;
            case "win" or "lose":
                var result = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE, ads: ScreenRun.NoAds, screenWidth: w, screenHeight: h);
                result.Seconds(6);
                Player.PickUpItem.Raise();
                new SceneObject("Placer").AddComponent<BotPlacer>().AmountBots = 7;
                SurvivalPanel.Instance!.DeathCounter = screen == "win" ? 4 : 0;
                SurvivalPanel.AllBotsIsDeath.Raise();
                // About a second longer than the screen takes to come up, so Next or Replay is
                // laid out and measured too.
                result.Seconds(screen == "win" ? 6.2 : 4.2);
                run = result;
                return result.Host;
            default:
                var hunt = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE, screenWidth: w, screenHeight: h);
                hunt.Seconds(6);
                Keys.Press(hunt.Host, "Menu");
                // Only "pause settings" gets this far, since plain "settings" is taken by the
                // lobby case above.
                if (screen.EndsWith("settings")) hunt.Click("Settings Button");
                hunt.Frames(2);
                run = hunt;
                return hunt.Host;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_buttons_and_texts_of_the_screen_are_whole_on_it_and_the_buttons_apart(string screen, int w, int h)
    {
        var host = At(screen, w, h, out var run);
        using (run)
        {
            // What the focus could reach is what is pressable on screen (the ad network's own strip and the developer's button aside).
            var buttons = host.Engine.AllObjects.Select(o => o.GetComponent<Button>()).OfType<Button>()
                .Where(b => b.IsActiveAndEnabled && b.Navigable && b.SceneObject.GetComponentInParent<Canvas>() is { IsScreenSpace: true, SortOrder: < 1000 })
                .Where(b => host.Engine.Events.Raycast(b.Rect().ScreenRect.Center).Target == b.SceneObject)
                .ToList();
            // Without this, a screen that failed to open would pass, as the loops below would have
            // nothing to check.
            Assert.NotEmpty(buttons);
            foreach (var b in buttons) AssertInside(b.Rect().ScreenRect, w, h, $"{screen}: button '{b.SceneObject.Name}'");
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                    Assert.False(Overlap(buttons[i].Rect().ScreenRect, buttons[j].Rect().ScreenRect),
                        $"{screen} at {w}x{h}: '{buttons[i].SceneObject.Name}' {buttons[i].Rect().ScreenRect} overlaps '{buttons[j].SceneObject.Name}' {buttons[j].Rect().ScreenRect}");

            // Unlike the buttons, texts are not tested by a ray, so one that is active beneath an
            // overlay must fit the window too.
            var texts = host.Engine.AllObjects.Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>()
                .Where(t => t.IsActiveAndEnabled && t.Text.Length > 0 && t.Canvas is { IsScreenSpace: true, SortOrder: < 1000 })
                .ToList();
            foreach (var t in texts) AssertInside(t.Rect.ScreenRect, w, h, $"{screen}: text '{t.Text}'");
        }
    }

    /// <summary>
    /// Both axes must overlap by more than half a pixel. With a from 0 to 100 across, b starting at
    /// 99.5 counts as apart and at 99.4 as overlapping, if they also meet vertically.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>
    /// Allows half a pixel past each edge, so rounding in the layout does not fail a row: at width
    /// 540 a right edge of 540.5 passes and 540.6 does not.
    /// </summary>
    private static void AssertInside(UiRect r, int w, int h, string what) =>
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= w + 0.5f && r.Y + r.Height <= h + 0.5f, $"{what} at {w}x{h}: {r} leaves the screen");
}

internal static class ButtonRects
{
    public static RectTransform Rect(this Button b) => b.SceneObject.GetComponent<RectTransform>()!;
}
