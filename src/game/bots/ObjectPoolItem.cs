namespace MutantHideSeek;

/// <summary>One pooled kind of the object pool: what to copy, how many at start, and whether it may grow.</summary>
public sealed class ObjectPoolItem
{
    /// <summary>What to pool; its tag identifies the kind.</summary>
    public ObjectTemplate? objectToPool;

    /// <summary>Copies created before the pool's first frame.</summary>
    public int amountToPool;

    /// <summary>The pool may create more copies, one at a time, when none is free.</summary>
    public bool shouldExpand;
}
