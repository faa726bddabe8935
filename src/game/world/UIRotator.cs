namespace MutantHideSeek;

/// <summary>Turns a character's overhead canvas to face the camera every frame, and hides it on a win.</summary>
public sealed class UIRotator : Component
{
    /// <summary>The overhead canvas to turn; a direct child of this object.</summary>
    public Canvas? UICanvas;

    /// <summary>The scene object tagged "MainCamera", found at creation.</summary>
    public SceneObject? mainCamera;

    protected override void OnCreate() => mainCamera = SceneObject.FindWithTag(Camera.MainCameraTag);

    protected override void OnEnable() => GameManager.GameResultWin.Subscribe(HideCanvas);

    protected override void OnDisable() => GameManager.GameResultWin.Unsubscribe(HideCanvas);

    protected override void OnLateUpdate() => RotateCanvas();

    /// <summary>The canvas looks along the line from the camera to the character, upright as the camera sees it.</summary>
    public void RotateCanvas()
    {
        if (mainCamera == null || mainCamera.IsDestroyed || UICanvas == null) return;
        var camera = mainCamera.Transform;
        var d = Transform.Position - camera.Position;
        if (d.LengthSquared() < 1e-10f) return;
        d = Vector3.Normalize(d);
        var up = Vector3.Cross(d, camera.Right);
        if (up.LengthSquared() < 1e-10f) return;
        UICanvas.Transform.LocalRotation = Quaternion.Inverse(Transform.Rotation) * Rotations.LookRotation(d, up);
    }

    public void HideCanvas()
    {
        if (UICanvas != null) UICanvas.Enabled = false;
    }
}
