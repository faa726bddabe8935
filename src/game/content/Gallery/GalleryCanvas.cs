using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// One element of the gallery's screen canvas: a sprite, a text or both, placed by an anchor on the screen
/// (0..1, origin bottom-left) and an offset and size in canvas units (the 1080 × 1920 portrait reference).
/// </summary>
public sealed class GalleryItem
{
    public Vector2 Anchor;
    public Vector2 Offset;
    public Vector2 Size;

    /// <summary>The sprite's resource path, or null for a text alone.</summary>
    public string? Sprite;
    public Color Color = Color.White;

    /// <summary>Horizontal fill from the left, 0..1.</summary>
    public float Fill = 1f;

    public string? Text;
    public float FontSize = 48f;
    public Color TextColor = Color.White;
    public Color OutlineColor = Color.FromHex("1E2235");
    public float Outline = 3f;

    public bool Visible = true;
}

/// <summary>
/// The gallery's screen canvas: headline texts of the match screen, a strip of every sprite family, and the
/// controls (a button, a toggle whose knob slides, a filling bar, the joystick), animated by themselves.
/// </summary>
public sealed class GalleryCanvas : Component
{
    /// <summary>Pixels per frame the toggle's knob moves towards its side (canvas units).</summary>
    public const float KnobStepPerFrame = 10f;

    public readonly List<GalleryItem> Items = [];

    public GalleryItem? ToggleKnob, ToggleTrack, ToggleLabel, FillBar, FillLabel, Countdown, JoystickKnob, Button;
    public float ToggleOffX, ToggleOnX;
    public bool ToggleIsOn;

    private float toggleTimer, fillTime, countdownTime;
    private int shownDigit = -1;

    public GalleryItem Add(GalleryItem item)
    {
        Items.Add(item);
        return item;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        toggleTimer += dt;
        if (toggleTimer > 1.5f)
        {
            toggleTimer = 0f;
            ToggleIsOn = !ToggleIsOn;
            if (ToggleTrack != null) ToggleTrack.Sprite = ToggleIsOn ? "Sprites/UI/ToggleTrackOn" : "Sprites/UI/ToggleTrackOff";
            if (ToggleLabel != null) ToggleLabel.Text = ToggleIsOn ? "ON" : "OFF";
        }
        if (ToggleKnob != null)
        {
            float target = ToggleIsOn ? ToggleOnX : ToggleOffX;
            float step = Math.Clamp(target - ToggleKnob.Offset.X, -KnobStepPerFrame, KnobStepPerFrame);
            ToggleKnob.Offset = ToggleKnob.Offset with { X = ToggleKnob.Offset.X + step };
        }

        fillTime += dt;
        if (FillBar != null)
        {
            FillBar.Fill = 1f - (fillTime % 6f) / 6f;
            if (FillLabel != null) FillLabel.Text = TimerText(MathF.Round(FillBar.Fill * 30f));
        }

        countdownTime += dt;
        int digit = 3 - (int)(countdownTime % 4f);
        if (Countdown != null && digit != shownDigit)
        {
            shownDigit = digit;
            Countdown.Text = digit > 0 ? DigitTexts[digit] : "";
        }

        if (JoystickKnob != null)
        {
            var dir = Engine.Require().Input.DirectionalInput;
            JoystickKnob.Offset = JoystickBaseOffset + dir * 55f;
        }
    }

    public Vector2 JoystickBaseOffset;

    private static readonly string[] DigitTexts = ["", "01", "02", "03"];
    private static readonly string[] timerTexts = Enumerable.Range(0, 31).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string TimerText(float seconds) => timerTexts[Math.Clamp((int)seconds, 0, 30)];
}
