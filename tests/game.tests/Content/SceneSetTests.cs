/*
 * Boots the whole game headless through GameRun and inspects the objects of the lobby and of the
 * match. The helpers search the running engine, so they work only while a run is open. Each test
 * first runs frames until the scene has settled, then checks the camera rig, the set and the
 * visible labels.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Content;

/// <summary>
/// The lobby and the match scene show their sets: a camera on a rig, the scene's set and its screen text.
/// A builder that lost one of these would leave the window blank.
/// </summary>
public class SceneSetTests
{
    private static IEnumerable<T> All<T>() where T : Component =>
        Engine.Require().AllObjects.SelectMany(o => o.Components.OfType<T>());

    private static void AssertLiveCameraRig()
    {
        var main = Camera.Main;
        Assert.NotNull(main);
        var rig = main.GetComponent<CameraRig>();
        Assert.NotNull(rig);
        Assert.NotNull(rig.LiveCamera);
        // Exact equality, since the rig is expected to copy its live camera's position onto the
        // main camera.
        Assert.Equal(rig.LiveCamera.State.Position, main.Transform.Position);
    }

    /// <summary>
    /// Hidden labels and labels in the world are left out, so only what the screen shows counts.
    /// </summary>
    private static string[] ScreenTexts() =>
        All<TextLabel>().Where(l => l.Canvas is { IsScreenSpace: true } && l.IsActiveAndEnabled).Select(l => l.Text).ToArray();

    [Fact]
    public void The_lobby_shows_the_skeleton_standing_idle_before_a_rig_camera_over_its_card_table_once_the_logo_is_gone()
    {
        using var run = new GameRun();
        run.Frames(3);
        Assert.Contains(GameTexts.Title.Chinese, ScreenTexts());
        // The logo counts as gone once no video viewer is left alive, within 6 s.
        Assert.True(run.Host.RunUntil(() => !All<VideoViewer>().Any(v => !v.IsDestroyed), 6));
        run.Frames(2);

        Assert.Equal(GameManager.LobbyScene, run.Host.Engine.Scenes.Active!.Index);
        AssertLiveCameraRig();
        var figure = Assert.Single(All<Rig>());
        Assert.Same(run.Host.Engine.Resources.Load<Skeleton>(CharacterAnimations.SkeletonPath), figure.Skeleton);
        Assert.Equal("idle", figure.Animator!.CurrentClip!.Name);
        Assert.DoesNotContain(GameTexts.Title.Chinese, ScreenTexts());
        Assert.Equal(21 + 4 + 4, All<MonsterForChoise>().Count());
        Assert.NotEmpty(All<MeshRenderer>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_match_shows_its_arena_and_the_level_caption_with_the_level_number(int level)
    {
        // The level is put in the store before the boot, for the caption to show it.
        using var run = new GameRun(GameRun.StoreAtLevel(level));
        run.Frames(2);
        run.Host.Engine.Scenes.Load(GameManager.MatchScene);
        run.Frames(3);

        Assert.Equal(GameManager.MatchScene, run.Host.Engine.Scenes.Active!.Index);
        AssertLiveCameraRig();
        Assert.Contains($"关卡 {level}", ScreenTexts());
        Assert.Contains(All<MeshRenderer>(), r => r.SceneObject.Name.StartsWith("Wall", StringComparison.Ordinal));
    }
}
