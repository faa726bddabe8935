/*
 * Checks the order in which the UI is drawn, where whatever comes later in a list lies on top.
 * Three levels are covered: canvases among themselves, graphics within one canvas, and world
 * canvases by their distance. The tests build small scenes on a test host, then compare the names
 * in the order the engine returns them, so hidden or refused items show up as missing names.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void Canvases_are_drawn_world_first_then_screen_canvases_by_sort_order_then_creation()
    {
        using var t = UiKit.Host();
        var hud = UiKit.ScreenCanvas("hud", sortOrder: 5);
        var menu = UiKit.ScreenCanvas("menu", sortOrder: 0);
        var overhead = new SceneObject("overhead").AddComponent<Canvas>();
        overhead.Space = CanvasSpace.World;
        var popup = UiKit.ScreenCanvas("popup", sortOrder: 5);
        // Overhead was created third but comes first as a world canvas. Hud and popup share order
        // 5, so the one created earlier is drawn earlier.
        Assert.Equal(["overhead", "menu", "hud", "popup"], t.Engine.Events.Canvases.Select(c => c.Name));

        // The new order and the disabled canvas must show in the next read, with no frame run in
        // between.
        menu.SortOrder = 9;
        hud.Enabled = false;
        Assert.Equal(["overhead", "popup", "menu"], t.Engine.Events.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Graphics_are_drawn_parent_before_child_and_sibling_after_sibling_skipping_hidden_ones()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var panel = UiKit.Element<Image>(canvas, "panel", new Vector2(540, 960), new Vector2(500));
        UiKit.Element<TextLabel>(panel, "title", new Vector2(250, 450), new Vector2(400, 60));
        var icon = UiKit.Element<Image>(panel, "icon", new Vector2(250, 250), new Vector2(100));
        UiKit.Element<Image>(icon, "badge", new Vector2(90, 90), new Vector2(20));
        var hidden = UiKit.Element<Image>(panel, "hidden", new Vector2(250, 250), new Vector2(100));
        // Two ways of hiding are tried: here the whole object is inactive, while "off" below only
        // has its graphic disabled.
        hidden.SceneObject.SetActive(false);
        var off = UiKit.Element<Image>(canvas, "off", new Vector2(540, 960), new Vector2(10));
        off.Enabled = false;
        UiKit.Element<Image>(canvas, "top", new Vector2(540, 960), new Vector2(10));

        var graphics = new List<Graphic>();
        canvas.CollectGraphics(graphics);
        // The walk goes depth first: badge, a child of icon, comes before top, which is the
        // panel's sibling.
        Assert.Equal(["panel", "title", "icon", "badge", "top"], graphics.Select(g => g.Name));
    }

    [Fact]
    public void A_canvas_below_another_canvas_is_refused_with_an_error_line_and_draws_nothing()
    {
        using var t = UiKit.Host();
        var outer = UiKit.ScreenCanvas("outer");
        var inner = new SceneObject("inner", outer.Transform).AddComponent<Canvas>();
        UiKit.Element<Image>(inner, "lost", new Vector2(540, 960), new Vector2(100));
        UiKit.Element<Image>(outer, "kept", new Vector2(540, 960), new Vector2(100));

        Assert.Equal(["outer"], t.Engine.Events.Canvases.Select(c => c.Name));
        var graphics = new List<Graphic>();
        outer.CollectGraphics(graphics);
        // The refused canvas's image must not fall back to the outer canvas either, so "lost" is
        // missing here.
        Assert.Equal(["kept"], graphics.Select(g => g.Name));
        Assert.Single(t.Host.Log.Errors, e => e.Contains("canvases do not nest"));
    }

    // A bot's tag nearer the camera used to be drawn over the player's, which stood farther off.
    [Fact]
    public void World_canvases_are_drawn_by_sort_order_and_then_far_to_near()
    {
        using var t = UiKit.Host();
        Canvas World(string name, int order)
        {
            var c = new SceneObject(name).AddComponent<Canvas>();
            c.Space = CanvasSpace.World;
            c.SortOrder = order;
            return c;
        }
        var list = new List<(Canvas Canvas, float Distance)>
        {
            (World("near bot", 0), 9f), (World("player", 1), 20f), (World("far bot", 0), 30f), (World("middle bot", 0), 15f),
        };
        // Sort order decides first: the player's 1 puts it last, on top, although it stands at 20
        // and the near bot at 9. Among the bots with order 0 the distances run 30, 15, 9. No two
        // entries tie, so the unstable List.Sort cannot change the result.
        list.Sort((a, b) => Canvas.CompareWorldDrawOrder(a.Canvas, a.Distance, b.Canvas, b.Distance));
        Assert.Equal(["far bot", "middle bot", "near bot", "player"], list.Select(x => x.Canvas.Name));
    }
}
