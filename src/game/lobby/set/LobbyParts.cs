namespace MutantHideSeek;

/// <summary>
/// Where the lobby gets its part looks, from the run's costume kit: the 84 parts worn by the lobby character and
/// the part icons of the cards, each icon scaled to stand in the same room on its card.
/// </summary>
internal sealed class LobbyParts(CastLooks looks)
{
    /// <summary>The longest side of a card icon, metres.</summary>
    public const float IconSize = 0.5f;

    /// <summary>The kit the run registered, or null (with a log line) when it is missing.</summary>
    public static LobbyParts? Of(ResourceRegistry resources)
    {
        var looks = resources.Load<CastLooks>(CastLooks.ResourcePath);
        if (looks == null) Log.Error($"[Lobby] No costume kit at \"{CastLooks.ResourcePath}\"; the lobby has no parts.");
        return looks == null ? null : new LobbyParts(looks);
    }

    /// <summary>A monster body under <paramref name="parent"/> posed by <paramref name="animator"/>: its part list in part-ID order, the skeleton's four shown.</summary>
    public List<SceneObject> Dress(Transform parent, Animator animator)
    {
        var (_, _, parts) = looks.MonsterBody(parent, animator);
        for (int t = 0; t < 4 && t < parts.Count; t++) parts[MonsterCatalogue.PartId(0, t)].SetActive(true);
        return parts;
    }

    /// <summary>The look of part <paramref name="partId"/> standing alone, fitted into <see cref="IconSize"/>, under <paramref name="parent"/>.</summary>
    public void BuildIcon(int partId, Transform parent)
    {
        if (partId < 0 || partId >= looks.Parts.Count) return;
        var look = new SceneObject("Look", parent);
        var (min, max) = looks.PartModel(look.Transform, looks.Parts[partId]);
        var extent = max - min;
        float longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        if (longest > 1e-4f) look.Transform.LocalScale = new Vector3(IconSize / longest);
    }
}
