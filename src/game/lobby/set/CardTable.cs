using System.Collections.Immutable;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The card table on the stage's front: 21 free monster cards in progression order, four reward-ad cards and
/// four coin cards, eight to a page over four pages, each card with its four collections (a spinning part icon
/// to drag, the lock, the unlock button's mini canvas) facing the camera; the paging buttons and the swirls.
/// </summary>
internal static class CardTable
{
    // ---- Tuning of the table, in one place (metres unless said otherwise) ----

    /// <summary>Distance of the card board from the camera along its view: one page is then one screen wide.</summary>
    public const float BoardDistance = 6.67f;

    /// <summary>
    /// Heights of the two card rows on the board, measured along the camera's up from its view axis: the rows
    /// fill the screen between the stage's edge and the ad banner's strip at the bottom.
    /// </summary>
    public const float TopRowHeight = -0.49f, BottomRowHeight = -1.60f;

    /// <summary>Cards per row of a page, and the distance between neighbouring cards of a row.</summary>
    public const int Columns = 4;
    public const float ColumnSpacing = 0.86f;

    /// <summary>Cards on one page (two rows), and the width of a page (the table's slide per page).</summary>
    public const int CardsPerPage = 2 * Columns;
    public const float PageWidth = 3.5f;

    /// <summary>
    /// How far each card leans from facing the camera, degrees: the mini canvas of a collection is turned
    /// 38.514° from its card, so a card leaning by that less the camera's pitch gets a canvas that faces the camera.
    /// </summary>
    public static float CardLean => 38.514f - LobbyStage.CameraPitch;

    /// <summary>Size of a card's face, and where the pieces of a card stand on it (x right, y up as the camera sees it).</summary>
    public static Vector2 FaceSize => new(0.8f, 1.04f);
    private const float FaceCentreY = -0.37f, HeadY = -0.01f, IconY = -0.41f, BadgeY = -0.79f;

    /// <summary>How far a card's part icon lies from the card's anchor along the camera's up.</summary>
    public const float IconBelowAnchor = IconY;
    private const float HeadSize = 0.32f, LockSize = 0.36f, BadgeSize = 0.2f, IconRadius = 0.32f;

    /// <summary>Degrees an icon turns per physics step while it waits to be picked.</summary>
    public const float IconSpin = 1.2f;

    /// <summary>Fraction of the remaining way the table slides per second.</summary>
    public const float SlideSpeed = 9f;

    /// <summary>Rewarded ads that open a reward-ad part, by type (head, body, arms, legs).</summary>
    public static ImmutableArray<int> AdsToOpen { get; } = [3, 2, 1, 1];

    /// <summary>The reward-ad cards (collection identifiers 0 to 3) and the coin cards, by head-sprite key: monsters far along the progression.</summary>
    public static ImmutableArray<string> RewardAdMonsters { get; } = ["20_ToyChica", "15_Animatronic", "19_GlamrockFreddy", "17_Vecna"];
    public static ImmutableArray<string> CoinMonsters { get; } = ["13_RoxanneWolf", "16_Demogorgon", "18_Venom", "12_Mommy"];

    /// <summary>The card in each slot of the table, page by page, row by row: F free card, A reward-ad card, C coin card, with its index.</summary>
    public static ImmutableArray<string> Slots { get; } =
    [
        "F0", "F1", "A0", "C0", "F2", "F3", "A1", "C1",
        "F4", "F5", "F6", "A2", "F7", "F8", "F9", "C2",
        "F10", "F11", "F12", "A3", "F13", "F14", "F15", "C3",
        "F16", "F17", "F18", "", "F19", "F20", "", "",
    ];

    /// <summary>Where the table stands before any page is turned: on the board, between the two rows.</summary>
    public static Vector3 HomePosition => LobbyStage.CameraPosition
        + Vector3.Transform(Rotations.Forward, LobbyStage.CameraRotation) * BoardDistance
        + Vector3.Transform(Rotations.Up, LobbyStage.CameraRotation) * ((TopRowHeight + BottomRowHeight) / 2f);

    private sealed class Kit(RunContext run, LobbyParts? parts, CharacterConfigurator character, Camera camera, ObjectTemplate miniCanvas)
    {
        public Camera Camera { get; } = camera;
        public RunContext Run { get; } = run;
        public LobbyParts? Parts { get; } = parts;
        public CharacterConfigurator Character { get; } = character;
        public ObjectTemplate MiniCanvas { get; } = miniCanvas;
        public Sprite? Lock { get; } = LobbyUi.Sprite(run, "Sprites/Icons/Lock");
        public Sprite? Round { get; } = LobbyUi.Sprite(run, LobbySprites.Round);
    }

    public static TableOfChoise Build(RunContext run, LobbyParts? parts, CharacterConfigurator character, Camera camera, Effects effects, Button left, Button right)
    {
        var root = new SceneObject("Table Of Choise");
        root.Transform.Position = HomePosition;
        var table = root.AddComponent<TableOfChoise>();
        table.speed = SlideSpeed;
        table.step = PageWidth;
        table.effects = effects;
        table.leftButton = left;
        table.rightButton = right;

        var kit = new Kit(run, parts, character, camera, MiniCanvasTemplate.Create(run));
        var free = new MonsterForChoise[MonsterCatalogue.MonsterCount];
        var ads = new MonsterForChoise[RewardAdMonsters.Length];
        var coins = new MonsterForChoise[CoinMonsters.Length];
        for (int slot = 0; slot < Slots.Length; slot++)
        {
            string code = Slots[slot];
            if (code.Length == 0) continue;
            int index = int.Parse(code.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
            var position = SlotPosition(slot);
            switch (code[0])
            {
                case 'F': free[index] = BuildFreeCard(kit, root.Transform, position, index); break;
                case 'A': ads[index] = BuildRewardAdCard(kit, root.Transform, position, index); break;
                default: coins[index] = BuildCoinCard(kit, root.Transform, position, index); break;
            }
            (code[0] switch { 'F' => free[index], 'A' => ads[index], _ => coins[index] }).slot = slot;
        }
        table.monstersFree = free;
        table.monstersVIPRewarded = ads;
        table.monstersVIPCoins = coins;
        BuildSwirls(effects);
        return table;
    }

    /// <summary>Offset of a slot from the table's home, along world right (pages and columns) and the camera's up (rows).</summary>
    public static Vector3 SlotPosition(int slot) => SlotPosition(slot, PageWidth);

    /// <summary>Offset of a slot from the table's home with pages <paramref name="pageStep"/> metres apart.</summary>
    public static Vector3 SlotPosition(int slot, float pageStep)
    {
        int page = slot / CardsPerPage, inPage = slot % CardsPerPage, row = inPage / Columns, column = inPage % Columns;
        float x = page * pageStep + (column - (Columns - 1) / 2f) * ColumnSpacing;
        float y = row == 0 ? (TopRowHeight - BottomRowHeight) / 2f : -(TopRowHeight - BottomRowHeight) / 2f;
        return Rotations.Right * x + Vector3.Transform(Rotations.Up, LobbyStage.CameraRotation) * y;
    }

    private static MonsterForChoise BuildFreeCard(Kit kit, Transform table, Vector3 offset, int index)
    {
        string key = MonsterCatalogue.ProgressionOrder[index];
        var card = BuildCard(kit, table, offset, "Free Card " + index, key, LobbySprites.CardFree, c =>
        {
            c.ID_FreeCollections = PartProgression.FreeCollectionThreshold(index, c.localID);
        }, badges: true);
        card.freeCardIndex = index;
        return card;
    }

    private static MonsterForChoise BuildRewardAdCard(Kit kit, Transform table, Vector3 offset, int id) =>
        BuildCard(kit, table, offset, "Reward Ad Card " + id, RewardAdMonsters[id], LobbySprites.CardAds, c =>
        {
            c.isVIPReward = true;
            c.ID_VIPRewardCollections = id;
            c.maxAdsForFilling = AdsToOpen[c.localID];
        }, badges: false);

    private static MonsterForChoise BuildCoinCard(Kit kit, Transform table, Vector3 offset, int id) =>
        BuildCard(kit, table, offset, "Coin Card " + id, CoinMonsters[id], LobbySprites.CardCoins, c =>
        {
            c.isVIPCoins = true;
            c.ID_VIPCoinCollections = id;
        }, badges: false);

    /// <summary>A card: its anchor leaning as the mini canvas needs, a face turned to the camera, and one collection per type.</summary>
    private static MonsterForChoise BuildCard(Kit kit, Transform table, Vector3 offset, string name, string headKey, string facePath,
        Action<Collection> kind, bool badges)
    {
        var anchor = new SceneObject(name, table);
        anchor.Transform.Position = table.Position + offset;
        anchor.Transform.Rotation = Rotations.Yaw(180f) * Rotations.AngleAxis(CardLean, Rotations.Right);
        var card = anchor.AddComponent<MonsterForChoise>();

        var face = Facing(anchor.Transform, "Face");
        var body = Piece(face, "Card Body", new(0f, FaceCentreY, 0.03f));
        card.face = body.Transform;
        body.Transform.LocalScale = new Vector3(FaceSize, 1f);
        var r = body.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Quad;
        r.Material = new Material("Card face", Color.White) { Texture = LobbyUi.Sprite(kit.Run, facePath), Transparent = true };
        Sprite(face, "Head", LobbyUi.Sprite(kit.Run, MonsterCatalogue.HeadSpritePath(headKey)), new(0f, HeadY, 0f), HeadSize, 1);

        // The lock stands with the collections, so a card emptied by the dressed character shows no lock either.
        var collections = new SceneObject("Collections", anchor.Transform);
        card.collectionsRoot = collections;
        var lockIcon = Piece(Facing(collections.Transform, "Lock Face"), "Lock", new(0f, IconY, -0.2f));
        Sprite(lockIcon.Transform, "Lock Back", kit.Round, Vector3.Zero, LockSize, 2, Color.FromHex("1E2235C0"));
        Sprite(lockIcon.Transform, "Lock Glyph", kit.Lock, new(0f, 0f, -0.01f), LockSize * 0.7f, 3);
        lockIcon.SetActive(false);
        card.icon_Lock = lockIcon;
        int monster = MonsterCatalogue.NumberOfKey(headKey);
        for (int t = 0; t < MonsterForChoise.CollectionCount; t++)
        {
            var collection = BuildCollection(kit, card, collections.Transform, MonsterCatalogue.PartId(monster, t), t, badges);
            kind(collection);
            card.collectionsList.Add(collection);
        }
        return card;
    }

    private static Collection BuildCollection(Kit kit, MonsterForChoise card, Transform parent, int partId, int type, bool badge)
    {
        string typeName = MonsterCatalogue.TypeOf(type);
        var obj = new SceneObject("Collection " + typeName, parent);
        var collection = obj.AddComponent<Collection>();
        collection.localID = type;
        collection.monsterForChoise = card.Transform;
        collection.miniCanvasTemplate = kit.MiniCanvas;

        var face = Facing(obj.Transform, "Face");
        var display = Piece(face, "Display", new(0f, IconY, -0.12f));
        display.Transform.Rotation = Quaternion.Identity;
        display.AddComponent<Rotator>().rotationSpeed = IconSpin;
        var icon = new SceneObject("Icon", display.Transform);
        var part = icon.AddComponent<PartCharacter>();
        part.ID_part = partId;
        part.isHead = type == 0;
        part.isBody = type == 1;
        part.isArms = type == 2;
        part.isLegs = type == 3;
        var sphere = icon.AddComponent<SphereCollider>();
        sphere.Radius = IconRadius;
        sphere.IsTrigger = true;
        var drag = icon.AddComponent<DragTarget>();
        drag.CC = kit.Character;
        drag.myCamera = kit.Camera;
        // The keys and the pad press the card whose part is on show: the focus is drawn around the card's face.
        var press = icon.AddComponent<WorldFocusable>();
        press.Frame = card.face;
        press.IsPreferred = true;
        press.Pressed.AddListener(drag.PressPart);
        kit.Parts?.BuildIcon(partId, icon.Transform);

        if (badge)
        {
            var holder = Piece(face, "Type Badge", new(0f, BadgeY, -0.02f));
            Sprite(holder.Transform, "Badge Back", kit.Round, Vector3.Zero, BadgeSize, 2, Color.FromHex("5A86C8"));
            Sprite(holder.Transform, "Badge Glyph", LobbyUi.Sprite(kit.Run, "Sprites/Icons/" + char.ToUpperInvariant(typeName[0]) + typeName[1..]),
                new(0f, 0f, -0.01f), BadgeSize * 0.8f, 3);
        }

        var success = Piece(face, "Success", new(0f, IconY, -0.25f));
        collection.succes_FX = success.AddComponent<ParticleEffect>();
        collection.succes_FX.Settings = new ParticleSettings
        {
            Duration = 0.5f, BurstCount = 30, Lifetime = new(0.5f, 0.9f), StartSpeed = new(1f, 2f), StartSize = new(0.05f, 0.1f),
            EndSizeFactor = 0.2f, StartColor = Palette.GoldLight, EndColor = Palette.Gold.WithAlpha(0f), Shape = EmitterShape.Sphere,
            Radius = 0.2f, Drag = 2f, MaxParticles = 32,
        };
        return collection;
    }

    /// <summary>Swirls of sparkles at the board's upper corners, paused while the table slides.</summary>
    private static void BuildSwirls(Effects effects)
    {
        var swirls = new List<ParticleEffect>();
        foreach (float side in new[] { -1f, 1f })
        {
            var obj = new SceneObject("Swirl");
            obj.Transform.Position = SwirlPosition(HomePosition, side);
            var fx = obj.AddComponent<ParticleEffect>();
            fx.Settings = new ParticleSettings
            {
                Looping = true, Duration = 1f, BurstCount = 0, RatePerSecond = 10f, Lifetime = new(0.8f, 1.4f), StartSpeed = new(0.3f, 0.7f),
                StartSize = new(0.04f, 0.09f), EndSizeFactor = 0.1f, StartColor = Palette.GoldLight, EndColor = Color.FromHex("FF7AB600"),
                Shape = EmitterShape.Circle, Radius = 0.18f, Gravity = 0.6f, MaxParticles = 24, PlayOnStart = true,
            };
            swirls.Add(fx);
        }
        effects.swirls_FX = [.. swirls];
    }

    /// <summary>Where a swirl stands for a table at <paramref name="home"/>: at the board's upper corner on <paramref name="side"/> (−1 left, 1 right).</summary>
    public static Vector3 SwirlPosition(Vector3 home, float side) =>
        home + Rotations.Right * (side * 1.55f) + Vector3.Transform(Rotations.Up, LobbyStage.CameraRotation) * 1.05f;

    /// <summary>A child whose world rotation is the camera's, so its x–y plane is the screen's (its −z side faces the camera).</summary>
    private static Transform Facing(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Rotation = LobbyStage.CameraRotation;
        return obj.Transform;
    }

    private static SceneObject Piece(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    private static void Sprite(Transform parent, string name, Sprite? sprite, Vector3 localPosition, float size, int order, Color? colour = null)
    {
        var obj = Piece(parent, name, localPosition);
        var s = obj.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Facing = SpriteFacing.Upright;
        s.Size = new Vector2(size, size);
        s.SortingOrder = order;
        s.Color = colour ?? Color.White;
    }
}
