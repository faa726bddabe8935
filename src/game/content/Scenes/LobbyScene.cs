using System.Numerics;

namespace MutantHideSeek;

/// <summary>Scene 1: the lobby.</summary>
internal static class LobbyScene
{
    /// <summary>The game's title, as the lobby's screen shows it.</summary>
    public const string Title = "Mutant Hide & Seek";

    // Tuning of the set, in one place.
    private static Color Sky => Color.FromHex("CBE8FF");
    private static Vector3 CameraPosition => new(0f, 3.6f, -8.2f);
    private static Vector3 CameraFocus => new(0f, 0.9f, 1.2f);
    private const float CameraFieldOfView = 52f;
    private const float StageRadius = 2.6f, StageHeight = 0.3f;
    private static Color SkeletonColour => Color.FromHex("F3EEDC");
    private const float TitleSize = 92f, TitleOutline = 7f, TitleFromTop = 170f;

    public static void Build(RunContext run)
    {
        new SceneObject("Lobby");
        // The scene's set until its gameplay arrives: a stage with props, the skeleton character standing
        // idle on it, a camera on a rig and the game's title on the screen.
        BuildSet();
        var skeleton = BuildSkeleton(run.Resources);
        BuildCamera(skeleton.Transform);
        BuildTitle();
        BuildPlayButton();
    }

    /// <summary>Until the lobby's dressing and portal arrive: a play button that dresses the player as the skeleton and opens the match.</summary>
    private static void BuildPlayButton()
    {
        var canvas = SetPieces.ScreenCanvas("Lobby Play Canvas");
        var play = ScreenKit.Button(canvas, "Play Button", "Sprites/UI/ButtonGreen", new Vector2(0f, -538f), new Vector2(560f, 170f), "开始", 76f, "Sprites/Icons/Play");
        play.SceneObject.AddComponent<Pulse>().Amount = 0.03f;
        play.Clicked.AddListener(() =>
        {
            GameManager.PlayerPartsList = [0, 1, 2, 3];
            GameManager.Instance?.LoadScene(GameManager.MatchScene);
        });
    }

    private static void BuildSet()
    {
        SetPieces.Shape("Ground", PrimitiveShape.Cube, new(0f, -0.25f, 4f), new(24f, 0.5f, 30f), SetPieces.Paint("Ground", "A8DCA8"));
        SetPieces.Shape("Stage", PrimitiveShape.Cylinder, new(0f, StageHeight / 2f, 0f), new(2 * StageRadius, StageHeight, 2 * StageRadius), SetPieces.Paint("Stage", "F7D774"));
        SetPieces.Shape("Stage Top", PrimitiveShape.Cylinder, new(0f, StageHeight + 0.01f, 0f), new(2 * StageRadius - 0.4f, 0.02f, 2 * StageRadius - 0.4f), SetPieces.Paint("Stage top", "FFE59A"));

        // The portal the dressed character will walk into: two pillars, a lintel and a glowing pane.
        var stone = SetPieces.Paint("Portal stone", "8E5CF2");
        SetPieces.Shape("Portal Pillar L", PrimitiveShape.Cube, new(-1.1f, 1.3f, 3.6f), new(0.4f, 2.6f, 0.4f), stone);
        SetPieces.Shape("Portal Pillar R", PrimitiveShape.Cube, new(1.1f, 1.3f, 3.6f), new(0.4f, 2.6f, 0.4f), stone);
        SetPieces.Shape("Portal Lintel", PrimitiveShape.Cube, new(0f, 2.75f, 3.6f), new(2.6f, 0.4f, 0.4f), stone);
        var pane = new SceneObject("Portal Pane");
        pane.Transform.Position = new Vector3(0f, 1.3f, 3.6f);
        pane.Transform.LocalScale = new Vector3(1.8f, 2.6f, 1f);
        var glow = pane.AddComponent<MeshRenderer>();
        glow.Shape = PrimitiveShape.Quad;
        glow.Material = new Material("Portal glow", Color.FromHex("B98CFF99")) { Transparent = true, DoubleSided = true };

        // The table where the monster cards will lie, with a few cards on it.
        SetPieces.Shape("Card Table", PrimitiveShape.Cube, new(-2.1f, 0.45f, 2.6f), new(1.5f, 0.9f, 1.0f), SetPieces.Paint("Table", "C98B4B"), shadow: true);
        string[] cards = ["FF8A80", "7FC8FF", "A5D66F"];
        for (int i = 0; i < cards.Length; i++)
            SetPieces.Shape("Card", PrimitiveShape.Cube, new(-2.6f + i * 0.5f, 0.92f, 2.6f), new(0.38f, 0.03f, 0.55f), SetPieces.Paint("Card", cards[i]));
        SetPieces.Shape("Crate", PrimitiveShape.Cube, new(2.2f, 0.4f, 2.9f), new(0.8f, 0.8f, 0.8f), SetPieces.Paint("Crate", "C98B4B"), shadow: true);
        SetPieces.Shape("Crate", PrimitiveShape.Cube, new(2.5f, 0.3f, 1.9f), new(0.6f, 0.6f, 0.6f), SetPieces.Paint("Crate dark", "B87A3C"), shadow: true);
        SetPieces.Shape("Barrel", PrimitiveShape.Cylinder, new(1.9f, 0.45f, 4.4f), new(0.7f, 0.9f, 0.7f), SetPieces.Paint("Barrel", "E45A5A"), shadow: true);
    }

    /// <summary>The skeleton character: the stick figure, idle, facing the camera.</summary>
    private static SceneObject BuildSkeleton(ResourceRegistry resources)
    {
        var skeleton = new SceneObject("Skeleton");
        skeleton.Transform.Position = new Vector3(0f, StageHeight + 0.02f, 0f);
        skeleton.Transform.Rotation = Rotations.Yaw(180f);
        var animator = skeleton.AddComponent<Animator>();
        animator.Controller = resources.Load<AnimatorController>(CharacterAnimations.StickmanControllerPath);
        animator.SetBool("idle", true);
        var rig = skeleton.AddComponent<Rig>();
        rig.Skeleton = resources.Load<Skeleton>(CharacterAnimations.SkeletonPath);
        rig.Material = new Material("Bone", SkeletonColour);
        return skeleton;
    }

    private static void BuildCamera(Transform skeleton)
    {
        SetPieces.MainCamera(CameraPosition, CameraFieldOfView, Sky);
        var focus = new SceneObject("Lobby Camera Focus", skeleton);
        focus.Transform.Position = CameraFocus;
        SetPieces.FixedView("Lobby Camera", CameraPosition, focus.Transform, CameraFieldOfView, priority: 10);
    }

    private static void BuildTitle()
    {
        var canvas = SetPieces.ScreenCanvas("Lobby Canvas");
        SetPieces.Headline(canvas, "Title", Title, TitleSize, TitleOutline, TitleFromTop, new Vector2(1000f, 140f)).AutoFit = true;
    }
}
