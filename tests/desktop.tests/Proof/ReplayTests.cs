using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Desktop.Soak;

namespace MutantHideSeek.Desktop.Tests.Proof;

/// <summary>
/// Determinism: the same seed and the same input come to the same state hash, at every scene load and at the
/// end; another seed comes elsewhere; a recording replays to its own hashes, and a changed input does not.
/// </summary>
[Collection(EngineCollection.Name)]
public class ReplayTests
{
    private const int Matches = 3;

    /// <summary>The built-in player's first matches from a new player, recorded.</summary>
    private static (InputTape Tape, string Hash) Record(ulong seed)
    {
        using var session = new HeadlessSession(new SessionSetup { Seed = seed, Autoplay = true, AdFill = 0.9, Record = true });
        using var watch = new SoakWatch(session);
        Assert.False(SoakRun.Play(session, watch, Matches), "the session stalled");
        return (session.Tape!, session.Finish());
    }

    [Fact]
    public void The_same_seed_gives_the_same_hashes_and_another_seed_other_ones()
    {
        var (first, firstHash) = Record(7);
        var (again, againHash) = Record(7);
        var (other, otherHash) = Record(8);

        Assert.Equal(firstHash, againHash);
        Assert.Equal(first.Checkpoints, again.Checkpoints);
        Assert.True(first.Checkpoints.Count >= 2 * Matches, "a hash at every scene load");
        Assert.NotEqual(firstHash, otherHash);
        Assert.NotEqual(first.Checkpoints[^1].Hash, other.Checkpoints[^1].Hash);
    }

    [Fact]
    public void A_recording_saved_and_loaded_replays_to_its_hashes_and_a_changed_press_does_not()
    {
        var (tape, hash) = Record(11);
        string path = Path.Combine(Directory.CreateTempSubdirectory("mhs-replay-").FullName, "run.tape");
        try
        {
            tape.Save(path);
            Assert.True(InputTape.TryLoad(path, out var loaded, out string problem), problem);

            var replay = ReplayRun.Replay(loaded);
            Assert.True(replay.Matches, replay.Describe(path));
            Assert.Equal(hash, replay.Hash);

            // The thumb pushed the joystick another way all along: the game goes elsewhere from its first push.
            static bool Thumb(InputCommand c) => c.Kind == InputKind.PointerDrag && c.Pointer == 1;
            long frame = loaded.Frames.First(f => f.Value.Any(Thumb)).Key;
            foreach (var commands in loaded.Frames.Values)
                for (int i = 0; i < commands.Count; i++)
                    if (Thumb(commands[i])) commands[i] = commands[i] with { At = new Vector2(commands[i].At.Y, commands[i].At.X) };
            var changed = ReplayRun.Replay(loaded);
            Assert.False(changed.Matches);
            Assert.NotNull(changed.FirstDifference);
            Assert.True(changed.FirstDifference!.Value.Frame > frame);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
