namespace MutantHideSeek;

/// <summary>
/// The settings panel: switches for music, sound effects, vibration, the English texts and the colour-blind-safe
/// palette. Opening it shows the stored settings (without raising the switches' events) and pauses the game;
/// closing it resumes.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>On: music plays.</summary>
    public Toggle? musicToggle;

    /// <summary>On: sound effects play.</summary>
    public Toggle? soundToggle;

    /// <summary>On: haptics are active.</summary>
    public Toggle? vibrationToggle;

    /// <summary>On: every text is shown in English; off: in Chinese.</summary>
    public Toggle? englishToggle;

    /// <summary>On: cones, bars and markers take the colour-blind-safe palette.</summary>
    public Toggle? safeColoursToggle;

    protected override void OnEnable()
    {
        var sound = SoundManager.Instance;
        Show(musicToggle, !(sound?.GetMusicMuted() ?? false));
        Show(soundToggle, !(sound?.GetSoundMuted() ?? false));
        Show(vibrationToggle, Services.Settings.GetInt(SettingsKeys.VibrationStatus, 0) == 1);
        Show(englishToggle, DisplayChoices.ShownLanguage == GameTexts.English);
        Show(safeColoursToggle, DisplayChoices.SafeColours);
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

    /// <summary>Bound to the English switch: every text in English (or back in Chinese) at once, stored.</summary>
    public void ToggleEnglish(bool enabled)
    {
        Log.Info("[SettingPanel] ToggleEnglish: " + enabled);
        DisplayChoices.ChooseLanguage(enabled ? GameTexts.English : GameTexts.Chinese);
    }

    /// <summary>Bound to the colour-blind switch: the safe palette (or the standard one) from the next match, stored.</summary>
    public void ToggleSafeColours(bool enabled)
    {
        Log.Info("[SettingPanel] ToggleSafeColours: " + enabled);
        DisplayChoices.ChooseSafeColours(enabled);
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
