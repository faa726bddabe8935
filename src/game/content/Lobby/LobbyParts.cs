namespace MutantHideSeek;

/// <summary>
/// Where the lobby gets its part looks: the 84 parts worn by the lobby character and the part icons of the
/// cards. The one place that chooses the look builder.
/// </summary>
internal sealed class LobbyParts
{
    private readonly Dictionary<string, Material> materials = [];

    /// <summary>The character's part list in part-ID order, as children of <paramref name="model"/>; the skeleton's four shown.</summary>
    public List<SceneObject> Dress(SceneObject model, Rig rig) => PlaceholderParts.Dress(model, rig);

    /// <summary>The look of part <paramref name="partId"/> as a card icon, under <paramref name="parent"/>.</summary>
    public void BuildIcon(int partId, Transform parent) => PlaceholderParts.BuildIcon(partId, parent, materials);
}
