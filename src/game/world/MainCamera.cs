namespace MutantHideSeek;

/// <summary>
/// Switches the match's six virtual cameras by raising their priorities as the match goes through its phases
/// (10 for the start view, 20 for the chase, 100 for the result), and hands them their targets. Starting
/// priorities lie below 10.
/// </summary>
public sealed class MainCamera : Component
{
    public const int StartPriority = 10, SeekPriority = 20, ResultPriority = 100;

    private static MainCamera? instance;

    /// <summary>The menu view, used when no mode matches.</summary>
    public VirtualCamera? CM_MenuCam;

    /// <summary>The chase view used once the hunt starts.</summary>
    public VirtualCamera? CM_SeekCam;

    /// <summary>The start view of the hiding modes and the bonus level.</summary>
    public VirtualCamera? CM_HideCam;

    /// <summary>The start view of the tutorial, seek and hunt horde modes.</summary>
    public VirtualCamera? CM_WaitCam;

    public VirtualCamera? CM_WinCam;

    public VirtualCamera? CM_LoseCam;

    public static MainCamera? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(MainCamera));

    protected override void OnEnable()
    {
        BotPlacer.BotsReady.Subscribe(SetStartCams);
        GameManager.GameResultWin.Subscribe(SetWinCam);
        GameManager.GameResultLose.Subscribe(SetLoseCam);
    }

    protected override void OnDisable()
    {
        BotPlacer.BotsReady.Unsubscribe(SetStartCams);
        GameManager.GameResultWin.Unsubscribe(SetWinCam);
        GameManager.GameResultLose.Unsubscribe(SetLoseCam);
    }

    /// <summary>Points the seek, hide, win and lose cameras at the given targets.</summary>
    public void SetCamTargetsToPlayer(Transform? targetFollow, Transform? targetLookAt)
    {
        Aim(CM_SeekCam, targetFollow, targetLookAt);
        Aim(CM_HideCam, targetFollow, targetLookAt);
        Aim(CM_WinCam, targetFollow, targetLookAt);
        Aim(CM_LoseCam, targetFollow, targetLookAt);
    }

    /// <summary>Points the wait camera at the given targets.</summary>
    public void SetTargetWaitCam(Transform? targetFollow, Transform? targetLookAt) => Aim(CM_WaitCam, targetFollow, targetLookAt);

    /// <summary>Raises the chase camera to priority 20.</summary>
    public void SetSeekCam() => Raise(CM_SeekCam, SeekPriority);

    /// <summary>Raises the start camera of the mode to priority 10.</summary>
    public void SetStartCams() => Raise(StartCamOf(GameManager.GameMode), StartPriority);

    /// <summary>The camera that opens a match in <paramref name="gameMode"/>.</summary>
    public VirtualCamera? StartCamOf(string gameMode) => GameModes.Of(gameMode)?.StartCamera switch
    {
        StartCamera.Wait => CM_WaitCam,
        StartCamera.Hide => CM_HideCam,
        _ => CM_MenuCam,
    };

    public void SetWinCam() => Raise(CM_WinCam, ResultPriority);

    public void SetLoseCam() => Raise(CM_LoseCam, ResultPriority);

    private static void Aim(VirtualCamera? camera, Transform? follow, Transform? lookAt)
    {
        if (camera == null) return;
        camera.Follow = follow;
        camera.LookAt = lookAt;
        CameraReach.Fit(ArenasPlacer.Instance?.arena);
    }

    private void Raise(VirtualCamera? camera, int priority)
    {
        if (camera != null)
        {
            camera.Priority = priority;
            CameraReach.Fit(ArenasPlacer.Instance?.arena);
        }
        else Log.Error($"{Name}: a virtual camera is missing; the view stays as it is.");
    }

    internal static void ResetStatics() => instance = null;
}
