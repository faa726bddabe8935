namespace MutantHideSeek;

/// <summary>
/// The run's costume kit: the 84 part designs in part-ID order, the lean piece meshes, one material per colour,
/// and the builders of the bodies every character is made of: the monster body with its 84 parts, the stickman
/// bodies with their accessories and weapons, and a part standing on its own (the catalogue's pieces).
/// </summary>
internal sealed class CastLooks
{
    /// <summary>Where the kit is registered.</summary>
    public const string ResourcePath = "Cast/Looks";

    private readonly Dictionary<Color, Material> materials = [];

    public CastLooks(Skeleton skeleton)
    {
        Skeleton = skeleton;
        var parts = new PartSketch[MonsterCatalogue.PartCount];
        for (int k = 0; k < MonsterCatalogue.MonsterCount; k++)
        {
            var four = MonsterParts.Of(k, MonsterLooks.All[k], skeleton);
            for (int t = 0; t < 4; t++) parts[MonsterCatalogue.PartId(k, t)] = four[t];
        }
        Parts = parts;
    }

    public Skeleton Skeleton { get; }

    /// <summary>Pieces a monster body has room for before its list grows: more than any four parts together.</summary>
    public const int CostumeCapacity = 160;

    public LowPolyMeshes Meshes { get; } = new();

    /// <summary>The part designs, indexed by part ID.</summary>
    public IReadOnlyList<PartSketch> Parts { get; }

    /// <summary>The shared material of a plain colour.</summary>
    public Material MaterialOf(Color color)
    {
        if (materials.TryGetValue(color, out var m)) return m;
        m = new Material("Costume " + materials.Count, color);
        materials[color] = m;
        return m;
    }

    public Mesh MeshOf(in Piece piece) =>
        piece.Shape == PieceShape.Capsule ? Meshes.Capsule(piece.Size.X / 2f, piece.Size.Y) : Meshes.Of(piece.Shape);

    /// <summary>The scale a piece's mesh is drawn at: its size, except for capsules, whose mesh has its size built in (a depth flattens it).</summary>
    public static Vector3 ScaleOf(in Piece piece) =>
        piece.Shape == PieceShape.Capsule ? new Vector3(1f, 1f, piece.Size.X > 0f ? piece.Size.Z / piece.Size.X : 1f) : piece.Size;

    /// <summary>The figure attachments of a part's pieces.</summary>
    public RigAttachment[] Attachments(PartSketch sketch)
    {
        var result = new RigAttachment[sketch.Pieces.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var p = sketch.Pieces[i];
            result[i] = new RigAttachment(sketch.Name, p.Bone)
            {
                Mesh = MeshOf(p),
                Material = MaterialOf(p.Color),
                LocalPosition = p.At,
                LocalRotation = p.Turn,
                LocalScale = ScaleOf(p),
            };
        }
        return result;
    }

    // ---- Bodies ----

    /// <summary>
    /// A monster body under <paramref name="parent"/>: a figure that draws no bones of its own, posed by
    /// <paramref name="animator"/>, with the 84 costume parts as switched-off children in part-ID order.
    /// </summary>
    public (SceneObject Body, Rig Rig, List<SceneObject> Parts) MonsterBody(Transform parent, Animator animator)
    {
        var body = new SceneObject("Monster Body", parent);
        var rig = body.AddComponent<Rig>();
        rig.Skeleton = Skeleton;
        rig.ShowBody = false;
        rig.Animator = animator;
        // Room for a costume's pieces (and a few more), so putting one on allocates nothing.
        rig.Attachments.Capacity = CostumeCapacity;
        var parts = new List<SceneObject>(Parts.Count);
        for (int id = 0; id < Parts.Count; id++)
        {
            var part = new SceneObject(Parts[id].Name, body.Transform);
            part.SetActive(false);
            var costume = part.AddComponent<CostumePart>();
            costume.Rig = rig;
            costume.Sketch = Parts[id];
            costume.Looks = this;
            parts.Add(part);
        }
        return (body, rig, parts);
    }

    /// <summary>A stickman body under <paramref name="parent"/>: the figure's own bones in its colour, eyes, and its accessory.</summary>
    public (SceneObject Body, Rig Rig) StickmanBody(Transform parent, StickmanLook look, Animator animator)
    {
        var body = new SceneObject("Stickman " + look.Name, parent);
        var rig = body.AddComponent<Rig>();
        rig.Skeleton = Skeleton;
        rig.Material = MaterialOf(Color.FromHex(look.Colour));
        rig.Animator = animator;
        Add(rig, StickmanLooks.Face(this), null);
        Add(rig, StickmanLooks.AccessoryOf(this, look), null);
        return (body, rig);
    }

    /// <summary>Attaches a sketch's pieces to a figure, shown only while <paramref name="shownWith"/> is active (always without one).</summary>
    public void Add(Rig rig, PartSketch sketch, SceneObject? shownWith)
    {
        foreach (var a in Attachments(sketch))
        {
            a.ShownWith = shownWith;
            rig.Attachments.Add(a);
        }
    }

    /// <summary>
    /// A part standing on its own, as it sits on a figure at rest, centred on <paramref name="parent"/>'s origin:
    /// one mesh renderer per piece (the catalogue's pieces, which the lobby lays out and drags).
    /// </summary>
    public (Vector3 Min, Vector3 Max) PartModel(Transform parent, PartSketch sketch)
    {
        Span<Quaternion> rotations = stackalloc Quaternion[Bones.Count];
        Span<Vector3> joints = stackalloc Vector3[Bones.Count];
        Span<Vector3> tips = stackalloc Vector3[Bones.Count];
        Skeleton.Solve(new Pose(), rotations, joints, tips);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in sketch.Pieces)
        {
            var at = joints[(int)p.Bone] + p.At;
            var reach = new Vector3(MathF.Max(p.Size.X, MathF.Max(p.Size.Y, p.Size.Z)) / 2f);
            min = Vector3.Min(min, at - reach);
            max = Vector3.Max(max, at + reach);
        }
        var centre = sketch.Pieces.Count > 0 ? (min + max) / 2f : Vector3.Zero;
        foreach (var p in sketch.Pieces)
        {
            var piece = new SceneObject("Piece", parent);
            piece.Transform.LocalPosition = joints[(int)p.Bone] + p.At - centre;
            piece.Transform.LocalRotation = p.Turn;
            piece.Transform.LocalScale = ScaleOf(p);
            var r = piece.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.None;
            r.Mesh = MeshOf(p);
            r.Material = MaterialOf(p.Color);
        }
        return sketch.Pieces.Count > 0 ? (min - centre, max - centre) : (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>A piece of a character's gear: <paramref name="mesh"/> in <paramref name="material"/> under <paramref name="parent"/>, placed and sized in its frame.</summary>
    public static SceneObject MeshPiece(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.None;
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }
}
