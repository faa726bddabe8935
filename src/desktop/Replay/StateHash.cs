using System.Security.Cryptography;
using System.Text;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop.Replay;

/// <summary>
/// A digest of what a run has come to: the frame and scene, the progression, every scene object's place (so
/// every character's), each character's state, the store's values and every report sent so far. Two runs with
/// the same seed and the same input give the same hash; a difference anywhere in these gives another.
/// Reports are folded in as they arrive, so hashing stays cheap over a long run.
/// </summary>
internal sealed class StateHash
{
    /// <summary>Hexadecimal digits of a hash.</summary>
    public const int Length = 32;

    private readonly HeadlessHost host;
    private byte[] reportsDigest = new byte[32];
    private int reportsFolded;
    private long reportsTotal;

    public StateHash(HeadlessHost host) => this.host = host;

    /// <summary>Folds the reports sent since the last call into the running digest of reports.</summary>
    public void FoldReports()
    {
        var entries = host.Reports.Entries;
        if (reportsFolded == entries.Count) return;
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        h.AppendData(reportsDigest);
        for (int i = reportsFolded; i < entries.Count; i++) h.AppendData(Encoding.UTF8.GetBytes(entries[i].ToString() + "\n"));
        reportsDigest = h.GetHashAndReset();
        reportsFolded = entries.Count;
    }

    /// <summary>The host's report recorder was cleared after <see cref="FoldReports"/>: later reports are folded from its start.</summary>
    public void ReportsCleared()
    {
        reportsTotal += reportsFolded;
        reportsFolded = 0;
    }

    public string Compute()
    {
        FoldReports();
        var w = new Writer();
        var engine = host.Engine;
        w.Text("frame").Long(engine.Time.FrameCount).Int(engine.Scenes.Active?.Index ?? -1);
        w.Text("progress").Int(GameManager.LevelNumber).Int(GameManager.ArenaNumber).Int(GameManager.LevelCount)
            .Int(GameManager.LevelLoop).Int(GameManager.CoinCounter).Int(GameManager.PartsOpen).Int(GameManager.FreeMonstersOpen)
            .Text(GameManager.GameMode).Bool(GameManager.BattleStarted).Bool(GameManager.BattleStatusIsWin);
        foreach (var obj in engine.AllObjects)
        {
            if (obj.IsDestroyed) continue;
            var t = obj.Transform;
            w.Text(obj.Name).Bool(obj.ActiveSelf).Int(obj.Layer).Vector(t.Position).Quaternion(t.Rotation);
            foreach (var c in obj.Components)
            {
                if (c is BotNavigator bot)
                    w.Text(bot.CurrentState?.GetType().Name ?? "-").Bool(bot.IsInfected).Bool(bot.botIsDeath).Bool(bot.IsScared)
                        .Bool(bot.IsAttacking).Bool(bot.InCage).Float(bot.hp);
                else if (c is Player player)
                    w.Bool(player.IsInfected).Float(player.hp).Bool(player.inWater);
            }
        }
        w.Text("store");
        var store = host.Settings;
        foreach (string key in store.Keys)
            w.Text(key).Int(store.GetInt(key, int.MinValue)).Float(store.GetFloat(key, float.NaN)).Text(store.GetString(key, "\u0001"));
        w.Text("reports").Long(reportsTotal + reportsFolded).Bytes(reportsDigest);
        return w.Finish();
    }

    /// <summary>Little-endian bytes of each value, fed to SHA-256.</summary>
    private sealed class Writer
    {
        private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        private readonly byte[] buffer = new byte[16];

        public Writer Text(string s)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(s));
            buffer[0] = 0;
            hash.AppendData(buffer, 0, 1);
            return this;
        }

        public Writer Int(int v)
        {
            BitConverter.TryWriteBytes(buffer, v);
            hash.AppendData(buffer, 0, 4);
            return this;
        }

        public Writer Long(long v)
        {
            BitConverter.TryWriteBytes(buffer, v);
            hash.AppendData(buffer, 0, 8);
            return this;
        }

        public Writer Bool(bool v) => Int(v ? 1 : 0);

        /// <summary>The float's bits, so -0 and 0 or two NaNs of other payloads tell apart.</summary>
        public Writer Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

        public Writer Vector(System.Numerics.Vector3 v) => Float(v.X).Float(v.Y).Float(v.Z);

        public Writer Quaternion(System.Numerics.Quaternion q) => Float(q.X).Float(q.Y).Float(q.Z).Float(q.W);

        public Writer Bytes(byte[] bytes)
        {
            hash.AppendData(bytes);
            return this;
        }

        public string Finish()
        {
            var digest = hash.GetHashAndReset();
            hash.Dispose();
            return Convert.ToHexStringLower(digest, 0, Length / 2);
        }
    }
}
