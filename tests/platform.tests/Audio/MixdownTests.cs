/*
 * Checks what a Mixdown collects while the host's frames advance: the samples, the list of voices,
 * the lanes and the limited mix. Stage makes one source per clip, in the order given, and attaches
 * the recording to the host's audio. A test starts and stops sources between frames, then reads
 * the recording. A frame lasts 0.1 s and so adds 100 samples.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Audio;

/// <summary>The headless clock writing down what a speaker would have played.</summary>
public class MixdownTests
{
    /// <summary>
    /// At 1000 samples a second, an index into the mix is also the time in milliseconds, which is
    /// how the indices below are chosen.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// Each sample has the same value, so a sample of the mix shows directly which clips were
    /// sounding and at what gain.
    /// </summary>
    private static AudioClip Constant(string name, float value, float seconds) =>
        new(name, [.. Enumerable.Repeat(value, (int)(seconds * Rate))], Rate);

    private sealed class Stage : IDisposable
    {
        private readonly TestHost host;

        public Stage(Mixdown recording, params AudioClip[] clips)
        {
            var made = new List<AudioSource>();
            host = new TestHost(new HeadlessOptions { FrameSeconds = 0.1f }, _ =>
            {
                foreach (var clip in clips)
                {
                    var source = new SceneObject(clip.Name).AddComponent<AudioSource>();
                    source.Clip = clip;
                    made.Add(source);
                }
            });
            // Attached once the host is built, so sample 0 belongs to the first frame that a test
            // runs.
            host.Host.Audio.Recording = recording;
            Sources = made;
        }

        public IReadOnlyList<AudioSource> Sources { get; }

        public void Frames(int n) => host.Frames(n);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_sound_is_written_at_its_gain_from_the_update_after_it_starts_until_it_ends_or_stops()
    {
        var mixdown = new Mixdown(Rate);
        using var stage = new Stage(mixdown, Constant("short", 0.8f, 0.25f), Constant("long", 0.4f, 5f));
        var (shortOne, longOne) = (stage.Sources[0], stage.Sources[1]);
        shortOne.Volume = 0.5f;
        // One silent frame comes first, so both sounds start at sample 100. The short one lasts
        // 250 samples and ends at 350; the long one is stopped at 400; two more frames bring the
        // total to 600.
        stage.Frames(1);
        shortOne.Play();
        longOne.Play();
        stage.Frames(3);
        longOne.Stop();
        stage.Frames(2);

        var mix = mixdown.Mix();
        Assert.Equal(600, mix.Length);
        Assert.Equal(0f, mix[50]);                // before the starts
        Assert.Equal(0.8f, mix[150], 4);           // 0.5 × 0.8 + 0.4
        Assert.Equal(0.4f, mix[380], 4);           // the short clip is over after 0.25 s
        Assert.Equal(0f, mix[450]);                // stopped at 0.4 s
        var voices = mixdown.Voices;
        // The short clip's samples end at 0.35 s, but its voice is closed at 0.4 s, the end of
        // that frame. A voice left open would show as -1 and fail the comparison.
        Assert.Equal([("short", 0.1, 0.4), ("long", 0.1, 0.4)],
            voices.Select(v => (v.Clip.Name, Math.Round(v.Start, 3), Math.Round(v.End ?? -1, 3))));
    }

    [Fact]
    public void A_looping_sound_wraps_and_a_faster_pitch_runs_through_its_clip_sooner()
    {
        // Sample i holds i / 100, so a value in the mix tells which clip sample was read. At pitch
        // 2, written sample 10 reads clip sample 20, and written sample 60 reads 120, which wraps
        // to 20 again.
        var ramp = new AudioClip("ramp", [.. Enumerable.Range(0, 100).Select(i => i / 100f)], Rate);
        var mixdown = new Mixdown(Rate);
        using var stage = new Stage(mixdown, ramp);
        var source = stage.Sources[0];
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        stage.Frames(1);

        var mix = mixdown.Mix();
        Assert.Equal(0.2f, mix[10], 3);   // two clip frames per written frame
        Assert.Equal(0.2f, mix[60], 3);   // wrapped after 50 written frames
    }

    [Fact]
    public void Sounds_go_to_the_lanes_their_clips_are_sorted_into_and_the_mix_adds_the_lanes()
    {
        var step = Constant("step", 0.1f, 1f);
        var shout = Constant("shout", 0.5f, 1f);
        // The function picks the lane per clip: "shout" goes to lane 1 and everything else to lane
        // 0.
        var mixdown = new Mixdown(Rate, laneCount: 2, laneOf: clip => clip == shout ? 1 : 0);
        using var stage = new Stage(mixdown, step, shout);
        foreach (var s in stage.Sources) s.Play();
        stage.Frames(2);

        Assert.Equal(0.1f, mixdown.Lane(0)[100], 4);
        Assert.Equal(0.5f, mixdown.Lane(1)[100], 4);
        Assert.Equal(0.6f, mixdown.Mix()[100], 4);
        Assert.Equal([0, 1], mixdown.Voices.Select(v => v.Lane));
        Assert.Equal(0.2, mixdown.Seconds, 3);
    }

    // Where two loud sounds met, the mix went past full scale for a millisecond or two: the output's limiter keeps it under.
    [Fact]
    public void Lanes_that_add_up_past_full_scale_reach_the_speaker_under_it_while_their_sum_is_kept_as_it_was()
    {
        var go = Constant("go", 0.7f, 0.3f);
        var voice = Constant("voice", 0.6f, 0.3f);
        var mixdown = new Mixdown(Rate, laneCount: 2, laneOf: clip => clip == voice ? 1 : 0);
        using var stage = new Stage(mixdown, go, voice);
        foreach (var s in stage.Sources) s.Play();
        stage.Frames(5);

        // Sum gives the lanes added without limiting, 0.7 + 0.6 = 1.3, while Mix below gives the
        // same stretch held under the ceiling.
        Assert.Equal(1.3f, mixdown.Sum()[150], 4);
        var mix = mixdown.Mix();
        // Limiting must not lengthen or shorten the recording, so that its indices still stand for
        // the same times.
        Assert.Equal(mixdown.Frames, mix.Length);
        Assert.True(mix.Max(MathF.Abs) <= PeakLimiter.DefaultCeiling, $"the mix peaks at {mix.Max(MathF.Abs)}");
        // Well into the loud stretch the mix sits right at the ceiling, so it is turned down no
        // further than needed. Both clips end at sample 300, which leaves silence at 450.
        Assert.Equal(PeakLimiter.DefaultCeiling, mix[250], 3);
        Assert.Equal(0f, mix[450]);
    }
}
