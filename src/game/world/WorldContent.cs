using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// Registers the world's resources: the character sound bank, the world's sprites and pickups, the forty
/// arenas (their navigation data is baked when a match places them, see <see cref="ArenaCatalogue"/>), the
/// backgrounds and the restricted zones.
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
        var catalogue = new ArenaCatalogue(ArenaLayouts.Layouts());
        resources.Register(ArenaCatalogue.Path, catalogue);
        for (int i = 0; i < catalogue.Count; i++) resources.Register(ArenaPath(i), catalogue.Template(i));
        var sets = Backgrounds.Sets();
        for (int i = 0; i < sets.Length; i++) resources.Register(BackgroundSetFolder + i, sets[i]);
        resources.Register(UniversalBackground, Backgrounds.Universal());
        var zones = RestrictedZones.All();
        for (int i = 0; i < zones.Length; i++) resources.Register(RestrictedZoneFolder + i, zones[i]);
    }

    public static string ArenaPath(int number) => ArenaFolder + number.ToString("00", CultureInfo.InvariantCulture);
}
