namespace MutantHideSeek;

/// <summary>
/// An arrow on a pixel-unit screen canvas that points at one target and sticks to the screen's edge while the
/// target is off screen or behind the camera; it hides itself while the target is on screen and destroys
/// itself when the target is gone.
/// </summary>
public sealed class TargetUI : Component
{
    /// <summary>What the arrow points at; set by the bot placer.</summary>
    public SceneObject? Target;

    /// <summary>The arrow's rectangle on the screen canvas.</summary>
    public RectTransform? Marker;

    /// <summary>The arrow for an off-screen target in front of the camera, and for one behind it.</summary>
    public Sprite? ArrowSprite, ArrowDownSprite;

    private Camera? _camera;
    private Image? markerImage;
    private Vector3 newPos;
    private float upDown = 1f;

    /// <summary>No arrow comes closer to the screen's bottom than this many pixels plus its own width.</summary>
    public const float BottomMargin = 169f;

    protected override void OnCreate() => _camera = Camera.Main;

    protected override void OnStart() => markerImage = Marker?.GetComponent<Image>();

    protected override void OnLateUpdate()
    {
        if (Target == null || Target.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _camera ??= Camera.Main;
        if (_camera == null || Marker == null) return;
        Place(_camera.WorldToScreen(Target.Transform.Position), IsBehind(_camera, Target.Transform.Position), _camera.ScreenWidth, _camera.ScreenHeight, _camera.Transform.Position.Y > Target.Transform.Position.Y);
    }

    private static bool IsBehind(Camera camera, Vector3 target) =>
        Vector3.Dot(camera.Transform.Forward, target - camera.Transform.Position) < 0f;

    /// <summary>
    /// Places the arrow for a target projected to <paramref name="s"/> (pixels, origin bottom-left, z the depth) on a
    /// <paramref name="width"/> × <paramref name="height"/> screen.
    /// </summary>
    public void Place(Vector3 s, bool behind, int width, int height, bool cameraAboveTarget)
    {
        if (Marker == null) return;
        newPos = s;
        upDown = 1f;
        var p = new Vector2(s.X, s.Y);
        if (behind)
        {
            if (cameraAboveTarget) newPos.Y = 0f;
            else
            {
                upDown = -1f;
                newPos.Y = height;
            }
            newPos.Z = 0f;
            newPos.X = -s.X;
            if (markerImage != null) markerImage.Sprite = ArrowDownSprite;
            p = new Vector2(-s.X, -s.Y);
        }
        else if (s.X >= 0f && s.X < width && s.Y >= 0f && s.Y < height)
        {
            if (markerImage != null) markerImage.Enabled = false;
        }
        else if (markerImage != null)
        {
            markerImage.Enabled = true;
            markerImage.Sprite = ArrowSprite;
        }

        float h = Marker.SizeDelta.X * 0.5f;
        newPos.X = Math.Clamp(newPos.X, h, MathF.Max(h, width - h));
        newPos.Y = Math.Clamp(newPos.Y, 2f * h + BottomMargin, MathF.Max(2f * h + BottomMargin, height - h));
        float angle = MathF.Atan2(p.Y - newPos.Y, p.X - newPos.X);
        Marker.LocalRotationDegrees = angle * Rotations.Rad2Deg * upDown;
        Marker.AnchoredPosition = new Vector2(newPos.X, newPos.Y);
    }

    /// <summary>The arrow's screen position as last placed, pixels.</summary>
    public Vector2 ScreenPosition => new(newPos.X, newPos.Y);
}
