namespace MutantHideSeek.Desktop.Soak;

/// <summary>One match of a soak, as the balance report counts it.</summary>
internal sealed record MatchRecord
{
    /// <summary>1 for the run's first match.</summary>
    public int Number { get; init; }

    public int Level { get; init; }

    public int Arena { get; init; }

    public string Mode { get; set; } = "";

    /// <summary>"win", "lose", or "none" when the match never reached a result.</summary>
    public string Result { get; set; } = "none";

    /// <summary>Seconds from the end of the countdown to the result.</summary>
    public float Seconds { get; set; }

    /// <summary>Bots caught in the match.</summary>
    public int Catches { get; set; }

    /// <summary>Bots in the match.</summary>
    public int Bots { get; set; }

    /// <summary>The player fell to bat hits.</summary>
    public bool PlayerKilled { get; set; }

    public int CoinsBefore { get; init; }

    /// <summary>Coins gained from the match's start to the next lobby (tripled ones included).</summary>
    public int CoinsEarned { get; set; }

    /// <summary>The level after the match (the next one after a win or a skip).</summary>
    public int LevelAfter { get; set; }

    public bool Won => Result == "win";

    public const string CsvHeader = "match,level,arena,mode,result,seconds,catches,bots,coins_earned,level_after";

    public string ToCsv() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Number},{Level},{Arena},{Mode},{Result},{Seconds:0.00},{Catches},{Bots},{CoinsEarned},{LevelAfter}");
}
