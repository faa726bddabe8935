using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The start-up scene's ad controller, ad pacing timer and outside services, which live for the whole run; in
/// debug builds also a small button in the top-left corner that opens the ad SDK's mediation debugger.
/// </summary>
internal static class AdServices
{
    // Tuning of the debug button, in one place.
    private const int DebugButtonSortOrder = 28_000;
    private const float DebugButtonSize = 84f, DebugButtonInset = 60f, DebugButtonTextSize = 30f;
    private static Color DebugButtonTint => new(1f, 1f, 1f, 0.7f);

    public static void Build(RunContext run)
    {
        new SceneObject("AdsPanel").AddComponent<AdsPanel>();
        new SceneObject("GlobalTimer").AddComponent<GlobalTimer>();
        new SceneObject("AnalyticsActivate").AddComponent<AnalyticsActivate>();
        new SceneObject("SocialSdkManager").AddComponent<SocialSdkManager>();
#if DEBUG
        BuildDebuggerButton(run.Resources);
#endif
    }

#if DEBUG
    private static void BuildDebuggerButton(ResourceRegistry resources)
    {
        var root = new SceneObject("DebuggerButton");
        root.SurviveSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = DebugButtonSortOrder;
        var image = new SceneObject("Mediation debugger", root.Transform).AddComponent<Image>();
        image.Sprite = resources.Load<Sprite>(InterfaceSprites.Folder + "PanelDark");
        image.Color = DebugButtonTint;
        image.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f), new Vector2(DebugButtonInset, -DebugButtonInset), new Vector2(DebugButtonSize));
        var label = new SceneObject("Label", image.Transform).AddComponent<TextLabel>();
        label.Rect.Stretch();
        label.Show(GameTexts.AdsButton);
        label.FontSize = DebugButtonTextSize;
        label.Color = Palette.White;
        var button = image.SceneObject.AddComponent<Button>();
        // A developer's button: the pointer's alone, so the keys never land on it.
        button.Navigable = false;
        root.AddComponent<DebuggerButton>().mediationDebuggerButton = button;
    }
#endif
}
