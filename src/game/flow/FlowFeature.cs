namespace MutantHideSeek;

/// <summary>
/// The game's flow: the game manager and its progress, the match screen with its sequences, panels and result
/// screens, and the launch options of a run. It registers the match screen's own pictures.
/// </summary>
internal sealed class FlowFeature : IGameFeature
{
    public void Register(ResourceRegistry resources) => ScreenSprites.Register(resources);

    public void ResetStatics()
    {
        GameManager.ResetStatics();
        UIMain.ResetStatics();
        SurvivalPanel.ResetStatics();
        WinPanel.ResetStatics();
        LosePanel.ResetStatics();
        GamePause.ResetStatics();
        MatchLaunch.ResetStatics();
    }
}
