namespace MutantHideSeek;

/// <summary>
/// The lobby's idle timer: a player who does nothing for 5 seconds sees the hint until 10 seconds, then the
/// cycle starts again; any touch in the lobby restarts it (on the stage, the card table, the paging buttons or
/// anywhere else), and the first head put on the character stops it for good.
/// </summary>
public sealed class UILobby : Component
{
    /// <summary>Idle seconds after which the hint shows.</summary>
    public const float ShowAfter = 5f;

    /// <summary>Idle seconds after which the hint hides and the cycle starts again.</summary>
    public const float CycleSeconds = 10f;

    /// <summary>The hint shown to an idle player.</summary>
    public SceneObject? lobbyTutorialPanel;

    /// <summary>Seconds since the last reset.</summary>
    public float idleTime;

    /// <summary>Once set, the timer stops for the rest of the lobby visit.</summary>
    public bool watchedTutorial;

    /// <summary>The hint is on show in the current cycle.</summary>
    public bool showingTutorial;

    protected override void OnEnable() => CharacterConfigurator.HeadWasAdded.Subscribe(OffTimer);

    protected override void OnDisable() => CharacterConfigurator.HeadWasAdded.Unsubscribe(OffTimer);

    protected override void OnUpdate()
    {
        if (watchedTutorial) return;
        // A finger down anywhere counts, whatever it lands on: cards and buttons take the touch before this area.
        if (Input.TouchCount > 0)
        {
            RestartCycle();
            return;
        }
        idleTime += Time.DeltaTime;
        if (idleTime > CycleSeconds)
        {
            showingTutorial = false;
            idleTime = 0f;
            lobbyTutorialPanel?.SetActive(false);
        }
        else if (idleTime > ShowAfter && !showingTutorial)
        {
            showingTutorial = true;
            lobbyTutorialPanel?.SetActive(true);
        }
    }

    protected override void OnPointerDown(PointerEvent e) => RestartCycle();

    private void RestartCycle()
    {
        showingTutorial = false;
        idleTime = 0f;
        lobbyTutorialPanel?.SetActive(false);
    }

    /// <summary>Stops the hint for the rest of the lobby visit.</summary>
    public void OffTimer()
    {
        idleTime = 0f;
        watchedTutorial = true;
        showingTutorial = false;
        lobbyTutorialPanel?.SetActive(false);
    }
}
