using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// Keeps a name label's world canvas at an offset from its figure and turned to face the main camera every
/// frame, upright as the camera sees it.
/// </summary>
public sealed class CameraFacingLabel : Component
{
    /// <summary>The figure the label goes with (null: the label stays where it is).</summary>
    public Transform? Target;

    /// <summary>Metres from the target to the label, along world axes.</summary>
    public Vector3 Offset;

    protected override void OnLateUpdate()
    {
        if (Target != null && !Target.SceneObject.IsDestroyed) Transform.Position = Target.Position + Offset;
        var camera = Camera.Main;
        if (camera == null) return;
        var d = Transform.Position - camera.Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        d = Vector3.Normalize(d);
        var up = Vector3.Cross(d, camera.Transform.Right);
        if (up.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Rotations.LookRotation(d, up);
    }
}

/// <summary>Selects one animation on its object's animator; a clip that does not loop is played again now and then.</summary>
public sealed class ClipShowcase : Component
{
    /// <summary>Seconds a clip that ends is held before the figure stands up to play it again.</summary>
    public const float HoldSeconds = 2.5f;

    /// <summary>Seconds spent standing between two plays.</summary>
    public const float StandSeconds = 0.8f;

    public string Clip = "idle";

    private Animator? animator;
    private float clock;
    private bool standing;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        animator?.SetBool(Clip, true);
    }

    protected override void OnUpdate()
    {
        if (animator == null) return;
        var clip = animator.CurrentClip;
        if (!standing && (clip == null || clip.Loop)) return;
        clock += Time.DeltaTime;
        if (!standing && clock >= clip!.Length + HoldSeconds)
        {
            animator!.SetBool(Clip, false);
            standing = true;
            clock = 0f;
        }
        else if (standing && clock >= StandSeconds)
        {
            animator!.SetBool(Clip, true);
            standing = false;
            clock = 0f;
        }
    }
}

/// <summary>Moves its figure across the ground where the joystick points, within a rectangle, swimming while it moves.</summary>
public sealed class JoystickWalker : Component
{
    public VirtualJoystick? Joystick;

    /// <summary>Metres per second at a full push.</summary>
    public float Speed = 2.2f;

    /// <summary>The rectangle (x, z) the figure stays in.</summary>
    public Vector2 AreaMin = new(-1f, -1f), AreaMax = new(1f, 1f);

    public string MovingClip = "swimming", StillClip = "treading_water";

    private Animator? animator;
    private string? shown;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        Show(StillClip);
    }

    protected override void OnUpdate()
    {
        var direction = Joystick != null ? Joystick.Direction : Input.DirectionalInput;
        if (direction.LengthSquared() < 0.01f)
        {
            Show(StillClip);
            return;
        }
        var move = new Vector3(direction.X, 0f, direction.Y);
        var p = Transform.Position + move * Speed * Time.DeltaTime;
        Transform.Position = new Vector3(Math.Clamp(p.X, AreaMin.X, AreaMax.X), p.Y, Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y));
        Transform.Rotation = Rotations.LookRotation(move);
        Show(MovingClip);
    }

    private void Show(string clip)
    {
        if (animator == null || shown == clip) return;
        if (shown != null) animator.SetBool(shown, false);
        animator.SetBool(clip, true);
        shown = clip;
    }
}

/// <summary>Throws a burst of sparks every <see cref="Period"/> seconds, with a pop at a slightly different pitch each time.</summary>
public sealed class SparkFountain : Component
{
    public float Period = 2f;

    private ParticleEffect? effect;
    private AudioSource? pop;
    private float clock = float.MaxValue;

    protected override void OnStart()
    {
        effect = GetComponent<ParticleEffect>();
        pop = GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        if (clock < Period) return;
        clock = 0f;
        effect?.Play();
        if (pop == null) return;
        pop.Pitch = GameRandom.Range(0.85f, 1.2f);
        pop.Play();
    }
}

/// <summary>A flat vision cone on its object's mesh filter that sweeps from side to side, its mesh rebuilt every frame in place.</summary>
public sealed class SweepingCone : Component
{
    public float Radius = 3.6f;
    public float Degrees = 50f;

    /// <summary>How far the cone turns to either side, degrees, and the seconds of one sweep there and back.</summary>
    public float SweepDegrees = 20f, SweepSeconds = 4f;

    public const int Segments = 16;

    private readonly Vector3[] vertices = new Vector3[Segments + 2];
    private readonly Vector3[] normals = new Vector3[Segments + 2];
    private readonly int[] triangles = new int[Segments * 3];
    private Mesh? mesh;
    private float clock;

    public Mesh? Mesh => mesh;

    protected override void OnStart()
    {
        mesh = new Mesh("Vision cone");
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = mesh;
        for (int i = 0; i < Segments; i++) (triangles[i * 3], triangles[i * 3 + 1], triangles[i * 3 + 2]) = (0, i + 1, i + 2);
        Array.Fill(normals, Rotations.Up);
        Build();
        mesh.SetTriangles(triangles);
        mesh.SetNormals(normals);
    }

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        Build();
    }

    private void Build()
    {
        float turn = SweepDegrees * MathF.Sin(MathF.Tau * clock / SweepSeconds);
        vertices[0] = Vector3.Zero;
        for (int i = 0; i <= Segments; i++)
        {
            float a = (turn - Degrees / 2f + Degrees * i / Segments) * Rotations.Deg2Rad;
            vertices[i + 1] = new Vector3(MathF.Sin(a) * Radius, 0f, MathF.Cos(a) * Radius);
        }
        mesh!.SetVertices(vertices);
    }
}

/// <summary>
/// Works the gallery's controls: the toggle flips by itself now and then and its knob slides a fixed number of
/// canvas units a frame to its side; the bar empties over and over with its seconds beside it; the countdown
/// counts 03, 02, 01; the button switches the camera between the overview and a close view of the swimmer.
/// </summary>
public sealed class GalleryControls : Component
{
    /// <summary>Canvas units the toggle's knob moves per frame (not scaled by time).</summary>
    public const float KnobStepPerFrame = 10f;

    public const float ToggleFlipSeconds = 2f, FillSeconds = 6f, TimerSeconds = 30f;

    /// <summary>Priorities of the close view: below the overview, and above it once the button chose it.</summary>
    public const int CloseUpHidden = 5, CloseUpShown = 20;

    private static readonly ImmutableArray<string> digits = ["", "01", "02", "03"];
    private static readonly ImmutableArray<string> seconds = [.. Enumerable.Range(0, (int)TimerSeconds + 1).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    public Toggle? Toggle;
    public RectTransform? Knob;
    public float KnobOffX, KnobOnX;
    public Image? Track;
    public Sprite? TrackOn, TrackOff;
    public TextLabel? ToggleText;
    public Image? Fill, Radial;
    public TextLabel? FillText, Countdown;
    public Button? Play;
    public VirtualCamera? CloseUp;
    public AudioSource? Click, Music;

    private float toggleClock, fillClock, countdownClock;

    protected override void OnStart()
    {
        Toggle?.ValueChanged.AddListener(Show);
        Play?.Clicked.AddListener(SwitchCamera);
        Show(Toggle?.IsOn ?? false);
    }

    protected override void OnDestroy()
    {
        Toggle?.ValueChanged.RemoveListener(Show);
        Play?.Clicked.RemoveListener(SwitchCamera);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        toggleClock += dt;
        if (Toggle != null && toggleClock >= ToggleFlipSeconds)
        {
            toggleClock = 0f;
            Toggle.IsOn = !Toggle.IsOn;
        }
        if (Knob != null && Toggle != null)
        {
            var p = Knob.AnchoredPosition;
            float target = Toggle.IsOn ? KnobOnX : KnobOffX;
            Knob.AnchoredPosition = p with { X = p.X + Math.Clamp(target - p.X, -KnobStepPerFrame, KnobStepPerFrame) };
        }

        fillClock += dt;
        float left = 1f - fillClock % FillSeconds / FillSeconds;
        if (Fill != null) Fill.FillAmount = left;
        if (Radial != null) Radial.FillAmount = left;
        if (FillText != null) FillText.Text = seconds[Math.Clamp((int)MathF.Round(left * TimerSeconds), 0, seconds.Length - 1)];

        countdownClock += dt;
        if (Countdown != null) Countdown.Text = digits[3 - (int)(countdownClock % 4f)];
    }

    private void Show(bool on)
    {
        if (Track != null) Track.Sprite = on ? TrackOn : TrackOff;
        if (ToggleText != null) ToggleText.Text = on ? "ON" : "OFF";
        if (Music != null) Music.Mute = !on;
    }

    private void SwitchCamera()
    {
        Click?.Play();
        if (CloseUp != null) CloseUp.Priority = CloseUp.Priority == CloseUpShown ? CloseUpHidden : CloseUpShown;
    }
}
