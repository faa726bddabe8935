using static MutantHideSeek.ClipMoments;
using static MutantHideSeek.PoseKit;

namespace MutantHideSeek;

/// <summary>
/// The thirteen character clips, as pose functions over the stick figure, with the moments of each that its
/// characters' sounds are bound to: steps where a foot comes down, the swing, the fall and its landing, the
/// idle's pause, the scream's shout and the dressed poses' flourishes. Every clip but the swimming ones
/// is grounded: after posing, the figure is lowered or raised so its lowest bone rests on y = 0. The swimming
/// clips hang the body from the water line instead (<see cref="StickFigure.WaterLine"/>).
/// </summary>
internal static class CharacterClips
{
    private const int L = -1, R = 1;

    public static AnimationClip[] Create(Skeleton s) =>
    [
        Clip("idle", 3.2f, true, (t, p) => { Idle(t, p); s.Ground(p); }, [new(1.4f, Pause, Cycle: 1, Every: 3)]),
        Clip("walk", 1.1f, true, (t, p) => { Walk(t, p, armed: false); s.Ground(p); }, [new(0.11f, Step), new(0.66f, Step)]),
        Clip("walk_with_weapon", 1.1f, true, (t, p) => { Walk(t, p, armed: true); s.Ground(p); }, [new(0.11f, Step), new(0.66f, Step)]),
        Clip("run", 0.66f, true, (t, p) => Run(s, t, p), [new(0.09f, Step), new(0.42f, Step)]),
        Clip("run_zombie", 1.2f, true, (t, p) => { RunZombie(t, p); s.Ground(p); }, [new(0.16f, Step), new(0.61f, Step)]),
        Clip("attack", 0.9f, true, (t, p) => { Attack(t, p); s.Ground(p); }, [new(0.3f, SwingDown), new(0.6f, Flourish, Cycle: 2, Every: 6)]),
        Clip("scream", 1.6f, true, (t, p) => { Scream(t, p); s.Ground(p); }, [new(0.2f, Shout, Every: 0), new(1.2f, Flourish, Cycle: 1, Every: 3)]),
        Clip("fear", 0.5f, true, (t, p) => { Fear(t, p); s.Ground(p); }),
        Clip("death", 1.8f, false, (t, p) => Death(s, t, p), [new(0.15f, Fall), new(1.12f, Land)]),
        Clip("dance_salsa", 1.6f, true, (t, p) => { Salsa(t, p); s.Ground(p); },
            [new(0.23f, DanceStep), new(0.38f, DanceStep), new(0.57f, DanceStep), new(1.19f, DanceStep), new(1.37f, DanceStep), new(1.57f, DanceStep)]),
        Clip("dance_hiphop", 1.0f, true, (t, p) => { HipHop(t, p); s.Ground(p); }, [new(0.5f, Flourish, Cycle: 2, Every: 5)]),
        Clip("swimming", 1.3f, true, Swimming),
        Clip("treading_water", 1.4f, true, TreadingWater),
    ];

    /// <summary>A clip and its named moments (seconds into it; <see cref="ClipMoments"/>).</summary>
    private static AnimationClip Clip(string name, float length, bool loop, PoseFunction pose, AnimationEvent[]? moments = null) =>
        new(name, length, loop, pose) { Events = moments ?? [] };

    /// <summary>Standing, breathing slowly, weight shifting a little from foot to foot.</summary>
    private static void Idle(float t, Pose p)
    {
        float breath = Wave(t, 3.2f);
        float sway = Wave(t, 3.2f, 0.25f);
        p[Bone.Hips] = Tilt(1.5f * sway);
        p[Bone.Spine] = Lean(1f + 0.5f * breath);
        p[Bone.Chest] = Lean(-1.5f * breath) * Tilt(-1.5f * sway);
        p[Bone.Neck] = Lean(2f - breath);
        p[Bone.Head] = Turn(4f * Wave(t, 3.2f, 0.1f));
        Arm(p, L, 2f + breath, 6f + breath, 10f, 10f);
        Arm(p, R, 2f + breath, 6f + breath, 10f, 10f);
        Leg(p, L, 1f, 3f + 2f * Positive(sway), 3f);
        Leg(p, R, 1f, 3f + 2f * Positive(-sway), 3f);
    }

    /// <summary>A walk; armed, the right hand holds a bat forward at chest height and only the left arm swings.</summary>
    private static void Walk(float t, Pose p, bool armed)
    {
        float phase = Tau * t / 1.1f;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        p[Bone.Hips] = Turn(-5f * s) * Tilt(2f * c);
        p[Bone.Spine] = Lean(3f);
        p[Bone.Chest] = Turn(7f * s);
        p[Bone.Neck] = Lean(2f);
        p[Bone.Head] = Turn(-3f * s);
        Leg(p, R, 24f * s, 5f + 45f * Positive(c), 2f, toe: 8f * Positive(-c));
        Leg(p, L, -24f * s, 5f + 45f * Positive(-c), 2f, toe: 8f * Positive(c));
        Arm(p, L, 20f * s, 7f, 18f + 10f * Positive(s), 10f);
        if (armed) Arm(p, R, 45f + 3f * s, 10f, 55f, 25f);
        else Arm(p, R, -20f * s, 7f, 18f + 10f * Positive(-s), 10f);
    }

    /// <summary>A run: leaning forward, knees high, elbows bent, a short flight between steps.</summary>
    private static void Run(Skeleton skeleton, float t, Pose p)
    {
        float phase = Tau * t / 0.66f;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        p[Bone.Hips] = Lean(8f) * Turn(-8f * s);
        p[Bone.Spine] = Lean(4f);
        p[Bone.Chest] = Turn(12f * s);
        p[Bone.Neck] = Lean(-6f);
        Leg(p, R, 12f + 38f * s, 15f + 80f * Positive(c), 2f, bodyPitch: 8f);
        Leg(p, L, 12f - 38f * s, 15f + 80f * Positive(-c), 2f, bodyPitch: 8f);
        Arm(p, L, 40f * s, 10f, 85f, 15f);
        Arm(p, R, -40f * s, 10f, 85f, 15f);
        skeleton.Ground(p);
        p.HipOffset += new Vector3(0f, 0.05f * Positive(MathF.Cos(2f * phase)), 0f);
    }

    /// <summary>A shambling run: arms stretched forward, head lolling, one stiff leg dragged behind the other.</summary>
    private static void RunZombie(float t, Pose p)
    {
        float phase = Tau * t / 1.2f;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        p[Bone.Hips] = Lean(10f) * Tilt(6f * s) * Turn(-6f * s);
        p[Bone.Spine] = Lean(6f);
        p[Bone.Chest] = Lean(4f) * Turn(5f * s);
        p[Bone.Neck] = Lean(12f) * Tilt(14f + 4f * c);
        p[Bone.Head] = Tilt(8f) * Turn(6f * c);
        Arm(p, L, 82f + 8f * s, 6f, 10f, 5f);
        Arm(p, R, 82f - 8f * s, 6f, 14f, 5f);
        Leg(p, R, 5f + 26f * s, 8f + 50f * Positive(c), 3f, bodyPitch: 10f);
        Leg(p, L, 5f - 16f * s, 6f + 12f * Positive(-c), 5f, toe: -6f, bodyPitch: 10f);
    }

    /// <summary>A right-handed overhead swing of the bat: wind up over the shoulder, strike down in front, recover.</summary>
    private static void Attack(float t, Pose p)
    {
        float u = t / 0.9f;
        float armForward = Keys(u, [0f, 45f, 0.35f, 155f, 0.6f, 20f, 0.72f, 10f, 1f, 45f]);
        float armOut = Keys(u, [0f, 10f, 0.35f, 25f, 0.6f, 5f, 1f, 10f]);
        float elbow = Keys(u, [0f, 55f, 0.35f, 80f, 0.6f, 10f, 0.72f, 15f, 1f, 55f]);
        float twist = Keys(u, [0f, 0f, 0.35f, 28f, 0.6f, -22f, 0.72f, -18f, 1f, 0f]);
        float lean = Keys(u, [0f, 3f, 0.35f, -6f, 0.6f, 18f, 0.72f, 16f, 1f, 3f]);
        p[Bone.Hips] = Turn(0.4f * twist);
        p[Bone.Spine] = Lean(0.5f * lean) * Turn(0.3f * twist);
        p[Bone.Chest] = Lean(0.5f * lean) * Turn(0.5f * twist);
        p[Bone.Neck] = Turn(-0.6f * twist) * Lean(-0.4f * lean);
        Arm(p, R, armForward, armOut, elbow, 25f);
        Arm(p, L, 25f - 0.3f * armForward + 15f, 15f, 35f, 10f);
        float step = Keys(u, [0f, 0f, 0.35f, 0f, 0.6f, 1f, 0.8f, 1f, 1f, 0f]);
        Leg(p, L, 14f + 8f * step, 12f + 10f * step, 6f);
        Leg(p, R, -10f, 8f, 6f, toe: -4f);
    }

    /// <summary>Arms flung up and out, head thrown back, the whole body shaking.</summary>
    private static void Scream(float t, Pose p)
    {
        float shake = Wave(t, 1.6f / 14f);
        float swell = 0.5f + 0.5f * Wave(t, 1.6f, -0.25f);
        p[Bone.Spine] = Lean(-3f - 3f * swell);
        p[Bone.Chest] = Lean(-6f - 4f * swell + 1.5f * shake);
        p[Bone.Neck] = Lean(-18f - 6f * swell);
        p[Bone.Head] = Lean(-14f - 6f * swell) * Turn(2f * shake);
        Arm(p, L, 15f, 140f + 8f * swell + 3f * shake, 18f, -10f);
        Arm(p, R, 15f, 140f + 8f * swell - 3f * shake, 18f, -10f);
        Leg(p, L, 0f, 6f + 4f * swell, 8f);
        Leg(p, R, 0f, 6f + 4f * swell, 8f);
    }

    /// <summary>Crouched low, hands clasped over the head, trembling.</summary>
    private static void Fear(float t, Pose p)
    {
        float tremble = Wave(t, 0.1f);
        float rock = Wave(t, 0.5f);
        p[Bone.Hips] = Lean(20f);
        p[Bone.Spine] = Lean(16f + 1.5f * tremble);
        p[Bone.Chest] = Lean(14f - 1f * tremble) * Tilt(1.5f * rock);
        p[Bone.Neck] = Lean(22f);
        p[Bone.Head] = Lean(10f) * Tilt(2f * tremble);
        Arm(p, L, 150f + 2f * tremble, 8f, 125f, 62f);
        Arm(p, R, 150f - 2f * tremble, 8f, 125f, 62f);
        Leg(p, L, 105f, 135f + tremble, 12f, bodyPitch: 20f);
        Leg(p, R, 105f, 135f - tremble, 12f, bodyPitch: 20f);
    }

    /// <summary>Knees give way, the body topples backward and lies still on its back, arms spread.</summary>
    private static void Death(Skeleton skeleton, float t, Pose p)
    {
        float u = t / 1.8f;
        float buckle = Keys(u, [0f, 0f, 0.2f, 1f, 0.55f, 0.4f, 0.75f, 0.15f]);
        float fall = Keys(u, [0.12f, 0f, 0.62f, 1f]);
        fall *= fall;
        float settle = Ramp(u, 0.55f, 0.8f);
        float arms = Keys(u, [0f, 0f, 0.3f, 0.8f, 0.62f, 1f]);

        p[Bone.Hips] = Lean(-92f * fall);
        p[Bone.Spine] = Lean(12f * buckle * (1f - settle));
        p[Bone.Chest] = Lean(10f * buckle * (1f - settle) - 4f * settle);
        p[Bone.Neck] = Lean(-15f * fall + 10f * settle);
        p[Bone.Head] = Turn(35f * settle) * Lean(-5f * settle);
        // Flung up and out as it falls; at rest the arms lie on the floor beside the body.
        Arm(p, L, 30f * arms * (1f - settle), 70f * arms, 25f - 17f * settle, 10f);
        Arm(p, R, 30f * arms * (1f - settle), 80f * arms, 35f - 25f * settle, 10f);
        float knee = 55f * buckle + 12f * settle;
        Leg(p, L, 30f * buckle + 4f * settle, knee, 4f + 8f * settle, bodyPitch: -92f * fall);
        Leg(p, R, 20f * buckle + 8f * settle, knee + 6f * settle, 4f + 12f * settle, bodyPitch: -92f * fall);
        skeleton.Ground(p);
        p.HipOffset += new Vector3(0f, 0f, -0.55f * fall);
    }

    /// <summary>The salsa basic: forward and back steps, quick-quick-slow, hips rolling, arms up in a dance frame.</summary>
    private static void Salsa(float t, Pose p)
    {
        float u = t / 1.6f;
        // Counts 1-2-3 step the left foot forward and back, 5-6-7 the right foot back and forward; 4 and 8 are held.
        float forward = Keys(u, [0f, 0f, 0.125f, 1f, 0.25f, 0.2f, 0.375f, 0f, 0.5f, 0f]);
        float back = Keys(u, [0.5f, 0f, 0.625f, 1f, 0.75f, 0.2f, 0.875f, 0f, 1f, 0f]);
        float roll = Wave(t, 0.4f);
        float bounce = Positive(Wave(t, 0.4f, 0.25f));
        p[Bone.Hips] = Tilt(7f * roll) * Turn(6f * Wave(t, 0.8f));
        p[Bone.Spine] = Tilt(-5f * roll);
        p[Bone.Chest] = Tilt(-3f * roll) * Turn(-8f * Wave(t, 0.8f));
        p[Bone.Neck] = Lean(-4f);
        p[Bone.Head] = Turn(15f * Wave(t, 1.6f));
        Leg(p, L, 24f * forward, 8f + 10f * bounce + 6f * forward, 4f);
        Leg(p, R, -22f * back, 8f + 10f * (1f - bounce) + 10f * back, 4f, toe: -6f * back);
        Arm(p, L, 35f + 5f * roll, 45f, 95f, 30f);
        Arm(p, R, 50f - 5f * roll, 35f, 85f, 40f);
    }

    /// <summary>A hip-hop bounce: knees pumping to the beat, arms pumping in turn, chest twisting, head nodding.</summary>
    private static void HipHop(float t, Pose p)
    {
        float phase = Tau * t / 1.0f;
        float s = MathF.Sin(phase);
        float beat = 0.5f + 0.5f * MathF.Cos(2f * phase);
        float knee = 20f + 28f * beat;
        p[Bone.Hips] = Lean(6f + 6f * beat) * Turn(-10f * s);
        p[Bone.Spine] = Lean(4f);
        p[Bone.Chest] = Turn(18f * s) * Lean(6f * beat);
        p[Bone.Neck] = Lean(6f + 12f * beat);
        p[Bone.Head] = Lean(4f * beat);
        Leg(p, L, 0.5f * knee + 6f * s, knee, 10f + 4f * s, bodyPitch: 6f + 6f * beat);
        Leg(p, R, 0.5f * knee - 6f * s, knee, 10f - 4f * s, bodyPitch: 6f + 6f * beat);
        Arm(p, L, 45f + 45f * s, 20f, 100f, 30f);
        Arm(p, R, 45f - 45f * s, 20f, 100f, 30f);
    }

    /// <summary>
    /// Breaststroke with the head up: the body lies nearly flat just under the surface; arms sweep out and back,
    /// hands meet under the chin and reach forward; the legs draw up and kick out. The head stays above the
    /// water line all through the cycle.
    /// </summary>
    private static void Swimming(float t, Pose p)
    {
        float u = t / 1.3f;
        float reach = Keys(u, [0f, 168f, 0.3f, 95f, 0.45f, 55f, 0.6f, 120f, 0.75f, 168f, 1f, 168f]);
        float spread = Keys(u, [0f, 12f, 0.3f, 60f, 0.45f, 15f, 0.6f, 8f, 1f, 12f]);
        float elbow = Keys(u, [0f, 5f, 0.3f, 30f, 0.45f, 120f, 0.6f, 40f, 0.75f, 5f, 1f, 5f]);
        float draw = Keys(u, [0f, 0f, 0.3f, 0.2f, 0.5f, 1f, 0.7f, 0f, 1f, 0f]);
        float kickOut = Keys(u, [0.4f, 0f, 0.55f, 1f, 0.75f, 0f]);
        float lift = Keys(u, [0f, 0f, 0.35f, 1f, 0.7f, 0f, 1f, 0f]);
        const float body = 68f;

        p[Bone.Hips] = Lean(body - 4f * lift);
        p[Bone.Spine] = Lean(2f);
        p[Bone.Chest] = Lean(-4f * lift);
        p[Bone.Neck] = Lean(-48f + 2f * lift);
        p[Bone.Head] = Lean(-14f);
        Arm(p, L, reach, spread, elbow, 50f);
        Arm(p, R, reach, spread, elbow, 50f);
        float thigh = 55f * draw;
        float knee = 100f * draw + 20f * kickOut;
        Leg(p, L, thigh, knee, 12f + 30f * kickOut, toe: 30f, bodyPitch: body);
        Leg(p, R, thigh, knee, 12f + 30f * kickOut, toe: 30f, bodyPitch: body);
        // Hips 0.75 m below the rest height under the surface, rising a little with each pull.
        p.HipOffset = new Vector3(0f, -1.15f + 0.05f * lift + StickFigure.WaterLine, 0f);
    }

    /// <summary>Upright in deep water up to the shoulders, legs cycling, hands sculling, bobbing gently.</summary>
    private static void TreadingWater(float t, Pose p)
    {
        float phase = Tau * t / 1.4f;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        float scull = MathF.Sin(2f * phase);
        p[Bone.Spine] = Lean(4f);
        p[Bone.Chest] = Lean(-2f + 2f * c);
        p[Bone.Neck] = Lean(-4f);
        p[Bone.Head] = Turn(8f * s);
        Arm(p, L, 25f, 50f + 6f * scull, 45f, 30f + 25f * scull);
        Arm(p, R, 25f, 50f + 6f * scull, 45f, 30f + 25f * scull);
        Leg(p, L, 35f + 22f * s, 60f + 30f * c, 8f, toe: -20f);
        Leg(p, R, 35f - 22f * s, 60f - 30f * c, 8f, toe: -20f);
        // The neck at the surface, bobbing 5 cm with the kicks.
        p.HipOffset = new Vector3(0f, -1.42f + 0.05f * c + StickFigure.WaterLine, 0f);
    }
}
