using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Bots;

/// <summary>
/// Footprints: a character that walks out of paint lays twelve prints over 2.4 s, left (mirrored) and right in
/// turn, in the paint's colour, each shown for 3 s; in water they stay hidden. The pool hands out its earliest
/// free copy and grows one copy at a time only where it may.
/// </summary>
public class FootprintTests
{
    private static readonly Color Red = Color.FromHex("E8574E"), Blue = Color.FromHex("4A8FE7");

    private sealed class Trail : IDisposable
    {
        public readonly WorldStage Stage = new();
        public readonly ObjectPooler Pool;
        public readonly SceneObject Walker;
        public readonly FootPrinting Prints;
        private readonly SceneObject arena = new("Arena");

        public Trail(int pooled = 24)
        {
            Pool = new SceneObject("Pool").AddComponent<ObjectPooler>();
            // The pool item goes in before the two frames at the end of this constructor, and
            // tests then read pooledObjects by index without running more frames. The default of
            // 24 copies is twice what one trail lays.
            Pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = Stage.Resources.Load<ObjectTemplate>(Pickups.FootPrintPath), amountToPool = pooled });
            Walker = WorldStage.Mover("Walker", new Vector3(-10f, 0f, 0f));
            var left = new SceneObject("Left Step", Walker.Transform);
            left.Transform.LocalPosition = new Vector3(-0.1f, 0f, 0f);
            var right = new SceneObject("Right Step", Walker.Transform);
            right.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
            Prints = CharacterKit.AddFootPrints(Walker, left, right);
            Stage.Frames(2);
        }

        public void Puddle(float x, Color color) => ArenaPieces.Puddle(arena.Transform, new PaintProp(new(x, 0f), 0.8f, color), null);

        public void Water(float x)
        {
            var pool = new PoolProp(new(x - 2f, -2f), new(x + 2f, 2f));
            ArenaPieces.Pool(arena.Transform, pool, ArenaThemes.Meadow.Materials());
        }

        public void WalkTo(float x)
        {
            // Jumps to the place with no positions in between, so passing through paint takes two
            // calls, one into it and one out of it.
            Walker.Transform.Position = new Vector3(x, 0f, 0f);
            Stage.Frames(1);
        }

        /// <summary>
        /// The pooled copies exist before a print is laid, yet tests expect an empty list then, so
        /// the count rests on the tag search leaving out inactive objects.
        /// </summary>
        public List<SpriteRenderer> Shown() =>
            [.. SceneObject.FindAllWithTag(FootPrinting.FootPrintTag).Select(o => o.GetComponentInChildren<SpriteRenderer>()!)];

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void Walking_out_of_paint_lays_twelve_prints_over_2_4_s_left_and_right_in_turn_each_shown_for_3_s()
    {
        using var t = new Trail();
        t.Puddle(0f, Red);
        t.Stage.Frames(1);
        t.WalkTo(0f);
        t.WalkTo(5f);

        // Prints come 0.2 s apart (2.4 s / 12), the first 0.2 s after the paint is left: none at
        // 0.15 s, one at 0.25 s.
        t.Stage.Seconds(0.15);
        Assert.Empty(t.Shown());
        t.Stage.Seconds(0.1);
        var first = Assert.Single(t.Shown());
        Assert.True(first.FlipX);
        Assert.Equal(Red with { A = 1f }, first.Color);
        Assert.Equal(new Vector3(4.9f, 0.02f, 0f), first.Transform.Position, new World.Vector3Comparer(1e-4f));

        t.Stage.Seconds(2.2);
        var all = t.Shown();
        Assert.Equal(12, all.Count);
        // No copy is freed this early, since each print is shown for 3 s, so print i sits in copy
        // i and the list gives the order of laying.
        var byLaying = t.Pool.pooledObjects.Take(12).Select(o => o.GetComponentInChildren<SpriteRenderer>()!).ToList();
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i % 2 == 0), byLaying.Select(s => s.FlipX));
        Assert.False(t.Prints.printingNow);

        // The first print, laid 2.4 s ago, has begun to fade; the last is still at full colour.
        Assert.InRange(byLaying[0].Color.A, 0.6f, 0.9f);
        Assert.Equal(1f, byLaying[11].Color.A);
        // Now about 3.25 s after the paint: the first print ended at 0.2 + 3 = 3.2 s, the second
        // lasts until 3.4 s. The twelfth ends at 5.4 s, before the last check at 5.75 s.
        t.Stage.Seconds(0.8);
        Assert.Equal(11, t.Shown().Count);
        t.Stage.Seconds(2.5);
        Assert.Empty(t.Shown());
    }

    [Theory]
    [InlineData(0.5, false)]  // within the first trail's 2.4 s: it is not restarted or extended, so every print is red
    [InlineData(6.0, true)]   // once the first trail has ended and faded: a whole trail of its own, every print blue
    public void A_second_puddle_left_lays_a_trail_of_its_own_colour_only_once_the_first_trail_has_ended(double secondsBetween, bool ownTrail)
    {
        using var t = new Trail();
        t.Puddle(0f, Red);
        t.Puddle(10f, Blue);
        t.Stage.Frames(1);
        t.WalkTo(0f);
        t.WalkTo(5f);
        t.Stage.Seconds(secondsBetween);
        t.WalkTo(10f);
        t.WalkTo(15f);
        t.Stage.Seconds(2.5);

        var prints = t.Shown();
        Assert.Equal(12, prints.Count);
        Assert.All(prints, p => Assert.Equal((ownTrail ? Blue : Red) with { A = 1f }, p.Color with { A = 1f }));
        Assert.Equal(6, prints.Count(p => p.FlipX));
        t.Stage.Seconds(3.0);
        Assert.Empty(t.Shown());
    }

    [Fact]
    public void Prints_laid_in_water_stay_hidden_and_free_for_the_next_request()
    {
        using var t = new Trail();
        t.Water(6f);
        t.Puddle(4.6f, Red);
        t.Stage.Frames(1);
        t.WalkTo(4.6f);
        t.WalkTo(6f);
        t.Stage.Seconds(1.0);

        Assert.True(t.Prints.inWater);
        Assert.Empty(t.Shown());
        // Several prints were due within the second, yet the first copy is still free, so hidden
        // prints do not use up the pool.
        Assert.Same(t.Pool.pooledObjects[0], t.Pool.GetPooledObject(FootPrinting.FootPrintTag));
    }

    // Prints hid on the pool's rim: they followed the trigger's contact with the walker's edge, not where it stood.
    [Fact]
    public void Prints_laid_on_the_rim_of_a_pool_show_since_the_walker_stands_outside_its_water()
    {
        using var t = new Trail();
        t.Water(6f);
        t.Puddle(2.6f, Red);
        t.Stage.Frames(1);
        t.WalkTo(2.6f);
        t.WalkTo(3.8f); // its sphere reaches over the pool's edge at 4 m
        t.Stage.Seconds(2.5);

        Assert.False(t.Prints.inWater);
        Assert.Equal(12, t.Shown().Count);
    }

    [Fact]
    public void The_pool_hands_out_its_earliest_free_copy_and_a_full_pool_that_may_not_grow_hands_out_nothing()
    {
        using var t = new Trail(pooled: 2);
        var a = t.Pool.GetPooledObject(FootPrinting.FootPrintTag)!;
        Assert.Same(t.Pool.pooledObjects[0], a);
        // Being handed out does not reserve a copy; only activating it does. Without this call the
        // next request would return the same copy.
        a.SetActive(true);
        var b = t.Pool.GetPooledObject(FootPrinting.FootPrintTag)!;
        Assert.Same(t.Pool.pooledObjects[1], b);
        b.SetActive(true);
        Assert.Null(t.Pool.GetPooledObject(FootPrinting.FootPrintTag));
        Assert.Null(t.Pool.GetPooledObject("Bot"));

        a.SetActive(false);
        Assert.Same(a, t.Pool.GetPooledObject(FootPrinting.FootPrintTag));
        Assert.Equal(2, t.Pool.pooledObjects.Count);
    }

    [Fact]
    public void A_pool_that_may_grow_makes_one_copy_only_when_none_is_free()
    {
        using var t = new Trail(pooled: 1);
        t.Pool.itemsToPool[0].shouldExpand = true;
        t.Pool.GetPooledObject(FootPrinting.FootPrintTag)!.SetActive(true);
        var grown = t.Pool.GetPooledObject(FootPrinting.FootPrintTag);
        Assert.NotNull(grown);
        Assert.False(grown.ActiveSelf);
        Assert.Equal(2, t.Pool.pooledObjects.Count);
        Assert.Same(grown, t.Pool.GetPooledObject(FootPrinting.FootPrintTag));
        Assert.Equal(2, t.Pool.pooledObjects.Count);
    }
}
