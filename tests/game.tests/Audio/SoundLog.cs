using System.Reflection;

namespace MutantHideSeek.Game.Tests.Audio;

/// <summary>
/// Listens to a running game frame by frame: every start of a source of the characters' and the lobby's sound
/// components, with who it belongs to, the clip it plays, the clip its character's body is playing at that
/// moment and whether the battle is on.
/// </summary>
public sealed class SoundLog
{
    /// <summary>One sound heard: seconds of game time, scene index, whose it is, the field naming the source, its clip, the body's clip.</summary>
    public sealed record Heard(double Time, int Scene, string Who, string Source, string Clip, string Motion, bool BattleStarted, Component Owner)
    {
        public override string ToString() => $"{Time:0.00} s scene {Scene} {Who}.{Source} '{Clip}' while {Motion}{(BattleStarted ? " in battle" : "")}";
    }

    private readonly record struct Watched(AudioSource Source, string Field, Component Owner);

    private readonly List<Watched> watched = [];
    private readonly Dictionary<AudioSource, AudioVoice> lastVoice = new(ReferenceEqualityComparer.Instance);
    private int sceneSeen = -1;
    private long lastScan = long.MinValue;

    public List<Heard> All { get; } = [];

    /// <summary>The sounds of the source field <paramref name="field"/> of <paramref name="who"/> ("player", "bot", "lobby character", "lobby").</summary>
    public IEnumerable<Heard> Of(string who, string field) => All.Where(h => h.Who == who && h.Source == field);

    /// <summary>Looks for starts since the last call; call once after every frame.</summary>
    public void Listen()
    {
        var engine = Engine.Require();
        int scene = Scenes.Active.Index;
        if (scene != sceneSeen || engine.Time.FrameCount - lastScan >= 10) Scan(engine, scene);
        foreach (var w in watched)
        {
            if (w.Source.IsDestroyed || !w.Source.IsPlaying) continue;
            if (lastVoice.TryGetValue(w.Source, out var voice) && voice == w.Source.Voice) continue;
            lastVoice[w.Source] = w.Source.Voice;
            All.Add(new Heard(engine.Time.Elapsed, scene, Who(w.Owner), w.Field, w.Source.Clip?.Name ?? "", Motion(w.Owner), GameManager.BattleStarted, w.Owner));
        }
    }

    private void Scan(Engine engine, int scene)
    {
        sceneSeen = scene;
        lastScan = engine.Time.FrameCount;
        watched.Clear();
        foreach (var obj in engine.AllObjects)
        {
            foreach (var c in obj.Components)
            {
                if (c.IsDestroyed || c is not (CharacterAudioSources or StickManAudioSources or LobbyAudioSources)) continue;
                foreach (var field in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (field.GetValue(c) is AudioSource source) watched.Add(new Watched(source, field.Name, c));
                    else if (field.GetValue(c) is AudioSource[] sources) watched.AddRange(sources.Select(s => new Watched(s, field.Name, c)));
                }
            }
        }
    }

    private static string Who(Component owner)
    {
        var obj = owner.SceneObject;
        if (obj.GetComponent<Player>() != null) return "player";
        if (obj.GetComponent<BotNavigator>() != null) return "bot";
        if (owner is LobbyAudioSources) return "lobby";
        return obj.GetComponent<CharacterConfigurator>() != null ? "lobby character" : obj.Name;
    }

    /// <summary>The clip the body of the owner's character plays: a bot's shown body, the player's, the lobby character's.</summary>
    public static string Motion(Component owner)
    {
        var obj = owner.SceneObject;
        Animator? animator = obj.GetComponent<BotNavigator>() is { } bot
            ? (bot.mesh is { ActiveInHierarchy: true } ? bot.animatorStickman : bot.animatorMonster)
            : obj.GetComponent<Player>()?.playerAnimator ?? obj.GetComponent<CharacterConfigurator>()?.player_anim;
        return animator?.CurrentClip?.Name ?? "-";
    }
}
