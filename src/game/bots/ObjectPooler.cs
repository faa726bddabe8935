namespace MutantHideSeek;

/// <summary>
/// A pool of reusable scene objects (the footprints): an inactive copy is free, the caller activates what it
/// takes, and deactivating it gives it back. The pool grows one copy at a time for kinds that may expand and
/// never shrinks.
/// </summary>
public sealed class ObjectPooler : Component
{
    private static ObjectPooler? sharedInstance;

    /// <summary>The pooled kinds, in order.</summary>
    public List<ObjectPoolItem> itemsToPool = [];

    /// <summary>Every copy made, in order of creation.</summary>
    public List<SceneObject> pooledObjects = [];

    /// <summary>The pool; a later pool replaces an earlier one.</summary>
    public static ObjectPooler? SharedInstance => Platform.Core.SharedInstance.Alive(sharedInstance);

    protected override void OnCreate() => sharedInstance = this;

    protected override void OnStart()
    {
        pooledObjects = [];
        foreach (var item in itemsToPool)
        {
            if (item.objectToPool == null) { Log.Error("A row of the object pool has no template; it pools nothing."); continue; }
            for (int i = 0; i < item.amountToPool; i++) AddCopy(item.objectToPool);
        }
    }

    /// <summary>A free (inactive) pooled object tagged <paramref name="tag"/>, the earliest made first; a new copy
    /// when none is free and its kind may expand; otherwise null.</summary>
    public SceneObject? GetPooledObject(string tag)
    {
        foreach (var obj in pooledObjects)
            if (!obj.IsDestroyed && !obj.ActiveInHierarchy && obj.CompareTag(tag)) return obj;
        foreach (var item in itemsToPool)
            if (item.objectToPool is { } template && template.Tag == tag && item.shouldExpand) return AddCopy(template);
        return null;
    }

    private SceneObject AddCopy(ObjectTemplate template)
    {
        var copy = template.Instantiate(Transform.Position, Quaternion.Identity);
        copy.SetActive(false);
        pooledObjects.Add(copy);
        return copy;
    }

    internal static void ResetStatics() => sharedInstance = null;
}
