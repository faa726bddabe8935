namespace MutantHideSeek.Platform.Core;

/// <summary>
/// A seedable xoshiro128** generator: the same seed gives the same sequence on every platform and
/// .NET version, so a run replays from its seed and inputs.
/// </summary>
public sealed class RandomSequence
{
    private uint s0, s1, s2, s3;

    public RandomSequence(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed (even 0) over the four words of state.
        ulong x = seed;
        ulong Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        ulong a = Next(), b = Next();
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer from <paramref name="a"/> up to but never <paramref name="b"/>; <paramref name="a"/> when they are equal.
    /// With b below a the range is mirrored: (b, a].</summary>
    public int Range(int a, int b)
    {
        if (a == b) return a;
        if (b < a) return a - RangeBelow((uint)((long)a - b));
        return a + RangeBelow((uint)((long)b - a));
    }

    /// <summary>A float from <paramref name="a"/> to <paramref name="b"/>, either end included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value();

    /// <summary>A float in 0..1, both ends possible.</summary>
    public float Value() => (NextUInt() >> 8) / 16777215f;

    // Lemire's unbiased bounded integer in [0, n).
    private int RangeBelow(uint n)
    {
        ulong m = (ulong)NextUInt() * n;
        uint low = (uint)m;
        if (low < n)
        {
            uint threshold = (uint)(-(int)n) % n;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * n;
                low = (uint)m;
            }
        }
        return (int)(m >> 32);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}

/// <summary>The running engine's random numbers (seeded by the host), as the game draws them.</summary>
public static class GameRandom
{
    /// <summary>An integer from a up to but never b (0 to n − 1 for <c>Range(0, n)</c>).</summary>
    public static int Range(int a, int b) => SceneWorld.Require().Random.Range(a, b);

    /// <summary>A float from a to b, either end possible.</summary>
    public static float Range(float a, float b) => SceneWorld.Require().Random.Range(a, b);

    /// <summary>A float in 0..1, both ends possible.</summary>
    public static float Value => SceneWorld.Require().Random.Value();
}

/// <summary>
/// The running engine's random numbers for what is only seen or heard, as the game draws them: a sequence of its
/// own, so a clip chosen here never moves the play's <see cref="GameRandom"/> on.
/// </summary>
public static class CosmeticRandom
{
    /// <summary>An integer from a up to but never b (0 to n − 1 for <c>Range(0, n)</c>).</summary>
    public static int Range(int a, int b) => SceneWorld.Require().CosmeticRandom.Range(a, b);

    /// <summary>A float from a to b, either end possible.</summary>
    public static float Range(float a, float b) => SceneWorld.Require().CosmeticRandom.Range(a, b);
}
