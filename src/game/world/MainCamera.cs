namespace MutantHideSeek;

/// <summary>Switches the match's virtual cameras as the match goes through its phases.</summary>
public sealed class MainCamera : Component
{
    private static MainCamera? instance;

    public static MainCamera? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(MainCamera));

    /// <summary>Points the seek, hide, win and lose cameras at the given targets.</summary>
    public void SetCamTargetsToPlayer(Transform? targetFollow, Transform? targetLookAt) { }

    /// <summary>Points the wait camera at the given targets.</summary>
    public void SetTargetWaitCam(Transform? targetFollow, Transform? targetLookAt) { }

    /// <summary>Raises the chase camera to priority 20.</summary>
    public void SetSeekCam() { }

    internal static void ResetStatics() => instance = null;
}
