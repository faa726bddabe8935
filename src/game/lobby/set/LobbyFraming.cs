using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// Where the lobby's camera and card table stand for a screen's shape. A portrait screen keeps the set as it is
/// built: the stage above, one page of cards below it. A landscape screen (wider than tall) shows them side by
/// side: the camera backs off the stage until it fits the left half, and its lens shift slides the picture there
/// (so the stage is still seen square on); the card board comes nearer, to fill the right half, its pages one
/// screen apart so that only the current one is ever seen. The camera keeps its turn, so the cards still face it.
/// Regions are in normalised screen units: x and y from −1 to 1, y up.
/// </summary>
internal static class LobbyFraming
{
    // ---- Tuning (metres; regions in normalised screen units) ----

    /// <summary>The stage's region: the left half, between the ad banner and the progress bar.</summary>
    public static (float X0, float Y0, float X1, float Y1) StageRegion => (-1f, -0.84f, 0f, 0.55f);

    /// <summary>The board's region: the right half, less room for the pager at its sides and the banner below.</summary>
    public static (float X0, float Y0, float X1, float Y1) BoardRegion => (0.17f, -0.82f, 0.85f, 0.74f);

    /// <summary>The point of the set at the stage region's centre (between the character's feet and the portal's top), and how much of the set around it must show.</summary>
    public static Vector3 StageFocus => new(0f, 3.75f, 1.3f);
    public static Vector2 StageViewSize => new(7.2f, 4.6f);

    /// <summary>One page of cards with the buttons under them, and how far its centre lies below the table's home along the camera's up.</summary>
    public static Vector2 BoardSize => new(3.5f, 2.45f);
    public const float BoardCentreBelowHome = 0.43f;

    /// <summary>A landscape frame: the camera's place and lens shift, the table's home and its step per page, and the board's bounds on the screen (normalised).</summary>
    public readonly record struct Frame(Vector3 CameraPosition, Vector2 LensShift, Vector3 TableHome, float PageStep, (float X0, float Y0, float X1, float Y1) Board);

    /// <summary>True for the side-by-side layout: a screen wider than it is tall.</summary>
    public static bool IsSideBySide(int screenWidth, int screenHeight) => screenWidth > screenHeight;

    /// <summary>The side-by-side frame for a screen of <paramref name="aspect"/> (width over height).</summary>
    public static Frame SideBySide(float aspect)
    {
        var rotation = LobbyStage.CameraRotation;
        var right = Vector3.Transform(Rotations.Right, rotation);
        var up = Vector3.Transform(Rotations.Up, rotation);
        var forward = Vector3.Transform(Rotations.Forward, rotation);
        float tanV = MathF.Tan(LobbyStage.CameraFieldOfView * 0.5f * Rotations.Deg2Rad);
        float tanH = tanV * aspect;

        // The camera looks straight at the stage's focus from far enough for the view around it to fit the stage
        // region; the lens shift puts the focus at the region's centre.
        var (sx, sy, shx, shy) = CentreAndHalf(StageRegion);
        float stageDistance = MathF.Max(StageViewSize.Y * 0.5f / (shy * tanV), StageViewSize.X * 0.5f / (shx * tanH));
        var camera = StageFocus - forward * stageDistance;
        var shift = new Vector2(sx, sy);

        // The board comes as near as fills its region, centred in it.
        var (bx, by, bhx, bhy) = CentreAndHalf(BoardRegion);
        float boardDistance = MathF.Max(BoardSize.X * 0.5f / (bhx * tanH), BoardSize.Y * 0.5f / (bhy * tanV));
        var centre = camera + forward * boardDistance + right * ((bx - sx) * boardDistance * tanH) + up * ((by - sy) * boardDistance * tanV);
        var home = centre + up * BoardCentreBelowHome;

        // Pages one visible width apart (plus a page), so a neighbour never shows beside the current one.
        float step = 2f * boardDistance * tanH + BoardSize.X;
        float halfW = BoardSize.X * 0.5f / (boardDistance * tanH), halfH = BoardSize.Y * 0.5f / (boardDistance * tanV);
        return new Frame(camera, shift, home, step, (bx - halfW, by - halfH, bx + halfW, by + halfH));
    }

    /// <summary>Where <paramref name="world"/> shows in <paramref name="frame"/> on a screen of <paramref name="aspect"/>, normalised (−1..1, y up).</summary>
    public static Vector2 Normalised(Frame frame, float aspect, Vector3 world)
    {
        var rotation = LobbyStage.CameraRotation;
        var d = world - frame.CameraPosition;
        float depth = Vector3.Dot(d, Vector3.Transform(Rotations.Forward, rotation));
        float tanV = MathF.Tan(LobbyStage.CameraFieldOfView * 0.5f * Rotations.Deg2Rad);
        return frame.LensShift + new Vector2(Vector3.Dot(d, Vector3.Transform(Rotations.Right, rotation)) / (depth * tanV * aspect),
            Vector3.Dot(d, Vector3.Transform(Rotations.Up, rotation)) / (depth * tanV));
    }

    private static (float X, float Y, float HalfX, float HalfY) CentreAndHalf((float X0, float Y0, float X1, float Y1) r) =>
        ((r.X0 + r.X1) * 0.5f, (r.Y0 + r.Y1) * 0.5f, (r.X1 - r.X0) * 0.5f, (r.Y1 - r.Y0) * 0.5f);
}
