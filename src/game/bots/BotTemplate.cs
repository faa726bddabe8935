namespace MutantHideSeek;

/// <summary>
/// The bot: six stickman bodies of which one is shown, the monster body with its 84 parts (all off until the bot
/// is infected), a bat and a shield, a vision cone, the alarm and the 3-D arrow, four effects, the overhead canvas,
/// a navigation agent on a rigid body, a solid capsule and the trigger sphere it catches and is caught with.
/// </summary>
internal static class BotTemplate
{
    public const string Path = "Cast/Bot";
    public const string BotTag = "Bot";

    // Tuning of the bot, in one place.
    /// <summary>Top speed at release, metres per second (each state sets its own), its change per second, and turning, degrees per second.</summary>
    private const float AgentSpeed = 3f, AgentAcceleration = 14f, AgentAngularSpeed = 720f;
    /// <summary>Radius other bots keep clear of, metres.</summary>
    private const float AvoidanceRadius = 0.35f;
    /// <summary>Kilograms (a 500 N·s bat hit throws the bot back at about 8 m/s) and drag per second (the throw ends within about a metre and a half).</summary>
    private const float Mass = 60f, Drag = 5f;
    /// <summary>The body's solid capsule, metres.</summary>
    private const float BodyRadius = 0.3f, BodyHeight = 1.7f;
    /// <summary>The trigger sphere through which the bot catches and is caught, metres (reaching past a horde member's 1 m stopping distance), and its centre's height.</summary>
    private const float TriggerRadius = 0.75f, TriggerHeight = 0.9f;
    /// <summary>The vision cone: reach in metres, opening in degrees, rays per degree, edge bisections, edge jump in metres, height over the ground.</summary>
    private const float ConeRadius = 4.5f, ConeAngle = 80f, ConeResolution = 0.25f, ConeEdgeJump = 0.5f, ConeHeight = 0.08f;
    private const int ConeEdgeIterations = 4;
    private static Color ConeRed => Color.FromHex("FF2A2A80");
    private static Color ConeGreen => Color.FromHex("3DFF6E70");
    private static Color ConePlain => Color.FromHex("FFEB3B66");
    /// <summary>The safe palette's cones: the hunting one orange with a whole dark edge, the hiding one blue with a dashed dark edge (metres).</summary>
    private static Color SafeConeHunt => Palette.SafeHunt.WithAlpha(0.55f);
    private static Color SafeConeHide => Palette.SafeHide.WithAlpha(0.5f);
    private static EdgeLine SafeHuntEdge => new(Palette.SafeHuntEdge.WithAlpha(0.9f), Width: 0.1f);
    private static EdgeLine SafeHideEdge => new(Palette.SafeHideEdge.WithAlpha(0.9f), Width: 0.1f, Dash: 0.3f, Gap: 0.22f);
    private static Vector3 AlarmAt => new(0.34f, 1.95f, 0f);
    private static Vector3 Arrow3DAt => new(0f, 3.75f, 0f);
    private static Vector3 StepLeft => new(-0.1f, 0.012f, 0.05f);
    private static Vector3 StepRight => new(0.1f, 0.012f, 0.05f);

    public static ObjectTemplate Create(ResourceRegistry r, CastLooks looks) =>
        new("Bot", root => Build(root, r, looks)) { Tag = BotTag, Layer = CastLayers.Stickman };

    private static void Build(SceneObject root, ResourceRegistry r, CastLooks looks)
    {
        var t = root.Transform;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = AgentSpeed;
        agent.Acceleration = AgentAcceleration;
        agent.AngularSpeed = AgentAngularSpeed;
        agent.AvoidanceRadius = AvoidanceRadius;
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Drag = Drag;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight / 2f, 0f);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = TriggerRadius;
        trigger.Center = new Vector3(0f, TriggerHeight, 0f);
        trigger.IsTrigger = true;

        var bot = root.AddComponent<BotNavigator>();
        bot.BotNavMeshAgent = agent;
        bot.infectionTrigger = trigger;
        StateAssets.Give(bot, r);

        // The stickman bodies share one animator; the chosen one is shown at the bot's first frame.
        var stickmen = new SceneObject("Stickmen", t);
        var stickmanAnimator = stickmen.AddComponent<Animator>();
        stickmanAnimator.Controller = r.Load<AnimatorController>(CharacterAnimations.StickmanControllerPath);
        bot.animatorStickman = stickmanAnimator;
        var bat = new SceneObject("Weapon Bat", t);
        var shield = new SceneObject("Weapon Shield", t);
        bat.SetActive(false);
        shield.SetActive(false);
        bot.weaponBat = bat;
        bot.weaponShield = shield;
        var batSketch = StickmanLooks.Bat(looks);
        var shieldSketch = StickmanLooks.Shield(looks);
        var bodies = new SceneObject[StickmanLooks.All.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            var (stickman, rig) = looks.StickmanBody(stickmen.Transform, StickmanLooks.All[i], stickmanAnimator);
            looks.Add(rig, batSketch, bat);
            looks.Add(rig, shieldSketch, shield);
            stickman.SetActive(false);
            bodies[i] = stickman;
        }
        bot.meshesStickman = bodies;

        var monster = new SceneObject("Monster", t);
        var monsterAnimator = monster.AddComponent<Animator>();
        monsterAnimator.Controller = r.Load<AnimatorController>(CharacterAnimations.MonsterControllerPath);
        bot.animatorMonster = monsterAnimator;
        var (_, _, parts) = looks.MonsterBody(monster.Transform, monsterAnimator);
        bot.partsOnBody = parts;
        bot.fbxMonster = monster;

        bot.fieldsOfView = [Cone(t, bot)];
        bot.Alarm3D = Alarm(t, looks);
        bot.Arrow3D = Arrow3D(t, looks);
        bot.FX_Explosion = CastEffects.Add(t, "FX Explosion", new Vector3(0f, 1f, 0f), CastEffects.Explosion);
        bot.FX_Jump = CastEffects.Add(t, "FX Jump", new Vector3(0f, 0.05f, 0f), CastEffects.Jump);
        bot.FX_Swimming = CastEffects.Add(t, "FX Swimming", new Vector3(0f, 0.05f, 0f), CastEffects.Swimming);
        bot.FX_Attack_Bat = CastEffects.Add(t, "FX Bat Hit", new Vector3(0f, 1.1f, 0.55f), CastEffects.BatHit);

        string nickname = OverheadCanvas.Nicknames[GameRandom.Range(0, OverheadCanvas.Nicknames.Length)];
        string flag = OverheadCanvas.Flags[GameRandom.Range(0, OverheadCanvas.Flags.Length)];
        var (canvas, overhead) = OverheadCanvas.Build(t, r, nickname, flag, Palette.White);
        bot.additionalCanvas = overhead;
        root.AddComponent<UIRotator>().UICanvas = canvas;

        var sounds = bot.characterAudioSources = CharacterKit.AddCharacterSounds(root, isPlayer: false);
        var stickmanSounds = bot.stickManAudioSourses = CharacterKit.AddStickManSounds(root);
        CharacterKit.BindMoments(monsterAnimator, sounds);
        CharacterKit.BindStickmanMoments(stickmanAnimator, sounds, stickmanSounds, shown: () => bot.mesh is { ActiveInHierarchy: true });
        CharacterKit.AddFootPrints(root, Point(t, "Step Left", StepLeft), Point(t, "Step Right", StepRight));
    }

    private static SceneObject Cone(Transform bot, BotNavigator owner)
    {
        var obj = new SceneObject("Vision Cone", bot);
        obj.Transform.LocalPosition = new Vector3(0f, ConeHeight, 0f);
        var filter = obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.None;
        renderer.Material = new Material("Cone", ConePlain) { Transparent = true, DoubleSided = true, Unlit = true };
        var view = obj.AddComponent<FieldOfView>();
        view.botNavigator = owner;
        view.viewRadius = ConeRadius;
        view.viewAngle = ConeAngle;
        view.meshResolution = ConeResolution;
        view.edgeResolveIterations = ConeEdgeIterations;
        view.edgeDstThreshold = ConeEdgeJump;
        view.targetMask = CastLayers.MutantLayer;
        view.obstacleMask = CastLayers.Obstacles;
        view.viewMeshFilter = filter;
        if (DisplayChoices.SafeColours)
        {
            view.redMaterial = new Material("Cone hunting", SafeConeHunt) { Transparent = true, DoubleSided = true, Unlit = true, Edge = SafeHuntEdge };
            view.greenMaterial = new Material("Cone hiding", SafeConeHide) { Transparent = true, DoubleSided = true, Unlit = true, Edge = SafeHideEdge };
        }
        else
        {
            view.redMaterial = new Material("Cone red", ConeRed) { Transparent = true, DoubleSided = true, Unlit = true };
            view.greenMaterial = new Material("Cone green", ConeGreen) { Transparent = true, DoubleSided = true, Unlit = true };
        }
        return obj;
    }

    /// <summary>A red exclamation mark beside the head, shown while the bot attacks.</summary>
    private static SceneObject Alarm(Transform bot, CastLooks looks)
    {
        var obj = new SceneObject("Alarm", bot);
        obj.Transform.LocalPosition = AlarmAt;
        var red = looks.MaterialOf(Palette.Red);
        Piece(obj.Transform, looks.Meshes.Capsule(0.06f, 0.26f), red, new Vector3(0f, 0.12f, 0f), Vector3.One);
        Piece(obj.Transform, looks.Meshes.Sphere, red, new Vector3(0f, -0.1f, 0f), new Vector3(0.12f));
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A gold arrow pointing down at the bot from above.</summary>
    private static SceneObject Arrow3D(Transform bot, CastLooks looks)
    {
        var obj = new SceneObject("Arrow 3D", bot);
        obj.Transform.LocalPosition = Arrow3DAt;
        var gold = looks.MaterialOf(Palette.Gold);
        var cone = Piece(obj.Transform, looks.Meshes.Cone, gold, Vector3.Zero, new Vector3(0.5f, 0.45f, 0.5f));
        cone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Piece(obj.Transform, looks.Meshes.Cylinder, gold, new Vector3(0f, 0.42f, 0f), new Vector3(0.2f, 0.45f, 0.2f));
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Piece(Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 scale) =>
        CastLooks.MeshPiece(parent, "Piece", mesh, material, at, scale);

    public static SceneObject Point(Transform parent, string name, Vector3 at)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        return obj;
    }
}
