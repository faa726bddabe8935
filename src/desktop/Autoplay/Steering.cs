using System.Numerics;

namespace MutantHideSeek.Desktop.Autoplay;

/// <summary>
/// How the built-in player moves in a match, per mode: hunt and the tutorial chase the nearest stickman, the
/// hide horde keeps away from the mutants, the bonus level collects the nearest coin. It reads where things are,
/// as a player reads the screen, and gives a joystick direction (x to world x, y to world z). Walls are felt
/// for by sight lines over the navigation data ahead; a player that does not get on turns aside for a moment.
/// </summary>
internal sealed class Steering
{
    // ---- Tuning ----

    /// <summary>How far ahead a direction must be clear, metres.</summary>
    private const float LookAhead = 1.6f;

    /// <summary>Angles tried around the wanted direction when it is blocked, degrees, in order.</summary>
    private static readonly float[] detours = [0f, 25f, -25f, 50f, -50f, 80f, -80f, 115f, -115f, 150f, -150f];

    /// <summary>Mutants nearer than this are fled from, metres.</summary>
    private const float FleeRange = 9f;

    /// <summary>Seconds over which progress is measured, and the least distance that counts as getting on, metres.</summary>
    private const float StuckWindow = 0.8f, StuckDistance = 0.35f;

    /// <summary>Seconds a stuck player turns aside.</summary>
    private const float SidestepSeconds = 0.6f;

    /// <summary>A bonus level's coins are looked for again this often, seconds.</summary>
    private const float CoinScanSeconds = 0.5f;

    /// <summary>Area mask of the ground the player may cross: walkable and water.</summary>
    private const int GroundMask = (1 << 0) | (1 << 3);

    private readonly ScreenReader screen;
    private readonly List<Coin> coins = [];
    private float clock, windowStart, sidestepUntil, coinScanAt;
    private Vector3 windowFrom;
    private int sidestepSign = 1;

    public Steering(ScreenReader screen) => this.screen = screen;

    /// <summary>Forgets the last match.</summary>
    public void Reset()
    {
        clock = windowStart = sidestepUntil = 0f;
        coinScanAt = 0f;
        coins.Clear();
        windowFrom = default;
    }

    /// <summary>The joystick direction for this frame, length 0 to 1.</summary>
    public Vector2 Direction(Player player, string mode, float dt)
    {
        clock += dt;
        var at = player.Transform.Position;
        var wanted = GameModes.Of(mode)?.Player switch
        {
            PlayerRole.Hider => Flee(at),
            PlayerRole.Collector => Collect(at),
            _ => Chase(at),
        };
        if (wanted == Vector2.Zero) return Vector2.Zero;
        wanted = Vector2.Normalize(wanted);
        if (IsStuck(at)) sidestepUntil = clock + SidestepSeconds;
        if (clock < sidestepUntil) wanted = Rotate(wanted, 90f * sidestepSign);
        return AroundObstacles(at, wanted);
    }

    /// <summary>Toward the nearest stickman still free; one with a bat counts as a little farther away.</summary>
    private static Vector2 Chase(Vector3 at)
    {
        var placer = BotPlacer.Instance;
        if (placer == null) return Vector2.Zero;
        BotNavigator? best = null;
        float bestCost = float.MaxValue;
        foreach (var obj in placer.allBots)
        {
            if (obj is not { IsDestroyed: false, ActiveInHierarchy: true }) continue;
            var bot = obj.GetComponent<BotNavigator>();
            if (bot == null || bot.IsInfected || bot.botIsDeath || bot.InCage) continue;
            float cost = Flat(bot.Transform.Position - at).Length() + (bot.HaveBat ? 2.5f : 0f);
            if (cost < bestCost) (best, bestCost) = (bot, cost);
        }
        return best == null ? Vector2.Zero : Flat(best.Transform.Position - at);
    }

    /// <summary>Away from the mutants in reach, the nearer the stronger, and off the arena's edge toward its middle.</summary>
    private static Vector2 Flee(Vector3 at)
    {
        var placer = BotPlacer.Instance;
        if (placer == null) return Vector2.Zero;
        var away = Vector2.Zero;
        foreach (var obj in placer.allBots)
        {
            if (obj is not { IsDestroyed: false, ActiveInHierarchy: true }) continue;
            var bot = obj.GetComponent<BotNavigator>();
            if (bot == null || !bot.IsInfected || bot.botIsDeath) continue;
            var from = Flat(at - bot.Transform.Position);
            float d = from.Length();
            if (d > FleeRange || d < 1e-3f) continue;
            away += from / (d * d);
        }
        if (away == Vector2.Zero) return Vector2.Zero;
        // The middle of the arena (the world's origin) keeps the runner out of corners.
        var centre = -Flat(at);
        float edge = centre.Length();
        return Vector2.Normalize(away) + (edge > 4f ? centre / edge * 0.35f : Vector2.Zero);
    }

    /// <summary>Toward the nearest coin not yet picked up.</summary>
    private Vector2 Collect(Vector3 at)
    {
        if (clock >= coinScanAt)
        {
            coinScanAt = clock + CoinScanSeconds;
            coins.Clear();
            coins.AddRange(screen.All<Coin>());
        }
        Coin? best = null;
        float bestDistance = float.MaxValue;
        foreach (var coin in coins)
        {
            if (coin.IsDestroyed || !coin.SceneObject.ActiveInHierarchy || coin.NeedGoToPlayer) continue;
            float d = Flat(coin.Transform.Position - at).LengthSquared();
            if (d < bestDistance) (best, bestDistance) = (coin, d);
        }
        return best == null ? -Flat(at) * 0.1f : Flat(best.Transform.Position - at);
    }

    private bool IsStuck(Vector3 at)
    {
        if (clock - windowStart < StuckWindow) return false;
        bool stuck = Flat(at - windowFrom).Length() < StuckDistance && clock >= sidestepUntil;
        windowStart = clock;
        windowFrom = at;
        if (stuck) sidestepSign = -sidestepSign;
        return stuck;
    }

    /// <summary>The wanted direction, or the nearest detour from it that is clear ahead.</summary>
    private Vector2 AroundObstacles(Vector3 at, Vector2 wanted)
    {
        var navigation = screen.Engine.Navigation;
        if (navigation.AreaAt(at) < 0) return wanted;
        foreach (float angle in detours)
        {
            var d = Rotate(wanted, angle);
            if (navigation.LineOfSight(at, at + new Vector3(d.X, 0f, d.Y) * LookAhead, GroundMask)) return d;
        }
        return wanted;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
