namespace MutantHideSeek.Platform.Core;

/// <summary>Content registered under fixed resource paths ("NavMeshes/NavMesh_Circle", "Sprites/Emoji/…").</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> byPath = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public int Count => byPath.Count;

    /// <summary>Registers <paramref name="resource"/> under <paramref name="path"/>; a second registration replaces the first.</summary>
    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        path = Normalize(path);
        if (!byPath.ContainsKey(path)) order.Add(path);
        byPath[path] = resource;
    }

    /// <summary>The resource at <paramref name="path"/> if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Load<T>(string path) where T : class =>
        byPath.TryGetValue(Normalize(path), out var r) ? r as T : null;

    /// <summary>Every <typeparamref name="T"/> under <paramref name="folder"/> (and its subfolders), in registration order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = Normalize(folder) + "/";
        var found = new List<T>();
        foreach (var path in order)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && byPath[path] is T t) found.Add(t);
        return found;
    }

    public bool Contains(string path) => byPath.ContainsKey(Normalize(path));

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>The running engine's resources, as the game loads them. A missing path gives null.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => SceneWorld.Require().Resources.Load<T>(path);

    public static List<T> LoadAll<T>(string folder) where T : class => SceneWorld.Require().Resources.LoadAll<T>(folder);
}
