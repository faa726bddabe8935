/*
 * Checks how distance to the listener sets a source's loudness. The first test asks AudioRolloff
 * for gains directly; the others use Stage, which holds one source with a rolloff, one without,
 * and two listeners of which the second starts inactive. They move objects through their
 * transforms and read the result either from the voice on the output or from the source's own gain
 * properties.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Audio;

/// <summary>Sources of the world growing quieter away from the listener, and sources of the interface heard alike everywhere.</summary>
public class DistanceTests
{
    /// <summary>
    /// The gain is the near distance over the distance, held between the floor and 1: 4 / 8 gives
    /// 0.5 and 4 / 10 gives 0.4, while 4 / 20 would give 0.2 and is raised to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]      // on the listener
    [InlineData(4f, 1f)]      // at the near distance
    [InlineData(8f, 0.5f)]    // twice as far: 6 dB down
    [InlineData(10f, 0.4f)]
    [InlineData(20f, 0.25f)]  // past the floor's distance (16 m)
    [InlineData(500f, 0.25f)]
    public void Loudness_is_full_up_to_the_near_distance_then_falls_inversely_with_it_down_to_a_floor(float distance, float gain)
    {
        Assert.Equal(gain, new AudioRolloff(NearDistance: 4f, FarGain: 0.25f).GainAt(distance), 4);
    }

    private sealed class Stage : IDisposable
    {
        private readonly TestHost host;

        public Stage()
        {
            host = new TestHost(new HeadlessOptions { FrameSeconds = 0.1f }, _ =>
            {
                World = Source("world", new AudioRolloff(2f, 0.2f));
                Interface = Source("interface", null);
                Listener = new SceneObject("listener").AddComponent<AudioListener>();
                Second = new SceneObject("second listener").AddComponent<AudioListener>();
                // It was enabled after the first listener and would be the one that counts, so it
                // stays inactive until a test switches it on.
                Second.SceneObject.SetActive(false);
            });
        }

        private static AudioSource Source(string name, AudioRolloff? rolloff)
        {
            var source = new SceneObject(name).AddComponent<AudioSource>();
            // Silence will do because the tests read gains and not samples; ten seconds keep the
            // sources playing throughout.
            source.Clip = AudioClip.Silence(name, 10f, 1000);
            source.Volume = 0.5f;
            source.Rolloff = rolloff;
            return source;
        }

        public AudioSource World { get; private set; } = null!;

        public AudioSource Interface { get; private set; } = null!;

        public AudioListener Listener { get; private set; } = null!;

        public AudioListener Second { get; private set; } = null!;

        public HeadlessAudioClock Output => host.Host.Audio;

        public void Frames(int n) => host.Frames(n);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_playing_source_of_the_world_follows_its_distance_from_the_listener_and_one_of_the_interface_does_not()
    {
        using var stage = new Stage();
        stage.World.Transform.Position = new Vector3(0f, 0f, 8f);
        stage.Interface.Transform.Position = new Vector3(0f, 0f, 8f);
        stage.World.Play();
        stage.Interface.Play();
        // No frame has run since Play, so the distance must already be in the gain the voice
        // starts with: 2 / 8 = 0.25, times the volume of 0.5.
        Assert.Equal(0.5f * 0.25f, stage.Output.GetGain(stage.World.Voice), 4);
        Assert.Equal(0.5f, stage.Output.GetGain(stage.Interface.Voice), 4);

        // The listener walks up to the source: the next frame hears it at full loudness.
        stage.Listener.Transform.Position = new Vector3(0f, 0f, 7f);
        stage.Frames(1);
        Assert.Equal(0.5f, stage.Output.GetGain(stage.World.Voice), 4);
        Assert.Equal(0.5f, stage.Output.GetGain(stage.Interface.Voice), 4);
    }

    [Fact]
    public void The_listener_enabled_last_counts_and_without_one_every_source_is_heard_at_full_loudness()
    {
        using var stage = new Stage();
        stage.World.Transform.Position = new Vector3(20f, 0f, 0f);
        // At 20 m the rolloff would give 2 / 20 = 0.1, so the floor of 0.2 holds. The source is
        // not playing and no frames run in this test, so each read must reflect the listeners as
        // they are at that point.
        Assert.Equal(0.2f, stage.World.DistanceGain, 4);

        stage.Second.Transform.Position = new Vector3(19f, 0f, 0f);
        stage.Second.SceneObject.SetActive(true);
        Assert.Equal(1f, stage.World.DistanceGain, 4);

        // With the second listener gone, the first, still enabled and 20 m away, counts again.
        stage.Second.SceneObject.SetActive(false);
        Assert.Equal(0.2f, stage.World.DistanceGain, 4);

        stage.Listener.Enabled = false;
        Assert.Equal(1f, stage.World.DistanceGain, 4);
        // Without a listener only the volume of 0.5 is left.
        Assert.Equal(0.5f, stage.World.EffectiveGain, 4);
    }
}
