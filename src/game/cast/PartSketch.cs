namespace MutantHideSeek;

/// <summary>
/// One costume piece: a shape carried on a bone, placed in the bone's frame (at rest aligned with the figure:
/// x to the figure's left-hand side's opposite, i.e. right, y up, z forward) relative to the bone's joint.
/// <see cref="Size"/> is the shape's extent in metres; for a capsule, x is its diameter, y its whole length and
/// z its depth (a capsule thinner in z is flattened).
/// </summary>
internal readonly record struct Piece(Bone Bone, PieceShape Shape, Color Color, Vector3 At, Vector3 Size, Quaternion Turn);

/// <summary>
/// The pieces of one costume part, drawn up once per run and shared by every character that wears the part.
/// Pieces added for the left side are mirrored onto the right.
/// </summary>
internal sealed class PartSketch(string name, Skeleton skeleton)
{
    public string Name { get; } = name;

    public List<Piece> Pieces { get; } = [];

    public Skeleton Skeleton { get; } = skeleton;

    public PartSketch Add(Bone bone, PieceShape shape, Color color, Vector3 at, Vector3 size, Quaternion? turn = null)
    {
        Pieces.Add(new Piece(bone, shape, color, at, size, turn ?? Quaternion.Identity));
        return this;
    }

    /// <summary>A piece on a left-side bone and its mirror image on the right; a middle bone gets both mirror images.</summary>
    public PartSketch Pair(Bone bone, PieceShape shape, Color color, Vector3 at, Vector3 size, Quaternion? turn = null)
    {
        var q = turn ?? Quaternion.Identity;
        Add(bone, shape, color, at, size, q);
        Add(Bones.Mirror(bone), shape, color, Mirror(at), size, Mirror(q));
        return this;
    }

    /// <summary>A capsule along the bone from its joint to its tip, its caps reaching <paramref name="radius"/> past both ends.</summary>
    public PartSketch Limb(Bone bone, float radius, Color color, float depthFactor = 1f)
    {
        var tip = Skeleton.Tip(bone);
        float length = tip.Length();
        var turn = length > 1e-6f ? FromUp(tip / length) : Quaternion.Identity;
        return Add(bone, PieceShape.Capsule, color, tip / 2f, new Vector3(2f * radius, length + 2f * radius, 2f * radius * depthFactor), turn);
    }

    /// <summary>Limbs on a left-side bone and its mirror.</summary>
    public PartSketch LimbPair(Bone bone, float radius, Color color, float depthFactor = 1f)
    {
        Limb(bone, radius, color, depthFactor);
        return Limb(Bones.Mirror(bone), radius, color, depthFactor);
    }

    /// <summary>The point a fraction <paramref name="t"/> along the bone from its joint, in the bone's frame.</summary>
    public Vector3 Along(Bone bone, float t) => Skeleton.Tip(bone) * t;

    /// <summary>The rotation that turns up (y) into <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A turn of <paramref name="degrees"/> about z (positive tips the top toward −x, the figure's left).</summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rotations.Deg2Rad);

    /// <summary>A turn of <paramref name="degrees"/> about x (positive tips the top toward −z, backward).</summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Rotations.Deg2Rad);

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The rotation mirrored across the figure's middle plane (x = 0).</summary>
    public static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);
}
