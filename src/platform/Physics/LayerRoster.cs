namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>
/// The live collider slots on each of the 32 layers, so a query on a mask few colliders carry can try just those.
/// A slot is added and removed in constant time; the order within a layer is not kept.
/// </summary>
internal sealed class LayerRoster
{
    /// <summary>Slots each layer has room for before its list grows.</summary>
    private const int InitialPerLayer = 32;

    private readonly int[][] members = new int[32][];
    private readonly int[] counts = new int[32];

    /// <summary>Per slot, where it stands in its layer's list.</summary>
    private int[] positions;

    public LayerRoster(int slots)
    {
        for (int i = 0; i < members.Length; i++) members[i] = new int[InitialPerLayer];
        positions = new int[slots];
    }

    public int Count(int layer) => counts[layer];

    /// <summary>Live colliders on the layers of <paramref name="maskBits"/>.</summary>
    public int CountOn(int maskBits)
    {
        int n = 0;
        for (uint bits = (uint)maskBits; bits != 0; bits &= bits - 1) n += counts[System.Numerics.BitOperations.TrailingZeroCount(bits)];
        return n;
    }

    public ReadOnlySpan<int> Of(int layer) => new(members[layer], 0, counts[layer]);

    /// <summary>Makes room for slots up to <paramref name="slots"/>.</summary>
    public void Grow(int slots)
    {
        if (slots > positions.Length) Array.Resize(ref positions, slots);
    }

    public void Add(int slot, int layer)
    {
        ref int[] list = ref members[layer];
        if (counts[layer] == list.Length) Array.Resize(ref list, list.Length * 2);
        positions[slot] = counts[layer];
        list[counts[layer]++] = slot;
    }

    public void Remove(int slot, int layer)
    {
        var list = members[layer];
        int at = positions[slot], last = --counts[layer];
        int moved = list[last];
        list[at] = moved;
        positions[moved] = at;
    }

    public void Clear() => Array.Clear(counts);
}
