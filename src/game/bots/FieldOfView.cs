namespace MutantHideSeek;

/// <summary>
/// A bot's vision cone. Ten times a second it looks for targets inside a circular sector in front of it and,
/// on seeing a mutant, tells its bot to flee or, with a bat, to attack. It draws the sector as a flat mesh at
/// its own height, cut off where obstacles block the view, red in the hunting modes and green in hide horde. The
/// mesh is rebuilt after a frame's updates only when what it is made from changed: the cone's placement, its
/// tuning, or a solid obstacle within its reach; otherwise last frame's mesh is the same one to the bit.
/// </summary>
public sealed class FieldOfView : Component
{
    /// <summary>The bot whose flags this cone sets.</summary>
    public BotNavigator? botNavigator;

    /// <summary>Reach of the cone, metres.</summary>
    public float viewRadius = 5f;

    /// <summary>Full opening angle of the cone, degrees, centred on the cone's forward direction.</summary>
    public float viewAngle = 90f;

    public Material? greenMaterial, redMaterial;

    /// <summary>Layers on which targets are looked for.</summary>
    public LayerMask targetMask;

    /// <summary>Layers that block sight and clip the drawn cone.</summary>
    public LayerMask obstacleMask;

    /// <summary>Targets inside the cone with a free line of sight at the last look, each once.</summary>
    public readonly List<SceneObject> visibleTargets = new(16);

    /// <summary>Density of the rays that draw the cone, rays per degree.</summary>
    public float meshResolution = 0.3f;

    /// <summary>Bisection steps used to find an obstacle's edge between two rays.</summary>
    public int edgeResolveIterations = 4;

    /// <summary>A jump in hit distance between two rays larger than this counts as an edge, metres.</summary>
    public float edgeDstThreshold = 0.5f;

    /// <summary>How far every drawn vertex is pushed along the cone's forward axis, metres.</summary>
    public float maskCutawayDst = 0.1f;

    /// <summary>Receives the drawn mesh.</summary>
    public MeshFilter? viewMeshFilter;

    /// <summary>The cone mesh, named "View Mesh".</summary>
    public Mesh? viewMesh;

    /// <summary>Seconds between two looks.</summary>
    public const float LookEvery = 0.1f;

    public readonly record struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle);

    private readonly List<Collider> overlap = new(16);
    private readonly RayFan fan = new();

    /// <summary>The sweep's ray directions, made ready for the fan, for the yaw and tuning in <see cref="sweptFrom"/>: a bot that walks without turning casts along the same ones again.</summary>
    private FanDirection[] sweep = [];
    private (float Yaw, float Angle, int Steps) sweptFrom = (float.NaN, 0f, 0);

    /// <summary>What the sweep's rays met: how far, and whether they met anything.</summary>
    private float[] sweepDistances = [];
    private bool[] sweepMet = [];

    /// <summary>The sweep's rays of the drawing under way.</summary>
    private ViewCastInfo[] swept = [];

    /// <summary>An edge search between the sweep's rays At − 1 and At: the first's cast, the yaws bisected, the yaw tried now, and the points found on either side.</summary>
    private struct EdgeSearch
    {
        public int At;
        public ViewCastInfo Min;
        public float MinAngle, MaxAngle, Angle;
        public Vector3 PointA, PointB;
    }

    private EdgeSearch[] edges = [];
    private FanDirection[] edgeRays = [];
    private float[] edgeDistances = [];
    private bool[] edgeMet = [];
    private Vector3[] vertices = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];
    private Routine? looking;

    /// <summary>Where the rays of the drawing under way start: the cone's position.</summary>
    private Vector3 origin;

    /// <summary>What the mesh was last built from, but for the obstacles.</summary>
    private readonly record struct DrawnFrom(Matrix4x4 Placement, float Radius, float Angle, float Resolution, int EdgeIterations,
        float EdgeThreshold, float Cutaway, int ObstacleBits, Mesh? Mesh, int MeshVersion);

    private DrawnFrom? drawnFrom;

    /// <summary>The mesh's version just after this cone last built it.</summary>
    private int builtVersion = -1;

    /// <summary>The physics world's count of solid changes when the mesh was last built.</summary>
    private int drawnAtChange;

    protected override void OnStart()
    {
        viewMesh = new Mesh("View Mesh");
        ReserveDrawing();
        if (viewMeshFilter == null) Log.Error($"Vision cone '{Name}' has no mesh filter; it looks but is not drawn.");
        else viewMeshFilter.Mesh = viewMesh;
        StartLooking();
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        switch (GameModes.Current?.Cones)
        {
            case ConeColour.Red: renderer.Material = redMaterial ?? renderer.Material; break;
            case ConeColour.Green: renderer.Material = greenMaterial ?? renderer.Material; break;
        }
    }

    /// <summary>
    /// Sizes the drawing's buffers for the most points a drawing can have (every ray, and two edge points between
    /// each pair of rays), so that drawing never allocates however the obstacles fall.
    /// </summary>
    private void ReserveDrawing()
    {
        int points = 3 * StepCount + 1;
        int indices = (points - 1) * 3;
        SizeSweep(StepCount);
        sweptFrom = (float.NaN, 0f, 0);
        vertices = new Vector3[points + 1];
        uvs = new Vector2[points + 1];
        triangles = FanTriangles(indices);
        viewMesh!.Reserve(points + 1, indices);
    }

    /// <summary>A cone switched off and on again resumes looking.</summary>
    protected override void OnEnable()
    {
        if (viewMesh != null) StartLooking();
    }

    private void StartLooking() => StartRoutineOnce(ref looking, () => FindTargetsWithDelay(LookEvery), nameof(FindTargetsWithDelay));

    private IEnumerator<Wait> FindTargetsWithDelay(float delay)
    {
        while (true)
        {
            yield return Wait.Seconds(delay);
            if (Enabled) FindVisibleTargets();
        }
    }

    protected override void OnLateUpdate()
    {
        if (viewMesh != null && NeedsRedraw()) DrawFieldOfView();
    }

    /// <summary>Whether the cone moved or turned, its tuning or mesh changed, or a solid obstacle within its reach changed since the last build.</summary>
    public bool NeedsRedraw() =>
        drawnFrom != Current() || Physics.SolidsChangedSince(drawnAtChange, Transform.Position, viewRadius, obstacleMask);

    private DrawnFrom Current() => new(Transform.WorldMatrix, viewRadius, viewAngle, meshResolution, edgeResolveIterations,
        edgeDstThreshold, maskCutawayDst, obstacleMask.Bits, viewMesh, viewMesh?.Version ?? 0);

    // ---- Looking ----

    /// <summary>Reacts to every target inside the sector (even behind a wall) and lists those in plain sight.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        Physics.OverlapSphere(origin, viewRadius, targetMask, overlap);
        for (int i = 0; i < overlap.Count; i++)
        {
            var target = overlap[i].SceneObject;
            var toTarget = target.Transform.Position - origin;
            float distance = toTarget.Length();
            var dir = distance > 1e-6f ? toTarget / distance : Vector3.Zero;
            if (!(Rotations.AngleBetween(forward, dir) < viewAngle / 2f)) continue;
            CheckTarget(target);
            // A character with a trigger around its body is found through both colliders; it is one target.
            if (!Physics.Raycast(origin, dir, distance, obstacleMask, out _) && !visibleTargets.Contains(target)) visibleTargets.Add(target);
        }
        overlap.Clear();
    }

    /// <summary>A mutant seen makes a bat carrier attack and any other bot flee; nothing else changes a flag.</summary>
    private void CheckTarget(SceneObject target)
    {
        if (botNavigator == null) return;
        if (target.GetComponent<Player>() is { IsInfected: true }) Alarm();
        if (target.GetComponent<BotNavigator>() is { IsInfected: true }) Alarm();
    }

    private void Alarm()
    {
        bool bat = botNavigator!.HaveBat;
        botNavigator.IsAttacking = bat;
        botNavigator.IsScared = !bat;
    }

    /// <summary>The horizontal unit vector of a yaw in degrees; the cone's own yaw is added unless the angle is global.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Yaw;
        float a = angleInDegrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>The cone's rotation about the vertical axis, degrees.</summary>
    private float Yaw => Rotations.YawOf(Transform.Rotation);

    // ---- Drawing ----

    /// <summary>Rays per sweep less one: the angle times the resolution, rounded half to even, and at least 1.</summary>
    public int StepCount => Math.Max(1, (int)MathF.Round(viewAngle * meshResolution, MidpointRounding.ToEven));

    /// <summary>Rebuilds the cone mesh: a fan of rays across the sector, with the edges of obstacles found between them.</summary>
    public void DrawFieldOfView()
    {
        if (viewMesh == null) return;
        int stepCount = StepCount;
        float stepAngle = viewAngle / stepCount;
        float yaw = Yaw;
        origin = Transform.Position;
        AimRays(yaw - viewAngle / 2f, yaw - viewAngle / 2f + stepAngle * stepCount);
        AimSweep(yaw, stepCount, stepAngle);
        fan.Distances(sweep.AsSpan(0, stepCount + 1), viewRadius, sweepDistances, sweepMet);

        // The sweep's rays, and an edge search between each two of them that differ in what they met or by more than the threshold.
        int edgeCount = 0;
        for (int i = 0; i <= stepCount; i++)
        {
            float angle = yaw - viewAngle / 2f + stepAngle * i;
            ref var cast = ref swept[i];
            cast = Cast(sweep[i], sweepMet[i], sweepDistances[i], angle);
            if (i == 0) continue;
            ref readonly var old = ref swept[i - 1];
            bool thresholdExceeded = MathF.Abs(old.dst - cast.dst) > edgeDstThreshold;
            if (old.hit != cast.hit || (old.hit && cast.hit && thresholdExceeded))
                edges[edgeCount++] = new EdgeSearch { At = i, Min = old, MinAngle = old.angle, MaxAngle = cast.angle };
        }
        FindEdges(edgeCount);

        BuildMesh(stepCount, edgeCount);
    }

    /// <summary>The mesh from the sweep's points with the edge points found before each, taken into the cone's space and pushed along its forward axis.</summary>
    private void BuildMesh(int stepCount, int edgeCount)
    {
        int most = stepCount + 1 + 2 * edgeCount + 1;
        if (vertices.Length < most)
        {
            vertices = new Vector3[most * 2];
            uvs = new Vector2[most * 2];
        }
        Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal);
        var cutaway = new Vector3(0f, 0f, maskCutawayDst);
        vertices[0] = Vector3.Zero;
        int n = 0;
        for (int i = 0, k = 0; i <= stepCount; i++)
        {
            if (k < edgeCount && edges[k].At == i)
            {
                ref readonly var edge = ref edges[k++];
                if (edge.PointA != Vector3.Zero) vertices[++n] = Vector3.Transform(edge.PointA, toLocal) + cutaway;
                if (edge.PointB != Vector3.Zero) vertices[++n] = Vector3.Transform(edge.PointB, toLocal) + cutaway;
            }
            vertices[++n] = Vector3.Transform(swept[i].point, toLocal) + cutaway;
        }
        for (int k = 0; k < n; k++) uvs[k] = new Vector2(vertices[k].X, vertices[k].Y);
        uvs[n] = Vector2.Zero;
        int vertexCount = n + 1;
        int indexCount = Math.Max(0, n - 1) * 3;
        if (triangles.Length < indexCount) triangles = FanTriangles(Math.Max(indexCount * 2, 3));

        var mesh = viewMesh!;
        // The fan's triangles depend on its count alone: a mesh that kept its count and that no one else changed keeps them.
        bool sameFan = mesh.Version == builtVersion && mesh.VertexCount == vertexCount && mesh.IndexCount == indexCount;
        if (!sameFan) mesh.Clear();
        // The last build's normals, if still owed, are dropped rather than worked out for vertices about to go: this build asks for them again.
        else mesh.SetNormals([]);
        mesh.SetVertices(vertices.AsSpan(0, vertexCount));
        if (!sameFan) mesh.SetTriangles(triangles.AsSpan(0, indexCount));
        mesh.SetUVs(uvs.AsSpan(0, vertexCount));
        mesh.RecalculateNormals();
        builtVersion = mesh.Version;
        drawnFrom = Current();
        drawnAtChange = Physics.SolidChangeCount;
    }

    /// <summary>The triangles of a fan about vertex 0, (0, k + 1, k + 2) for the k-th, enough for this many indices.</summary>
    private static int[] FanTriangles(int indices)
    {
        var t = new int[indices];
        for (int k = 0; k * 3 + 2 < indices; k++)
        {
            t[k * 3 + 1] = k + 1;
            t[k * 3 + 2] = k + 2;
        }
        return t;
    }

    /// <summary>Readies the rays of a drawing from the cone's position across the yaws of its first and last ray (a sector of a half turn or more: every direction).</summary>
    private void AimRays(float firstYaw, float lastYaw)
    {
        var first = DirFromAngle(firstYaw, true);
        var last = viewAngle < 180f ? DirFromAngle(lastYaw, true) : first;
        fan.Aim(SceneObject.World.Get<PhysicsWorld>(), origin, viewRadius, obstacleMask, first, last);
    }

    /// <summary>Sizes the sweep's and the edge searches' buffers for this many steps.</summary>
    private void SizeSweep(int stepCount)
    {
        sweep = new FanDirection[stepCount + 1];
        sweepDistances = new float[stepCount + 1];
        sweepMet = new bool[stepCount + 1];
        swept = new ViewCastInfo[stepCount + 1];
        edges = new EdgeSearch[stepCount];
        edgeRays = new FanDirection[stepCount];
        edgeDistances = new float[stepCount];
        edgeMet = new bool[stepCount];
    }

    /// <summary>Makes the sweep's directions ready for this yaw and tuning, unless they already are.</summary>
    private void AimSweep(float yaw, int stepCount, float stepAngle)
    {
        if (sweptFrom == (yaw, viewAngle, stepCount)) return;
        if (sweep.Length < stepCount + 1) SizeSweep(stepCount);
        for (int i = 0; i <= stepCount; i++) sweep[i] = new FanDirection(DirFromAngle(yaw - viewAngle / 2f + stepAngle * i, true));
        sweptFrom = (yaw, viewAngle, stepCount);
    }

    /// <summary>A ray at a global yaw from what the fan gave it: where it met an obstacle, or its full length.</summary>
    private ViewCastInfo Cast(in FanDirection direction, bool met, float distance, float globalAngle) => met
        ? new ViewCastInfo(true, origin + direction.Unit * distance, distance, globalAngle)
        : new ViewCastInfo(false, origin + direction.Vector * viewRadius, viewRadius, globalAngle);

    /// <summary>
    /// Bisects between the two rays of every edge search at once, each step's rays cast together; a side an edge's
    /// search did not find stays the zero vector. Each search meets the yaws and keeps the points it would alone.
    /// </summary>
    private void FindEdges(int count)
    {
        for (int step = 0; step < edgeResolveIterations && count > 0; step++)
        {
            for (int k = 0; k < count; k++)
            {
                ref var edge = ref edges[k];
                edge.Angle = (edge.MinAngle + edge.MaxAngle) / 2f;
                edgeRays[k] = new FanDirection(DirFromAngle(edge.Angle, true));
            }
            fan.Distances(edgeRays.AsSpan(0, count), viewRadius, edgeDistances, edgeMet);
            for (int k = 0; k < count; k++)
            {
                ref var edge = ref edges[k];
                var cast = Cast(edgeRays[k], edgeMet[k], edgeDistances[k], edge.Angle);
                bool thresholdExceeded = MathF.Abs(edge.Min.dst - cast.dst) > edgeDstThreshold;
                if (cast.hit == edge.Min.hit && !thresholdExceeded)
                {
                    edge.MinAngle = edge.Angle;
                    edge.PointA = cast.point;
                }
                else
                {
                    edge.MaxAngle = edge.Angle;
                    edge.PointB = cast.point;
                }
            }
        }
    }
}
