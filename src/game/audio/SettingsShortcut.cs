namespace MutantHideSeek;

/// <summary>
/// The lobby's way to the settings panel by the keys and the pad: the menu request (Esc with nothing on screen
/// to go back to, the gamepad's Start) opens the panel, and closes it again (as Esc does, through its close button).
/// </summary>
public sealed class SettingsShortcut : Component
{
    public SettingsPanel? panel;

    protected override void OnUpdate()
    {
        if (!Focus.MenuRequested || panel is not { IsDestroyed: false }) return;
        panel.SceneObject.SetActive(!panel.SceneObject.ActiveSelf);
    }
}
