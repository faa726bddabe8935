using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// Registers the world's resources: the character sound bank, the world's sprites and pickups, the forty
/// arenas with their navigation data, the backgrounds and the restricted zones.
/// </summary>
internal static class WorldContent
{
    public const string ArenaFolder = "Arenas/Arena_", BackgroundSetFolder = "Backgrounds/Set_", UniversalBackground = "Backgrounds/Universal",
        RestrictedZoneFolder = "RestrictedZones/Zone_";

    public static void Register(ResourceRegistry resources)
    {
        CharacterSoundBank.Register(resources);
        WorldSprites.Register(resources);
        Pickups.Register(resources);
        RegisterArenas(resources, ArenaLayouts.All());
        var sets = Backgrounds.Sets();
        for (int i = 0; i < sets.Length; i++) resources.Register(BackgroundSetFolder + i, sets[i]);
        resources.Register(UniversalBackground, Backgrounds.Universal());
        var zones = RestrictedZones.All();
        for (int i = 0; i < zones.Length; i++) resources.Register(RestrictedZoneFolder + i, zones[i]);
    }

    /// <summary>Each arena's template and the navigation data of its outline; the circular arenas' shared data once.</summary>
    public static void RegisterArenas(ResourceRegistry resources, IReadOnlyList<ArenaPlan> plans)
    {
        for (int i = 0; i < plans.Count; i++)
        {
            var plan = plans[i];
            resources.Register(ArenaPath(i), ArenaBuilder.Template(plan));
            string nav = plan.NavResourcePath;
            if (!resources.Contains(nav)) resources.Register(nav, NavData.Bake(ArenaBuilder.NavigationSource(plan)));
        }
    }

    public static string ArenaPath(int number) => ArenaFolder + number.ToString("00", CultureInfo.InvariantCulture);
}
