namespace MutantHideSeek;

/// <summary>Loads the parts catalogue into the lobby and sorts its children by the type their names hold.</summary>
public sealed class Generator : Component
{
    /// <summary>The catalogue template's resource path.</summary>
    public const string CataloguePath = "Objects/Monsters/Sync/PartsOfMonsters_20";

    /// <summary>Every direct child of the loaded catalogue copy, in child order.</summary>
    public readonly List<SceneObject> totalCollection = [];

    public readonly List<SceneObject> headCollection = [], bodyCollection = [], armsCollection = [], legsCollection = [];

    // Name fragments used for sorting (capitalised, unlike the part-type strings).
    public readonly string HEAD = "Head", BODY = "Body", ARMS = "Arms", LEGS = "Legs";

    /// <summary>The catalogue copy, once loaded.</summary>
    public SceneObject? catalogue;

    protected override void OnStart()
    {
        LoadInTotalColletion();
        SortInPartsCollection();
    }

    /// <summary>The live total list (not a copy).</summary>
    public List<SceneObject> GetTotalCollection() => totalCollection;

    private void LoadInTotalColletion()
    {
        var template = Resources.Load<ObjectTemplate>(CataloguePath);
        if (template == null)
        {
            Log.Error($"No parts catalogue at {CataloguePath}; the lobby has no parts.");
            return;
        }
        catalogue = template.Instantiate(Transform.Position, Transform.Rotation);
        foreach (var child in catalogue.Transform.Children) totalCollection.Add(child.SceneObject);
    }

    private void SortInPartsCollection()
    {
        foreach (var entry in totalCollection)
        {
            string name = entry.Name;
            if (name.Contains(HEAD, StringComparison.Ordinal)) headCollection.Add(entry);
            else if (name.Contains(BODY, StringComparison.Ordinal)) bodyCollection.Add(entry);
            else if (name.Contains(ARMS, StringComparison.Ordinal)) armsCollection.Add(entry);
            else if (name.Contains(LEGS, StringComparison.Ordinal)) legsCollection.Add(entry);
        }
    }
}
