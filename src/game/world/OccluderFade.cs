namespace MutantHideSeek;

/// <summary>
/// Keeps the player in view: every frame, once the camera has moved, each opaque surface that stands between the
/// main camera and the player (its feet, knees, middle and head, and its overhead tag while that shows) fades to
/// <see cref="FadedAlpha"/>, and comes back when the view is clear again. Trees, canopies, walls and props alike:
/// every surface of the scene but the player's own. Only the look changes; nothing that plays reads it.
/// </summary>
public sealed class OccluderFade : Component
{
    /// <summary>How much of a surface that hides the player still shows, 0..1.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>How fast a surface fades and comes back: opacity per second of real time, so it also fades while the game stands still.</summary>
    public const float FadePerSecond = 5f;

    /// <summary>Points of the player looked at, metres above its feet before its scale: the feet, the knees, the middle, the head.</summary>
    private static ReadOnlySpan<float> SightHeights => [0.05f, 0.5f, 1f, 1.7f];

    /// <summary>The camera whose view is kept clear; the one on this object when not set.</summary>
    public Camera? view;

    private readonly Vector3[] sightPoints = new Vector3[5];
    private Player? player;
    private Canvas? playerTag;

    protected override void OnLateUpdate()
    {
        var camera = view ?? GetComponent<Camera>();
        if (camera == null || !camera.IsActiveAndEnabled) return;
        var eye = camera.Transform.Position;
        int points = TakeSightPoints(out var playerRoot);
        float step = FadePerSecond * Time.UnscaledDeltaTime;
        var renderers = RenderScene.Of(SceneObject.World).MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            float wanted = points > 0 && Hides(r, eye, points, playerRoot) ? FadedAlpha : 1f;
            if (r.Fade != wanted) r.Fade = MoveTowards(r.Fade, wanted, step);
        }
    }

    /// <summary>The points of the player to keep in view (none without a player), and the root of its hierarchy.</summary>
    private int TakeSightPoints(out Transform? playerRoot)
    {
        var p = Player.Instance;
        playerRoot = null;
        if (p == null || !p.SceneObject.ActiveInHierarchy) return 0;
        if (p != player)
        {
            player = p;
            playerTag = p.GetComponent<UIRotator>()?.UICanvas;
        }
        var t = p.Transform;
        playerRoot = t.Root;
        var feet = t.Position;
        float scale = MathF.Abs(t.LossyScale.Y);
        int n = 0;
        foreach (float height in SightHeights) sightPoints[n++] = feet + new Vector3(0f, height * scale, 0f);
        if (playerTag is { IsDestroyed: false } tag && tag.IsActiveAndEnabled) sightPoints[n++] = tag.Transform.Position;
        return n;
    }

    /// <summary>True when <paramref name="r"/> is an opaque surface, not the player's, across a line from the eye to one of the sight points.</summary>
    private bool Hides(MeshRenderer r, Vector3 eye, int points, Transform? playerRoot)
    {
        if (!r.IsActiveAndEnabled || r.Material is { Transparent: true }) return false;
        var (centre, radius) = LineOfSight.WorldSphere(r);
        for (int k = 0; k < points; k++)
        {
            if (!LineOfSight.MeetsSphere(eye, sightPoints[k], centre, radius) || !LineOfSight.Crosses(r, eye, sightPoints[k])) continue;
            return r.Transform.Root != playerRoot;
        }
        return false;
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
