#if DEBUG
namespace MutantHideSeek;

/// <summary>A button of debug builds that opens the ad SDK's mediation debugger.</summary>
public sealed class DebuggerButton : Component
{
    /// <summary>The button, set on the scene object.</summary>
    public Button? mediationDebuggerButton;

    protected override void OnEnable() => mediationDebuggerButton?.Clicked.AddListener(ShowMediationDebugger);

    protected override void OnDisable() => mediationDebuggerButton?.Clicked.RemoveAllListeners();

    private static void ShowMediationDebugger() => Services.Ads.ShowMediationDebugger();
}
#endif
