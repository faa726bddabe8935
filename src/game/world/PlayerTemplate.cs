namespace MutantHideSeek;

/// <summary>
/// The player's character on a character controller with its trigger around it: a gold stickman body and a monster body that wears the
/// lobby's costume (the one shown depends on whether the player plays a mutant), both posed by one animator;
/// the cage, the point coins fly to, two effects, the overhead canvas and the character's sounds.
/// </summary>
internal static class PlayerTemplate
{
    public const string Path = "Cast/Player";

    // Tuning of the player, in one place.
    /// <summary>Ground speed, metres per second, and turning: the interpolation factor per physics step is this times the step length.</summary>
    private const float MoveSpeed = 6f, RotationSpeed = 12f;
    /// <summary>The controller's capsule, metres.</summary>
    private const float Radius = 0.35f, Height = 1.8f;
    /// <summary>How far the player's trigger reaches past its body all round, metres: its radius is then a bot's catch sphere's 0.75 m.</summary>
    private const float Reach = 0.4f;
    private static Vector3 CoinTargetAt => new(0f, 1.2f, 0f);
    private static Vector3 StepLeft => new(-0.1f, 0.012f, 0.05f);
    private static Vector3 StepRight => new(0.1f, 0.012f, 0.05f);
    /// <summary>The cage: its radius and height, metres, and how many bars it has.</summary>
    private const float CageRadius = 0.7f, CageHeight = 2.2f;
    private const int CageBars = 12;

    public static ObjectTemplate Create(ResourceRegistry r, CastLooks looks) => new("Player", root => Build(root, r, looks));

    private static void Build(SceneObject root, ResourceRegistry r, CastLooks looks)
    {
        var t = root.Transform;
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = Radius;
        controller.Height = Height;
        controller.Center = new Vector3(0f, Height / 2f, 0f);
        // The trigger is the body grown by the reach, so whatever touches the body touches the trigger first.
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = Radius + Reach;
        trigger.Height = Height + 2f * Reach;
        trigger.Center = controller.Center;
        var animator = root.AddComponent<Animator>();
        animator.Controller = r.Load<AnimatorController>(CharacterAnimations.MonsterControllerPath);
        animator.SetBool(State.IDLE, true);

        var player = root.AddComponent<Player>();
        player.playerController = controller;
        player.playerTrigger = trigger;
        player.moveSpeed = MoveSpeed;
        player.rotationSpeed = RotationSpeed;
        player.playerAnimator = animator;

        var character = new SceneObject("Character", t);
        player.playerCharacter = character;
        var (stickman, _) = looks.StickmanBody(character.Transform, StickmanLooks.Player, animator);
        player.stickmanBody = stickman;
        var (monster, _, parts) = looks.MonsterBody(character.Transform, animator);
        player.monsterBody = monster;
        player.partsOnBody = parts;

        player.playerTarget = BotTemplate.Point(t, "Coin Target", CoinTargetAt);
        player.cageForPlayer = Cage(t, looks);
        player.effectJump = CastEffects.Add(t, "FX Jump", new Vector3(0f, 0.05f, 0f), CastEffects.Jump);
        player.effectSwimming = CastEffects.Add(t, "FX Swimming", new Vector3(0f, 0.05f, 0f), CastEffects.Swimming);

        var (canvas, overhead) = OverheadCanvas.Build(t, r, GameTexts.PlayerName, null, Palette.Gold);
        canvas.SortOrder = OverheadCanvas.PlayerTagOrder;
        player.additionalCanvas = overhead;
        root.AddComponent<UIRotator>().UICanvas = canvas;

        // The arena's sounds are heard from the player: the camera stands 20 m up and behind, where a bot below the player
        // on the screen would be nearer than the player itself.
        root.AddComponent<AudioListener>();
        var sounds = player.characterAudioSources = CharacterKit.AddCharacterSounds(root, isPlayer: true);
        CharacterKit.BindMoments(animator, sounds);
        CharacterKit.BindPlayerVoices(animator, sounds, shout: sounds.PlayAttackScareVoice);
        CharacterKit.AddFootPrints(root, BotTemplate.Point(t, "Step Left", StepLeft), BotTemplate.Point(t, "Step Right", StepRight));
    }

    /// <summary>A round cage of bars between two rings, hidden until the player is caged.</summary>
    private static SceneObject Cage(Transform player, CastLooks looks)
    {
        var cage = new SceneObject("Cage", player);
        var iron = looks.MaterialOf(Color.FromHex("5D6373"));
        for (int i = 0; i < CageBars; i++)
        {
            float a = MathF.Tau * i / CageBars;
            Part(cage.Transform, looks.Meshes.Cylinder, iron, new Vector3(MathF.Sin(a) * CageRadius, CageHeight / 2f, MathF.Cos(a) * CageRadius), new Vector3(0.05f, CageHeight, 0.05f));
        }
        Part(cage.Transform, looks.Meshes.Cylinder, iron, new Vector3(0f, 0.04f, 0f), new Vector3(2f * CageRadius + 0.1f, 0.08f, 2f * CageRadius + 0.1f));
        Part(cage.Transform, looks.Meshes.Cylinder, iron, new Vector3(0f, CageHeight, 0f), new Vector3(2f * CageRadius + 0.1f, 0.08f, 2f * CageRadius + 0.1f));
        cage.SetActive(false);
        return cage;
    }

    private static void Part(Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 scale) =>
        CastLooks.MeshPiece(parent, "Bar", mesh, material, at, scale);
}
