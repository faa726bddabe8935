namespace MutantHideSeek;

/// <summary>
/// The forty arenas as the run knows them: each plan is laid out the first time it is needed, and an arena's
/// navigation data is baked and registered under its resource path when a match is about to place it, so the
/// start of a run pays for none of it.
/// </summary>
internal sealed class ArenaCatalogue
{
    public const string Path = "Arenas/Catalogue";

    private readonly Lazy<ArenaPlan>[] plans;

    public ArenaCatalogue(IReadOnlyList<Func<ArenaPlan>> layouts) =>
        plans = [.. layouts.Select(layout => new Lazy<ArenaPlan>(layout, LazyThreadSafetyMode.None))];

    public int Count => plans.Length;

    public ArenaPlan Plan(int number) => plans[number].Value;

    /// <summary>The template of arena <paramref name="number"/>, whose plan is laid out when it is first placed.</summary>
    public ObjectTemplate Template(int number) => new("Arena " + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), root => ArenaBuilder.Build(root, Plan(number)));

    /// <summary>Bakes and registers the navigation data of arena <paramref name="number"/> unless it is registered already.</summary>
    public void EnsureNavigation(ResourceRegistry resources, int number)
    {
        if ((uint)number >= (uint)plans.Length) return;
        var plan = Plan(number);
        string path = plan.NavResourcePath;
        if (!resources.Contains(path)) resources.Register(path, NavData.Bake(ArenaBuilder.NavigationSource(plan)));
    }
}
