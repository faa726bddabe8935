using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The sliding knob of an on/off switch: the knob stands at its laid-out position when off and at the
/// mirrored position when on, and slides there a fixed 10 units a frame (so it moves while the game is
/// paused), taking the on or off sprite when it arrives.
/// </summary>
public sealed class SwitchToggle : Component
{
    /// <summary>Canvas units the knob moves per frame.</summary>
    public const float StepPerFrame = 10f;

    public RectTransform? handleRectTransform;

    /// <summary>The knob's sprite when on.</summary>
    public Sprite? activeSprite;

    /// <summary>The knob's sprite when off.</summary>
    public Sprite? unactiveSprite;

    /// <summary>The toggle on the same object, taken at creation.</summary>
    public Toggle? toggle;

    /// <summary>The knob's image, taken at creation.</summary>
    public Image? handlerImg;

    /// <summary>The knob's laid-out anchored position, taken at creation: the off position; its negation is the on position.</summary>
    public Vector2 handlePosition;

    private Routine? motion;
    private bool created;

    protected override void OnCreate()
    {
        toggle = GetComponent<Toggle>();
        handlerImg = handleRectTransform?.SceneObject.GetComponent<Image>();
        if (handleRectTransform != null) handlePosition = handleRectTransform.AnchoredPosition;
        toggle?.ValueChanged.AddListener(OnSwitch);
        created = true;
        PlaceKnob();
    }

    protected override void OnEnable() => PlaceKnob();

    protected override void OnDestroy() => toggle?.ValueChanged.RemoveListener(OnSwitch);

    /// <summary>Puts the knob and its sprite where the toggle's state says, at once (from its creation on, when the laid-out position is known).</summary>
    public void PlaceKnob()
    {
        if (!created) return;
        if (motion is { IsRunning: true }) motion.Stop();
        bool on = toggle?.IsOn ?? false;
        if (handleRectTransform != null) handleRectTransform.AnchoredPosition = TargetOf(on);
        if (handlerImg != null) handlerImg.Sprite = on ? activeSprite : unactiveSprite;
    }

    /// <summary>Slides the knob to the new state; a new change stops the motion that runs.</summary>
    public void OnSwitch(bool on)
    {
        if (motion is { IsRunning: true }) motion.Stop();
        if (!SceneObject.ActiveInHierarchy)
        {
            PlaceKnob();
            return;
        }
        motion = StartRoutine(HandleSmooth(on), nameof(HandleSmooth));
    }

    private Vector2 TargetOf(bool on) => on ? -handlePosition : handlePosition;

    private IEnumerator<Wait> HandleSmooth(bool on)
    {
        if (handleRectTransform == null) yield break;
        var target = TargetOf(on);
        while (true)
        {
            var position = MoveTowards(handleRectTransform.AnchoredPosition, target, StepPerFrame);
            handleRectTransform.AnchoredPosition = position;
            if (Vector2.Distance(position, target) < 0.00001f) break;
            yield return Wait.EndOfFrame;
        }
        if (handlerImg != null) handlerImg.Sprite = on ? activeSprite : unactiveSprite;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep ? to : from + d / length * maxStep;
    }
}
