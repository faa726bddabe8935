namespace MutantHideSeek.Game.Tests.Cast;

/// <summary>
/// A small stage for the cast, headless: the resources of the game's audio, interface kit, cast kit, bots, world and lobby (its parts catalogue) on a flat walkable
/// floor (20 × 20 m, navigation data baked from it), a main camera, and nothing else; characters are made from
/// the real templates. One physics step per frame.
/// </summary>
public sealed class CastStage : IDisposable
{
    public const float Step = 0.02f;
    public const float FloorSize = 20f;

    private sealed class Content(Action<RunContext>? build) : IGameContent
    {
        public int SceneCount => 1;
        public string GetSceneName(int index) => "Stage";

        public void BeginRun(RunContext run)
        {
            GameContent.BeginRunWith(run, typeof(AudioFeature), typeof(InterfaceFeature), typeof(CastFeature), typeof(BotsFeature), typeof(WorldFeature), typeof(LobbyFeature));
        }

        public void BuildScene(int index, RunContext run)
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 15f, -10f);
            camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -15f, 10f));
            camera.AddComponent<Camera>();
            Navigation.Add(NavData.Bake(new NavDataDef
            {
                Name = "Stage",
                Floor = NavShape.Box(Vector3.Zero, new Vector3(FloorSize, 0f, FloorSize)),
                AgentRadius = 0.3f,
            }));
            build?.Invoke(run);
        }
    }

    public CastStage(string gameMode = GameManager.HUNT_HORDE_MODE, Action<RunContext>? build = null, ulong seed = 1)
    {
        Host = new HeadlessHost(new Content(build), new HeadlessOptions { FrameSeconds = Step, Seed = seed });
        Host.Boot();
        Host.Haptics.SetOn(true);
        GameManager.GameMode = gameMode;
        GameManager.PlayerPartsList = [];
        GameManager.BotPartsList = [];
    }

    public HeadlessHost Host { get; }

    public ResourceRegistry Resources => Host.Engine.Resources;

    public void Steps(int n = 1) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>A bot from the bot template, before its first frame (its flags can still be set).</summary>
    public BotNavigator Bot(Vector3 at, float yaw = 0f) =>
        Resources.Load<ObjectTemplate>(BotTemplate.Path)!.Instantiate(at, Rotations.Yaw(yaw)).GetComponent<BotNavigator>()!;

    /// <summary>A bot that has had its first frame and been released.</summary>
    public BotNavigator ReleasedBot(Vector3 at, float yaw = 0f, bool bat = false)
    {
        var bot = Bot(at, yaw);
        bot.HaveBat = bat;
        Steps();
        bot.ActivateBot();
        return bot;
    }

    /// <summary>The player from its template, on the layer the placer would give it.</summary>
    public Player Player(Vector3 at, bool infected)
    {
        var obj = Resources.Load<ObjectTemplate>(PlayerTemplate.Path)!.Instantiate(at, Quaternion.Identity);
        obj.Layer = infected ? CastLayers.Mutant : CastLayers.HidingPlayer;
        var player = obj.GetComponent<Player>()!;
        player.IsInfected = infected;
        return player;
    }

    /// <summary>The on-screen joystick the player looks for (tagged "Joystick"); scripted input reaches it as directional input.</summary>
    public static VirtualJoystick Joystick()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return new SceneObject("Joystick", canvas.Transform) { Tag = MutantHideSeek.Player.JoystickTag }.AddComponent<VirtualJoystick>();
    }

    /// <summary>The player, ready to move: a joystick, the player's first frame, the joystick shown.</summary>
    public Player MovingPlayer(Vector3 at, bool infected)
    {
        Joystick();
        var player = Player(at, infected);
        Steps();
        player.ActivateJoystick();
        return player;
    }

    /// <summary>A wall: a solid box on the arenas' obstacle layer, 1.2 m high.</summary>
    public static SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = WorldLayers.Obstacles };
        wall.Transform.Position = centre + new Vector3(0f, 0.6f, 0f);
        wall.Transform.LocalScale = new Vector3(size.X, 1.2f, size.Z);
        wall.AddComponent<BoxCollider>();
        return wall;
    }

    /// <summary>A water volume (a trigger box carrying the water marker).</summary>
    public static SceneObject Water(Vector3 centre, Vector3 size)
    {
        var water = new SceneObject("Water");
        water.Transform.Position = centre + new Vector3(0f, 0.5f, 0f);
        water.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        water.AddComponent<BoxCollider>().IsTrigger = true;
        water.AddComponent<WaterTrigger>();
        return water;
    }

    public void Dispose() => Host.Dispose();
}
