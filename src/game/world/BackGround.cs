namespace MutantHideSeek;

/// <summary>The shared background: its scenery and its fog plane take the materials of a season.</summary>
public sealed class BackGround : Component
{
    public const string SPRING = "spring";
    public const string SUMMER = "summer";
    public const string AUTUMN = "autumn";
    public const string WINTER = "winter";
    public const string BLUE_DARK = "blue_dark";

    /// <summary>The background objects that receive the scenery material.</summary>
    public MeshRenderer?[] meshRenderersBGObjects = [];

    /// <summary>The fog plane that receives the fog material.</summary>
    public MeshRenderer? meshRendererFog;

    // Scenery materials.
    public Material? BG_Blue_Dark, BG_Green, BG_Orange, BG_Snow;

    // Fog materials.
    public Material? Fog_Blue_Light, Fog_Blue_Dark, Fog_Grey_Show, Fog_Orange;

    /// <summary>Applies one season: the fog plane's material first, then the scenery material on every background object.</summary>
    public void SetConfiguration(string? configName)
    {
        var (fog, scenery) = configName switch
        {
            SPRING => (Fog_Blue_Light, BG_Orange),
            SUMMER => (Fog_Blue_Dark, BG_Green),
            AUTUMN => (Fog_Orange, BG_Blue_Dark),
            WINTER => (Fog_Grey_Show, BG_Snow),
            BLUE_DARK => (Fog_Blue_Light, BG_Blue_Dark),
            _ => (Fog_Blue_Light, BG_Snow),
        };
        if (meshRendererFog != null) meshRendererFog.Material = fog;
        SetMaterialOnObjects(scenery);
    }

    /// <summary>Puts <paramref name="material"/> on every renderer of <see cref="meshRenderersBGObjects"/>, in order.</summary>
    public void SetMaterialOnObjects(Material? material)
    {
        foreach (var renderer in meshRenderersBGObjects)
            if (renderer != null) renderer.Material = material;
    }
}
