/*
 * Makes the characters' sounds from code recipes and hands them out as one bank of clips. Recipes
 * pairs a clip name and a finishing kind with a render delegate, RenderAll runs the delegates in
 * parallel and finishes the samples, and Cache keeps the result for the process. Create copies
 * those samples into new clips and picks them by name, and Register puts the bank into a run's
 * resources. The name strings tie the recipe list to Create, so a clip renamed in one place must
 * be renamed in the other.
 */
using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// Every character's clips, rendered once when a run starts: steps and water, voices of stickmen and
/// monsters (with a set of their own for the wearer of part 16), hits, catches, doors, teleports and the
/// lobby's dressing sounds. The templates give these to their audio sources (<see cref="CharacterKit"/>).
/// </summary>
public sealed class CharacterSoundBank
{
    /// <summary>The resource path of the bank.</summary>
    public const string Path = "Sounds/Characters/Bank";

    // ---- Any character that can be a monster ----
    public required AudioClip[] Swimming { get; init; }          // [0] splash, [1] loop, [2] out of the water
    public required AudioClip[] StartIdleVoices { get; init; }
    public required AudioClip[] WearIdleVoices { get; init; }
    public required AudioClip[] WearVoices { get; init; }        // one per dressing phase, 0 to 4
    public required AudioClip[] WinVoices { get; init; }
    public required AudioClip[] MonsterIdle { get; init; }
    /// <summary>
    /// Filled from the baldy_idle_ recipes, which are pitched at 300 to 440 Hz, while those of
    /// MonsterIdle stay between 65 and 100 Hz.
    /// </summary>
    public required AudioClip[] EnemyIdle { get; init; }         // the wearer of part 16
    public required AudioClip[] EnemyAttack { get; init; }       // the wearer of part 16
    public required AudioClip[] Footsteps { get; init; }
    public required AudioClip[] DeathVoices { get; init; }
    public required AudioClip[] NyamVoices { get; init; }
    public required AudioClip Catching { get; init; }
    /// <summary>
    /// One clip with a recipe of its own, "death"; the numbered death_voice_ clips go to
    /// DeathVoices instead.
    /// </summary>
    public required AudioClip Death { get; init; }
    public required AudioClip StartMoving { get; init; }
    public required AudioClip AttackScare { get; init; }

    // ---- A stickman bot ----
    public required AudioClip ClubWhoosh { get; init; }
    public required AudioClip[] ClubHits { get; init; }
    public required AudioClip FearRun { get; init; }
    public required AudioClip[] FearGasps { get; init; }
    /// <summary>
    /// Pitched at 200 to 460 Hz, well above the 70 to 170 Hz of DeathVoices, so the two sets are
    /// not interchangeable by ear.
    /// </summary>
    public required AudioClip[] StickmanDeaths { get; init; }

    // ---- Places ----
    public required AudioClip[] DoorOpen { get; init; }
    /// <summary>
    /// An array of one clip, like DoorOpen, because Create passes a single name to Many. Another
    /// variant needs a recipe and its name added to that call.
    /// </summary>
    public required AudioClip[] DoorClose { get; init; }
    public required AudioClip TeleportAppear { get; init; }
    public required AudioClip TeleportEnter { get; init; }
    public required AudioClip Break { get; init; }               // a breakable prop shattering

    // ---- The lobby's dressing ----
    public required AudioClip AppearMenu { get; init; }
    public required AudioClip[] WearSuit { get; init; }
    /// <summary>
    /// Numbered from 0, as WearVoices is, so the phase itself is the index; in the sets numbered
    /// from 1, clip n stands at index n - 1.
    /// </summary>
    public required AudioClip[] SuitPhaseFoleys { get; init; }   // one per dressing phase, 0 to 4
    public required AudioClip[] SkeletonMoves { get; init; }     // numbers 1 to 5, in order

    /// <summary>Every clip of the bank, once each.</summary>
    public IEnumerable<AudioClip> All()
    {
        // These two lists are kept by hand. A property added to the bank must be added here too,
        // or callers that walk All will miss its clips without any error.
        AudioClip[][] arrays = [Swimming, StartIdleVoices, WearIdleVoices, WearVoices, WinVoices, MonsterIdle, EnemyIdle, EnemyAttack,
            Footsteps, DeathVoices, NyamVoices, ClubHits, FearGasps, StickmanDeaths, DoorOpen, DoorClose, WearSuit, SuitPhaseFoleys, SkeletonMoves];
        foreach (var array in arrays)
            foreach (var clip in array) yield return clip;
        // The properties holding one clip are gathered apart from the arrays and come after them.
        // The method is an iterator, so nothing is read until the caller enumerates it.
        AudioClip[] single = [Catching, Death, StartMoving, AttackScare, ClubWhoosh, FearRun, TeleportAppear, TeleportEnter, Break, AppearMenu];
        foreach (var clip in single) yield return clip;
    }

    /// <summary>Registers the bank (rendered now unless given), with the skeleton moves under their own paths.</summary>
    public static CharacterSoundBank Register(ResourceRegistry resources, CharacterSoundBank? rendered = null)
    {
        // A bank passed in is registered as it is, sharing its clips with whoever else holds it;
        // only a null leads to Create and a new set of clips.
        var bank = rendered ?? CharacterSounds.Create();
        resources.Register(Path, bank);
        // The paths count from 1 while the array counts from 0, so index 0 is registered with the
        // suffix 1 and index 4 with the suffix 5. The clip found under such a path is the same
        // object as the one in the bank, not a second copy.
        for (int i = 0; i < bank.SkeletonMoves.Length; i++)
            resources.Register(LobbyAudioSources.SkeletonMovePath + (i + 1), bank.SkeletonMoves[i]);
        return bank;
    }
}

/// <summary>
/// The recipes of the character sound bank. The samples are rendered once per process, in parallel, and kept
/// as immutable data; each run's bank is made of fresh clips copied from them.
/// </summary>
internal static class CharacterSounds
{
    /// <summary>Peak level every clip is brought to; voices a little below effects so they sit in the mix.</summary>
    private const float EffectPeak = 0.85f, VoicePeak = 0.75f;

    /// <summary>How the rendered samples are finished: levelled and faded, or levelled only (loops, whose ends meet).</summary>
    private enum Kind { Effect, Voice, Loop }

    /// <summary>
    /// One finished sound, by name. The samples are immutable because all banks of the process are
    /// built from them, so a change made to one run's clip data must not be able to reach the next
    /// run.
    /// </summary>
    private readonly record struct Rendered(string Name, ImmutableArray<float> Samples);

    /// <summary>The rendered samples; the first bank of a process renders them.</summary>
    private static class Cache
    {
        /// <summary>
        /// The runtime runs this initializer once, on first access, and makes other threads wait
        /// for it. RenderAll works on several threads while that is going on, so a recipe must
        /// never read Cache: its thread would wait for the initializer, which is itself waiting for
        /// the recipe. An exception in a recipe makes the type unusable for the rest of the
        /// process.
        /// </summary>
        public static readonly ImmutableArray<Rendered> Clips = RenderAll();
    }

    /// <summary>
    /// Builds a new bank from the cached samples. The first call pays for the whole rendering;
    /// later calls only copy sample arrays and look clips up.
    /// </summary>
    public static CharacterSoundBank Create()
    {
        // Names are matched exactly, case included. Should two recipes share a name, the later one
        // replaces the earlier without an error, so names have to be unique.
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // ToArray gives each clip an array of its own, separate from the cache and from the clips
        // of other banks.
        foreach (var r in Cache.Clips) clips[r.Name] = new AudioClip(r.Name, r.Samples.ToArray(), Synth.SampleRate);
        // A name without a recipe throws KeyNotFoundException here, so a misspelling shows when
        // the bank is created and not when the sound is first played.
        AudioClip One(string name) => clips[name];
        AudioClip[] Many(params string[] names) => [.. names.Select(One)];
        // The last argument is a count, not the final number: ("wear_voice_", 0, 5) gives
        // wear_voice_0 to wear_voice_4, and ("footstep_", 1, 4) gives footstep_1 to footstep_4.
        AudioClip[] Numbered(string prefix, int from, int count) => [.. Enumerable.Range(from, count).Select(i => One(prefix + i))];
        // The bank's properties are required, so the compiler rejects this initializer if one of
        // them is left out. The names inside the strings are checked only at run time.
        return new CharacterSoundBank
        {
            Swimming = Many("splash", "swimming_loop", "get_out_of_water"),
            StartIdleVoices = Numbered("start_idle_", 1, 3),
            WearIdleVoices = Numbered("wear_idle_", 1, 3),
            WearVoices = Numbered("wear_voice_", 0, 5),
            WinVoices = Numbered("win_voice_", 1, 3),
            MonsterIdle = Numbered("monster_idle_", 1, 4),
            EnemyIdle = Numbered("baldy_idle_", 1, 3),
            EnemyAttack = Numbered("baldy_attack_", 1, 3),
            Footsteps = Numbered("footstep_", 1, 4),
            DeathVoices = Numbered("death_voice_", 1, 3),
            NyamVoices = Numbered("nyam_", 1, 3),
            Catching = One("catching"),
            Death = One("death"),
            StartMoving = One("start_moving"),
            AttackScare = One("attack_scare"),
            ClubWhoosh = One("club_whoosh"),
            ClubHits = Numbered("club_hit_", 1, 3),
            FearRun = One("fear_run"),
            FearGasps = Numbered("fear_gasp_", 1, 3),
            StickmanDeaths = Numbered("stickman_death_", 1, 3),
            DoorOpen = Many("door_open"),
            DoorClose = Many("door_close"),
            TeleportAppear = One("teleport_appear"),
            TeleportEnter = One("teleport_enter"),
            Break = One("break"),
            AppearMenu = One("appear_menu"),
            WearSuit = Numbered("wear_suit_", 1, 3),
            SuitPhaseFoleys = Numbered("suit_phase_", 0, 5),
            SkeletonMoves = Numbered("skeleton_move_", 1, LobbyAudioSources.SkeletonMoveCount),
        };
    }

    /// <summary>
    /// Renders and finishes the recipes on the thread pool and returns once they are all done, with
    /// the results in recipe order.
    /// </summary>
    private static ImmutableArray<Rendered> RenderAll()
    {
        var recipes = Recipes();
        var rendered = new Rendered[recipes.Count];
        // Each pass writes only its own slot, so no lock is needed and the order does not depend
        // on which recipe ends first. Recipes may run at the same time, so they must not share
        // state that they change.
        Parallel.For(0, recipes.Count, i =>
        {
            var (kind, name, render) = recipes[i];
            rendered[i] = new Rendered(name, Finish(kind, render()).ToImmutableArray());
        });
        return [.. rendered];
    }

    /// <summary>
    /// Lists what to render without rendering it: each entry holds a delegate that RenderAll calls
    /// later. A new sound needs an entry here and a place in Create.
    /// </summary>
    private static List<(Kind Kind, string Name, Func<float[]> Render)> Recipes()
    {
        // Positions in the pitch, vowel and loudness points are fractions of the line's length,
        // not seconds. In start_idle_2, which lasts 0.45 s, the pitch point (0.6, 200) is reached
        // at 0.6 * 0.45 = 0.27 s.
        var list = new List<(Kind, string, Func<float[]>)>
        {
            (Kind.Effect, "splash", () => Foley.Splash(101u)),
            (Kind.Loop, "swimming_loop", () => Foley.SwimLoop()),
            (Kind.Effect, "get_out_of_water", () => Foley.OutOfWater()),
            (Kind.Voice, "start_idle_1", () => VoiceSynth.Render(Syllables(3, 0.42f, new(( 0f, 270f), (1f, 200f)), Vowel.E, Vowel.Ae, size: 1.2f, breath: 0.2f, seed: 11))),
            (Kind.Voice, "start_idle_2", () => VoiceSynth.Render(Line(0.45f, new((0f, 180f), (0.6f, 200f), (1f, 270f)), [(0f, Vowel.M), (0.55f, Vowel.M), (0.8f, Vowel.U)], size: 1.15f, seed: 12))),
            (Kind.Voice, "start_idle_3", () => VoiceSynth.Render(Line(0.55f, new((0f, 220f), (0.4f, 310f), (1f, 240f)), [(0f, Vowel.U), (0.4f, Vowel.O), (1f, Vowel.A)], size: 1.2f, seed: 13))),
            (Kind.Voice, "wear_idle_1", () => VoiceSynth.Render(Line(0.5f, new((0f, 200f), (0.5f, 170f), (1f, 215f)), [(0f, Vowel.M), (1f, Vowel.M)], seed: 21))),
            (Kind.Voice, "wear_idle_2", () => VoiceSynth.Render(Line(0.6f, new((0f, 230f), (0.4f, 290f), (1f, 200f)), [(0f, Vowel.O), (0.45f, Vowel.I), (0.6f, Vowel.E), (1f, Vowel.A)], seed: 22))),
            (Kind.Voice, "wear_idle_3", () => VoiceSynth.Render(Syllables(2, 0.35f, new((0f, 160f), (1f, 140f)), Vowel.Uh, Vowel.Uh, growl: 0.25f, seed: 23))),
            (Kind.Voice, "wear_voice_0", () => VoiceSynth.Render(Line(0.3f, new((0f, 180f), (1f, 270f)), [(0f, Vowel.Uh), (1f, Vowel.Uh)], seed: 31))),
            (Kind.Voice, "wear_voice_1", () => VoiceSynth.Render(Line(0.32f, new((0f, 250f), (1f, 195f)), [(0f, Vowel.A), (1f, Vowel.A)], drive: 0.3f, seed: 32))),
            (Kind.Voice, "wear_voice_2", () => VoiceSynth.Render(Line(0.45f, 120f, [(0f, Vowel.R), (0.4f, Vowel.Uh), (1f, Vowel.R)], growl: 0.5f, size: 0.95f, seed: 33))),
            (Kind.Voice, "wear_voice_3", () => VoiceSynth.Render(Line(0.55f, new((0f, 135f), (1f, 105f)), [(0f, Vowel.R), (0.25f, Vowel.A), (1f, Vowel.A)], growl: 0.6f, drive: 0.5f, size: 0.9f, seed: 34))),
            (Kind.Voice, "wear_voice_4", () => VoiceSynth.Render(Line(0.9f, new((0f, 95f), (0.35f, 125f), (1f, 80f)), [(0f, Vowel.R), (0.2f, Vowel.O), (0.6f, Vowel.A), (1f, Vowel.A)], growl: 0.8f, drive: 0.6f, size: 0.85f, seed: 35))),
            (Kind.Voice, "win_voice_1", () => VoiceSynth.Render(Line(0.5f, new((0f, 250f), (1f, 390f)), [(0f, Vowel.I), (0.3f, Vowel.E), (1f, Vowel.A)], drive: 0.3f, size: 1.1f, seed: 41))),
            (Kind.Voice, "win_voice_2", () => VoiceSynth.Render(Syllables(2, 0.62f, new((0f, 310f), (0.45f, 420f), (0.55f, 360f), (1f, 490f)), Vowel.U, Vowel.O, size: 1.1f, seed: 42))),
            (Kind.Voice, "win_voice_3", () => VoiceSynth.Render(Syllables(2, 0.5f, new((0f, 320f), (1f, 280f)), Vowel.A, Vowel.A, breath: 0.25f, size: 1.15f, seed: 43))),
            (Kind.Voice, "monster_idle_1", () => VoiceSynth.Render(Line(0.8f, new((0f, 85f), (0.5f, 95f), (1f, 70f)), [(0f, Vowel.R), (0.5f, Vowel.U), (1f, Vowel.R)], growl: 0.85f, size: 0.8f, breath: 0.25f, seed: 51))),
            (Kind.Voice, "monster_idle_2", () => VoiceSynth.Render(Line(0.7f, new((0f, 100f), (1f, 80f)), [(0f, Vowel.M), (0.3f, Vowel.Uh), (1f, Vowel.M)], growl: 0.7f, size: 0.8f, seed: 52))),
            (Kind.Voice, "monster_idle_3", () => VoiceSynth.Render(Line(1.1f, new((0f, 75f), (0.3f, 90f), (1f, 65f)), [(0f, Vowel.U), (0.5f, Vowel.O), (1f, Vowel.R)], growl: 0.9f, size: 0.75f, breath: 0.3f, seed: 53))),
            (Kind.Voice, "monster_idle_4", () => VoiceSynth.Render(Syllables(2, 0.6f, 90f, Vowel.Uh, Vowel.Uh, growl: 0.6f, breath: 0.55f, size: 0.8f, seed: 54))),
            (Kind.Voice, "baldy_idle_1", () => VoiceSynth.Render(Syllables(3, 0.6f, new((0f, 430f), (1f, 370f)), Vowel.I, Vowel.I, breath: 0.45f, vibrato: 0.03f, size: 1.25f, seed: 61))),
            (Kind.Voice, "baldy_idle_2", () => VoiceSynth.Render(Line(0.7f, new((0f, 330f), (0.5f, 440f), (1f, 330f)), [(0f, Vowel.M), (1f, Vowel.M)], vibrato: 0.04f, size: 1.2f, seed: 62))),
            (Kind.Voice, "baldy_idle_3", () => VoiceSynth.Render(Syllables(2, 0.55f, 300f, Vowel.E, Vowel.E, breath: 0.8f, size: 1.2f, seed: 63))),
            (Kind.Voice, "baldy_attack_1", () => VoiceSynth.Render(Line(0.6f, new((0f, 500f), (1f, 720f)), [(0f, Vowel.I), (1f, Vowel.I)], drive: 0.5f, breath: 0.3f, vibrato: 0.05f, size: 1.2f, seed: 71))),
            (Kind.Voice, "baldy_attack_2", () => VoiceSynth.Render(Line(0.5f, new((0f, 620f), (1f, 440f)), [(0f, Vowel.I), (0.3f, Vowel.Ae), (1f, Vowel.A)], drive: 0.5f, breath: 0.25f, size: 1.2f, seed: 72))),
            (Kind.Voice, "baldy_attack_3", () => VoiceSynth.Render(Line(0.35f, new((0f, 550f), (1f, 820f)), [(0f, Vowel.I), (1f, Vowel.I)], drive: 0.4f, breath: 0.35f, size: 1.25f, seed: 73))),
            (Kind.Effect, "footstep_1", () => Foley.Footstep(81u, 1f)),
            (Kind.Effect, "footstep_2", () => Foley.Footstep(82u, 1.12f)),
            (Kind.Effect, "footstep_3", () => Foley.Footstep(83u, 0.92f)),
            (Kind.Effect, "footstep_4", () => Foley.Footstep(84u, 1.05f)),
            (Kind.Voice, "death_voice_1", () => VoiceSynth.Render(Line(0.3f, new((0f, 170f), (1f, 100f)), [(0f, Vowel.U), (1f, Vowel.U)], seed: 91))),
            (Kind.Voice, "death_voice_2", () => VoiceSynth.Render(Line(0.8f, new((0f, 125f), (1f, 70f)), [(0f, Vowel.U), (0.6f, Vowel.R), (1f, Vowel.R)], growl: 0.5f, seed: 92))),
            (Kind.Voice, "death_voice_3", () => VoiceSynth.Render(Line(0.4f, new((0f, 150f), (1f, 90f)), [(0f, Vowel.E), (1f, Vowel.Uh)], growl: 0.3f, seed: 93))),
            (Kind.Voice, "nyam_1", () => VoiceSynth.Render(Nyam(2, 200f, 101))),
            (Kind.Voice, "nyam_2", () => VoiceSynth.Render(Nyam(1, 180f, 102))),
            (Kind.Voice, "nyam_3", () => VoiceSynth.Render(Line(0.45f, new((0f, 220f), (1f, 290f)), [(0f, Vowel.I), (0.3f, Vowel.U), (0.75f, Vowel.U), (1f, Vowel.M)], size: 1.1f, seed: 103))),
            (Kind.Effect, "catching", () => Foley.Catch()),
            (Kind.Voice, "death", () => VoiceSynth.Render(Line(0.6f, new((0f, 140f), (1f, 80f)), [(0f, Vowel.E), (0.5f, Vowel.U), (1f, Vowel.U)], growl: 0.35f, seed: 111))),
            (Kind.Voice, "start_moving", () => VoiceSynth.Render(Syllables(2, 0.45f, new((0f, 260f), (1f, 330f)), Vowel.E, Vowel.O, drive: 0.3f, size: 1.1f, seed: 121))),
            (Kind.Voice, "attack_scare", () => VoiceSynth.Render(Line(0.8f, new((0f, 110f), (0.3f, 145f), (1f, 90f)), [(0f, Vowel.R), (0.15f, Vowel.A), (1f, Vowel.A)], growl: 0.85f, drive: 0.7f, size: 0.8f, seed: 131))),
            (Kind.Effect, "club_whoosh", () => Foley.Whoosh(141u)),
            (Kind.Effect, "club_hit_1", () => Foley.BatHit(151u, 1f)),
            (Kind.Effect, "club_hit_2", () => Foley.BatHit(152u, 0.88f)),
            (Kind.Effect, "club_hit_3", () => Foley.BatHit(153u, 1.15f)),
            (Kind.Voice, "fear_run", () => VoiceSynth.Render(Line(1.0f, new((0f, 420f), (0.8f, 440f), (1f, 330f)), [(0f, Vowel.A), (1f, Vowel.Ae)], loudness: new((0f, 1f), (1f, 0.45f)), vibrato: 0.08f, vibratoHz: 7f, size: 1.25f, breath: 0.2f, seed: 161))),
            (Kind.Voice, "fear_gasp_1", () => VoiceSynth.Render(Line(0.25f, 450f, [(0f, Vowel.A), (1f, Vowel.Ae)], breath: 0.85f, size: 1.25f, seed: 171))),
            (Kind.Voice, "fear_gasp_2", () => VoiceSynth.Render(Line(0.2f, new((0f, 500f), (1f, 610f)), [(0f, Vowel.A), (1f, Vowel.A)], breath: 0.3f, size: 1.25f, seed: 172))),
            (Kind.Voice, "fear_gasp_3", () => VoiceSynth.Render(Line(0.2f, new((0f, 650f), (1f, 800f)), [(0f, Vowel.I), (1f, Vowel.I)], breath: 0.25f, size: 1.3f, seed: 173))),
            (Kind.Voice, "stickman_death_1", () => VoiceSynth.Render(Line(0.8f, new((0f, 380f), (1f, 220f)), [(0f, Vowel.N), (0.15f, Vowel.O), (1f, Vowel.U)], vibrato: 0.04f, size: 1.2f, seed: 181))),
            (Kind.Voice, "stickman_death_2", () => VoiceSynth.Render(Line(0.7f, new((0f, 460f), (1f, 200f)), [(0f, Vowel.A), (1f, Vowel.A)], breath: 0.15f, size: 1.2f, seed: 182))),
            (Kind.Voice, "stickman_death_3", () => VoiceSynth.Render(Line(0.6f, new((0f, 400f), (1f, 250f)), [(0f, Vowel.U), (0.3f, Vowel.A), (1f, Vowel.A)], size: 1.25f, seed: 183))),
            (Kind.Effect, "door_open", () => Foley.DoorOpen()),
            (Kind.Effect, "door_close", () => Foley.DoorClose()),
            (Kind.Effect, "teleport_appear", () => Foley.Teleport(rising: true, 191u)),
            (Kind.Effect, "teleport_enter", () => Foley.Teleport(rising: false, 192u)),
            (Kind.Effect, "break", () => Foley.Crash(211u)),
            (Kind.Effect, "appear_menu", () => Foley.AppearMenu()),
            (Kind.Effect, "wear_suit_1", () => Foley.Rustle(201u, 3)),
            (Kind.Effect, "wear_suit_2", () => Foley.Rustle(202u, 2)),
            (Kind.Effect, "wear_suit_3", () => Foley.Rustle(203u, 4)),
        };
        // Gives suit_phase_0 to suit_phase_4, the five names Create asks for; both limits have to
        // change together.
        for (int i = 0; i < 5; i++)
        {
            // The delegate runs after the loop has ended and a for loop has one variable for all
            // its passes, so without this copy each delegate would see i as 5.
            int phase = i;
            list.Add((Kind.Effect, "suit_phase_" + phase, () => Foley.PhaseSparkle(phase)));
        }
        // Counts from 1 up to and including the shared constant, which also sets how many moves
        // Create looks up, so the two cannot drift apart.
        for (int i = 1; i <= LobbyAudioSources.SkeletonMoveCount; i++)
        {
            // Copied for the same reason as phase above: the delegate would otherwise see the
            // value that ended the loop.
            int variant = i;
            list.Add((Kind.Effect, "skeleton_move_" + variant, () => Foley.SkeletonMove(variant)));
        }
        return list;
    }

    // ---- Voice shapes ----

    private static VoiceLine Line(float seconds, Dsp.Curve pitch, (float, Vowel)[] vowels, float growl = 0f, float drive = 0f,
        float size = 1f, float breath = 0.08f, float vibrato = 0f, float vibratoHz = 5.5f, Dsp.Curve? loudness = null, uint seed = 1) => new()
    {
        Seconds = seconds, Pitch = pitch, Vowels = vowels, Growl = growl, Drive = drive, Size = size, Breath = breath,
        Vibrato = vibrato, VibratoHz = vibratoHz, Loudness = loudness ?? 1f, Seed = seed,
    };

    /// <summary><paramref name="count"/> syllables in <paramref name="seconds"/>, each gliding from one vowel to another, with short gaps.</summary>
    private static VoiceLine Syllables(int count, float seconds, Dsp.Curve pitch, Vowel from, Vowel to, float growl = 0f, float drive = 0f,
        float size = 1f, float breath = 0.1f, float vibrato = 0f, uint seed = 1)
    {
        // Both lists are filled syllable by syllable in rising position, so that they can be
        // handed on as curves over the whole line. Callers here pass a count of 2 or 3; a count of
        // 0 would leave both lists empty.
        var loud = new List<(float, float)>();
        var vowels = new List<(float, Vowel)>();
        for (int i = 0; i < count; i++)
        {
            // The share of the line this syllable takes. With a count of 2 the first runs from 0
            // to 0.5 and the second from 0.5 to 1; the casts keep the division from being cut to
            // whole numbers.
            float a = (float)i / count, b = (float)(i + 1) / count, span = b - a;
            // Loudness starts from silence, peaks early, sinks a little and closes before the
            // syllable's end. For the first of two syllables the points are 0 at 0, 1 at 0.06,
            // 0.85 at 0.35 and 0 at 0.48.
            loud.Add((a, 0f));
            loud.Add((a + span * 0.12f, 1f));
            loud.Add((a + span * 0.7f, 0.85f));
            // Closing at 96% of the span makes the gap between syllables, as the next one also
            // starts at 0. In win_voice_3, two syllables in 0.5 s, it runs from 0.48 to 0.5 of the
            // line, about 10 ms.
            loud.Add((b - span * 0.04f, 0f));
            vowels.Add((a, from));
            // The second vowel is reached a tenth of the span early, which leaves the return to
            // the first vowel to the part where the loudness is already falling to zero.
            vowels.Add((b - span * 0.1f, to));
        }
        // The pitch curve covers the whole line and is not restarted for each syllable. In
        // win_voice_2 the step from 420 Hz at 0.45 to 360 Hz at 0.55 therefore straddles the
        // boundary between its two syllables at 0.5.
        return Line(seconds, pitch, [.. vowels], growl, drive, size, breath, vibrato, loudness: new Dsp.Curve([.. loud]), seed: seed);
    }

    /// <summary>"Nyam", <paramref name="count"/> times: a hum opening into a vowel and closing on the lips.</summary>
    private static VoiceLine Nyam(int count, float hz, uint seed)
    {
        // Unlike Syllables, this shape keeps some loudness at both ends, so repeats run into each
        // other without a silent gap.
        var vowels = new List<(float, Vowel)>();
        var loud = new List<(float, float)>();
        for (int i = 0; i < count; i++)
        {
            // With a count of 2 the span is 0.5, so the second repeat starts at 0.5 and its open
            // vowel is held from 0.675 to 0.85.
            float a = (float)i / count, span = 1f / count;
            vowels.Add((a, Vowel.N));
            vowels.Add((a + span * 0.2f, Vowel.I));
            vowels.Add((a + span * 0.35f, Vowel.A));
            vowels.Add((a + span * 0.7f, Vowel.A));
            vowels.Add((a + span * 0.85f, Vowel.M));
            loud.Add((a, 0.6f));
            loud.Add((a + span * 0.3f, 1f));
            loud.Add((a + span * 0.95f, 0.5f));
            // The end of one repeat is the start of the next: with a count of 2, position 0.5 gets
            // this 0.05 first and then the 0.6 that opens the second repeat.
            loud.Add((a + span, 0.05f));
        }
        // The length grows with the count, while one pitch arc spans all the repeats. nyam_1, with
        // a count of 2 at 200 Hz, lasts 0.64 s and goes from 200 to 230 Hz at the middle and down
        // to 190 Hz.
        return Line(0.32f * count, new((0f, hz), (0.5f, hz * 1.15f), (1f, hz * 0.95f)), [.. vowels], size: 1.1f, loudness: new Dsp.Curve([.. loud]), seed: seed);
    }

    // ---- Finishing ----

    private static float[] Finish(Kind kind, float[] buffer)
    {
        // A loop skips this step because fading its end to silence would be heard as a dip on each
        // pass.
        if (kind != Kind.Loop)
        {
            // The offset goes first: shifting the samples after the fade would move the faded end
            // away from zero and could leave a click there.
            Dsp.RemoveOffset(buffer);
            Dsp.FadeOut(buffer);
        }
        // Levelling comes after the fade so that the peak is measured on the final shape. Voices
        // end at 0.75, effects at 0.85 and loops at 0.85 * 0.7 = 0.595.
        Synth.Normalize(buffer, kind switch { Kind.Voice => VoicePeak, Kind.Loop => EffectPeak * 0.7f, _ => EffectPeak });
        // Keeps each sample within -1 to 1 whatever the steps before gave. The target peaks lie
        // below 1, so a levelled buffer should pass unchanged.
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        return buffer;
    }
}
