/*
 * Runs twenty navigating agents through a baked arena for thirty simulated seconds and checks that
 * one seed reproduces their positions exactly. Run builds the scene in the host's callback, steps
 * it second by second and returns the raw bits of the positions; the test compares the traces of
 * equal and different seeds. Scene setup and drivers draw from the same GameRandom, so the order
 * of creation, stepping and drawing decides the result.
 */
namespace MutantHideSeek.Platform.Tests.Navigation;

public class NavDeterminismTests
{
    /// <summary>Chases, flees or patrols, drawing from the engine's seeded random; now and then is knocked back or stopped.</summary>
    private sealed class Driver : Component
    {
        public int Mode;
        /// <summary>
        /// Modes 1 and 2 dereference this on each step, so it must be set before stepping starts;
        /// mode 0 does not read it.
        /// </summary>
        public NavAgent? Target;
        private NavAgent agent = null!;
        private RigidBody body = null!;

        protected internal override void OnStart()
        {
            agent = GetComponent<NavAgent>()!;
            body = GetComponent<RigidBody>()!;
        }

        protected internal override void OnFixedStep()
        {
            var p = Transform.Position;
            switch (Mode)
            {
                case 0:
                    // A new goal is drawn only within 1 m of the last one, so the number of draws
                    // depends on the motion and a tiny drift shifts the later draws.
                    if (agent.RemainingDistance < 1f)
                        agent.Destination = new Vector3(GameRandom.Range(-18f, 18f), 0f, GameRandom.Range(-18f, 18f));
                    break;
                case 1:
                    agent.Destination = Target!.Transform.Position;
                    break;
                default:
                    // Mirrors the target through the agent: at x = 3 with the target at x = 5, it
                    // heads for x = 1.
                    agent.Destination = 2f * p - Target!.Transform.Position;
                    break;
            }
            // The 0.01 keeps a draw of zero on both axes from normalising to NaN.
            if (GameRandom.Value < 0.005f)
                body.AddImpulse(Vector3.Normalize(new Vector3(GameRandom.Range(-1f, 1f), 0f, GameRandom.Range(-1f, 1f)) + Vector3.UnitX * 0.01f) * 8f);
            if (GameRandom.Value < 0.01f) agent.IsStopped = !agent.IsStopped;
        }
    }

    /// <summary>Slides a carving prop back and forth across the arena.</summary>
    private sealed class Sweeper : Component
    {
        protected internal override void OnFixedStep()
        {
            float t = Time.Elapsed;
            Transform.Position = new Vector3(MathF.Sin(t * 0.4f) * 12f, 0f, -4f);
            // Carving is off while the sine is at or below −0.5, a third of each cycle.
            GetComponent<NavObstacle>()!.Enabled = MathF.Sin(t * 1.3f) > -0.5f;
        }
    }

    private static List<int> Run(ulong seed)
    {
        var trace = new List<int>();
        var agents = new List<NavAgent>();
        var data = NavData.Bake(NavArenas.Obstacles40());
        using var t = NavKit.Host(data, _ =>
        {
            for (int i = 0; i < 20; i++)
            {
                var start = new Vector3(GameRandom.Range(-18f, 18f), 0f, GameRandom.Range(-18f, 18f));
                var agent = NavKit.Agent(start, speed: GameRandom.Range(3f, 7f), acceleration: 8f, avoidance: 0.4f, name: "bot" + i);
                agent.AreaMask = i % 3 == 0 ? NavArea.WalkableOnlyMask : NavArea.AllAreasMask;
                agent.StoppingDistance = i % 4 == 0 ? 1f : 0f;
                var body = agent.SceneObject.AddComponent<RigidBody>();
                body.Drag = 4f;
                agent.SceneObject.AddComponent<Driver>().Mode = i % 3;
                agents.Add(agent);
            }
            // Needs its own loop because targets can have higher indices: agent 0 gets agent 7,
            // and agent 13 wraps round to agent 0.
            for (int i = 0; i < 20; i++) agents[i].GetComponent<Driver>()!.Target = agents[(i + 7) % 20];
            var sweeper = new SceneObject("sweeper");
            sweeper.AddComponent<NavObstacle>().Size = new Vector3(1f, 1f, 5f);
            sweeper.AddComponent<Sweeper>();
        }, seed);
        for (int second = 0; second < 30; second++)
        {
            t.Frames(50);
            foreach (var a in agents)
            {
                var p = a.Transform.Position;
                // Comparing bits is stricter than comparing floats, which treat 0 and −0 as equal.
                trace.Add(BitConverter.SingleToInt32Bits(p.X));
                trace.Add(BitConverter.SingleToInt32Bits(p.Z));
            }
        }
        Assert.Empty(t.Host.Log.Errors);
        return trace;
    }

    [Fact]
    public void Twenty_agents_over_thirty_seconds_replay_bit_for_bit_from_their_seed()
    {
        var first = Run(seed: 42);
        var second = Run(seed: 42);
        Assert.Equal(first, second);
        // The seed matters: another one gives another match, so the comparison above is not vacuous.
        Assert.NotEqual(first, Run(seed: 43));
    }
}
