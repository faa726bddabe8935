using System.Collections.Concurrent;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.External;

internal enum AdRequestKind { Initialize, Load }

/// <summary>A request the SDK side sends to the server, stamped with the network clock when it was sent.</summary>
internal readonly record struct AdRequest(long Id, AdRequestKind Kind, AdKind AdKind, double SentAt, bool Online, bool? ForcedFill);

/// <summary>The server's answer: due at <see cref="DueAt"/> on the network clock; a filled load carries its creative and revenue.</summary>
internal sealed record AdResponse(long Id, AdRequestKind Kind, AdKind AdKind, double DueAt, AdErrorCode? Error, HouseAdCreative? Creative, double Revenue)
{
    public bool Filled => Error == null;
}

/// <summary>
/// The ad server of the local network, on its own thread: it answers requests in the order they were sent, each
/// with a latency, a fill decision, a creative and a revenue drawn from its seeded generator (the same draws
/// for every load, whatever the answer, so a seed always gives the same sequence).
/// </summary>
internal sealed class AdServer : IDisposable
{
    private readonly LocalAdNetworkOptions options;
    private readonly RandomSequence random;
    private readonly BlockingCollection<AdRequest> inbox = new();
    private readonly ConcurrentQueue<AdResponse> outbox = new();
    private readonly object gate = new();
    private readonly Thread thread;
    private long answered;

    public AdServer(LocalAdNetworkOptions options)
    {
        this.options = options;
        random = new RandomSequence(options.Seed ^ 0xAD5E_4E7E_0000_0001UL);
        thread = new Thread(Serve) { IsBackground = true, Name = "Local ad network" };
        thread.Start();
    }

    public void Send(AdRequest request)
    {
        if (!inbox.IsAddingCompleted) inbox.Add(request);
    }

    public bool TryReceive(out AdResponse response) => outbox.TryDequeue(out response!);

    /// <summary>Waits until <paramref name="count"/> requests have been answered (or <paramref name="timeout"/> passes).</summary>
    public bool WaitAnswered(long count, TimeSpan timeout)
    {
        lock (gate)
        {
            var deadline = DateTime.UtcNow + timeout;
            while (answered < count)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return answered >= count;
            }
            return true;
        }
    }

    public void Dispose()
    {
        inbox.CompleteAdding();
        if (Thread.CurrentThread != thread) thread.Join(TimeSpan.FromSeconds(2));
        inbox.Dispose();
    }

    private void Serve()
    {
        try
        {
            foreach (var request in inbox.GetConsumingEnumerable())
            {
                var response = AnswerOrFail(request);
                if (!options.Silent) outbox.Enqueue(response);
                lock (gate)
                {
                    answered++;
                    Monitor.PulseAll(gate);
                }
            }
        }
        catch (ObjectDisposedException)
        {
            // Disposed while waiting: the run is over.
        }
    }

    /// <summary>The answer to <paramref name="request"/>; a fault of the server answers "no fill" rather than leaving the request unanswered.</summary>
    private AdResponse AnswerOrFail(AdRequest request)
    {
        try { return Answer(request); }
        catch (Exception e)
        {
            Log.Error($"Local ad network: its server failed a request ({e.GetType().Name}: {e.Message}); answered as no fill.");
            return new AdResponse(request.Id, request.Kind, request.AdKind, request.SentAt, AdErrorCode.NoFill, null, 0);
        }
    }

    private AdResponse Answer(AdRequest request)
    {
        if (request.Kind == AdRequestKind.Initialize)
            return new AdResponse(request.Id, request.Kind, request.AdKind, request.SentAt + options.InitializeSeconds, null, null, 0);

        double latency = options.MinLoadSeconds + (options.MaxLoadSeconds - options.MinLoadSeconds) * random.Value();
        // Value() can give 1 itself, so a fill rate of 1 is a certainty by its own test.
        bool filled = random.Value() < options.FillRate || options.FillRate >= 1;
        var creative = HouseAdCreative.All[random.Range(0, HouseAdCreative.All.Count)];
        var (min, max) = request.AdKind switch
        {
            AdKind.Interstitial => options.InterstitialRevenue,
            AdKind.Rewarded => options.RewardedRevenue,
            _ => options.BannerRevenue,
        };
        double revenue = Math.Round(min + (max - min) * random.Value(), 6);

        if (!request.Online) return new AdResponse(request.Id, request.Kind, request.AdKind, request.SentAt + options.MinLoadSeconds, AdErrorCode.NoNetwork, null, 0);
        if (!(request.ForcedFill ?? filled)) return new AdResponse(request.Id, request.Kind, request.AdKind, request.SentAt + latency, AdErrorCode.NoFill, null, 0);
        return new AdResponse(request.Id, request.Kind, request.AdKind, request.SentAt + latency, null, creative, revenue);
    }
}
