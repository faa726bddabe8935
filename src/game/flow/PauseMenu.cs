namespace MutantHideSeek;

/// <summary>
/// The match's pause menu. Esc or the gamepad's Start (the engine's menu request), or the window losing the
/// keyboard focus, pauses a running match (its level started, no result yet) under a small overlay: the game
/// stands still through the pause reason <see cref="GamePause.Menu"/> until Resume, and coming back to the
/// window leaves the overlay up. Settings opens the settings panel over it; Quit to the lobby reports the level
/// as left and loads the lobby, recording nothing else. The menu request again resumes (or closes the settings
/// panel first); Back on the overlay presses Resume, its back button. The overlay is made from its template the
/// first time the match pauses, so a match that never pauses holds none of it.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Makes the overlay under this object's canvas and sets the fields below.</summary>
    public ObjectTemplate? overlayTemplate;

    /// <summary>The overlay: dimmed screen and window with the three buttons; inactive while the match runs.</summary>
    public SceneObject? overlay;

    public Button? resumeButton, settingsButton, quitButton;

    /// <summary>The settings panel Settings opens (its own close button closes it).</summary>
    public SettingsPanel? settingsPanel;

    public bool IsOpen => overlay is { IsDestroyed: false, ActiveSelf: true };

    private bool SettingsOpen => settingsPanel is { IsDestroyed: false } && settingsPanel.SceneObject.ActiveSelf;

    /// <summary>Only a running match pauses: not the mode menu before it, nor the result after it.</summary>
    public static bool CanPause => GameManager.Instance?.IsMatchRunning == true;

    protected override void OnEnable() => Bind();

    protected override void OnDisable()
    {
        resumeButton?.Clicked.RemoveListener(Resume);
        settingsButton?.Clicked.RemoveListener(OpenSettings);
        quitButton?.Clicked.RemoveListener(QuitToLobby);
        GamePause.Release(GamePause.Menu);
    }

    private void Bind()
    {
        resumeButton?.Clicked.AddListener(Resume);
        settingsButton?.Clicked.AddListener(OpenSettings);
        quitButton?.Clicked.AddListener(QuitToLobby);
    }

    protected override void OnUpdate()
    {
        if (!Focus.MenuRequested) return;
        if (!IsOpen) Open();
        else if (SettingsOpen) settingsPanel!.SceneObject.SetActive(false);
        else Resume();
    }

    /// <summary>The player turned to another window: a running match must not go on behind their back.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Open();
    }

    /// <summary>Pauses a running match under the overlay; does nothing when it is up already or nothing runs.</summary>
    public void Open()
    {
        if (IsOpen || !CanPause) return;
        if (overlay == null && overlayTemplate != null)
        {
            overlayTemplate.Instantiate(Transform);
            Bind();
        }
        if (overlay == null) return;
        overlay.SetActive(true);
        GamePause.Hold(GamePause.Menu);
        Log.Info("[PauseMenu] Paused");
    }

    /// <summary>Bound to Resume: the overlay (and the settings panel over it) goes and the match goes on.</summary>
    public void Resume()
    {
        if (SettingsOpen) settingsPanel!.SceneObject.SetActive(false);
        overlay?.SetActive(false);
        GamePause.Release(GamePause.Menu);
    }

    /// <summary>Bound to Settings.</summary>
    public void OpenSettings()
    {
        if (IsOpen) settingsPanel?.SceneObject.SetActive(true);
    }

    /// <summary>Bound to Quit to the lobby: the level is reported as left, nothing else is recorded.</summary>
    public void QuitToLobby()
    {
        if (!IsOpen) return;
        Resume();
        SoundManager.Instance?.PlayClick();
        GameManager.Instance?.LeaveLevel();
    }
}
