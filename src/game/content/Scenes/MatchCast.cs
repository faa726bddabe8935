/*
 * Places the match camera and a bot placer set to seven bots. The main camera and the fixed view
 * share one position and field of view, so change those through the constants.
 */
namespace MutantHideSeek;

/// <summary>The match scene's cast: the bot placer and the cameras.</summary>
internal static class MatchCast
{
    private static Color Sky => Color.FromHex("BFE6FF");
    private static Vector3 CameraPosition => new(0f, 15f, -12f);
    private static Vector3 CameraFocus => new(0f, 0f, 0.5f);
    private const float CameraFieldOfView = 55f;

    public static void Build(RunContext run)
    {
        SetPieces.MainCamera(CameraPosition, CameraFieldOfView, Sky);
        // The view takes a transform as its target, hence this object.
        var focus = new SceneObject("Arena Centre");
        focus.Transform.Position = CameraFocus;
        SetPieces.FixedView("Arena Camera", CameraPosition, focus.Transform, CameraFieldOfView, priority: 1);
        new SceneObject("Bot Placer").AddComponent<BotPlacer>().AmountBots = 7;
    }
}
