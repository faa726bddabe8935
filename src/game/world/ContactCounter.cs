namespace MutantHideSeek;

/// <summary>
/// The colliders that a character's own colliders touch, each counted once: a character whose trigger holds its
/// body meets a thing when the first of its colliders touches it and parts from it when the last one lets go, so a
/// pickup, a pool or a door is met once, through the trigger, however many of the character's colliders reach it.
/// </summary>
public sealed class ContactCounter
{
    private readonly List<Collider> colliders = new(8);
    private readonly List<int> counts = new(8);

    /// <summary>Colliders touched now.</summary>
    public int Count => colliders.Count;

    /// <summary>Counts a contact that began with <paramref name="other"/>; true when it is the first, the meeting.</summary>
    public bool Begin(Collider other)
    {
        int i = colliders.IndexOf(other);
        if (i >= 0)
        {
            counts[i]++;
            return false;
        }
        colliders.Add(other);
        counts.Add(1);
        return true;
    }

    /// <summary>Counts a contact with <paramref name="other"/> that ended; true when it was the last, the parting. An end never begun is ignored.</summary>
    public bool End(Collider other)
    {
        int i = colliders.IndexOf(other);
        if (i < 0) return false;
        if (--counts[i] > 0) return false;
        colliders.RemoveAt(i);
        counts.RemoveAt(i);
        return true;
    }
}
