namespace MutantHideSeek;

/// <summary>
/// Gives the main camera the sky of a background before the first frame: the colour of a renderer's material
/// (a fog plane, so the distance fades into its haze) or a colour of its own.
/// </summary>
public sealed class SkyTint : Component
{
    /// <summary>The renderer whose material colour is the sky; when null, <see cref="color"/> is used.</summary>
    public MeshRenderer? fromRenderer;

    public Color color = new(0.75f, 0.9f, 1f);

    protected override void OnStart()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var sky = fromRenderer?.Material?.Color ?? color;
        camera.BackgroundColor = sky.WithAlpha(1f);
    }
}
