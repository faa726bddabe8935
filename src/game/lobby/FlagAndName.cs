namespace MutantHideSeek;

/// <summary>A name tag: its own image shows a random flag and <see cref="Name"/> a random nickname.</summary>
public sealed class FlagAndName : Component
{
    public const string FlagsFolder = "Sprites/Flags";

    /// <summary>Shows the nickname.</summary>
    /// <remarks>Named as the tag content calls it; it stands in for the component's own <see cref="Component.Name"/>.</remarks>
    public new TextLabel? Name;

    /// <summary>The nickname table; three names stand twice and are drawn twice as often.</summary>
    public string[] Names =
    [
        "Iambig", "Iamwild", "IamRoy", "Roy Rude", "Gamerbear", "DrBig", "BigBear", "R0y", "Bear Boy", "CaptainZ", "DrDirty", "M1k3",
        "S34n", "xBigTx", "QtPie", "Ninjah33", "Pusher", "Lion", "Bucker", "Tank", "RangerX", "Red_Rhino", "Punklock", "Rooster",
        "Sandbox", "Screw", "Shooter", "Sir Shove", "Sky_Bully", "SlowTrot", "SnakeEye", "Sofa Kin", "Spike", "SpitFire", "Spy", "Swerve",
        "SwiftFox", "TWitMeet", "Tacklebox", "Take Away", "Stallion", "TecTonic", "Third Moon", "Tough Nut", "TulipCake", "WKingW",
        "Twin Blaze", "Twix Bond", "Lion", "Vortex", "Washer", "Dave", "Wheels", "Vitek", "Curio", "Bite", "Wolf_87", "Wolverine", "Zod",
        "Kekrex", "IHas", "Kek", "OMG12", "IamKek", "K3k", "Total", "The Dude", "MadKid", "MadRobin", "ManMaker", "Manimal", "Ranger007",
        "RedFeet", "RedFisher", "Redd0_0", "ReedLady", "SkyBully", "Skyster", "Slowow", "Curio", "WindyGod", "Winter12", "x_Wolf_x",
        "Wolverine", "WooWoo", "Monster", "Omega Sub", "Onion_H", "Osprey", "Overrun", "La Max", "Lazy Killer", "LeSpank", "LexusGT",
        "FireLol", "Fireman", "FistTouch", "Flakes", "Flame OUT", "Flint", "FlyGuardX", "CoB@lt", "CobraBite", "ComX", "Commando",
        "Congo Wire", "ComoMike", "Alley Frog", "Alpha4", "AlphaVit", "StickInput", "Trigger", "Zer0", "Spawner8", "Spawn", "TaKoi", ">>NNN<<",
    ];

    protected override void OnCreate()
    {
        ShowRandomFlag();
        if (Names.Length > 0 && Name != null) Name.Text = Names[GameRandom.Range(0, Names.Length)];
    }

    private void ShowRandomFlag()
    {
        var flags = Resources.LoadAll<Sprite>(FlagsFolder);
        if (flags.Count == 0)
        {
            Log.Error($"[FlagAndName] No flags under \"{FlagsFolder}\"; the tag shows no flag.");
            return;
        }
        var image = GetComponent<Image>();
        if (image != null) image.Sprite = flags[GameRandom.Range(0, flags.Count)];
    }
}
