using System.Collections.Immutable;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// Stand-in looks of the 84 catalogue parts until the catalogue's own looks arrive: each part is a couple of
/// coloured primitives in its monster's head-sprite colours, worn on the figure's bones or standing alone as
/// a card icon. Only <see cref="LobbyParts"/> calls this.
/// </summary>
internal static class PlaceholderParts
{
    /// <summary>Skin and accent colours of the catalogue monsters, as their head sprites paint them.</summary>
    private static readonly ImmutableArray<(string Skin, string Accent)> colours =
    [
        ("F4F1E6", "2B2B38"), ("4F7BFF", "FFD54A"), ("3A3340", "FFFFFF"), ("C2A98E", "6B4E3A"), ("9FD8A0", "3E6B3F"),
        ("B07B4F", "F5E2C8"), ("FF7AB6", "FFE36E"), ("F0E2D0", "F57FA5"), ("3B5BD9", "E84343"), ("9A6A45", "3A2A20"),
        ("D6603A", "FFE9C9"), ("D9C45A", "6F5D1C"), ("F06BC4", "FFFFFF"), ("8A8FA8", "E24E86"), ("F2F2F2", "E83B3B"),
        ("7A8794", "40E0D0"), ("C9584E", "F7D6C1"), ("B98A7A", "5E3B33"), ("26262E", "FFFFFF"), ("E0A33A", "8E5CF2"),
        ("FFD43B", "FF8A1F"),
    ];

    private readonly record struct Piece(PrimitiveShape Shape, Bone Bone, Vector3 Position, Vector3 Scale, bool Accent);

    /// <summary>The pieces of each part type on the figure's bones (positions from the bone's joint, metres).</summary>
    private static readonly ImmutableArray<ImmutableArray<Piece>> pieces =
    [
        ImmutableArray.Create<Piece>(
            new(PrimitiveShape.Sphere, Bone.Head, new(0f, 0.13f, 0f), new(0.34f, 0.32f, 0.32f), false),
            new(PrimitiveShape.Cube, Bone.Head, new(0f, 0.15f, 0.13f), new(0.24f, 0.07f, 0.08f), true)),
        ImmutableArray.Create<Piece>(
            new(PrimitiveShape.Cube, Bone.Chest, new(0f, 0.08f, 0f), new(0.36f, 0.40f, 0.24f), false),
            new(PrimitiveShape.Sphere, Bone.Spine, new(0f, 0.06f, 0.06f), new(0.24f, 0.22f, 0.18f), true)),
        ImmutableArray.Create<Piece>(
            new(PrimitiveShape.Cylinder, Bone.UpperArmLeft, new(0f, -0.145f, 0f), new(0.13f, 0.30f, 0.13f), false),
            new(PrimitiveShape.Cylinder, Bone.UpperArmRight, new(0f, -0.145f, 0f), new(0.13f, 0.30f, 0.13f), false),
            new(PrimitiveShape.Sphere, Bone.HandLeft, new(0f, -0.05f, 0f), new(0.13f, 0.13f, 0.13f), true),
            new(PrimitiveShape.Sphere, Bone.HandRight, new(0f, -0.05f, 0f), new(0.13f, 0.13f, 0.13f), true)),
        ImmutableArray.Create<Piece>(
            new(PrimitiveShape.Cylinder, Bone.UpperLegLeft, new(0f, -0.21f, 0f), new(0.16f, 0.42f, 0.16f), false),
            new(PrimitiveShape.Cylinder, Bone.UpperLegRight, new(0f, -0.21f, 0f), new(0.16f, 0.42f, 0.16f), false),
            new(PrimitiveShape.Cube, Bone.FootLeft, new(0f, -0.02f, 0.06f), new(0.14f, 0.08f, 0.24f), true),
            new(PrimitiveShape.Cube, Bone.FootRight, new(0f, -0.02f, 0.06f), new(0.14f, 0.08f, 0.24f), true)),
    ];

    /// <summary>Where the pieces of each type stand in a card icon, metres from the icon's centre.</summary>
    private static readonly ImmutableArray<ImmutableArray<Vector3>> iconPlaces =
    [
        ImmutableArray.Create<Vector3>(new(0f, 0f, 0f), new(0f, 0.02f, 0.15f)),
        ImmutableArray.Create<Vector3>(new(0f, 0f, 0f), new(0f, -0.05f, 0.1f)),
        ImmutableArray.Create<Vector3>(new(-0.16f, 0.05f, 0f), new(0.16f, 0.05f, 0f), new(-0.16f, -0.17f, 0f), new(0.16f, -0.17f, 0f)),
        ImmutableArray.Create<Vector3>(new(-0.1f, 0.05f, 0f), new(0.1f, 0.05f, 0f), new(-0.1f, -0.2f, 0.06f), new(0.1f, -0.2f, 0.06f)),
    ];

    /// <summary>The 84 parts as children of <paramref name="model"/>, worn on its rig; the skeleton's four shown, the rest hidden.</summary>
    public static List<SceneObject> Dress(SceneObject model, Rig rig)
    {
        var parts = new List<SceneObject>(MonsterCatalogue.PartCount);
        var materials = new Dictionary<string, Material>();
        for (int id = 0; id < MonsterCatalogue.PartCount; id++)
        {
            var part = new SceneObject(PartName(id), model.Transform);
            foreach (var piece in pieces[MonsterCatalogue.TypeIndexOfPart(id)])
            {
                var a = rig.Attach(part.Name, piece.Bone, piece.Shape, MaterialOf(materials, id, piece.Accent), piece.Position, piece.Scale);
                a.ShownWith = part;
            }
            part.SetActive(MonsterCatalogue.MonsterOfPart(id) == 0);
            parts.Add(part);
        }
        return parts;
    }

    /// <summary>The look of part <paramref name="id"/> standing alone, as a card shows it, under <paramref name="parent"/>.</summary>
    public static void BuildIcon(int id, Transform parent, Dictionary<string, Material> materials)
    {
        int type = MonsterCatalogue.TypeIndexOfPart(id);
        var set = pieces[type];
        for (int i = 0; i < set.Length; i++)
        {
            var obj = new SceneObject(PartName(id) + " Look", parent);
            obj.Transform.LocalPosition = iconPlaces[type][i];
            obj.Transform.LocalScale = set[i].Scale * 1.35f;
            var r = obj.AddComponent<MeshRenderer>();
            r.Shape = set[i].Shape;
            r.Material = MaterialOf(materials, id, set[i].Accent);
        }
    }

    private static string PartName(int id) =>
        MonsterCatalogue.NameOf(MonsterCatalogue.MonsterOfPart(id)) + " " + Capitalised(MonsterCatalogue.TypeOf(MonsterCatalogue.TypeIndexOfPart(id)));

    private static string Capitalised(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>One material per colour, shared through <paramref name="materials"/>.</summary>
    private static Material MaterialOf(Dictionary<string, Material> materials, int id, bool accent)
    {
        var (skin, accentHex) = colours[MonsterCatalogue.MonsterOfPart(id)];
        string hex = accent ? accentHex : skin;
        if (!materials.TryGetValue(hex, out var m)) materials[hex] = m = new Material("Part " + hex, Color.FromHex(hex));
        return m;
    }
}
