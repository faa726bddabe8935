/*
 * Checks the panel that keeps one marker per bot and counts the catches. All tests but the last
 * get their panel from PanelWithBots, which boots a run, swaps in the mode, creates the tagged
 * objects and raises BotsReady, so the markers exist before SetPoint or RemovePoint is called. The
 * panel, the mode and the events are static, so each test holds its run in a using and lets it go
 * at the end.
 */
namespace MutantHideSeek.Game.Tests.Screens;

public class SurvivalPanelTests
{
    /// <summary>
    /// A match counted as <paramref name="mode"/> with <paramref name="bots"/> objects tagged "Bot" standing in for the
    /// placer's spawn, then "BotsReady". It is started in hide mode, for which nothing spawns.
    /// </summary>
    private static (ScreenRun Run, SurvivalPanel Panel) PanelWithBots(string mode, int bots)
    {
        var run = new ScreenRun(3, launch: GameManager.HIDE_MODE);
        run.Frames(1);
        // Set only after the first frame, so the launch itself runs in hide mode and the later
        // counting meets the mode under test.
        GameManager.GameMode = mode;
        // The tagged objects must exist before the raise below, because the panel makes its
        // markers in answer to it.
        for (int i = 0; i < bots; i++) _ = new SceneObject("Bot " + i) { Tag = "Bot" };
        BotPlacer.BotsReady.Raise();
        run.Frames(1);
        return (run, SurvivalPanel.Instance!);
    }

    [Fact]
    public void Six_bots_get_six_markers_a_hundred_units_apart_from_minus_250_built_once()
    {
        var (run, panel) = PanelWithBots(GameManager.HIDE_MODE, 6);
        using var _ = run;
        // Six markers have five gaps of 100, 500 units in all, so a row centred on 0 runs from
        // -250 to 250.
        Assert.Equal([-250f, -150f, -50f, 50f, 150f, 250f], panel.Points.Select(p => p.GetComponent<RectTransform>()!.AnchoredPosition.X));
        Assert.All(panel.Points, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        Assert.All(panel.Points, p => Assert.False(p.cross!.Enabled));
        // The tagged objects are still there, so a panel that built on each raise would end with
        // more than six markers.
        BotPlacer.BotsReady.Raise();
        Assert.Equal(6, panel.Points.Count);
    }

    // Columns: mode, bots, catches, how many times the catch limit was raised.
    [Theory]
    [InlineData("tutorial_mode", 6, 5, 0)]
    [InlineData("tutorial_mode", 6, 6, 1)]
    [InlineData("hunt_horde_mode", 6, 6, 1)]
    [InlineData("hunt_horde_mode", 6, 8, 3)]     // every catch past the limit raises again
    [InlineData("hide_horde_mode", 6, 6, 0)]
    [InlineData("hide_horde_mode", 6, 7, 1)]     // hide horde needs more catches than bots
    [InlineData("hide_mode", 6, 9, 0)]
    [InlineData("seek_mode", 6, 9, 0)]
    [InlineData("bonus_level_mode", 0, 2, 0)]
    public void Each_mode_raises_all_bots_caught_at_its_own_limit(string mode, int bots, int catches, int raises)
    {
        var (run, panel) = PanelWithBots(mode, bots);
        using var _ = run;
        int raised = 0;
        SurvivalPanel.AllBotsIsDeath.Subscribe(() => raised++);
        // With 6 bots, 8 catches in hunt_horde_mode raise on the 6th, 7th and 8th call, which
        // makes 3; in hide_horde_mode 7 catches raise on the 7th only.
        for (int i = 0; i < catches; i++) panel.SetPoint();
        Assert.Equal((catches, raises), (panel.DeathCounter, raised));
    }

    [Fact]
    public void Catches_cross_out_markers_in_order_and_more_catches_than_markers_still_count()
    {
        var (run, panel) = PanelWithBots(GameManager.HIDE_MODE, 3);
        using var _ = run;
        panel.SetPoint();
        panel.SetPoint();
        Assert.Equal([true, true, false], panel.Points.Select(p => p.cross!.Enabled));
        panel.SetPoint();
        panel.SetPoint();
        Assert.Equal(4, panel.DeathCounter);
        // The count goes from 4 to 3, which still covers all three markers; the next removal takes
        // it to 2 and clears the third.
        panel.RemovePoint();
        panel.RemovePoint();
        Assert.Equal([true, true, false], panel.Points.Select(p => p.cross!.Enabled));
    }

    [Fact]
    public void Taking_catches_back_never_goes_below_none()
    {
        var (run, panel) = PanelWithBots(GameManager.HIDE_MODE, 2);
        using var _ = run;
        panel.SetPoint();
        panel.RemovePoint();
        // The count is already 0 here, so this call must neither take it to -1 nor reach for a
        // marker before the first.
        panel.RemovePoint();
        Assert.Equal(0, panel.DeathCounter);
        Assert.All(panel.Points, p => Assert.False(p.cross!.Enabled));
    }

    [Fact]
    public void A_second_panel_logs_the_duplicate_under_its_old_name_and_takes_over()
    {
        using var run = new ScreenRun(3, launch: GameManager.HIDE_MODE);
        run.Frames(1);
        // The run's own panel registered during the first frame, so this one is the duplicate; no
        // frame follows, so both effects must come from adding the component.
        var second = new SceneObject("Second").AddComponent<SurvivalPanel>();
        Assert.Contains("Another instance of SurvivedPanel already exists", run.Host.Log.Errors);
        Assert.Same(second, SurvivalPanel.Instance);
    }
}
