using System.Globalization;

namespace MutantHideSeek;

/// <summary>The match scene's screen: the level caption, the match screen controller and the survival panel.</summary>
internal static class MatchScreen
{
    private const float CaptionSize = 96f, CaptionOutline = 6f, CaptionFromTop = 120f;

    public static void Build(RunContext run)
    {
        var canvas = SetPieces.ScreenCanvas("Match Canvas");
        string caption = MatchScene.LevelCaption + GameManager.LevelNumber.ToString(CultureInfo.InvariantCulture);
        SetPieces.Headline(canvas, "Level Caption", caption, CaptionSize, CaptionOutline, CaptionFromTop, new Vector2(600f, 140f));
        // The screen starts the match (and so the spawn) before the panel counts the bots it starts with.
        canvas.SceneObject.AddComponent<UIMain>();
        new SceneObject("Survival Panel", canvas).AddComponent<SurvivalPanel>();
    }
}
