namespace MutantHideSeek;

/// <summary>The three kinds of arena outline, which choose the navigation data and the restricted zone.</summary>
internal enum ArenaShape { Circle, Square, Other }

/// <summary>
/// One arena as a designer lays it out: its name and outline, its look, what stands in it and where
/// characters start. Positions are (x, z) metres from the arena centre; the builder turns a plan into an
/// object template and its navigation data, so both always agree.
/// </summary>
internal sealed class ArenaPlan
{
    public required string Name { get; init; }

    public required ArenaShape Shape { get; init; }

    /// <summary>The walkable floor's corners (x, z), counter-clockwise; a circle is given as a many-sided polygon.</summary>
    public required Vector2[] Outline { get; init; }

    /// <summary>The radius of a circular arena's floor, metres (0 for other shapes).</summary>
    public float Radius { get; init; }

    public required ArenaTheme Theme { get; init; }

    public List<ArenaProp> Props { get; } = [];

    /// <summary>Where the characters start and the bots' way points: 0 is the player's place.</summary>
    public List<Vector2> SpawnPoints { get; } = [];

    /// <summary>The open spot nearest the centre, clear of every prop: where the bonus level starts the player.</summary>
    public Vector2 CentrePlace { get; set; }

    /// <summary>The tutorial's four places (player, then three bots); empty elsewhere.</summary>
    public List<Vector2> TutorialPlaces { get; } = [];

    /// <summary>The navigation data resource of this arena's own outline (circular arenas share theirs).</summary>
    public string NavResourcePath => ArenasPlacer.NavMeshPathOf(Name, IsTutorial ? 0 : 1);

    public bool IsTutorial => TutorialPlaces.Count > 0;

    public T Add<T>(T prop) where T : ArenaProp
    {
        Props.Add(prop);
        return prop;
    }
}

/// <summary>Something that stands in an arena. Solid props block walking and sight.</summary>
internal abstract record ArenaProp;

/// <summary>A straight wall from <paramref name="From"/> to <paramref name="To"/>, with doorways at the given distances along it.</summary>
internal sealed record WallProp(Vector2 From, Vector2 To, float[] Doorways) : ArenaProp
{
    public float Height { get; init; } = 1.4f;
    public float Thickness { get; init; } = 0.35f;
}

/// <summary>A piece of furniture or scenery of a kind from <see cref="PropKit"/>, turned by <paramref name="Yaw"/> degrees.</summary>
internal sealed record FurnitureProp(PropKind Kind, Vector2 At, float Yaw) : ArenaProp;

/// <summary>A swimming pool: a hole in the floor filled with water (x, z from <paramref name="Min"/> to <paramref name="Max"/>).</summary>
internal sealed record PoolProp(Vector2 Min, Vector2 Max) : ArenaProp;

/// <summary>A puddle of paint that leaves coloured footprints behind whoever walks through it.</summary>
internal sealed record PaintProp(Vector2 At, float Radius, Color Color) : ArenaProp;

/// <summary>A prop that shatters when someone bumps into it.</summary>
internal sealed record BreakableProp(BreakableKind Kind, Vector2 At) : ArenaProp;

/// <summary>A spinning prop on a fixed base.</summary>
internal sealed record SpinnerProp(SpinnerKind Kind, Vector2 At, float DegreesPerStep) : ArenaProp;

/// <summary>Two teleport portals that send travellers to each other.</summary>
internal sealed record PortalPairProp(Vector2 A, Vector2 B, Color Color) : ArenaProp;

/// <summary>Pickups: magic coins, candies and simple coins.</summary>
internal sealed record PickupProp(PickupKind Kind, Vector2 At) : ArenaProp;

internal enum PickupKind { Coin, Candy, SimpleCoin }
