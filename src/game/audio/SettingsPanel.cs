namespace MutantHideSeek;

/// <summary>
/// The settings panel: switches for music, sound effects and vibration. Opening it shows the stored settings
/// (without raising the switches' events) and pauses the game; closing it resumes.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>On: music plays.</summary>
    public Toggle? musicToggle;

    /// <summary>On: sound effects play.</summary>
    public Toggle? soundToggle;

    /// <summary>On: haptics are active.</summary>
    public Toggle? vibrationToggle;

    protected override void OnEnable()
    {
        var sound = SoundManager.Instance;
        Show(musicToggle, !(sound?.GetMusicMuted() ?? false));
        Show(soundToggle, !(sound?.GetSoundMuted() ?? false));
        Show(vibrationToggle, Services.Settings.GetInt(SettingsKeys.VibrationStatus, 0) == 1);
        Pause(true);
    }

    protected override void OnDisable() => Pause(false);

    /// <summary>Bound to the music switch.</summary>
    public void ToggleMusic(bool enabled)
    {
        Log.Info("[SettingPanel] ToggleMusic: " + enabled);
        SoundManager.Instance?.SetMusicMuted(!enabled);
    }

    /// <summary>Bound to the sound-effects switch.</summary>
    public void ToggleEffects(bool enabled)
    {
        Log.Info("[SettingPanel] ToggleEffects: " + enabled);
        SoundManager.Instance?.SetSoundMuted(!enabled);
    }

    /// <summary>Bound to the vibration switch: haptics on or off, stored; one pulse as feedback when switched on.</summary>
    public void ActivateVibration(bool enabled)
    {
        Log.Info("[SettingPanel] ActivateVibration: " + enabled);
        var haptics = Services.Haptics;
        haptics.SetOn(enabled);
        Services.Settings.SetInt(SettingsKeys.VibrationStatus, enabled ? 1 : 0);
        if (enabled) haptics.MediumImpact();
    }

    /// <summary>Sets a switch to a stored state without raising its event, its knob placed at once.</summary>
    private static void Show(Toggle? toggle, bool on)
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(on);
        toggle.GetComponent<SwitchToggle>()?.PlaceKnob();
    }

    /// <summary>The panel's pause: time stands still while it is open, unless another reason (an ad) still holds it.</summary>
    private static void Pause(bool paused)
    {
        if (paused) GamePause.Hold(GamePause.Settings);
        else GamePause.Release(GamePause.Settings);
    }
}
