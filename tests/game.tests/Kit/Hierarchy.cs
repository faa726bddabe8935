namespace MutantHideSeek.Game.Tests;

internal static class Hierarchy
{
    /// <summary>True when <paramref name="t"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool IsBelow(this Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
