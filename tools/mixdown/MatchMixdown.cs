/*
 * Plays one match without a screen, records its sounds in lanes and reports the mix in figures.
 * Record prepares the settings, boots a headless host, lets the built-in player step it frame by
 * frame and attaches a recording once the match scene is active. LaneOf sorts each clip into a
 * lane by looking it up in the character sound bank. Summary then works from the finished
 * recording and the counts copied out of the game's audio, so it needs no running host.
 */
using SoundRecording = MutantHideSeek.Platform.Audio.Mixdown;
using System.Globalization;
using System.Numerics;
using MutantHideSeek.Desktop.Autoplay;
using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Platform;
using MutantHideSeek.Platform.External;
using MutantHideSeek.Platform.InputSystem;

namespace MutantHideSeek.Mixdown;

/// <summary>
/// A match played headless by the built-in player (never sent to the background), the music muted, its sounds
/// written down from the match's first frame until the time asked for or the return to the lobby: footsteps,
/// voices and the other effects each in a lane of their own.
/// </summary>
internal sealed class MatchMixdown
{
    public const int SampleRate = 22050;
    private const float FrameSeconds = SessionSetup.AutoplayFrameSeconds;

    /// <summary>
    /// Entry 0 names the mix, so recording lane n has its name at n + 1. The order of the rest must
    /// match Steps, Voices and Others.
    /// </summary>
    public static readonly string[] LaneNames = ["mix, limited", "footsteps", "voices", "other effects"];
    private const int Steps = 0, Voices = 1, Others = 2;

    private MatchMixdown(SoundRecording recording, int refusedVoices, int replacedVoices, int refusedSteps)
    {
        Recording = recording;
        RefusedVoices = refusedVoices;
        ReplacedVoices = replacedVoices;
        RefusedSteps = refusedSteps;
    }

    public SoundRecording Recording { get; }

    public int RefusedVoices { get; }

    public int ReplacedVoices { get; }

    public int RefusedSteps { get; }

    /// <summary>
    /// Runs in simulated time, a fixed step per frame. The host is disposed on return, so
    /// everything Summary needs is copied into the result first.
    /// </summary>
    public static MatchMixdown Record(MixdownOptions options)
    {
        var store = new MemorySettingsStore();
        PlayerRecord.WriteNewPlayer(store);
        // Written after the new player's record, so these choices replace whatever it stored under
        // the same keys.
        store.SetInt(SettingsKeys.LevelNumber, options.Level);
        store.SetInt(SettingsKeys.ArenaNumber, options.Arena);
        store.SetInt(SettingsKeys.MusicMute, 1);
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = store,
            Seed = options.Seed,
            FrameSeconds = FrameSeconds,
            GameOptions = new Dictionary<string, string> { ["match"] = options.Mode, ["arena"] = options.Arena.ToString(CultureInfo.InvariantCulture) },
            AdViewer = new AdViewerScript { Default = AdViewerStep.NeverClose },
        });
        var player = new AutoPlayer(host.Engine, host.AdNetwork, new HostInput(host), options.Seed, tripsToBackground: false);
        host.Boot();
        SoundRecording? recording = null;
        // Runs through the lobby until a recording exists, then until it is long enough or the
        // match scene is left. An early return to the lobby therefore gives a shorter recording
        // than asked for.
        for (long frame = 0; recording == null || (recording.Seconds < options.Seconds && Scenes.Active.Index == GameManager.MatchScene); frame++)
        {
            // The recording is attached before this pass runs its frame, so that frame's sounds
            // are already caught. The bank is loaded here to sort the clips.
            if (recording == null && Scenes.Active.Index == GameManager.MatchScene)
            {
                recording = new SoundRecording(SampleRate, LaneNames.Length - 1, LaneOf(host.Engine.Resources.Load<CharacterSoundBank>(CharacterSoundBank.Path)));
                host.Audio.Recording = recording;
            }
            // Counts simulated seconds since boot, not clock time, and keeps a player stuck in the
            // lobby from looping for ever.
            if (recording == null && frame * FrameSeconds > 30) throw new InvalidOperationException("The match never started.");
            player.Step(FrameSeconds);
            host.RunFrames(1);
        }
        // Detached before the counts are read, while the host is still alive. Where the game has
        // no voice or footstep object, the count is 0.
        host.Audio.Recording = null;
        var voices = GameAudio.Voices;
        return new MatchMixdown(recording, voices?.Refused ?? 0, voices?.Replaced ?? 0, GameAudio.Footsteps?.Refused ?? 0);
    }

    /// <summary>Footsteps, the voices of the bank, everything else.</summary>
    private static Func<AudioClip, int> LaneOf(CharacterSoundBank? bank)
    {
        // Without a bank no clip can be told apart, so the whole sound goes into the last lane.
        if (bank == null) return _ => Others;
        var steps = bank.Footsteps.ToHashSet();
        var voices = new[] { bank.StartIdleVoices, bank.WearIdleVoices, bank.WearVoices, bank.WinVoices, bank.MonsterIdle, bank.EnemyIdle,
            bank.EnemyAttack, bank.DeathVoices, bank.NyamVoices, bank.FearGasps, bank.StickmanDeaths,
            [bank.Death, bank.StartMoving, bank.AttackScare, bank.FearRun] }.SelectMany(a => a).ToHashSet();
        // Footsteps are tested first, so a clip found in both sets counts as a footstep.
        return clip => steps.Contains(clip) ? Steps : voices.Contains(clip) ? Voices : Others;
    }

    /// <summary>The mix's figures: length, loudness of each lane, how many sounds played at once at most.</summary>
    public IEnumerable<string> Summary()
    {
        // The lines are made lazily: the work happens as the caller enumerates them, and again on
        // a second pass.
        var r = Recording;
        yield return $"Recorded {r.Seconds:0.0} s at {r.SampleRate} Hz, {r.Voices.Count} sounds";
        // Index 0 is the mix and index i is recording lane i − 1, hence the shifts by one below.
        var lanes = new[] { r.Mix() }.Concat(Enumerable.Range(0, r.LaneCount).Select(r.Lane)).ToArray();
        for (int i = 0; i < lanes.Length; i++)
        {
            var (peak, rms) = Loudness(lanes[i]);
            int count = i == 0 ? r.Voices.Count : r.Voices.Count(v => v.Lane == i - 1);
            string most = i == 0 ? "" : $", at most {MostAtOnce(i - 1)} at once";
            yield return $"  {LaneNames[i],-14} {count,4} sounds, peak {peak:0.000} ({Db(peak):0.0} dBFS), loudest 50 ms {Db(rms):0.0} dBFS{most}";
        }
        yield return $"Voices not heard because three were playing: {RefusedVoices}; voices that took a bot's place: {ReplacedVoices}; footsteps not heard: {RefusedSteps}";
        var mix = lanes[0];
        float peakOfMix = Loudness(mix).Peak;
        // The exact comparison is sound because the peak is the absolute value of a sample in this
        // same array.
        int loudest = Array.FindIndex(mix, v => MathF.Abs(v) == peakOfMix);
        double at = (double)loudest / r.SampleRate;
        // A sound without an end was still playing when the recording stopped, so it counts as
        // lasting to the end.
        var playing = r.Voices.Where(v => v.Start <= at && (v.End ?? r.Seconds) >= at).Select(v => $"{v.Clip.Name} ×{v.Gain:0.00}");
        yield return $"Loudest moment {at:0.00} s: {string.Join(", ", playing)}";
        var sum = r.Sum();
        int overBefore = sum.Count(v => MathF.Abs(v) > 1f), overAfter = mix.Count(v => MathF.Abs(v) > 1f);
        yield return $"Samples past full scale: {overBefore} before the output's limiter ({1000.0 * overBefore / r.SampleRate:0.0} ms of {r.Seconds:0.0} s), {overAfter} after it";
        var (deepest, cut) = LimiterCut(sum, mix);
        // The gain is at most 1, so its decibels are zero or negative and the minus sign turns
        // them into a reduction: a gain of 0.5 reads as 6.0 dB.
        yield return $"The limiter took off at most {-Db(deepest):0.0} dB, and more than 0.1 dB for {1000.0 * cut / r.SampleRate:0.0} ms";
    }

    /// <summary>The least the limiter let through of the sum (a gain), and how many samples it cut by more than 0.1 dB.</summary>
    private static (float Deepest, int Cut) LimiterCut(float[] sum, float[] mix)
    {
        // −0.1 dB is a gain of about 0.9886; samples let through with less than that count as cut.
        float deepest = 1f, tenthOfDb = MathF.Pow(10f, -0.1f / 20f);
        int cut = 0;
        for (int i = 0; i < sum.Length; i++)
        {
            // Near a zero crossing the ratio says little.
            if (MathF.Abs(sum[i]) < 0.05f) continue;
            // Compares the arrays sample by sample, so both must have the same length and be
            // aligned in time.
            float gain = mix[i] / sum[i];
            deepest = MathF.Min(deepest, gain);
            if (gain < tenthOfDb) cut++;
        }
        return (deepest, cut);
    }

    /// <summary>
    /// Sweeps over starts (+1) and ends (−1) in order of time and keeps the highest running count.
    /// At equal times ends sort first, so a sound from 0 to 1 s and one from 1 to 2 s give 1, while
    /// 0 to 2 s and 1 to 3 s give 2.
    /// </summary>
    private int MostAtOnce(int lane)
    {
        var edges = Recording.Voices.Where(v => v.Lane == lane)
            .SelectMany(v => new[] { (At: v.Start, Step: 1), (At: v.End ?? Recording.Seconds, Step: -1) })
            .OrderBy(e => e.At).ThenBy(e => e.Step);
        int now = 0, most = 0;
        foreach (var e in edges) most = Math.Max(most, now += e.Step);
        return most;
    }

    /// <summary>The peak sample and the loudest 50 ms window's root mean square.</summary>
    private static (float Peak, float Rms) Loudness(float[] samples)
    {
        float peak = 0f, loudest = 0f;
        // 22050 / 20 in whole numbers is 1102 samples.
        int window = SampleRate / 20;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            sum += samples[i] * samples[i];
            // The sum slides along: the newest square comes in and the one that left the window
            // goes out, so each sample costs the same whatever the window's length.
            if (i >= window) sum -= samples[i - window] * samples[i - window];
            // Only full windows count, so fewer samples than a window leave the loudness at 0.
            // Rounding can push the running sum just below zero, which the floor keeps out of the
            // square root.
            if (i >= window - 1) loudest = MathF.Max(loudest, MathF.Sqrt((float)Math.Max(0, sum / window)));
        }
        return (peak, loudest);
    }

    /// <summary>
    /// Full scale, 1, is 0 dB and half of it about −6. Silence gives −120, as the logarithm of zero
    /// would be minus infinity.
    /// </summary>
    private static float Db(float level) => level > 0f ? 20f * MathF.Log10(level) : -120f;

    /// <summary>The built-in player's hands on the headless host.</summary>
    private sealed class HostInput(HeadlessHost host) : IPlayerInput
    {
        public void SetDirectional(Vector2 direction) => host.Input.SetJoystick(direction);

        public void PointerDown(Vector2 screen, int pointer = 0) => host.Input.PointerDown(screen, pointer);

        public void PointerDrag(Vector2 screen, int pointer = 0) => host.Input.PointerDrag(screen, pointer);

        public void PointerUp(Vector2 screen, int pointer = 0) => host.Input.PointerUp(screen, pointer);

        /// <summary>
        /// Pausing and focus go to the host itself, while sticks, pointers and navigation go to its
        /// input.
        /// </summary>
        public void SetApplicationPaused(bool paused) => host.SetApplicationPaused(paused);

        public void SetApplicationFocus(bool hasFocus) => host.SetApplicationFocus(hasFocus);

        public void Navigate(NavigationCommand command) => host.Input.Navigate(command);
    }
}
