/*
 * Checks which camera wins, where a screen arrow is drawn and what the canvas over a character
 * shows. Each test opens a CastStage, builds its objects while the stage is live and lets it run
 * some steps. It then raises a game event or calls the component directly, and reads priorities,
 * positions or sprites back. Cameras() and Arrow() build the fixtures for the camera and arrow
 * tests; the canvas tests take theirs from a bot.
 */
using MutantHideSeek.Game.Tests.Bots;
using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>The camera controller's priorities, the screen arrows, the overhead canvas and its turning to the camera.</summary>
public class CameraAndMarkerTests
{
    /// <summary>
    /// Each view gets a short name of its own, and the mode table below compares against those
    /// names.
    /// </summary>
    private static MainCamera Cameras()
    {
        var cameras = new SceneObject("Cameras").AddComponent<MainCamera>();
        VirtualCamera View(string name) => new SceneObject(name).AddComponent<VirtualCamera>();
        cameras.CM_MenuCam = View("menu");
        cameras.CM_SeekCam = View("seek");
        cameras.CM_HideCam = View("hide");
        cameras.CM_WaitCam = View("wait");
        cameras.CM_WinCam = View("win");
        cameras.CM_LoseCam = View("lose");
        return cameras;
    }

    // Columns: game mode → the camera raised to 10 when the cast is ready.
    [Theory]
    [InlineData("tutorial_mode", "wait")]
    [InlineData("seek_mode", "wait")]
    [InlineData("hunt_horde_mode", "wait")]
    [InlineData("hide_mode", "hide")]
    [InlineData("hide_horde_mode", "hide")]
    [InlineData("bonus_level_mode", "hide")]
    [InlineData("", "menu")]
    [InlineData("no_such_mode", "menu")]
    public void The_cast_being_ready_raises_the_modes_start_camera(string mode, string camera)
    {
        using var stage = new CastStage(mode);
        var cameras = Cameras();
        stage.Steps();
        BotPlacer.BotsReady.Raise();
        // Gathers every camera that stands at exactly 10. Comparing with a list of one name proves
        // both that the right camera was raised and that no other one was.
        var raised = new[] { cameras.CM_MenuCam, cameras.CM_SeekCam, cameras.CM_HideCam, cameras.CM_WaitCam, cameras.CM_WinCam, cameras.CM_LoseCam }
            .Where(c => c!.Priority == 10).Select(c => c!.Name);
        Assert.Equal([camera], raised);
    }

    [Fact]
    public void The_chase_beats_the_start_camera_whatever_the_order_and_a_result_beats_both()
    {
        using var stage = new CastStage();
        var cameras = Cameras();
        stage.Steps();
        // The chase is set before the start camera on purpose: if the last call simply won, the
        // start camera would end on top and the next assertion would fail.
        cameras.SetSeekCam();
        cameras.SetStartCams();
        Assert.True(cameras.CM_SeekCam!.Priority > cameras.CM_WaitCam!.Priority);
        GameManager.GameResultLose.Raise();
        Assert.Equal(100, cameras.CM_LoseCam!.Priority);
        GameManager.GameResultWin.Raise();
        Assert.Equal(100, cameras.CM_WinCam!.Priority);
    }

    /// <summary>
    /// Builds an arrow on a canvas measured in pixels, so its width of 100 takes 50 pixels on
    /// either side of its centre. The target is a bare object that only keeps the arrow alive,
    /// since an arrow without one removes itself; the tests pass their own coordinates to Place.
    /// The steps run first so that the arrow has started before it is placed.
    /// </summary>
    private static (TargetUI Arrow, Image Image) Arrow(CastStage stage, float width = 100f)
    {
        var canvas = new SceneObject("Arrow Canvas");
        canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.PixelUnits;
        var arrow = stage.Resources.Load<ObjectTemplate>(ScreenArrow.TemplatePath)!.Instantiate(canvas.Transform);
        var ui = arrow.GetComponent<TargetUI>()!;
        ui.Marker!.SizeDelta = new Vector2(width, width);
        ui.Target = new SceneObject("target");
        stage.Steps();
        return (ui, arrow.GetComponent<Image>()!);
    }

    // On a 1080 × 1920 screen a 100-pixel arrow keeps within x 50 to 1030 and y 269 to 1870, wherever the target is.
    [Theory]
    [InlineData(-500f, 900f)]
    [InlineData(5000f, 900f)]
    [InlineData(540f, -3000f)]
    [InlineData(540f, 9000f)]
    [InlineData(-100f, -100f)]
    [InlineData(2000f, 4000f)]
    public void An_arrow_for_a_target_off_screen_sticks_to_the_edge_within_its_margins(float x, float y)
    {
        using var stage = new CastStage();
        var (arrow, image) = Arrow(stage);
        arrow.Place(new Vector3(x, y, 10f), behind: false, 1080, 1920, cameraAboveTarget: true);
        var p = arrow.ScreenPosition;
        // Half the arrow's width gives the limits: 0 + 50 = 50 and 1080 − 50 = 1030. The top is
        // 1920 − 50 = 1870, while the bottom margin of 269 is larger than half the arrow.
        Assert.InRange(p.X, 50f, 1030f);
        Assert.InRange(p.Y, 269f, 1870f);
        Assert.True(image.Enabled);
        Assert.Same(arrow.ArrowSprite, image.Sprite);
        // The arrow points from where it sits toward the target.
        float expected = MathF.Atan2(y - p.Y, x - p.X) * Rotations.Rad2Deg;
        // The remainder folds the difference into −180 to 180, so that angles a full turn apart,
        // such as 359 and −1, count as equal.
        Assert.Equal(0f, MathF.IEEERemainder(arrow.Marker!.LocalRotationDegrees - expected, 360f), 2);
    }

    // The on-screen test holds the left and bottom edges and leaves out the right and top ones.
    [Theory]
    [InlineData(0f, 500f, false)]
    [InlineData(1080f, 500f, true)]
    [InlineData(500f, 0f, false)]
    [InlineData(500f, 1920f, true)]
    [InlineData(500f, 900f, false)]
    public void An_arrow_hides_while_its_target_is_on_screen(float x, float y, bool shown)
    {
        using var stage = new CastStage();
        var (arrow, image) = Arrow(stage);
        arrow.Place(new Vector3(x, y, 10f), behind: false, 1080, 1920, cameraAboveTarget: true);
        Assert.Equal(shown, image.Enabled);
    }

    [Theory]
    [InlineData(true, 269f, 1f)]
    [InlineData(false, 1870f, -1f)]
    public void A_target_behind_the_camera_puts_the_arrow_at_the_bottom_or_mirrored_at_the_top(bool cameraAbove, float y, float upDown)
    {
        using var stage = new CastStage();
        var (arrow, image) = Arrow(stage);
        arrow.Place(new Vector3(300f, 700f, -5f), behind: true, 1080, 1920, cameraAbove);
        // The arrow goes to the left limit, 1080 − 1030 = 50, though the point itself has x 300.
        Assert.Equal(new Vector2(1080f - 1030f, y), arrow.ScreenPosition);
        Assert.Same(arrow.ArrowDownSprite, image.Sprite);
        // The expected angle runs from the arrow to the negated point (−300, −700). At the bottom
        // that is atan2(−969, −350), about −109.9 degrees; at the top atan2(−2570, −350) is about
        // −97.8, and the factor −1 turns it into 97.8.
        float angle = MathF.Atan2(-700f - y, -300f - 50f) * Rotations.Rad2Deg * upDown;
        Assert.Equal(0f, MathF.IEEERemainder(arrow.Marker!.LocalRotationDegrees - angle, 360f), 2);
    }

    [Fact]
    public void An_arrow_whose_target_is_gone_removes_itself()
    {
        using var stage = new CastStage();
        var (arrow, _) = Arrow(stage);
        SceneObject.Destroy(arrow.Target);
        stage.Steps(2);
        // The whole object has to be gone, not just its image switched off.
        Assert.True(arrow.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_second_damage_flash_lowers_the_bar_again_and_the_first_to_end_hides_it()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        var overhead = bot.additionalCanvas!;
        Assert.False(overhead.health!.ActiveSelf);
        overhead.TakeDamage(0.18f);
        stage.Seconds(0.5);
        overhead.TakeDamage(0.18f);
        Assert.True(overhead.health.ActiveSelf);
        // The check comes 1.3 s after the first hit but only 0.8 s after the second, and the bar
        // is already hidden. Both hits still count in the fill: 1 − 0.18 − 0.18 = 0.64.
        stage.Seconds(0.8);
        Assert.False(overhead.health.ActiveSelf);
        Assert.Equal(0.64f, overhead.indicatorHP!.FillAmount, 4);
    }

    [Fact]
    public void An_emoji_shows_for_its_time_and_the_empty_bubble_shows_nothing()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        var overhead = bot.additionalCanvas!;
        Assert.Equal("0_Bubble", overhead.emojiesSprites[0].Name);
        Assert.False(overhead.emoji!.Enabled);
        overhead.ShowEmoji(2, 1f);
        Assert.True(overhead.emoji.Enabled);
        Assert.Equal("2_Alarm", overhead.emoji.Sprite!.Name);
        stage.Seconds(1.1);
        Assert.False(overhead.emoji.Enabled);
        var log = new LogView();
        // Index 9 has to end in exactly one logged error; an exception would fail the test here.
        overhead.ShowEmoji(9, 1f);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_overhead_canvas_faces_the_camera_whichever_way_the_character_turns_and_goes_on_a_win()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(new Vector3(3f, 0f, 2f), yaw: 70f);
        stage.Steps(2);
        var canvas = bot.GetComponent<UIRotator>()!.UICanvas!;
        var camera = Camera.Main!.Transform;
        // The canvas looks along the line from the camera to the character, away from the camera.
        // The yaw of 70 makes sure that the character's own turn does not carry over.
        var toCanvas = Vector3.Normalize(bot.Transform.Position - camera.Position);
        Assert.Equal(toCanvas, canvas.Transform.Forward, new Vector3Near(1e-3f));
        // A direction alone would also allow a canvas that is rolled or upside down; 0.9 keeps its
        // up axis within about 26 degrees of the camera's.
        Assert.True(Vector3.Dot(canvas.Transform.Up, camera.Up) > 0.9f);
        GameManager.GameResultWin.Raise();
        Assert.False(canvas.Enabled);
    }
}
