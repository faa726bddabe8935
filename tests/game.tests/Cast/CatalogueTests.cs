/*
 * Checks the parts catalogue at three levels: the numbering of parts, the lobby's generator that
 * sorts them, and the meshes they are drawn with. A part ID is the monster's index times four plus
 * a type index, in the order head, body, arms, legs, and several tests rely on that arithmetic.
 * The generator tests boot a CastStage, add a Generator and run one frame before reading its
 * lists. The remaining tests build their objects directly and need no running engine.
 */
namespace MutantHideSeek.Game.Tests.Cast;

/// <summary>The parts catalogue: part identities, the lobby's sorting of the catalogue, and the part designs.</summary>
public class CatalogueTests
{
    // Columns: the icon's type flags (head, body, arms, legs), its last type → the type it reports.
    [Theory]
    [InlineData(true, false, false, true, "", "legs")]
    [InlineData(false, true, true, false, "", "arms")]
    [InlineData(true, false, false, false, "legs", "head")]
    [InlineData(false, false, false, false, "body", "body")]
    public void A_part_icon_reports_its_last_set_type_flag_or_keeps_its_type_when_none_is_set(bool head, bool body, bool arms, bool legs, string before, string type)
    {
        // Flags are weighed in the order head, body, arms, legs and the last one set wins, so head
        // plus legs gives "legs". A set flag also overrides the earlier type: "legs" with only the
        // head flag becomes "head".
        var icon = new PartCharacter { isHead = head, isBody = body, isArms = arms, isLegs = legs, typeOfPart = before };
        Assert.Equal(type, icon.GetTypeOfPart());
        // The getter also stores its answer in the field, so both must agree after the call.
        Assert.Equal(type, icon.typeOfPart);
    }

    // Columns: part ID → the head-sprite key of its monster and its part type.
    [Theory]
    [InlineData(13, "03_Siren", "body")]
    [InlineData(2, "00_Skeletone", "arms")]
    [InlineData(48, "12_Mommy", "head")]
    [InlineData(83, "20_ToyChica", "legs")]
    public void A_part_id_names_its_monster_and_type(int id, string key, string type)
    {
        // For example, 13 = 3 × 4 + 1: monster 3 ("03_Siren") and type 1 ("body").
        Assert.Equal(key, MonsterCatalogue.HeadKeys[MonsterCatalogue.MonsterOfPart(id)]);
        Assert.Equal(type, MonsterCatalogue.TypeOf(MonsterCatalogue.TypeIndexOfPart(id)));
    }

    [Fact]
    public void The_generator_sorts_children_by_the_first_capitalised_type_their_names_hold()
    {
        using var stage = new CastStage();
        // "ArmsHead" must land under heads and "LegsArms" under arms, so the order of the type
        // checks decides, not the position in the name. "x_head_x" and "Nothing" match no type and
        // appear only in the full collection.
        string[] names = ["ArmsHead", "x_head_x", "Body", "LegsArms", "Nothing", "Legs"];
        // The fixture takes the place of the stage's own catalogue, and must be registered before
        // the generator's first frame, which fills the lists.
        stage.Resources.Register(Generator.CataloguePath, new ObjectTemplate("Fixture", root =>
        {
            foreach (var n in names) new SceneObject(n, root.Transform);
        }));
        var generator = new SceneObject("Generator").AddComponent<Generator>();
        stage.Steps();
        Assert.Equal(names, generator.GetTotalCollection().Select(o => o.Name));
        // The getter hands out the list itself, not a copy, so a caller that changes it changes
        // the generator.
        Assert.Same(generator.totalCollection, generator.GetTotalCollection());
        Assert.Equal(["ArmsHead"], generator.headCollection.Select(o => o.Name));
        Assert.Equal(["Body"], generator.bodyCollection.Select(o => o.Name));
        Assert.Equal(["LegsArms"], generator.armsCollection.Select(o => o.Name));
        Assert.Equal(["Legs"], generator.legsCollection.Select(o => o.Name));
    }

    [Fact]
    public void The_catalogue_holds_the_84_parts_in_part_id_order_each_with_its_identity_and_a_collider()
    {
        using var stage = new CastStage();
        var generator = new SceneObject("Generator").AddComponent<Generator>();
        stage.Steps();
        var parts = generator.GetTotalCollection();
        Assert.Equal(MonsterCatalogue.PartCount, parts.Count);
        for (int id = 0; id < parts.Count; id++)
        {
            // The list position must equal the part ID; id / 4 and id % 4 then give the expected
            // monster and type.
            var identity = parts[id].GetComponent<PartCharacter>()!;
            Assert.Equal(id, identity.ID_part);
            Assert.Equal(MonsterCatalogue.TypeOf(id % 4), identity.GetTypeOfPart());
            Assert.StartsWith(MonsterCatalogue.HeadKeys[id / 4], parts[id].Name, StringComparison.Ordinal);
            Assert.NotNull(parts[id].GetComponent<BoxCollider>());
            Assert.NotEmpty(parts[id].Transform.Children);
        }
        // Each monster gives one part per type, so 84 parts make four lists of 21.
        Assert.All(new[] { generator.headCollection, generator.bodyCollection, generator.armsCollection, generator.legsCollection },
            list => Assert.Equal(MonsterCatalogue.MonsterCount, list.Count));
    }

    /// <summary>
    /// Indexed by type index (id % 4), so the rows must stay in the order head, body, arms, legs.
    /// </summary>
    private static readonly Bone[][] bonesOfType =
    [
        [Bone.Neck, Bone.Head],
        [Bone.Hips, Bone.Spine, Bone.Chest],
        [Bone.UpperArmLeft, Bone.LowerArmLeft, Bone.HandLeft, Bone.UpperArmRight, Bone.LowerArmRight, Bone.HandRight],
        [Bone.UpperLegLeft, Bone.LowerLegLeft, Bone.FootLeft, Bone.UpperLegRight, Bone.LowerLegRight, Bone.FootRight],
    ];

    // A piece on another type's bone would show with the wrong part: a head's horn that stays when the head is swapped.
    [Fact]
    public void Every_part_rides_only_on_the_bones_of_its_type_and_arms_and_legs_come_in_mirrored_pairs()
    {
        var looks = new CastLooks(StickFigure.CreateSkeleton());
        Assert.Equal(MonsterCatalogue.PartCount, looks.Parts.Count);
        for (int id = 0; id < looks.Parts.Count; id++)
        {
            var part = looks.Parts[id];
            int type = id % 4;
            Assert.NotEmpty(part.Pieces);
            Assert.All(part.Pieces, p => Assert.Contains(p.Bone, bonesOfType[type]));
            // Only arms (2) and legs (3) have sides; heads and bodies skip the pairing check.
            if (type < 2) continue;
            int left = part.Pieces.Count(p => p.Bone.ToString().Contains("Left", StringComparison.Ordinal));
            // The bone check above leaves only left and right bones here, so whatever is not left
            // is right. Only the counts are compared, not the positions.
            Assert.Equal(part.Pieces.Count - left, left);
        }
    }

    [Fact]
    public void No_two_monsters_share_the_styles_of_all_their_body_arms_and_legs()
    {
        // Two monsters may share one or two of these styles, but not all three. The head style is
        // not part of the comparison.
        var triples = MonsterLooks.All.Select(l => (l.Body, l.Arms, l.Legs)).ToList();
        Assert.Equal(MonsterCatalogue.MonsterCount, triples.Count);
        Assert.Equal(triples.Count, triples.Distinct().Count());
    }

    [Fact]
    public void The_piece_meshes_face_outward()
    {
        var meshes = new LowPolyMeshes();
        foreach (var mesh in new[] { meshes.Sphere, meshes.Cylinder, meshes.Cone, meshes.Cube, meshes.Capsule(0.06f, 0.4f) })
        {
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            // 36 indices are 12 triangles, as many as a plain cube needs.
            Assert.True(t.Length >= 36, mesh.Name);
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges points to the side set by the winding order.
                // These shapes surround their own origin, so an outward face points the same way
                // as its centre. A triangle without area gives zero and fails too.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centre) > 0f, $"{mesh.Name}: triangle {i / 3} faces inward");
            }
        }
        // Capsules are reused for nearly equal sizes: a radius of 0.0601 returns the very mesh
        // made for 0.06.
        Assert.Same(meshes.Capsule(0.06f, 0.4f), meshes.Capsule(0.0601f, 0.4f));
    }
}
