using MutantHideSeek.Desktop.Soak;

namespace MutantHideSeek.Desktop.Tests.Proof;

/// <summary>What the soak counts as a jam: wanting to move while covering less than 0.2 m a second.</summary>
public class JamTrackerTests
{
    private const double Step = 0.02, Seconds = 3;

    /// <summary>A bot's (x, z) and whether it wants to move at game time t, by pattern.</summary>
    private static (Vector2 At, bool Wants) Bot(string pattern, double t) => pattern switch
    {
        "walks" => (new Vector2((float)t, 0f), true),
        "stands wanting to move" => (Vector2.Zero, true),
        "walks in place" => (new Vector2(0.05f * MathF.Sin((float)(t * 4 * Math.PI)), 0f), true),
        "creeps" => (new Vector2(0.1f * (float)t, 0f), true),
        "moves slowly" => (new Vector2(0.3f * (float)t, 0f), true),
        "stands still" => (Vector2.Zero, false),
        "stands, then walks on" => (new Vector2(t < 1.5 ? 0f : (float)(t - 1.5), 0f), true),
        "stands, stops wanting, stands again" => (Vector2.Zero, t is < 1 or > 2),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern)),
    };

    // Expected: the longest jam, seconds (timed from the start of its first slow half second).
    [Theory]
    [InlineData("walks", 0)]
    [InlineData("stands wanting to move", 3)]
    [InlineData("walks in place", 3)]
    [InlineData("creeps", 3)]
    [InlineData("moves slowly", 0)]
    [InlineData("stands still", 0)]
    [InlineData("stands, then walks on", 1.5)]
    [InlineData("stands, stops wanting, stands again", 1)]
    public void A_bot_is_jammed_while_it_wants_to_move_and_covers_less_than_a_fifth_of_a_metre_a_second(string pattern, double longest)
    {
        var tracker = new JamTracker();
        double seen = 0;
        for (int i = 0; i * Step <= Seconds + 1e-9; i++)
        {
            var (at, wants) = Bot(pattern, i * Step);
            tracker.Sample(i * Step, at, wants);
            seen = Math.Max(seen, tracker.Current);
        }
        Assert.Equal(longest, seen, 0.1);
    }

    [Fact]
    public void Game_time_that_stands_still_under_an_ad_adds_nothing_to_a_jam()
    {
        var tracker = new JamTracker();
        for (int i = 0; i <= 50; i++) tracker.Sample(i * Step, Vector2.Zero, wantsToMove: true);
        double before = tracker.Current;
        for (int i = 0; i < 500; i++) tracker.Sample(50 * Step, Vector2.Zero, wantsToMove: true);
        Assert.Equal(1, before, 0.05);
        Assert.Equal(before, tracker.Current);
    }
}
