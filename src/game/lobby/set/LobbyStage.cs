using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The lobby's 3-D set: the camera, a raised stage whose front is the card board, the skeleton character on
/// it facing the camera, the portal behind with its glow and trigger, and the lobby's particle effects.
/// </summary>
internal static class LobbyStage
{
    // ---- Tuning of the set, in one place (metres, degrees) ----

    /// <summary>The camera: where it stands, how far down it looks, its vertical field of view.</summary>
    public static Vector3 CameraPosition => new(0f, 5.4f, -6.4f);
    public const float CameraPitch = 24f, CameraFieldOfView = 50f;

    /// <summary>How far in front of the camera the point it looks at stands.</summary>
    public const float FocusDistance = 10f;
    private static Color Sky => Color.FromHex("BFE3FF");

    /// <summary>The stage: its top's height, and how far it reaches in front of and behind the character.</summary>
    public const float StageHeight = 2.4f, StageFront = -0.3f, StageBack = 4.6f, StageHalfWidth = 3.4f;

    /// <summary>Where the character stands on the stage, and its walk's end inside the portal.</summary>
    public static Vector3 CharacterSpot => new(0f, StageHeight, 0.5f);

    /// <summary>The portal: its distance behind the character's spot, its opening's width and height.</summary>
    public const float PortalZ = 3.0f, PortalWidth = 1.9f, PortalHeight = 2.5f, PillarThickness = 0.32f;

    /// <summary>Depth of the threshold before the portal, metres: at the walk's 1 m/s the teleport heard on it (0.9 s) ends as the portal takes the character.</summary>
    public const float ThresholdDepth = 1.0f;

    /// <summary>The character's capsule for the walk, metres.</summary>
    private const float CharacterRadius = 0.3f, CharacterHeight = 1.8f;

    /// <summary>The camera's rotation: level, then tilted down by <see cref="CameraPitch"/>.</summary>
    public static Quaternion CameraRotation => Rotations.Euler(CameraPitch, 0f, 0f);

    /// <summary>The main camera and the lobby's fixed view of the set (whose look-at point is its focus).</summary>
    public static (Camera Camera, VirtualCamera View) BuildCamera()
    {
        var rig = SetPieces.MainCamera(CameraPosition, CameraFieldOfView, Sky);
        rig.Transform.Rotation = CameraRotation;
        var focus = new SceneObject("Lobby Camera Focus");
        focus.Transform.Position = CameraPosition + Vector3.Transform(Rotations.Forward, CameraRotation) * FocusDistance;
        var view = SetPieces.FixedView("Lobby Camera", CameraPosition, focus.Transform, CameraFieldOfView, priority: 10);
        return (rig.SceneObject.GetComponent<Camera>()!, view);
    }

    public static void BuildSet()
    {
        SetPieces.Shape("Ground", PrimitiveShape.Cube, new(0f, -0.25f, 6f), new(40f, 0.5f, 40f), SetPieces.Paint("Ground", "8FD18F"));
        float depth = StageBack - StageFront, midZ = (StageBack + StageFront) / 2f;
        var stage = SetPieces.Shape("Stage", PrimitiveShape.Cube, new(0f, StageHeight / 2f, midZ), new(2 * StageHalfWidth, StageHeight, depth),
            SetPieces.Paint("Stage", "7A58D6"));
        stage.AddComponent<BoxCollider>().Size = Vector3.One;
        SetPieces.Shape("Stage Top", PrimitiveShape.Cube, new(0f, StageHeight + 0.01f, midZ), new(2 * StageHalfWidth - 0.3f, 0.04f, depth - 0.3f),
            SetPieces.Paint("Stage top", "F7D774"));
        SetPieces.Shape("Stage Rim", PrimitiveShape.Cube, new(0f, StageHeight - 0.08f, StageFront - 0.02f), new(2 * StageHalfWidth + 0.1f, 0.18f, 0.12f),
            SetPieces.Paint("Stage rim", "FFC93C"));
        SetPieces.Shape("Spotlight", PrimitiveShape.Cylinder, new(0f, StageHeight + 0.035f, CharacterSpot.Z), new(1.7f, 0.02f, 1.7f),
            SetPieces.Paint("Spotlight", "FFF3C4"));

        // Scenery beyond the stage: hills and round trees.
        var hill = SetPieces.Paint("Hill", "7CC47F");
        SetPieces.Shape("Hill", PrimitiveShape.Sphere, new(-6f, -2f, 14f), new(14f, 8f, 8f), hill);
        SetPieces.Shape("Hill", PrimitiveShape.Sphere, new(7f, -2.5f, 15f), new(16f, 9f, 8f), hill);
        var trunk = SetPieces.Paint("Trunk", "9C6B3F");
        var crown = SetPieces.Paint("Crown", "4DAA5C");
        foreach (var (x, z, s) in new[] { (-4.6f, 7.5f, 1.2f), (4.8f, 8.5f, 1.4f), (-2.8f, 10f, 1f), (3.2f, 6.2f, 0.9f) })
        {
            SetPieces.Shape("Tree Trunk", PrimitiveShape.Cylinder, new(x, 0.8f * s, z), new(0.3f * s, 1.6f * s, 0.3f * s), trunk);
            SetPieces.Shape("Tree Crown", PrimitiveShape.Sphere, new(x, 2.1f * s, z), new(1.8f * s, 1.8f * s, 1.8f * s), crown, shadow: true);
        }
        // Props on the stage's wings.
        SetPieces.Shape("Crate", PrimitiveShape.Cube, new(-2.6f, StageHeight + 0.35f, 2.2f), new(0.7f, 0.7f, 0.7f), SetPieces.Paint("Crate", "C98B4B"), shadow: true);
        SetPieces.Shape("Crate", PrimitiveShape.Cube, new(-2.4f, StageHeight + 0.25f, 1.2f), new(0.5f, 0.5f, 0.5f), SetPieces.Paint("Crate dark", "B87A3C"), shadow: true);
        SetPieces.Shape("Barrel", PrimitiveShape.Cylinder, new(2.6f, StageHeight + 0.4f, 2.0f), new(0.6f, 0.8f, 0.6f), SetPieces.Paint("Barrel", "E45A5A"), shadow: true);
        SetPieces.Shape("Lamp Post", PrimitiveShape.Cylinder, new(2.7f, StageHeight + 0.9f, 0.6f), new(0.1f, 1.8f, 0.1f), SetPieces.Paint("Lamp post", "3A3340"));
        SetPieces.Shape("Lamp", PrimitiveShape.Sphere, new(2.7f, StageHeight + 1.9f, 0.6f), new(0.36f, 0.36f, 0.36f), SetPieces.Paint("Lamp", "FFF2B8"));
    }

    /// <summary>The portal behind the character: pillars, lintel, a glowing pane, its trigger with the threshold before it, and its glitter.</summary>
    public static void BuildPortal(Effects effects)
    {
        var stone = SetPieces.Paint("Portal stone", "3A2A7A");
        float half = PortalWidth / 2f + PillarThickness / 2f, baseY = StageHeight;
        foreach (float side in new[] { -1f, 1f })
            SetPieces.Shape("Portal Pillar", PrimitiveShape.Cube, new(side * half, baseY + PortalHeight / 2f, PortalZ), new(PillarThickness, PortalHeight, PillarThickness), stone, shadow: true);
        SetPieces.Shape("Portal Lintel", PrimitiveShape.Cube, new(0f, baseY + PortalHeight + PillarThickness / 2f, PortalZ),
            new(PortalWidth + 2 * PillarThickness, PillarThickness, PillarThickness), stone);
        var pane = SetPieces.Shape("Portal Pane", PrimitiveShape.Quad, new(0f, baseY + PortalHeight / 2f, PortalZ), new(PortalWidth, PortalHeight, 1f),
            SetPieces.Paint("Portal glow", "B98CFFB0", transparent: true, doubleSided: true));
        pane.Transform.Rotation = Rotations.Yaw(180f);

        const float triggerDepth = 0.6f;
        float triggerZ = PortalZ + 0.2f;
        var trigger = new SceneObject("Portal Trigger");
        trigger.Transform.Position = new Vector3(0f, baseY + PortalHeight / 2f, triggerZ);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(PortalWidth, PortalHeight, triggerDepth);
        box.IsTrigger = true;
        trigger.AddComponent<ZeroTrigger>();

        var threshold = new SceneObject("Portal Threshold");
        threshold.Transform.Position = new Vector3(0f, baseY + PortalHeight / 2f, triggerZ - triggerDepth / 2f - ThresholdDepth / 2f);
        var step = threshold.AddComponent<BoxCollider>();
        step.Size = new Vector3(PortalWidth, PortalHeight, ThresholdDepth);
        step.IsTrigger = true;
        threshold.AddComponent<PortalThreshold>();

        var glitter = new SceneObject("Portal Glitter");
        glitter.Transform.Position = new Vector3(0f, baseY + 0.1f, PortalZ - 0.05f);
        glitter.AddComponent<ParticleEffect>().Settings = new ParticleSettings
        {
            Looping = true, Duration = 1f, BurstCount = 0, RatePerSecond = 14f, Lifetime = new(1.2f, 2f), StartSpeed = new(0.5f, 0.9f),
            StartSize = new(0.05f, 0.12f), EndSizeFactor = 0.2f, StartColor = Color.FromHex("E6D4FF"), EndColor = Color.FromHex("B98CFF00"),
            Shape = EmitterShape.Cone, Radius = PortalWidth / 2f, ConeAngle = 8f, MaxParticles = 48, PlayOnStart = true,
        };

        var opening = new SceneObject("Portal Opening");
        opening.Transform.Position = new Vector3(0f, baseY + PortalHeight / 2f, PortalZ - 0.1f);
        effects.portal = opening.AddComponent<ParticleEffect>();
        effects.portal.Settings = new ParticleSettings
        {
            Duration = 0.6f, BurstCount = 60, Lifetime = new(0.6f, 1.2f), StartSpeed = new(1.5f, 3f), StartSize = new(0.08f, 0.18f),
            EndSizeFactor = 0.1f, StartColor = Color.FromHex("FFFFFF"), EndColor = Color.FromHex("8E5CF200"), Shape = EmitterShape.Sphere,
            Radius = 0.6f, Drag = 2f, MaxParticles = 80,
        };
    }

    /// <summary>The skeleton character on its spot, facing the camera, with its 84 parts, sounds and level-up burst.</summary>
    public static CharacterConfigurator BuildCharacter(RunContext run, LobbyParts? parts, Effects effects)
    {
        var character = new SceneObject("Lobby Character");
        character.Transform.Position = CharacterSpot;
        character.Transform.Rotation = Rotations.Yaw(180f);
        var controller = character.AddComponent<CharacterController>();
        controller.Radius = CharacterRadius;
        controller.Height = CharacterHeight;
        controller.Center = new Vector3(0f, CharacterHeight / 2f, 0f);

        var model = new SceneObject("Model", character.Transform);
        var animator = model.AddComponent<Animator>();
        animator.Controller = run.Resources.Load<AnimatorController>(CharacterAnimations.MonsterControllerPath);

        var levelUp = new SceneObject("Level Up", character.Transform);
        levelUp.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        effects.levelUp = levelUp.AddComponent<ParticleEffect>();
        effects.levelUp.Settings = new ParticleSettings
        {
            Duration = 0.5f, BurstCount = 36, Lifetime = new(0.5f, 0.9f), StartSpeed = new(1.2f, 2.4f), StartSize = new(0.06f, 0.14f),
            EndSizeFactor = 0.2f, StartColor = Color.FromHex("FFE36E"), EndColor = Color.FromHex("FF8A1F00"), Shape = EmitterShape.Sphere,
            Radius = 0.5f, Gravity = -1.5f, Drag = 1.5f, MaxParticles = 48,
        };

        var configurator = character.AddComponent<CharacterConfigurator>();
        configurator.controller = controller;
        configurator.player_anim = animator;
        configurator.effects = effects;
        var sounds = configurator.characterAudioSources = CharacterKit.AddCharacterSounds(character, isPlayer: true);
        CharacterKit.BindMoments(animator, sounds);
        CharacterKit.BindWalkingDance(animator, sounds);
        CharacterKit.BindPlayerVoices(animator, sounds, shout: sounds.PlayWearVoiceRandom);
        configurator.lobbyAudioSources = CharacterKit.AddLobbySounds(character);
        configurator.partsOnBody = parts?.Dress(model.Transform, animator) ?? [];
        return configurator;
    }
}
