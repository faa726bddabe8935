/*
 * Tests FieldOfView in two halves: what the cone makes its bot do, and the mesh it draws on the
 * floor. Watcher supplies the bot and its cone, and Ahead places targets by angle and distance.
 * The reaction tests mostly call FindVisibleTargets directly instead of waiting for the cone's own
 * timed look. The mesh tests call DrawFieldOfView, or let frames run and watch the mesh's Version
 * to learn whether it was built again. PlainDrawing rebuilds the same mesh step by step, and
 * MeshData turns both into text, so that the last test can demand equality to the bit during real
 * hunts.
 */
using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.Bots;

/// <summary>A bot's vision cone: what it reacts to, what it sees, and the mesh it draws.</summary>
public class FieldOfViewTests
{
    /// <summary>A bot at the origin facing +z, past its first frame, and its cone.</summary>
    private static (BotNavigator Bot, FieldOfView Cone) Watcher(CastStage stage, bool bat = false, bool shield = false)
    {
        // The arms are given before the first frame runs, and the cone is taken from the bot only
        // after it.
        var bot = stage.Bot(Vector3.Zero);
        bot.HaveBat = bat;
        bot.HaveShield = shield;
        stage.Steps();
        return (bot, bot.fieldsOfView[0].GetComponent<FieldOfView>()!);
    }

    /// <summary>
    /// Turns an angle from the bot's facing into a point on the ground, positive towards +x: 0
    /// degrees at 3 m is (0, 0, 3), and 90 degrees at 2 m is (2, 0, 0).
    /// </summary>
    private static Vector3 Ahead(float degrees, float distance) =>
        new(MathF.Sin(degrees * Rotations.Deg2Rad) * distance, 0f, MathF.Cos(degrees * Rotations.Deg2Rad) * distance);

    // Columns: what stands 3 m ahead, the watcher's arms → scared, attacking.
    [Theory]
    [InlineData("mutant player", false, false, true, false)]
    [InlineData("mutant player", true, false, false, true)]
    [InlineData("mutant bot", false, true, true, false)]
    [InlineData("mutant bot", true, true, false, true)]
    [InlineData("stickman player", true, false, false, false)]
    [InlineData("stickman bot", false, false, false, false)]
    public void A_mutant_in_view_makes_a_bat_carrier_attack_and_any_other_bot_flee(string target, bool bat, bool shield, bool scared, bool attacking)
    {
        using var stage = new CastStage();
        var (bot, cone) = Watcher(stage, bat, shield);
        // The cone finds targets on its mask: put each on the mutant layer, so only the infected flag decides.
        SceneObject obj = target switch
        {
            "mutant player" => stage.Player(Ahead(0f, 3f), infected: true).SceneObject,
            "stickman player" => stage.Player(Ahead(0f, 3f), infected: false).SceneObject,
            _ => stage.Bot(Ahead(0f, 3f)).SceneObject,
        };
        obj.Layer = CastLayers.Mutant;
        // Sets the bare flag instead of calling GetInfected, so the bot's infection flag is what
        // the cone has to go by.
        if (target == "mutant bot") obj.GetComponent<BotNavigator>()!.IsInfected = true;
        cone.FindVisibleTargets();
        // Both flags are compared together, so a bot that flees and attacks at once fails. The
        // rows with a shield show that it changes nothing: only the bat turns flight into attack.
        Assert.Equal((scared, attacking), (bot.IsScared, bot.IsAttacking));
    }

    [Fact]
    public void A_mutant_behind_a_wall_still_frightens_the_bot_but_is_not_seen()
    {
        using var stage = new CastStage();
        var (bot, cone) = Watcher(stage);
        CastStage.Wall(new Vector3(0f, 0f, 2f), new Vector3(3f, 0f, 0.3f));
        var player = stage.Player(Ahead(0f, 3.5f), infected: true);
        cone.FindVisibleTargets();
        // Fear and sight are separate results of one look: the angle and reach are enough to
        // frighten, while visibleTargets also needs a clear line past the wall.
        Assert.True(bot.IsScared);
        Assert.Empty(cone.visibleTargets);

        // About (0.8, 0, 1.39), still within the cone's angle but nearer than the wall at 2 m.
        player.Transform.Position = Ahead(30f, 1.6f);   // in front of the wall
        bot.IsScared = false;
        cone.FindVisibleTargets();
        Assert.Contains(player.SceneObject, cone.visibleTargets);
    }

    [Theory]
    [InlineData(35f, true)]
    [InlineData(45f, false)]
    [InlineData(180f, false)]
    public void Only_targets_within_half_the_opening_angle_count(float degrees, bool seen)
    {
        using var stage = new CastStage();
        var (bot, cone) = Watcher(stage);
        stage.Player(Ahead(degrees, 3f), infected: true);
        cone.FindVisibleTargets();
        Assert.Equal(seen, bot.IsScared);
        // The count also shows that a target is listed once, not once per look or collider.
        Assert.Equal(seen ? 1 : 0, cone.visibleTargets.Count);
    }

    [Fact]
    public void A_cone_with_nothing_in_the_way_draws_a_full_sector_of_its_reach()
    {
        using var stage = new CastStage();
        var (_, cone) = Watcher(stage);
        cone.DrawFieldOfView();
        var mesh = cone.viewMesh!;
        int steps = cone.StepCount;
        // One vertex for the tip and one for each ray, and there is one ray more than steps
        // because both borders are cast. With 10 steps that makes 12 vertices and 10 triangles, or
        // 30 indices.
        Assert.Equal(steps + 2, mesh.VertexCount);
        Assert.Equal(3 * steps, mesh.IndexCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        // The rim is pushed forward by this distance while the tip stays at zero, so it has to be
        // taken off again before lengths and angles are measured.
        var cutaway = new Vector3(0f, 0f, cone.maskCutawayDst);
        foreach (var v in mesh.Vertices[1..])
            Assert.Equal(cone.viewRadius, (v - cutaway).Length(), 3);
        Assert.Equal(cone.viewAngle / 2f, Rotations.AngleBetween(Vector3.UnitZ, mesh.Vertices[1] - cutaway), 2);
    }

    [Fact]
    public void A_wall_in_the_way_cuts_the_sector_short_and_its_edges_add_points()
    {
        using var stage = new CastStage();
        var (_, cone) = Watcher(stage);
        // A short wall 2 m ahead, covering the middle of the view.
        CastStage.Wall(new Vector3(0f, 0f, 2f), new Vector3(1.2f, 0f, 0.2f));
        cone.DrawFieldOfView();
        var mesh = cone.viewMesh!;
        int steps = cone.StepCount;
        var outer = mesh.Vertices[1..].ToArray().Select(v => v - new Vector3(0f, 0f, cone.maskCutawayDst)).ToArray();
        // An edge adds at most two points, one on either side of it, and this wall has two ends.
        // The upper limit is therefore four extra vertices; the lower one demands at least one.
        Assert.InRange(mesh.VertexCount, steps + 3, steps + 2 + 2 * 2);
        // Some rays must stop at the wall, with room for those that meet it at a slant, and others
        // must pass it and reach the full radius. No point may lie beyond the radius.
        Assert.Contains(outer, v => v.Length() < 2.2f);
        Assert.Contains(outer, v => MathF.Abs(v.Length() - cone.viewRadius) < 1e-3f);
        Assert.All(outer, v => Assert.True(v.Length() <= cone.viewRadius + 1e-3f));
    }

    // Columns: game mode → the cone's colour: red while the mutants hunt, green when the player hides, else as set.
    [Theory]
    [InlineData("hunt_horde_mode", "Cone red")]
    [InlineData("tutorial_mode", "Cone red")]
    [InlineData("hide_horde_mode", "Cone green")]
    [InlineData("seek_mode", "Cone")]
    [InlineData("hide_mode", "Cone")]
    [InlineData("bonus_level_mode", "Cone")]
    public void The_cone_is_coloured_by_the_game_mode(string mode, string material)
    {
        using var stage = new CastStage(mode);
        var (bot, _) = Watcher(stage);
        Assert.Equal(material, bot.fieldsOfView[0].GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void A_cone_switched_off_and_on_again_looks_again()
    {
        using var stage = new CastStage();
        var (bot, _) = Watcher(stage);
        bot.ActivateFieldsOfView(false);
        stage.Seconds(0.3);
        bot.ActivateFieldsOfView(true);
        // The player arrives only after the cone is back on, so the fear can come only from a look
        // made since then. FindVisibleTargets is not called here: the cone's own timing has to
        // produce that look within 0.25 s.
        stage.Player(Ahead(0f, 3f), infected: true);
        stage.Seconds(0.25);
        Assert.True(bot.IsScared);
    }

    [Fact]
    public void A_cone_too_narrow_for_its_resolution_still_casts_one_step()
    {
        using var stage = new CastStage();
        var (_, cone) = Watcher(stage);
        cone.viewAngle = 1f;
        cone.meshResolution = 0.1f;
        // The count must not fall to zero, since the angle between rays is the opening angle
        // divided by it. One step means two border rays, which with the tip make the three
        // vertices expected below.
        Assert.Equal(1, cone.StepCount);
        cone.DrawFieldOfView();
        Assert.Equal(3, cone.viewMesh!.VertexCount);
    }

    /// <summary>Every number the cone's mesh holds, to compare two builds bit for bit.</summary>
    private static string MeshData(Mesh mesh) => string.Join(" ",
        mesh.Vertices.ToArray().Select(v => $"{v.X:R},{v.Y:R},{v.Z:R}")
            .Concat(mesh.UV.ToArray().Select(v => $"{v.X:R},{v.Y:R}"))
            .Concat(mesh.Normals.ToArray().Select(v => $"{v.X:R},{v.Y:R},{v.Z:R}"))
            .Concat(mesh.Triangles.ToArray().Select(i => i.ToString())));

    // Columns: what happens between two frames → whether the cone builds its mesh again. The walls stand on the obstacle
    // layer: one 2 m ahead in the view, one 9 m behind, beyond the cone's reach either way.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the bot steps aside", true)]
    [InlineData("the bot turns", true)]
    [InlineData("the wall ahead slides", true)]
    [InlineData("the wall ahead turns", true)]
    [InlineData("the wall ahead is switched off", true)]
    [InlineData("the wall ahead is destroyed", true)]
    [InlineData("the wall ahead moves to a layer the cone sees through", true)]
    [InlineData("the wall ahead is put back where it stands", false)]
    [InlineData("a wall appears behind the bot within its reach", true)]
    [InlineData("the wall far behind slides", false)]
    [InlineData("a water volume ahead slides", false)]
    [InlineData("a stickman walks across the view", false)]
    [InlineData("the cone's reach grows", true)]
    [InlineData("the mesh is emptied by someone else", true)]
    public void A_cone_builds_its_mesh_again_only_when_its_bot_its_tuning_or_an_obstacle_in_its_reach_changed(string change, bool rebuilt)
    {
        using var stage = new CastStage();
        var (bot, cone) = Watcher(stage);
        var ahead = CastStage.Wall(new Vector3(0.5f, 0f, 2f), new Vector3(1.2f, 0f, 0.2f));
        var far = CastStage.Wall(new Vector3(0f, 0f, -9f), new Vector3(1.2f, 0f, 0.2f));
        var water = CastStage.Water(new Vector3(-1f, 0f, 3f), new Vector3(1f, 0f, 1f));
        var stickman = stage.Bot(Ahead(-30f, 3f));
        // Lets the cone draw with all the obstacles in place, so that a later change of Version
        // comes from the change under test and not from the setup.
        stage.Steps(2);
        var mesh = cone.viewMesh!;
        int version = mesh.Version;

        switch (change)
        {
            // One centimetre here and half a degree in the next case are deliberately small: the
            // cone must notice slight moves too.
            case "the bot steps aside": bot.Transform.Position += new Vector3(0.01f, 0f, 0f); break;
            case "the bot turns": bot.Transform.Rotation = Rotations.Yaw(0.5f); break;
            case "the wall ahead slides": ahead.Transform.Position += new Vector3(0.3f, 0f, 0f); break;
            case "the wall ahead turns": ahead.Transform.Rotation = Rotations.Yaw(20f); break;
            case "the wall ahead is switched off": ahead.SetActive(false); break;
            case "the wall ahead is destroyed": SceneObject.Destroy(ahead); break;
            case "the wall ahead moves to a layer the cone sees through": ahead.Layer = WorldLayers.Props; break;
            // Writes the position without changing it, so a rebuild here would mean that the write
            // itself was taken for a move.
            case "the wall ahead is put back where it stands": ahead.Transform.Position = ahead.Transform.Position; break;
            case "a wall appears behind the bot within its reach": CastStage.Wall(new Vector3(0f, 0f, -2f), new Vector3(1f, 0f, 0.2f)); break;
            case "the wall far behind slides": far.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
            case "a water volume ahead slides": water.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
            // Ends well inside the view, which shows that bodies do not count as obstacles to the
            // drawing.
            case "a stickman walks across the view": stickman.Transform.Position = Ahead(10f, 2.5f); break;
            case "the cone's reach grows": cone.viewRadius += 0.5f; break;
            case "the mesh is emptied by someone else": mesh.Clear(); break;
        }
        stage.Steps(2);   // a destruction takes effect at the end of the frame, and shows in the next

        Assert.Equal(rebuilt, mesh.Version != version);
        // Built again or kept, the mesh is what a build from scratch gives now.
        string kept = MeshData(mesh);
        // The text is taken before this redraw, which writes to the same mesh. Comparing the two
        // exposes a mesh wrongly kept although its surroundings changed, and one that was emptied
        // and never filled again; Version alone would not show either.
        cone.DrawFieldOfView();
        Assert.Equal(MeshData(mesh), kept);
    }

    [Fact]
    public void A_cone_whose_bot_stands_still_keeps_its_mesh_frame_after_frame()
    {
        using var stage = new CastStage();
        var (_, cone) = Watcher(stage);
        CastStage.Wall(new Vector3(0f, 0f, 2f), new Vector3(1.2f, 0f, 0.2f));
        stage.Steps();
        int version = cone.viewMesh!.Version;
        stage.Steps(10);
        Assert.Equal(version, cone.viewMesh.Version);
        // Asks the cone directly as well, because the hunt test below relies on this answer to
        // pick the frames it compares.
        Assert.False(cone.NeedsRedraw());
    }

    /// <summary>
    /// The cone's drawing as written out plainly, for comparison: every ray through the world's ray cast, the edges
    /// bisected, the points taken into the cone's space, and the mesh's data.
    /// </summary>
    private static string PlainDrawing(FieldOfView cone)
    {
        var origin = cone.Transform.Position;
        // The rays are cast at world angles, so the cone's own turn is added to each.
        float yaw = Rotations.YawOf(cone.Transform.Rotation);
        FieldOfView.ViewCastInfo Cast(float angle)
        {
            var dir = cone.DirFromAngle(angle, true);
            return Physics.Raycast(origin, dir, cone.viewRadius, cone.obstacleMask, out var hit)
                ? new(true, hit.Point, hit.Distance, angle)
                : new(false, origin + dir * cone.viewRadius, cone.viewRadius, angle);
        }
        var points = new List<Vector3>();
        int steps = cone.StepCount;
        float stepAngle = cone.viewAngle / steps;
        // Holds the previous ray. The empty starting value is never compared, because the edge
        // check is skipped at i = 0.
        var old = default(FieldOfView.ViewCastInfo);
        // Runs to steps inclusive so that both borders are cast: 60 degrees in 6 steps gives 7
        // rays, from -30 to +30.
        for (int i = 0; i <= steps; i++)
        {
            var cast = Cast(yaw - cone.viewAngle / 2f + stepAngle * i);
            // An edge lies between two rays when only one of them hits, or when both hit but at
            // distances further apart than the threshold, as with one obstacle standing in front
            // of another.
            if (i > 0 && (old.hit != cast.hit || (old.hit && cast.hit && MathF.Abs(old.dst - cast.dst) > cone.edgeDstThreshold)))
            {
                float min = old.angle, max = cast.angle;
                Vector3 a = Vector3.Zero, b = Vector3.Zero;
                // Each pass halves the gap: rays 2 degrees apart close in to 0.125 degrees after 4
                // passes.
                for (int k = 0; k < cone.edgeResolveIterations; k++)
                {
                    var mid = Cast((min + max) / 2f);
                    // A middle ray that resembles the old one moves the near limit, any other
                    // moves the far limit. So a ends as the last point before the edge and b as
                    // the first one after it.
                    if (mid.hit == old.hit && !(MathF.Abs(old.dst - mid.dst) > cone.edgeDstThreshold)) (min, a) = (mid.angle, mid.point);
                    else (max, b) = (mid.angle, mid.point);
                }
                // Zero marks a side that was never moved, so an edge adds no more than two points.
                // They go in before the current ray's own point, which keeps the rim in order of
                // angle for the triangles.
                if (a != Vector3.Zero) points.Add(a);
                if (b != Vector3.Zero) points.Add(b);
            }
            points.Add(cast.point);
            old = cast;
        }
        Matrix4x4.Invert(cone.Transform.WorldMatrix, out var toLocal);
        // One place more than the rim needs: index 0 stays at zero as the tip.
        var vertices = new Vector3[points.Count + 1];
        var uvs = new Vector2[points.Count + 1];
        var triangles = new List<int>();
        for (int k = 0; k < points.Count; k++)
        {
            vertices[k + 1] = Vector3.Transform(points[k], toLocal) + new Vector3(0f, 0f, cone.maskCutawayDst);
            // Vertex k was written in the pass before, or is the tip when k is 0, so it is ready
            // to be read here.
            uvs[k] = new Vector2(vertices[k].X, vertices[k].Y);
            // A fan around the tip: n rim points give n - 1 triangles, so the last point starts
            // none.
            if (k < points.Count - 1) triangles.AddRange([0, k + 1, k + 2]);
        }
        var mesh = new Mesh();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetUVs(uvs);
        // Has to follow the vertices and triangles it is worked out from; MeshData includes the
        // normals in the comparison.
        mesh.RecalculateNormals();
        return MeshData(mesh);
    }

    // Every cone of a hunt, every frame in which nothing it is drawn from changed since it last built its mesh (so the
    // mesh it holds is the one it shows), holds to the bit what the plain drawing gives; the arenas have walls,
    // furniture, spinning props and doors, each its own kind of obstacle.
    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(25)]
    [InlineData(31)]
    public void Every_cone_of_a_hunt_draws_to_the_bit_what_the_plain_drawing_gives(int arena)
    {
        using var run = new MatchRun(GameManager.HUNT_HORDE_MODE, arena: arena, seed: (ulong)arena);
        run.UntilReleased();
        // Collected once after the release; objects without a cone give null, which OfType drops.
        var cones = Engine.Require().AllObjects.Select(o => o.GetComponent<FieldOfView>()).OfType<FieldOfView>().ToList();
        int compared = 0, edges = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            // Steers the player round a circle, 0.02 radians a frame and so nearly one full turn
            // in 300 frames, to keep the hunt moving past different obstacles.
            run.Host.Input.SetJoystick(new Vector2(MathF.Cos(frame * 0.02f), MathF.Sin(frame * 0.02f)));
            run.Host.RunFrames(1);
            foreach (var cone in cones)
            {
                // A cone that needs a redraw still holds a mesh of earlier surroundings, while
                // PlainDrawing always works from the present ones, so comparing them would fail
                // without cause.
                if (!cone.SceneObject.ActiveInHierarchy || !cone.Enabled || cone.viewMesh == null || cone.NeedsRedraw()) continue;
                Assert.Equal(PlainDrawing(cone), MeshData(cone.viewMesh));
                compared++;
                // More vertices than the tip and the plain rays account for means that the edge
                // search added points.
                if (cone.viewMesh.VertexCount > cone.StepCount + 2) edges++;
            }
        }
        // Keeps the test from passing on nothing: if nearly every frame were skipped above, or no
        // cone met an edge, the comparisons would prove little.
        Assert.True(compared > 300, $"Only {compared} cone frames compared.");
        Assert.True(edges > 30, $"Only {edges} cone frames met an obstacle's edge.");
    }
}
