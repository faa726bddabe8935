namespace MutantHideSeek;

/// <summary>A breakable prop: replaced by its broken version when destroyed.</summary>
public sealed class ObjectForDestroy : Component
{
    /// <summary>The broken version that replaces the prop.</summary>
    public ObjectTemplate? SwapObject;

    /// <summary>Creates the broken version at the prop's place, then removes the prop. Bound on scene objects; no code calls it.</summary>
    public void DestroyObject()
    {
        if (SwapObject != null) SwapObject.Instantiate(Transform.Position, Transform.Rotation);
        else Log.Error($"Breakable '{Name}' has no broken version; it is removed without one.");
        SceneObject.Destroy(SceneObject);
    }
}
