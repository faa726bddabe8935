namespace MutantHideSeek;

/// <summary>
/// The templates of the things a match has to pick up and lay: magic coins and candies (<see cref="Coin"/>),
/// simple coins (<see cref="SimpleCoin"/>), the coin that rains on bonus levels, and the pooled footprint.
/// </summary>
internal static class Pickups
{
    public const string CoinPath = "Props/Coin", CandyPath = "Props/Candy", SimpleCoinPath = "Props/SimpleCoin",
        RainCoinPath = "Props/RainCoin", FootPrintPath = "Props/FootPrint";

    // ---- Tuning ----
    /// <summary>What a magic coin and a candy are worth (the wallet counts its own amount per pickup).</summary>
    public const int CoinPrice = 10, CandyPrice = 10;

    /// <summary>Height of a pickup's centre over the floor, metres, and its reach (trigger radius).</summary>
    public const float HoverHeight = 0.65f, Reach = 0.5f;

    /// <summary>Degrees a pickup turns per physics step.</summary>
    public const float SpinPerStep = 4f;

    /// <summary>Height a rain coin starts from, metres, and its falling speed, metres per second.</summary>
    public const float RainHeight = 9f, RainSpeed = 11f;

    /// <summary>A footprint's size on the floor, metres.</summary>
    public static Vector2 FootPrintSize => new(0.22f, 0.42f);

    public static void Register(ResourceRegistry resources)
    {
        var gold = new Material("Coin gold", Palette.Gold);
        var goldLight = new Material("Coin shine", Palette.GoldLight);
        var goldDark = new Material("Coin rim", Palette.GoldDark);
        resources.Register(CoinPath, new ObjectTemplate("Coin", root => MagicCoin(root, gold, goldLight, goldDark)) { Layer = WorldLayers.Props });
        resources.Register(CandyPath, new ObjectTemplate("Candy", Candy) { Layer = WorldLayers.Props });
        resources.Register(SimpleCoinPath, new ObjectTemplate("Simple Coin", root => Simple(root, goldLight, gold)) { Layer = WorldLayers.Props });
        resources.Register(RainCoinPath, new ObjectTemplate("Rain Coin", root => RainCoin(root, gold, goldLight, goldDark)) { Layer = WorldLayers.Props });
        var footprint = resources.Load<Sprite>(WorldSprites.FootPrintPath);
        resources.Register(FootPrintPath, new ObjectTemplate("FootPrint", root => FootPrint(root, footprint)) { Tag = FootPrinting.FootPrintTag });
    }

    private static void MagicCoin(SceneObject root, Material gold, Material shine, Material rim)
    {
        Reachable(root);
        var coin = root.AddComponent<Coin>();
        coin.price = CoinPrice;
        var spin = Spinner(root);
        Disc(spin, 0.72f, 0.12f, rim);
        Disc(spin, 0.6f, 0.14f, gold);
        // A diamond on each face.
        foreach (float z in (float[])[-0.075f, 0.075f])
            PropKit.Part(spin, "Emblem", PrimitiveShape.Cube, new(0f, 0f, z), new(0.25f, 0.25f, 0.02f), shine).Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
    }

    private static void Candy(SceneObject root)
    {
        Reachable(root);
        var coin = root.AddComponent<Coin>();
        coin.price = CandyPrice;
        coin.isCandy = true;
        var spin = Spinner(root);
        var sweet = new Material("Candy", Color.FromHex("FF6FB5"));
        var wrapper = new Material("Candy wrapper", Color.FromHex("FFE1F0"));
        PropKit.Part(spin, "Sweet", PrimitiveShape.Sphere, Vector3.Zero, new(0.5f, 0.42f, 0.42f), sweet);
        PropKit.Part(spin, "Stripe", PrimitiveShape.Sphere, Vector3.Zero, new(0.18f, 0.44f, 0.44f), wrapper);
        PropKit.Part(spin, "Twist", PrimitiveShape.Cone, new(-0.36f, 0f, 0f), new(0.32f, 0.26f, 0.32f), wrapper).Transform.LocalRotation = Rotations.Euler(0f, 0f, -90f);
        PropKit.Part(spin, "Twist", PrimitiveShape.Cone, new(0.36f, 0f, 0f), new(0.32f, 0.26f, 0.32f), wrapper).Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
    }

    private static void Simple(SceneObject root, Material face, Material rim)
    {
        Reachable(root, reach: 0.42f);
        root.AddComponent<SimpleCoin>();
        var spin = Spinner(root, height: 0.5f);
        Disc(spin, 0.44f, 0.08f, rim);
        Disc(spin, 0.36f, 0.1f, face);
    }

    private static void RainCoin(SceneObject root, Material gold, Material shine, Material rim)
    {
        MagicCoin(root, gold, shine, rim);
        root.AddComponent<CoinDrop>().fallSpeed = RainSpeed;
    }

    private static void FootPrint(SceneObject root, Sprite? sprite)
    {
        var print = new SceneObject("Print", root.Transform);
        print.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var renderer = print.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Facing = SpriteFacing.Ground;
        renderer.Size = FootPrintSize;
        renderer.SortingOrder = -8;
        root.AddComponent<FootPrintFade>().print = renderer;
    }

    private static void Reachable(SceneObject root, float reach = Reach)
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = reach;
        trigger.Center = new Vector3(0f, HoverHeight, 0f);
    }

    private static Transform Spinner(SceneObject root, float height = HoverHeight)
    {
        var spin = new SceneObject("Spin", root.Transform);
        spin.Transform.LocalPosition = new Vector3(0f, height, 0f);
        spin.AddComponent<Rotator>().rotationSpeed = SpinPerStep;
        return spin.Transform;
    }

    /// <summary>A coin's disc standing upright, facing along z.</summary>
    private static void Disc(Transform parent, float diameter, float thickness, Material material) =>
        PropKit.Part(parent, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new(diameter, thickness, diameter), material).Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
}
