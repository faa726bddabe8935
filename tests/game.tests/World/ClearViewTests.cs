using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>
/// The camera never hides the player: what stands between them fades, the player's tag is drawn over every bot's,
/// and the tags keep under the match screen's texts. The stage's camera stands at (0, 15, −10) looking at the centre.
/// </summary>
public class ClearViewTests
{
    private static MeshRenderer Prop(string name, PrimitiveShape shape, Vector3 at, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name, Color.FromHex("3C8D4A"));
        return r;
    }

    private static IEnumerable<T> Below<T>(Transform t) where T : class =>
        t.SceneObject.Components.OfType<T>().Concat(t.Children.SelectMany(Below<T>));

    // A tree's crown between the camera and the player used to hide the player; a board over its head hid its tag.
    [Fact]
    public void What_stands_between_the_camera_and_the_player_or_its_tag_fades_and_comes_back_once_the_view_is_clear()
    {
        using var stage = new CastStage();
        SceneObject.FindWithTag(Camera.MainCameraTag)!.AddComponent<OccluderFade>();
        var player = stage.Player(new Vector3(0f, 0f, 2f), infected: true);
        var crown = Prop("crown", PrimitiveShape.Sphere, new Vector3(0f, 8f, -4f), new Vector3(2f));
        var aside = Prop("aside", PrimitiveShape.Sphere, new Vector3(6f, 8f, -4f), new Vector3(2f));
        // On the line to the tag (2.75 m over the feet), above the line to the head.
        var board = Prop("board", PrimitiveShape.Cube, new Vector3(0f, 5.2f, -0.4f), new Vector3(3f, 0.4f, 0.2f));
        // On the line to the feet alone: a bush in front of a win dance hid the feet.
        var low = Prop("low", PrimitiveShape.Cube, new Vector3(0f, 1.3f, 1f), new Vector3(2f, 0.4f, 0.2f));
        var glass = Prop("glass", PrimitiveShape.Cube, new Vector3(0f, 8f, -4f), new Vector3(1f));
        glass.Material = new Material("glass", Color.White.WithAlpha(0.4f)) { Transparent = true };
        player.cageForPlayer!.SetActive(true);
        stage.Seconds(0.5);

        Assert.Equal(OccluderFade.FadedAlpha, crown.Fade);
        Assert.Equal(OccluderFade.FadedAlpha, board.Fade);
        Assert.Equal(OccluderFade.FadedAlpha, low.Fade);
        Assert.Equal(1f, aside.Fade);
        Assert.Equal(1f, glass.Fade);
        Assert.All(Below<MeshRenderer>(player.cageForPlayer.Transform), r => Assert.Equal(1f, r.Fade));

        // The tags go on a win: the board no longer hides anything the camera must show.
        player.GetComponent<UIRotator>()!.HideCanvas();
        stage.Seconds(0.5);
        Assert.Equal(1f, board.Fade);
        Assert.Equal(OccluderFade.FadedAlpha, crown.Fade);

        player.Transform.Position = new Vector3(-6f, 0f, 2f);
        stage.Seconds(0.5);
        Assert.Equal(1f, crown.Fade);
    }

    // A bot's tag nearer the camera was drawn over "YOU".
    [Fact]
    public void The_players_tag_is_drawn_over_every_bots_tag_wherever_it_stands()
    {
        using var run = new MatchRun(GameManager.HUNT_HORDE_MODE, arena: 12);
        var tags = Engine.Require().Events.Canvases.Where(c => c.GetComponent<AdditionalCanvas>() != null).ToList();
        var you = Player.Instance!.GetComponent<UIRotator>()!.UICanvas!;
        Assert.Equal(7, tags.Count);
        // The player's tag farthest from the camera of all.
        var order = tags.Select(c => (Canvas: c, Distance: c == you ? 100f : 10f + tags.IndexOf(c))).ToList();
        order.Sort((a, b) => Canvas.CompareWorldDrawOrder(a.Canvas, a.Distance, b.Canvas, b.Distance));
        Assert.Same(you, order[^1].Canvas);
        Assert.Equal("YOU", you.GetComponentInChildren<TextLabel>()!.Text);
    }

    // Bots' flags and names used to show through the level caption.
    [Fact]
    public void A_tag_under_a_text_of_the_match_screen_fades_out_and_comes_back_once_clear()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(new Vector3(2f, 0f, 3f));
        var screen = new SceneObject("Match Canvas").AddComponent<Canvas>();
        screen.SceneObject.AddComponent<TagClearance>();
        var caption = new SceneObject("Caption", screen.Transform).AddComponent<TextLabel>();
        caption.Text = "关卡 12";
        caption.FontSize = 60f;
        stage.Steps();
        var tag = bot.GetComponentInChildren<Canvas>()!;
        var name = Below<TextLabel>(tag.Transform).Single();
        var over = name.Rect.ScreenRectOf(name.TextBounds).Center / screen.ScaleFactor;
        caption.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), over, new Vector2(400f, 90f));
        stage.Seconds(0.3);
        Assert.Equal(0f, tag.Alpha);

        caption.SceneObject.SetActive(false);
        stage.Seconds(0.3);
        Assert.Equal(1f, tag.Alpha);

        caption.SceneObject.SetActive(true);
        caption.Rect.AnchoredPosition = over + new Vector2(0f, 400f);
        stage.Seconds(0.3);
        Assert.Equal(1f, tag.Alpha);
    }
}
