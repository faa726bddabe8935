namespace MutantHideSeek;

/// <summary>
/// The player's display choices: the language of every text and the colours that carry meaning (the bots' vision
/// cones, the timer bar, the health bars and the catch markers) in the standard or the colour-blind-safe palette.
/// A run starts with the launch options "lang" and "palette", else what the player chose before, else Chinese and
/// the standard palette; the settings panel's switches change them and store them. The language shows at once on
/// every screen; the palette from the next screen that is built (a match).
/// </summary>
public static class DisplayChoices
{
    public const string StandardPalette = "standard", SafePalette = "safe";

    public static readonly StoredChoice Language = new("Language", "lang", GameTexts.Languages);
    public static readonly StoredChoice Palette = new("Palette", "palette", [StandardPalette, SafePalette]);

    /// <summary>True while cones, bars and markers are drawn in the colour-blind-safe palette.</summary>
    public static bool SafeColours { get; private set; }

    /// <summary>The language shown now.</summary>
    public static string ShownLanguage => Engine.Current?.Events.Texts.Language ?? GameTexts.Chinese;

    /// <summary>Hands the run its text table in the language it starts with, and takes its palette.</summary>
    public static void BeginRun(RunContext run)
    {
        var store = run.Engine.Services.Settings;
        run.Engine.Events.Texts = GameTexts.NewTable(Language.AtStart(run.GameOptions, store));
        SafeColours = Palette.AtStart(run.GameOptions, store) == SafePalette;
    }

    /// <summary>Shows every text in <paramref name="language"/> from now on and stores the choice.</summary>
    public static void ChooseLanguage(string language)
    {
        if (Engine.Current?.Events.Texts.SetLanguage(language) != true) return;
        Language.Store(Services.Settings, language);
    }

    /// <summary>Draws the safe palette (or the standard one) from the next screen built on, and stores the choice.</summary>
    public static void ChooseSafeColours(bool safe)
    {
        SafeColours = safe;
        Palette.Store(Services.Settings, safe ? SafePalette : StandardPalette);
    }

    internal static void ResetStatics() => SafeColours = false;
}
