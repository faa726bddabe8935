namespace MutantHideSeek;

/// <summary>Makes its label's text jump in whenever it changes to something new: large at first, settling to its size.</summary>
public sealed class PopOnTextChange : Component
{
    /// <summary>Scale a new text starts at, and seconds it takes to settle.</summary>
    public float From = 1.6f, Seconds = 0.3f;

    private TextLabel? label;
    private string shown = "";
    private float left;

    protected override void OnStart() => label = GetComponent<TextLabel>();

    protected override void OnUpdate()
    {
        if (label == null) return;
        if (!ReferenceEquals(label.Text, shown))
        {
            shown = label.Text;
            if (shown.Length > 0) left = Seconds;
        }
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Time.DeltaTime);
        float k = left / Seconds;
        float s = 1f + (From - 1f) * k * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
