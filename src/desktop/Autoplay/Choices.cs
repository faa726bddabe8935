namespace MutantHideSeek.Desktop.Autoplay;

/// <summary>
/// The built-in player's decisions, drawn from a sequence of its own (seeded from the run's seed, so the game's
/// random numbers are not touched): which mode to pick, which offers to take, how to watch an ad, when to send
/// the game to the background.
/// </summary>
internal sealed class Choices(ulong seed)
{
    // ---- Tuning (shares from 0 to 1, seconds) ----

    /// <summary>Share of result-screen offers (triple coins, skip the level) taken.</summary>
    public const float TakeOfferShare = 0.5f;

    /// <summary>Share of rewarded ads closed before their reward.</summary>
    public const float CloseEarlyShare = 0.25f;

    /// <summary>Share of matches in which the game goes to the background once.</summary>
    public const float PauseShare = 0.2f;

    /// <summary>How long the game stays in the background, seconds.</summary>
    public const float MinPauseSeconds = 0.2f, MaxPauseSeconds = 2f;

    /// <summary>A lobby choice or a press waits this long after its screen shows, seconds, as a person's would.</summary>
    public const float MinReactSeconds = 0.15f, MaxReactSeconds = 0.6f;

    /// <summary>When a rewarded ad closed early is closed, seconds into it.</summary>
    public const float MinEarlyClose = 0.5f, MaxEarlyClose = 4f;

    private readonly RandomSequence random = new(seed ^ 0x9E3779B97F4A7C15UL);

    public bool TakeOffer() => random.Value() < TakeOfferShare;

    public bool CloseEarly() => random.Value() < CloseEarlyShare;

    /// <summary>When, in seconds of play, the game goes to the background this match, or null for not at all.</summary>
    public float? PauseAt(float matchSeconds) => random.Value() < PauseShare ? random.Range(0.5f, matchSeconds) : null;

    public float PauseLength() => random.Range(MinPauseSeconds, MaxPauseSeconds);

    public float ReactionTime() => random.Range(MinReactSeconds, MaxReactSeconds);

    public int Pick(int count) => random.Range(0, count);

    /// <summary>Seconds into a rewarded ad to close it early (its reward comes later unless the ad is short).</summary>
    public float EarlyCloseSeconds() => random.Range(MinEarlyClose, MaxEarlyClose);
}
