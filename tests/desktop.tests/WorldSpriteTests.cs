/*
 * Builds small scenes in a headless host and checks which pictures UiRenderer.ForEachWorldSprite
 * names for them. Each test hands a build action to Wanted, which wraps it in OneScene, boots the
 * host, runs a frame and collects the sprite names. The scenes mix objects that must be reported
 * with ones that must not, so a missing picture and a surplus one both fail the comparison.
 */
using MutantHideSeek.Desktop.Rendering;
using MutantHideSeek.Desktop.Tests.Proof;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>
/// The pictures the interface paints before the 3-D pass: every one the pass may draw (so none is painted inside it,
/// one at a time), and none of what it leaves out.
/// </summary>
[Collection(EngineCollection.Name)]
public class WorldSpriteTests
{
    /// <summary>
    /// The smallest game content the host can run: a single scene whose objects come from the
    /// test's action.
    /// </summary>
    private sealed class OneScene(Action build) : IGameContent
    {
        public int SceneCount => 1;
        public string GetSceneName(int index) => "Pictures";
        public void BeginRun(RunContext run) { }
        public void BuildScene(int index, RunContext run) => build();
    }

    /// <summary>
    /// The painter does nothing, because the tests compare names and not pixels.
    /// </summary>
    private static Sprite Picture(string name) => new(name, 8, 8, _ => { });

    /// <summary>
    /// The list keeps order and repeats, so the assertions also fail if a picture is reported
    /// twice.
    /// </summary>
    private static List<string> Wanted(Action build)
    {
        using var host = new HeadlessHost(new OneScene(build));
        host.Boot();
        host.RunFrames(1);
        var wanted = new List<string>();
        UiRenderer.ForEachWorldSprite(host.Engine.RenderScene, s => wanted.Add(s.Name));
        return wanted;
    }

    [Fact]
    public void Textured_surfaces_and_sprites_are_wanted_even_out_of_view_but_not_hidden_ones()
    {
        var wanted = Wanted(() =>
        {
            var card = new SceneObject("Card").AddComponent<MeshRenderer>();
            card.Material = new Material("Card") { Texture = Picture("card") };
            new SceneObject("Plain").AddComponent<MeshRenderer>().Material = new Material("Plain");
            var off = new SceneObject("Off").AddComponent<MeshRenderer>();
            off.Material = new Material("Off") { Texture = Picture("disabled card") };
            off.Enabled = false;

            var far = new SceneObject("Far");
            // Far off in the distance, yet still expected: being out of view does not exempt a
            // picture from early painting.
            far.Transform.Position = new Vector3(0f, 0f, 5000f);
            far.AddComponent<SpriteRenderer>().Sprite = Picture("far portrait");
            var clear = new SceneObject("Clear").AddComponent<SpriteRenderer>();
            clear.Sprite = Picture("transparent portrait");
            // Full transparency excludes a sprite although its object is active and its renderer
            // enabled.
            clear.Color = Color.White.WithAlpha(0f);
            var inactive = new SceneObject("Inactive");
            inactive.AddComponent<SpriteRenderer>().Sprite = Picture("inactive portrait");
            inactive.SetActive(false);
        });
        Assert.Equal(["card", "far portrait"], wanted);
    }

    [Fact]
    public void A_figures_textured_attachments_are_wanted_while_shown()
    {
        var wanted = Wanted(() =>
        {
            var rig = new SceneObject("Figure").AddComponent<Rig>();
            rig.Attach("Hat", Bone.Head, PrimitiveShape.Cube, new Material("Hat") { Texture = Picture("hat") }, Vector3.Zero, Vector3.One);
            // Visible is set on what Attach returns, so the cape alone is hidden and the rest of
            // the figure stays shown.
            rig.Attach("Cape", Bone.Hips, PrimitiveShape.Cube, new Material("Cape") { Texture = Picture("hidden cape") }, Vector3.Zero, Vector3.One).Visible = false;
            rig.Attach("Belt", Bone.Hips, PrimitiveShape.Cube, new Material("Belt"), Vector3.Zero, Vector3.One);
        });
        Assert.Equal(["hat"], wanted);
    }
}
