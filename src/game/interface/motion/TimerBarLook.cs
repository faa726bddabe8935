namespace MutantHideSeek;

/// <summary>Warns of the end of the survival time: the bar turns red and the seconds throb once few are left.</summary>
public sealed class TimerBarLook : Component
{
    /// <summary>Below this share of the time left the bar is red; below this many seconds the text throbs.</summary>
    public float RedBelow = 1f / 3f, ThrobBelowSeconds = 5f;

    public Image? Bar;
    public Sprite? Calm, Warning;
    public TextLabel? Seconds;
    public Color CalmText = Color.White, WarningText = Color.White;

    private float clock;

    protected override void OnUpdate()
    {
        if (Bar == null) return;
        bool warn = Bar.FillAmount < RedBelow;
        var sprite = warn ? Warning : Calm;
        if (sprite != null && Bar.Sprite != sprite) Bar.Sprite = sprite;
        if (Seconds == null) return;
        Seconds.Color = warn ? WarningText : CalmText;
        float left = Bar.FillAmount * UIMain.SurvivalSeconds;
        if (left < ThrobBelowSeconds && left > 0f)
        {
            clock += Time.DeltaTime;
            float s = 1f + 0.12f * MathF.Abs(MathF.Sin(MathF.PI * 2f * clock));
            Seconds.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        else Seconds.Transform.LocalScale = Vector3.One;
    }
}
