namespace MutantHideSeek;

/// <summary>
/// The parts catalogue the lobby loads ("Objects/Monsters/Sync/PartsOfMonsters_20"): 84 children in part-ID
/// order, each a part standing on its own with its identity (<see cref="PartCharacter"/>) and a collider to pick
/// it by, named after its monster and type ("03_Siren_Body"), laid out in a grid of monsters by part type.
/// </summary>
internal static class PartsCatalogue
{
    /// <summary>Spacing of the grid, metres: between monsters across, between a monster's four parts, and between rows of monsters.</summary>
    private const float Across = 1f, BetweenParts = 0.7f, BetweenRows = 3.2f;
    private const int MonstersPerRow = 7;

    public static ObjectTemplate Template(CastLooks looks) => new("PartsOfMonsters_20", root =>
    {
        for (int id = 0; id < looks.Parts.Count; id++)
        {
            int k = MonsterCatalogue.MonsterOfPart(id), type = MonsterCatalogue.TypeIndexOfPart(id);
            var sketch = looks.Parts[id];
            var part = new SceneObject(sketch.Name, root.Transform);
            part.Transform.LocalPosition = new Vector3((k % MonstersPerRow - (MonstersPerRow - 1) / 2f) * Across, 0f, -(k / MonstersPerRow) * BetweenRows - type * BetweenParts);
            var identity = part.AddComponent<PartCharacter>();
            identity.ID_part = id;
            identity.isHead = type == 0;
            identity.isBody = type == 1;
            identity.isArms = type == 2;
            identity.isLegs = type == 3;
            identity.typeOfPart = MonsterCatalogue.TypeOf(type);
            var (min, max) = looks.PartModel(part.Transform, sketch);
            var box = part.AddComponent<BoxCollider>();
            box.Center = (min + max) / 2f;
            box.Size = Vector3.Max(max - min, new Vector3(0.05f));
        }
    });
}
