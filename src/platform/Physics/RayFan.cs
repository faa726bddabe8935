using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>
/// Many rays from one origin across one sector of horizontal directions, as a vision cone casts them. Aiming
/// gathers the solid colliders such a ray could meet, each with the directions its bounds cover seen from the
/// origin; a ray then tries only those whose directions hold its own instead of walking the grid. Every ray gives
/// exactly what <see cref="PhysicsWorld.Raycast"/> from the origin gives (triggers ignored); one longer than the
/// reach or pointing out of the sector is handed to it. The gathered colliders are kept from one aim to the next
/// while the origin stays within <see cref="Slack"/> of where they were gathered and no solid near them changed.
/// Allocates nothing once its lists have grown.
/// </summary>
public sealed class RayFan
{
    /// <summary>How far the origin may wander from where the colliders were gathered before they are gathered again, metres.</summary>
    public const float Slack = 1f;

    /// <summary>How far the bounds of a collider are grown before its directions are worked out, metres, so rounding never loses a hit.</summary>
    internal const float Margin = 1e-3f;

    /// <summary>How far below zero a turn test may fall and still count as inside: only more colliders are tried.</summary>
    internal const float Tolerance = 1e-5f;

    internal PhysicsWorld? World;

    /// <summary>Solid colliders near <see cref="GatheredAt"/>, from the last gathering.</summary>
    internal readonly List<Collider> Gathered = new(32);
    internal Vector3 GatheredAt;
    internal float GatheredReach = -1f;
    internal int GatheredMask;
    internal int GatheredAtChange;

    internal Vector3 Origin;
    internal float Reach;
    internal int MaskBits;

    /// <summary>The sector's edges on the x/z plane, unit, <see cref="To"/> a positive turn from <see cref="From"/>; <see cref="Everywhere"/> when it is no narrower than a half turn.</summary>
    internal Vector2 From, To;
    internal bool Everywhere;

    /// <summary>The count of solid changes when the fan was aimed: rays after a later change go to the full search.</summary>
    internal int AimedAtChange;

    /// <summary>The slots of the colliders this aim tries, and the edges of the directions each covers (unit; <see cref="Surrounds"/> for every direction).</summary>
    internal int[] Tried = new int[16];
    internal RayStart[] Starts = new RayStart[16];
    internal Vector2[] Right = new Vector2[16], Left = new Vector2[16];
    internal bool[] Surrounds = new bool[16];
    internal int Count;

    /// <summary>Colliders the present aim tries.</summary>
    public int Candidates => Count;

    /// <summary>
    /// Aims the fan from <paramref name="origin"/> with rays up to <paramref name="reach"/> metres on <paramref name="mask"/>,
    /// across the horizontal directions from <paramref name="from"/> to <paramref name="to"/> (the narrower way round;
    /// equal or opposite directions mean every direction).
    /// </summary>
    public void Aim(PhysicsWorld world, Vector3 origin, float reach, LayerMask mask, Vector3 from, Vector3 to) =>
        world.AimFan(this, origin, reach, mask, from, to);

    /// <summary>
    /// The nearest solid collider that a ray from the origin along <paramref name="direction"/> enters within
    /// <paramref name="maxDistance"/>, as <see cref="PhysicsWorld.Raycast"/> finds it.
    /// </summary>
    public bool Raycast(Vector3 direction, float maxDistance, out RaycastHit hit) => Raycast(new FanDirection(direction), maxDistance, out hit);

    /// <summary>The same for a direction made ready beforehand, which spares a fan cast along it again the work on the direction alone.</summary>
    public bool Raycast(in FanDirection direction, float maxDistance, out RaycastHit hit)
    {
        if (World == null)
        {
            hit = default;
            return false;
        }
        return World.FanRaycast(this, direction, maxDistance, out hit);
    }

    /// <summary>
    /// How far along <paramref name="direction"/> the ray from the origin meets the nearest solid collider within
    /// <paramref name="maxDistance"/>: the hit's distance that <see cref="Raycast(in FanDirection, float, out RaycastHit)"/>
    /// gives, its point lying at the origin + <see cref="FanDirection.Unit"/> × the distance. The lean form for callers that need no more.
    /// </summary>
    public bool Distance(in FanDirection direction, float maxDistance, out float distance)
    {
        Span<float> distances = stackalloc float[1];
        Span<bool> met = stackalloc bool[1];
        Distances(new ReadOnlySpan<FanDirection>(in direction), maxDistance, distances, met);
        distance = distances[0];
        return met[0];
    }

    /// <summary>
    /// The same for many rays at once: for each direction, whether its ray meets a solid collider within
    /// <paramref name="maxDistance"/> and, if so, how far (exactly what <see cref="Distance"/> gives it). The colliders
    /// are tried one by one across all the rays, each ray trying them in the order <see cref="Distance"/> would.
    /// </summary>
    public void Distances(ReadOnlySpan<FanDirection> directions, float maxDistance, Span<float> distances, Span<bool> met)
    {
        if (distances.Length < directions.Length || met.Length < directions.Length)
            throw new ArgumentException("Fewer answers than directions.");
        if (World != null)
        {
            World.FanDistances(this, directions, maxDistance, distances, met);
            return;
        }
        distances[..directions.Length].Clear();
        met[..directions.Length].Clear();
    }

    /// <summary>The nearest slot met so far by each ray of <see cref="Distances"/>.</summary>
    internal int[] RaySlots = new int[32];

    /// <summary>The turn from <paramref name="a"/> to <paramref name="b"/> on the x/z plane: positive when turning from +x toward +z.</summary>
    internal static float Turn(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Whether <paramref name="d"/> lies within the sector turning positively from <paramref name="right"/> to <paramref name="left"/> (narrower than a half turn).</summary>
    internal static bool Within(Vector2 d, Vector2 right, Vector2 left) => Turn(right, d) >= -Tolerance && Turn(d, left) >= -Tolerance;

    internal void Grow(int count)
    {
        if (count <= Tried.Length) return;
        int size = Math.Max(count, Tried.Length * 2);
        Array.Resize(ref Tried, size);
        Array.Resize(ref Starts, size);
        Array.Resize(ref Right, size);
        Array.Resize(ref Left, size);
        Array.Resize(ref Surrounds, size);
    }
}

/// <summary>
/// A ray direction made ready for <see cref="RayFan.Raycast(in FanDirection, float, out RaycastHit)"/>: the work that
/// depends on the direction alone (its unit vector as <see cref="PhysicsWorld.Raycast"/> makes it, its inverse, its
/// heading on the ground), done once for as many casts along it, from any origin, as the caller keeps it for.
/// </summary>
public readonly struct FanDirection
{
    /// <summary>Rays steeper than this share of their length across the ground are not sorted by heading: their heading is too short.</summary>
    private const float ShortestHeading = 1e-3f;

    /// <summary>The direction as given.</summary>
    public Vector3 Vector { get; }

    /// <summary>The unit vector along the direction as the world's ray cast works it out (scaled by its largest component, then normalised); a hit lies at the origin + this × its distance. Zero for a direction that is zero or not finite.</summary>
    public Vector3 Unit { get; }

    internal readonly Vector3 Inverse;

    /// <summary>The unit heading on the x/z plane.</summary>
    internal readonly Vector2 Heading;

    /// <summary>Finite, not zero, and shallow enough to be sorted by <see cref="Heading"/>; otherwise a fan hands the ray to the full search.</summary>
    internal readonly bool Sortable;

    public FanDirection(Vector3 direction)
    {
        Vector = direction;
        // Scaled by the largest component first, as the world's ray cast does.
        float largest = MathF.Max(MathF.Abs(direction.X), MathF.Max(MathF.Abs(direction.Y), MathF.Abs(direction.Z)));
        if (!Finite.IsFinite(direction) || !(largest > 0f)) return;
        Unit = Vector3.Normalize(direction / largest);
        Inverse = new Vector3(1f / Unit.X, 1f / Unit.Y, 1f / Unit.Z);
        var flat = new Vector2(direction.X, direction.Z);
        float acrossSquared = flat.LengthSquared();
        Sortable = acrossSquared >= ShortestHeading * ShortestHeading * direction.LengthSquared();
        if (Sortable) Heading = flat / MathF.Sqrt(acrossSquared);
    }
}
