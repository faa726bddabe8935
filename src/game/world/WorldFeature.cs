using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The world of a match: its sprites and pickups, the forty arenas (their navigation data is baked when a match
/// places them, see <see cref="ArenaCatalogue"/>), the backgrounds, the restricted zones and the player's template;
/// the statics of the player, the arena placer, the zero trigger and the main camera.
/// </summary>
internal sealed class WorldFeature : IGameFeature
{
    public const string ArenaFolder = "Arenas/Arena_", BackgroundSetFolder = "Backgrounds/Set_", UniversalBackground = "Backgrounds/Universal",
        RestrictedZoneFolder = "RestrictedZones/Zone_";

    public void Register(ResourceRegistry resources)
    {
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
        resources.Register(PlayerTemplate.Path, PlayerTemplate.Create(resources, CastFeature.Looks(resources)));
    }

    public void ResetStatics()
    {
        Player.ResetStatics();
        ArenasPlacer.ResetStatics();
        ZeroTrigger.ResetStatics();
        MainCamera.ResetStatics();
    }

    public static string ArenaPath(int number) => ArenaFolder + number.ToString("00", CultureInfo.InvariantCulture);
}
