/*
 * Checks the box a match gives its camera, in two ways. The first test plays matches in a headless
 * host while the stick turns round the compass, and after each frame compares the main camera's
 * position with the box it carries at that moment. The second hands three made-up views straight
 * to the box's calculation, so that its corners can be worked out by hand.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>
/// The match tells the renderer a box its camera stays in, and the renderer leaves out the still faces that turn their
/// backs on all of it: the camera must never be outside it, from the opening view through the chase to the result.
/// </summary>
public class CameraReachTests
{
    public static TheoryData<string, int> Matches => new()
    {
        { GameManager.HUNT_HORDE_MODE, 5 },
        { GameManager.HUNT_HORDE_MODE, 12 },
        { GameManager.HUNT_HORDE_MODE, 25 },
        { GameManager.HUNT_HORDE_MODE, 31 },
        { GameManager.HIDE_HORDE_MODE, 12 },
        { GameManager.HIDE_HORDE_MODE, 38 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void The_camera_stays_in_its_reach_while_the_player_runs_to_every_side_and_the_match_ends(string mode, int arena)
    {
        var store = GameRun.StoreAtLevel(3, arena, partsOpen: 3);
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = store,
            Seed = 5,
            FrameSeconds = 1f / 30f,
            GameOptions = new Dictionary<string, string> { ["match"] = mode },
        });
        host.Boot();
        int withReach = 0, frames = 0;
        bool ended = false;
        // At most 30 × 60 = 1800 frames of 1/30 s, one minute of game time. The phase is read
        // after the frame has run and the loop looks at it only on its next turn, so the first
        // frame of the result screen is still checked.
        for (int f = 0; f < 30 * 60 && !ended; f++)
        {
            // A new heading every second and a half, round the compass, so the player meets the fence on every side.
            float heading = (f / 45) * MathF.PI / 4f;
            host.Input.SetJoystick(new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
            host.Engine.RunFrame(1f / 30f);
            if (MatchReader.Phase is MatchPhase.WinScreen or MatchPhase.LoseScreen) ended = true;
            var camera = RenderScene.Of(SceneWorld.Require()).MainCamera;
            if (camera == null) continue;
            frames++;
            if (camera.Reach is not { } reach) continue;
            withReach++;
            var p = camera.Transform.Position;
            Assert.True(p.X >= reach.Min.X && p.Y >= reach.Min.Y && p.Z >= reach.Min.Z && p.X <= reach.Max.X && p.Y <= reach.Max.Y && p.Z <= reach.Max.Z,
                $"frame {f}: the camera at {p} is outside its reach {reach.Min}..{reach.Max}");
        }
        Assert.True(ended, "the match did not end");
        // Frames without a reach skip the position check, so a match that set none would otherwise
        // pass untested. Of 1000 frames at least 901 must have one.
        Assert.True(withReach > frames * 9 / 10, $"the camera had a reach in {withReach} of {frames} frames");
    }

    [Fact]
    public void The_reach_holds_each_raised_view_over_every_corner_of_the_floor_and_leaves_out_views_not_raised()
    {
        using var stage = new WorldStage();
        var target = new SceneObject("Target");
        VirtualCamera View(string name, Vector3 at, Vector3 offset, int priority, bool follows)
        {
            var view = new SceneObject(name).AddComponent<VirtualCamera>();
            view.Transform.Position = at;
            view.FollowOffset = offset;
            view.Priority = priority;
            if (follows) view.Follow = target.Transform;
            return view;
        }
        var floor = (new Vector3(-10f, 0f, -6f), new Vector3(10f, 0f, 6f));
        var views = new[]
        {
            View("fixed", new Vector3(0f, 21f, -15f), new Vector3(0f, 8f, -8f), 1, follows: false),
            View("chase", new Vector3(0f, 17f, -11f), new Vector3(0f, 17f, -11f), 20, follows: true),
            View("close, not raised", new Vector3(0f, 2.6f, -5.2f), new Vector3(0f, 2.6f, -5.2f), 0, follows: true),
        };
        var (min, max) = CameraReach.Of(floor, views, new Vector3(0f, 21f, -15f));
        float m = CameraReach.Margin;
        // The chase view adds (0, 17, −11) to the floor's corners: x −10 to 10, y 17, z −17 to −5,
        // widened by the margin. The fixed view stands inside that in x and z and sets only the
        // top, 21, with no margin. Had the view of priority 0 counted, the bottom would fall to
        // about 2.6.
        Assert.Equal(new Vector3(-10f - m, 17f - m, -6f - 11f - m), min);
        Assert.Equal(new Vector3(10f + m, 21f, 6f - 11f + m), max);
    }
}
