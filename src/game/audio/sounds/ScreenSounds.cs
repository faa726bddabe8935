using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// Where the match screen's sounds are kept: the two music loops and the four jingles under the music folder
/// the sound manager loads jingles from, the interface sounds under their own folder.
/// </summary>
internal static class ScreenSounds
{
    public const string LobbyMusic = SoundManager.MusicFolder + "lobby_music";
    public const string GameMusic = SoundManager.MusicFolder + "game_music";

    public const string InterfaceFolder = "Sounds/CompositorEdition/SFX/UI/";

    /// <summary>
    /// Every clip with its resource path, rendered side by side on first use and then shared by every run of
    /// the process (a test run boots the game many times): a clip never changes once it is made.
    /// </summary>
    private static readonly ImmutableArray<(string Path, AudioClip Clip)> clips = Render();

    /// <summary>How each clip is made, by resource path.</summary>
    private static IEnumerable<(string Path, Func<AudioClip> Make)> Pieces =>
    [
        (LobbyMusic, MusicScores.Lobby),
        (GameMusic, MusicScores.Match),
        (SoundManager.MusicFolder + Jingles.WinNewLevel, Jingles.WinNewLevelClip),
        (SoundManager.MusicFolder + Jingles.WinNewSkin, Jingles.WinNewSkinClip),
        (SoundManager.MusicFolder + Jingles.Lose, Jingles.LoseClip),
        (SoundManager.MusicFolder + Jingles.LoseNeutral, Jingles.LoseNeutralClip),
        (InterfaceFolder + "appear_gameplay", InterfaceSounds.AppearGameplay),
        (InterfaceFolder + "win_dance", InterfaceSounds.WinDance),
        (InterfaceFolder + "countdown", InterfaceSounds.Countdown),
        (InterfaceFolder + "countdown_start", InterfaceSounds.CountdownStart),
        (InterfaceFolder + "timer_end", InterfaceSounds.TimerEnd),
        (InterfaceFolder + "cash_register", InterfaceSounds.CashRegister),
        (InterfaceFolder + "pick_candy", InterfaceSounds.PickCandy),
        (InterfaceFolder + "pick_magic_coin", InterfaceSounds.PickMagicCoin),
        (InterfaceFolder + "coin_get", InterfaceSounds.CoinGet),
        (InterfaceFolder + "coin_bar", InterfaceSounds.CoinBar),
        (InterfaceFolder + "got_it", InterfaceSounds.GotIt),
        (InterfaceFolder + "click", InterfaceSounds.Click),
    ];

    /// <summary>Renders the clips now, if they are not made yet.</summary>
    public static void Prepare() => _ = clips.Length;

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (path, clip) in clips) resources.Register(path, clip);
    }

    private static ImmutableArray<(string, AudioClip)> Render() =>
        [.. Pieces.AsParallel().AsOrdered().Select(p => (p.Path, p.Make()))];
}
