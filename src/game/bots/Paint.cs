namespace MutantHideSeek;

/// <summary>Marks a paint puddle (a trigger) and carries the colour of the footprints it leaves.</summary>
public sealed class Paint : Component
{
    /// <summary>Colour of the prints; its alpha is not used (prints are laid opaque).</summary>
    public Color ColorPaint = Color.White;
}
