using System.Numerics;

namespace MutantHideSeek.Platform.Core;

/// <summary>
/// A named factory of an object hierarchy with its components and tuning values. The builder fills the
/// root it is given; OnCreate of everything it adds runs once the whole hierarchy is built.
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>The tag of every root made from this template.</summary>
    public string Tag { get; init; } = SceneObject.Untagged;

    /// <summary>The layer of every root made from this template.</summary>
    public int Layer { get; init; }

    /// <summary>Creates a copy at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = parent?.SceneObject.World ?? SceneWorld.Require();
        world.Lifecycle.BeginBuild();
        try
        {
            var root = new SceneObject(world, Name, null) { Tag = Tag, Layer = Layer };
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            build(root);
            return root;
        }
        finally
        {
            world.Lifecycle.EndBuild();
        }
    }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    public override string ToString() => $"ObjectTemplate '{Name}'";
}
