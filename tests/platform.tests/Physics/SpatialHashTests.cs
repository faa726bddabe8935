namespace MutantHideSeek.Platform.Tests.PhysicsTests;

/// <summary>
/// The grid's buckets: each lists its slots in the order they came, a removed slot's place taken by the last one
/// (the contact solver meets its candidates in that order), whether the bucket fits the table or crowds past it.
/// </summary>
public class SpatialHashTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 7)]        // negative coordinates wrap onto the table as well
    [InlineData(64, -128)]     // whole table sides away from (0, 0)
    public void A_bucket_keeps_its_order_as_it_crowds_past_the_table_and_shrinks_back(int x, int z)
    {
        var hash = new SpatialHash(2f, 4096);
        var model = new List<int>();
        var rng = new RandomSequence(5);
        int next = 0;
        // Grow to 30, shrink to 3, grow to 12 and back to 0: past the table's room and back, more than once.
        foreach (int target in new[] { 30, 3, 12, 7, 9, 0 })
        {
            while (model.Count < target)
            {
                hash.Add(next, x, z, x, z);
                model.Add(next++);
            }
            while (model.Count > target)
            {
                int at = rng.Range(0, model.Count);
                hash.Remove(model[at], x, z, x, z);
                model[at] = model[^1];
                model.RemoveAt(model.Count - 1);
            }
            Assert.Equal(model, hash.Bucket(x, z).ToArray());
            Assert.Equal(model.Count, hash.Entries);
            Assert.True(hash.Bucket(x + 1, z).IsEmpty && hash.Bucket(x, z - 1).IsEmpty);
        }
    }

    [Fact]
    public void A_shape_over_many_cells_is_listed_once_in_each_and_removed_from_each()
    {
        var hash = new SpatialHash(2f, 256);
        hash.Add(1, -2, -2, 1, 1);
        for (int s = 2; s < 12; s++) hash.Add(s, 0, 0, 0, 0); // one crowded cell under the shape
        for (int cx = -2; cx <= 1; cx++)
            for (int cz = -2; cz <= 1; cz++)
                Assert.Equal(1, hash.Bucket(cx, cz).ToArray().Count(v => v == 1));
        hash.Remove(1, -2, -2, 1, 1);
        Assert.Equal(10, hash.Entries);
        Assert.Equal([11, 2, 3, 4, 5, 6, 7, 8, 9, 10], hash.Bucket(0, 0).ToArray()); // the last took the removed one's place
        Assert.True(hash.Bucket(-2, -2).IsEmpty);
    }
}
