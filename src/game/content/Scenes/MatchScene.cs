/*
 * Builds the visible set of a match: a striped, walled floor, a fixed camera looking down on it
 * and a caption with the level number. Build runs three steps that pass nothing to each other and
 * share only the constants. The level number is read once, while the caption is built, so it has
 * to be set before Build runs.
 */
using System.Globalization;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>Scene 2: a match.</summary>
internal static class MatchScene
{
    /// <summary>What the level caption shows before the level number.</summary>
    public const string LevelCaption = "关卡 ";

    // Tuning of the set, in one place.
    private static Color Sky => Color.FromHex("BFE6FF");
    private static Vector3 CameraPosition => new(0f, 15f, -12f);
    private static Vector3 CameraFocus => new(0f, 0f, 0.5f);
    private const float CameraFieldOfView = 55f;
    /// <summary>
    /// Half extents are measured to the walls' inner faces, so the floor is 10 by 14 and the walls
    /// stand outside it.
    /// </summary>
    private const float HalfWidth = 5f, HalfDepth = 7f, WallHeight = 1.2f, WallThickness = 0.5f;
    private const float CaptionSize = 96f, CaptionOutline = 6f, CaptionFromTop = 120f;

    public static void Build()
    {
        new SceneObject("Match");
        // The scene's set until its gameplay arrives: an arena floor with walls, a camera on a rig and the
        // level caption on the screen.
        BuildArena();
        BuildCamera();
        BuildCaption();
    }

    private static void BuildArena()
    {
        SetPieces.Shape("Arena Floor", PrimitiveShape.Cube, new(0f, -0.25f, 0f), new(2 * HalfWidth, 0.5f, 2 * HalfDepth), new Material("Floor", Color.FromHex("9FD6A4")));
        var stripe = new Material("Floor stripe", Color.FromHex("8FCB95"));
        // Stripes are centred at z -6, -4 and so on up to 6, each one deep, so bands of stripe and
        // bare floor alternate. They rise 0.01 above the floor's top at y 0, which keeps the two
        // surfaces from coinciding.
        for (float z = -HalfDepth + 1f; z < HalfDepth; z += 2f)
            SetPieces.Shape("Floor Stripe", PrimitiveShape.Cube, new(0f, 0.005f, z), new(2 * HalfWidth, 0.01f, 1f), stripe);
        var wall = new Material("Wall", Color.FromHex("F2E3C6"));
        float h = WallHeight / 2f, t = WallThickness;
        // The side walls run one thickness past the floor at both ends, 15 long in total, and so
        // fill the corners; the near and far walls only span the floor's width.
        SetPieces.Shape("Wall Left", PrimitiveShape.Cube, new(-HalfWidth - t / 2f, h, 0f), new(t, WallHeight, 2 * HalfDepth + 2 * t), wall);
        SetPieces.Shape("Wall Right", PrimitiveShape.Cube, new(HalfWidth + t / 2f, h, 0f), new(t, WallHeight, 2 * HalfDepth + 2 * t), wall);
        SetPieces.Shape("Wall Near", PrimitiveShape.Cube, new(0f, h, -HalfDepth - t / 2f), new(2 * HalfWidth, WallHeight, t), wall);
        SetPieces.Shape("Wall Far", PrimitiveShape.Cube, new(0f, h, HalfDepth + t / 2f), new(2 * HalfWidth, WallHeight, t), wall);
    }

    private static void BuildCamera()
    {
        SetPieces.MainCamera(CameraPosition, CameraFieldOfView, Sky);
        var focus = new SceneObject("Arena Centre");
        focus.Transform.Position = CameraFocus;
        SetPieces.FixedView("Arena Camera", CameraPosition, focus.Transform, CameraFieldOfView, priority: 1);
    }

    private static void BuildCaption()
    {
        var canvas = SetPieces.ScreenCanvas("Match Canvas");
        // Invariant culture keeps the number's format independent of the device's language
        // settings.
        string caption = LevelCaption + GameManager.LevelNumber.ToString(CultureInfo.InvariantCulture);
        SetPieces.Headline(canvas, "Level Caption", caption, CaptionSize, CaptionOutline, CaptionFromTop, new Vector2(600f, 140f));
    }
}
