using System.Globalization;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The lobby character that the player dresses: it wears the parts dropped on it (one of each type at a
/// time), reacts to each with an animation, its voice, foley and a level-up burst, and once the legs are on
/// walks forward into the portal, which saves the costume with <see cref="SaveConfiguration"/>.
/// </summary>
public class CharacterConfigurator : Component
{
    /// <summary>Raised when the legs go on, which completes the costume.</summary>
    public static readonly GlobalEvent CharacterReady = new(nameof(CharacterReady));

    /// <summary>Raised when a head goes on (the lobby idle hint then stops for good).</summary>
    public static readonly GlobalEvent HeadWasAdded = new(nameof(HeadWasAdded));

    public const string IDLE = "idle", WALK = "walk", WALK_WITH_WEAPON = "walk_with_weapon", RUN = "run", RUN_ZOMBIE = "run_zombie",
        ATTACK = "attack", SCREAM = "scream", FEAR = "fear", DEATH = "death", DANCE_SALSA = "dance_salsa", DANCE_HIPHOP = "dance_hiphop";

    public const string HEAD = MonsterCatalogue.HEAD, BODY = MonsterCatalogue.BODY, ARMS = MonsterCatalogue.ARMS, LEGS = MonsterCatalogue.LEGS;

    /// <summary>Metres per second of the walk to the portal.</summary>
    public const float WalkSpeed = 1f;

    /// <summary>Moves the character on its way to the portal.</summary>
    public CharacterController? controller;

    public Animator? player_anim;

    public Effects? effects;

    /// <summary>The character's voice.</summary>
    public CharacterAudioSources? characterAudioSources;

    public LobbyAudioSources? lobbyAudioSources;

    /// <summary>The character's part list in part-ID order; the skeleton's parts 0 to 3 are shown at start.</summary>
    public List<SceneObject> partsOnBody = [];

    /// <summary>Set when the legs are attached; from then on the character walks.</summary>
    public bool characterReady;

    /// <summary>Every animation name that <see cref="SetAnimation"/> clears.</summary>
    public readonly string[] animations = [IDLE, WALK, WALK_WITH_WEAPON, RUN, RUN_ZOMBIE, ATTACK, SCREAM, FEAR, DEATH, DANCE_SALSA, DANCE_HIPHOP];

    protected override void OnStart()
    {
        SetAnimation(IDLE);
        lobbyAudioSources?.PlayAppearMenu();
        lobbyAudioSources?.PlaysSkeletonMove();
    }

    protected override void OnUpdate()
    {
        if (!characterReady) return;
        controller?.SimpleMove(Vector3.Normalize(Rotations.Forward) * WalkSpeed);
        var facingForward = Rotations.LookRotation(Rotations.Forward, Rotations.Up);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facingForward, Math.Clamp(Time.DeltaTime, 0f, 1f));
    }

    /// <summary>Clears every animation bool, then sets the one named.</summary>
    public virtual void SetAnimation(string name_animation) => CharacterAnimations.Select(player_anim, animations, name_animation);

    /// <summary>
    /// Shows part <paramref name="ID"/> of type <paramref name="type"/>, hides every other part of that type and
    /// reacts to the type. Returns false (with a log line, and nothing changed) for an ID outside the part list,
    /// a type that is not one of the four, or a type that is not the type of that part ID.
    /// </summary>
    public bool ActivateNewPartOnBody(int ID, string type)
    {
        if (!CanWear(ID, type)) return false;
        partsOnBody[ID].SetActive(true);
        HideOtherPartsOfType(ID);
        switch (type)
        {
            case HEAD: React(SCREAM, voice: null, foley: 1); HeadWasAdded.Raise(); break;
            case BODY: React(ATTACK, voice: 2, foley: 2); break;
            case ARMS: React(DANCE_HIPHOP, voice: 3, foley: 3); break;
            case LEGS: PutOnLegs(); break;
        }
        return true;
    }

    /// <summary>Writes the worn costume into <see cref="GameManager.PlayerPartsList"/>: every active part, in part-ID order.</summary>
    public void SaveConfiguration()
    {
        var list = GameManager.PlayerPartsList ??= [];
        list.Clear();
        for (int i = 0; i < partsOnBody.Count; i++)
            if (partsOnBody[i] is { ActiveSelf: true, IsDestroyed: false }) list.Add(i);
    }

    private bool CanWear(int id, string? type)
    {
        if (id < 0 || id >= partsOnBody.Count || partsOnBody[id] == null)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[CharacterConfigurator] Part {id} refused: the character has parts 0 to {partsOnBody.Count - 1}."));
            return false;
        }
        if (type is not (HEAD or BODY or ARMS or LEGS) || MonsterCatalogue.TypeIndex(type) != MonsterCatalogue.TypeIndexOfPart(id))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[CharacterConfigurator] Part {id} refused: its type is {MonsterCatalogue.TypeOf(MonsterCatalogue.TypeIndexOfPart(id))}, not '{type}'."));
            return false;
        }
        return true;
    }

    /// <summary>One part of each type at a time: every other part of the new part's type goes off, the skeleton's included.</summary>
    private void HideOtherPartsOfType(int id)
    {
        for (int j = MonsterCatalogue.TypeIndexOfPart(id); j < partsOnBody.Count; j += 4)
            if (j != id) partsOnBody[j]?.SetActive(false);
    }

    private void React(string animation, int? voice, int foley)
    {
        SetAnimation(animation);
        if (voice is { } v) characterAudioSources?.PlayWearVoice(v);
        lobbyAudioSources?.PlaySuitPhaseFoley(foley);
        lobbyAudioSources?.PlaysSkeletonMove();
        effects?.levelUp?.Play();
        lobbyAudioSources?.PlayWearSuit();
        Services.Haptics.HeavyImpact();
    }

    /// <summary>The last part: the character is ready, the portal opens and the walk begins.</summary>
    private void PutOnLegs()
    {
        SetAnimation(DANCE_SALSA);
        CharacterReady.Raise();
        characterReady = true;
        effects?.portal?.Play();
        characterAudioSources?.PlayWearVoice(4);
        lobbyAudioSources?.PlaySuitPhaseFoley(4);
        lobbyAudioSources?.PlaysSkeletonMove();
        lobbyAudioSources?.PlayTeleportAppear();
        effects?.levelUp?.Play();
        lobbyAudioSources?.PlayWearSuit();
        Services.Haptics.HeavyImpact();
    }

    internal static void ResetStatics()
    {
        CharacterReady.Clear();
        HeadWasAdded.Clear();
    }
}
