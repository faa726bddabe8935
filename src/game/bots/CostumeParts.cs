namespace MutantHideSeek;

/// <summary>
/// Dressing a character: show the entries of its part list (indexed by part ID) named by a costume list. An ID
/// outside the list is skipped with a log line, and nothing is ever hidden. Where the costume leaves a part type
/// bare, the skeleton's part of that type (catalogue monster 0, part IDs 0 to 3) is shown, so a monster body is
/// never left without a head, a body, arms or legs.
/// </summary>
public static class CostumeParts
{
    /// <summary>Shows the parts <paramref name="ids"/> names on <paramref name="partsOnBody"/>; returns how many it showed.</summary>
    public static int Show(IReadOnlyList<SceneObject?> partsOnBody, IReadOnlyList<int>? ids, string who)
    {
        int shown = 0;
        Span<bool> worn = stackalloc bool[4];
        if (ids != null)
        {
            for (int i = 0; i < ids.Count; i++)
            {
                int id = ids[i];
                if (id < 0 || id >= partsOnBody.Count || partsOnBody[id] == null)
                {
                    Log.Info($"Part ID {id} is not on '{who}'; skipped.");
                    continue;
                }
                if (IndexOf(ids, id) < i) Log.Info($"Part ID {id} is listed twice for '{who}'.");
                partsOnBody[id]!.SetActive(true);
                worn[MonsterCatalogue.TypeIndexOfPart(id)] = true;
                shown++;
            }
        }
        for (int type = 0; type < 4; type++)
        {
            if (worn[type] || type >= partsOnBody.Count || partsOnBody[type] == null) continue;
            partsOnBody[type]!.SetActive(true);
            shown++;
        }
        return shown;
    }

    /// <summary>True when the part with <paramref name="id"/> is on the list and shown.</summary>
    public static bool IsShown(IReadOnlyList<SceneObject?> partsOnBody, int id) =>
        id >= 0 && id < partsOnBody.Count && partsOnBody[id] is { ActiveSelf: true };

    private static int IndexOf(IReadOnlyList<int> ids, int id)
    {
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
