using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// The match scene's cast: the main camera on its rig (in a window, fading what hides the player) with the six virtual cameras and their controller, the
/// bot placer with its templates and the four tutorial places, the canvas of the screen arrows (pixel units) and
/// the canvas of the joystick.
/// </summary>
internal static class MatchCast
{
    // Tuning of the cameras, in one place: where each view stands relative to what it follows (metres), its lens (degrees) and damping (seconds).
    private static Color Sky => Color.FromHex("BFE6FF");
    private static Vector3 OverviewPosition => new(0f, 21f, -15f);
    private static Vector3 OverviewFocus => new(0f, 0f, 0.5f);
    private const float OverviewFieldOfView = 52f, BlendSeconds = 1f;
    private static Vector3 SeekOffset => new(0f, 17f, -11f);
    private static Vector3 WaitOffset => new(0f, 12f, -8f);
    private static Vector3 HideOffset => new(0f, 17.5f, -11.5f);
    private static Vector3 WinOffset => new(0f, 2.6f, -5.2f);
    private static Vector3 LoseOffset => new(0f, 6.5f, -4.5f);
    /// <summary>Where the views look: a little above the target's feet.</summary>
    private static Vector3 LookAbove => new(0f, 1f, 0f);
    private const float FollowFieldOfView = 50f, ResultFieldOfView = 45f, FollowDamping = 0.08f;

    /// <summary>The four tutorial places: the player's, the bot it first meets, then the two it hunts.</summary>
    private static readonly ImmutableArray<Vector3> tutorialPlaces = [new(0f, 0f, -5f), new(0f, 0f, 1.5f), new(-4f, 0f, 4.5f), new(4f, 0f, 4.5f)];

    /// <summary>Characters on the match (bots and the player) in the horde modes.</summary>
    public const int AmountBots = 7;

    // The joystick: the part of the screen where a thumb can go down, and the stick's size (canvas units of the 1080 × 1920 layout).
    private static Vector2 JoystickArea => new(1080f, 1150f);
    private const float JoystickRadius = 120f, JoystickHandle = 54f;

    public static void Build(RunContext run)
    {
        var r = run.Resources;
        var rig = SetPieces.MainCamera(OverviewPosition, OverviewFieldOfView, Sky);
        rig.BlendTime = BlendSeconds;
        // What hides the player fades: a look for the window alone, which a headless run does without.
        if (run.HasWindow) rig.SceneObject.AddComponent<OccluderFade>();
        BuildCameras();

        var placer = new SceneObject("Bot Placer").AddComponent<BotPlacer>();
        placer.AmountBots = AmountBots;
        placer.playerTemplate = r.Load<ObjectTemplate>(PlayerTemplate.Path);
        placer.botTemplate = r.Load<ObjectTemplate>(BotTemplate.Path);
        placer.arrowToBoss = r.Load<ObjectTemplate>(ScreenArrow.TemplatePath);
        placer.mainUI = ArrowCanvas();
        placer.wayPointsManual = TutorialPlaces();
        BuildJoystick(r);
    }

    private static void BuildCameras()
    {
        var focus = new SceneObject("Arena Centre");
        focus.Transform.Position = OverviewFocus;
        var cameras = new SceneObject("Cameras").AddComponent<MainCamera>();
        cameras.CM_MenuCam = SetPieces.FixedView("CM_MenuCam", OverviewPosition, focus.Transform, OverviewFieldOfView, priority: 1);
        cameras.CM_SeekCam = Follower("CM_SeekCam", SeekOffset, FollowFieldOfView, focus.Transform);
        cameras.CM_HideCam = Follower("CM_HideCam", HideOffset, FollowFieldOfView, focus.Transform);
        cameras.CM_WaitCam = Follower("CM_WaitCam", WaitOffset, FollowFieldOfView, focus.Transform);
        cameras.CM_WinCam = Follower("CM_WinCam", WinOffset, ResultFieldOfView, focus.Transform);
        cameras.CM_LoseCam = Follower("CM_LoseCam", LoseOffset, ResultFieldOfView, focus.Transform);
    }

    /// <summary>A view that follows its target at an offset and looks at it; until it has a target it watches the arena's centre from there.</summary>
    private static VirtualCamera Follower(string name, Vector3 offset, float fieldOfView, Transform centre)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre.Position + offset;
        obj.Transform.Rotation = Rotations.LookRotation(-offset);
        var view = obj.AddComponent<VirtualCamera>();
        view.FollowOffset = offset;
        view.LookAtOffset = LookAbove;
        view.FieldOfView = fieldOfView;
        view.PositionDamping = FollowDamping;
        view.Priority = 0;
        return view;
    }

    /// <summary>The screen arrows' canvas: one unit to the pixel, anchors at the bottom-left, under the match screen.</summary>
    private static SceneObject ArrowCanvas()
    {
        var obj = new SceneObject("Arrow Canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.PixelUnits;
        canvas.SortOrder = -1;
        return obj;
    }

    private static SceneObject[] TutorialPlaces()
    {
        var places = new SceneObject[tutorialPlaces.Length];
        for (int i = 0; i < places.Length; i++)
        {
            places[i] = new SceneObject("Tutorial Place " + i);
            places[i].Transform.Position = tutorialPlaces[i];
        }
        return places;
    }

    /// <summary>The joystick (tag "Joystick"): a floating stick anywhere on the lower part of the screen, on its own canvas below the match screen.</summary>
    private static void BuildJoystick(ResourceRegistry r)
    {
        var canvas = SetPieces.ScreenCanvas("Joystick Canvas");
        canvas.SceneObject.GetComponent<Canvas>()!.SortOrder = -2;
        var joystick = new SceneObject("Joystick", canvas) { Tag = Player.JoystickTag }.AddComponent<VirtualJoystick>();
        joystick.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, JoystickArea);
        joystick.BaseSprite = r.Load<Sprite>("Sprites/UI/JoystickBase");
        joystick.HandleSprite = r.Load<Sprite>("Sprites/UI/JoystickKnob");
        joystick.Radius = JoystickRadius;
        joystick.HandleRadius = JoystickHandle;
    }
}
