namespace MutantHideSeek;

/// <summary>
/// The pools a character touches and how many of them hold its position: a character swims while its position
/// (the point between its feet) is inside a pool's water, not while the edge of a trigger grazes the pool. Its
/// colliders' contacts with a pool are counted, so a pool stays touched until the last of them lets go.
/// </summary>
public sealed class WaterContacts
{
    private readonly List<WaterTrigger> pools = new(4);
    private readonly List<int> contacts = new(4);

    /// <summary>A contact with <paramref name="pool"/> began.</summary>
    public void Touch(WaterTrigger pool)
    {
        int i = pools.IndexOf(pool);
        if (i >= 0)
        {
            contacts[i]++;
            return;
        }
        pools.Add(pool);
        contacts.Add(1);
    }

    /// <summary>A contact with <paramref name="pool"/> ended; one never begun is ignored.</summary>
    public void Leave(WaterTrigger pool)
    {
        int i = pools.IndexOf(pool);
        if (i < 0 || --contacts[i] > 0) return;
        pools.RemoveAt(i);
        contacts.RemoveAt(i);
    }

    /// <summary>How many of the pools touched hold <paramref name="position"/>.</summary>
    public int Holding(Vector3 position)
    {
        int n = 0;
        foreach (var pool in pools)
            if (!pool.IsDestroyed && pool.Holds(position)) n++;
        return n;
    }
}
