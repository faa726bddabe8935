using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Audio;

/// <summary>A group that holds a few sources at once: who is heard when more want to be, and how a child group follows its parent.</summary>
public class VoiceLimitTests
{
    private sealed class Stage : IDisposable
    {
        private readonly TestHost host;

        /// <summary><paramref name="priorities"/> sources, each with its own 1 s clip, in a group of <paramref name="maxVoices"/> under "Effects".</summary>
        public Stage(int maxVoices, params int[] priorities)
        {
            Mixer = AudioMixer.CreateMusicAndEffects();
            Group = Mixer.AddGroup("Voices", "VoicesVolume", Mixer.FindGroup("Effects"), maxVoices);
            var made = new List<AudioSource>();
            host = new TestHost(new HeadlessOptions { FrameSeconds = 0.1f }, _ =>
            {
                for (int i = 0; i < priorities.Length; i++)
                {
                    var source = new SceneObject("voice " + i).AddComponent<AudioSource>();
                    source.Clip = AudioClip.Silence("voice " + i, 1f, 1000);
                    source.OutputGroup = Group;
                    source.Priority = priorities[i];
                    made.Add(source);
                }
            });
            Sources = made;
        }

        public AudioMixer Mixer { get; }

        public AudioMixerGroup Group { get; }

        public IReadOnlyList<AudioSource> Sources { get; }

        public string Heard => string.Concat(Sources.Select(s => s.IsPlaying ? "1" : "0"));

        public void Frames(int n) => host.Frames(n);

        public void Dispose() => host.Dispose();
    }

    [Theory]
    // Equal priorities: the first three are heard, the later ones are not.
    [InlineData(new[] { 128, 128, 128, 128, 128 }, "11100", 2, 0)]
    // A more important start takes the place of the least important playing source.
    [InlineData(new[] { 128, 200, 128, 64 }, "1011", 0, 1)]
    // Of equally unimportant sources the oldest gives way.
    [InlineData(new[] { 200, 200, 128, 64 }, "0111", 0, 1)]
    // A start less important than every playing source is not heard.
    [InlineData(new[] { 64, 64, 64, 128 }, "1110", 1, 0)]
    public void A_full_group_lets_a_start_be_heard_only_in_place_of_a_less_important_source(int[] priorities, string heard, int refused, int replaced)
    {
        using var stage = new Stage(3, priorities);
        foreach (var source in stage.Sources) source.Play();
        Assert.Equal(heard, stage.Heard);
        Assert.Equal(3, stage.Group.PlayingCount);
        Assert.Equal((refused, replaced), (stage.Group.Refused, stage.Group.Replaced));
    }

    [Fact]
    public void A_place_comes_free_when_a_voice_ends_and_a_playing_source_restarts_in_its_own_place()
    {
        using var stage = new Stage(2, 128, 128, 128);
        stage.Sources[0].Play();
        stage.Frames(5);
        stage.Sources[1].Play();
        stage.Sources[0].Play(); // again from its start, still one of two
        Assert.Equal(0f, stage.Sources[0].PlaybackTime);
        stage.Sources[2].Play();
        Assert.Equal("110", stage.Heard);

        stage.Frames(11); // both clips of 1 s are over
        stage.Sources[2].Play();
        Assert.Equal("001", stage.Heard);
        stage.Sources[1].Stop();
        stage.Sources[0].Play();
        Assert.Equal("101", stage.Heard);
    }

    [Fact]
    public void A_group_without_a_limit_hears_every_start()
    {
        using var stage = new Stage(0, 128, 128, 128, 128, 128, 128);
        foreach (var source in stage.Sources) source.Play();
        Assert.Equal("111111", stage.Heard);
        Assert.Equal(0, stage.Group.Refused);
    }

    [Fact]
    public void A_child_group_is_as_loud_as_its_own_level_times_its_parent_s_and_silent_with_it()
    {
        using var stage = new Stage(3, 128);
        stage.Mixer.SetFloat("VoicesVolume", -6.0206f);
        Assert.Equal(0.5f, stage.Group.Gain, 3);
        stage.Mixer.SetFloat("EffectsVolume", AudioMixer.SilentDecibels);
        Assert.Equal(0f, stage.Group.Gain);
        Assert.Same(stage.Mixer.FindGroup("Effects"), stage.Group.Parent);
    }

    [Fact]
    public void A_group_under_another_mixer_s_group_or_with_a_negative_limit_is_refused()
    {
        var mixer = AudioMixer.CreateMusicAndEffects();
        var other = AudioMixer.CreateMusicAndEffects("Other");
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Voices", "VoicesVolume", other.FindGroup("Effects")));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.AddGroup("Steps", "StepsVolume", maxVoices: -1));
    }
}
