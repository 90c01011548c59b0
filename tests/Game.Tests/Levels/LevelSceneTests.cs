/*
 * Loads real level scenes in a headless engine and compares what was built with the parsed layout
 * kept on LevelScenery. Load registers the scenes when needed, loads one and returns its
 * LevelScenery, from which the tests reach marks, portals, cameras and walls. Most checks run once
 * for each name in SceneNames.Matches; the last four tests use chosen levels or the themes alone.
 * The base class gives each case a fresh engine and fails it on unexpected error lines.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Levels;

/// <summary>Every level scene of the game, built from its file and loaded headless through the scene manager.</summary>
public class LevelSceneTests : GameTest
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneNames.Matches) data.Add(s);
        return data;
    }

    static readonly int GroundMask = Layers.Mask("Ground");

    LevelScenery Load(string scene)
    {
        // Registration is done once per engine, because some tests load several levels one after
        // another.
        if (!Engine.Scenes.IsRegistered(scene)) LevelScenes.RegisterAll(Engine.Scenes);
        host.Load(scene);
        var level = Engine.Scenes.Find<LevelScenery>();
        Assert.NotNull(level);
        return level;
    }

    /// <summary>
    /// The ray starts one unit above the point and is three long, so for a mark at height 0 it runs
    /// from 1 down to -2. The hit must also lie within 0.01 of height 0: a Ground collider on top
    /// of furniture does not count as floor.
    /// </summary>
    static bool OnGround(Vector3 p, out RaycastHit hit) =>
        Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out hit, 3f, GroundMask) && MathF.Abs(hit.Point.Y) < 0.01f;

    /// <summary>Every mark, portal exit and the player start, with what it is.</summary>
    static IEnumerable<(string What, Transform Place)> Places(LevelScenery level)
    {
        yield return ("player start", level.PlayerStart);
        foreach (var group in new[] { level.GhostPositions, level.HumanPositions, level.CoinPositions, level.KeyPositions, level.BoxPositions })
            foreach (var mark in group.Children) yield return (mark.Owner.Name, mark);
        foreach (var portal in level.Portals.Children)
        {
            yield return (portal.Owner.Name, portal);
            yield return (portal.Owner.Name + " exit", portal.Find("Exit"));
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_level_loads_from_its_file_with_marks_in_map_order_on_the_ground(string scene)
    {
        var level = Load(scene);
        Assert.Equal(scene, level.Layout.Scene);
        Assert.Empty(log.Errors);
        Assert.Equal("Level", level.Object.Name);

        var layout = level.Layout;
        foreach (var (tile, group) in new[]
        {
            (LevelTile.GhostSpawn, level.GhostPositions), (LevelTile.HumanSpawn, level.HumanPositions),
            (LevelTile.Coin, level.CoinPositions), (LevelTile.Key, level.KeyPositions), (LevelTile.BreakableBox, level.BoxPositions),
        })
        {
            // Arrays are compared item by item, so the marks must have the same positions in the
            // same order as the map's placements, not merely the same count.
            var expected = layout.PlacementsOf(tile).Select(p => p.Position).ToArray();
            Assert.Equal(expected, group.Children.Select(c => c.Position).ToArray());
        }
        foreach (var (what, place) in Places(level))
            Assert.True(OnGround(place.Position, out _), $"{scene}: nothing on the Ground layer under the {what} at {place.Position}");

        foreach (var mark in level.BoxPositions.Children)
        {
            var box = mark.GetChild(0).Owner;
            Assert.Equal(("Breakable", "Breakable"), (box.Tag, Layers.LayerToName(box.Layer)));
            Assert.NotNull(box.GetComponent<BoxCollider>());
            Assert.NotNull(box.GetComponentInChildren<MeshRenderer>());
        }
        // Static scenery is merged: one floor mesh and one wall mesh for the whole level.
        Assert.Single(level.Transform.Find("Floors").Owner.GetComponentsInChildren<MeshRenderer>());
        Assert.Single(level.Transform.Find("Walls").Owner.GetComponentsInChildren<MeshRenderer>());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_mark_and_portal_can_be_walked_to_from_the_player_start(string scene)
    {
        var level = Load(scene);
        var grid = Engine.GetSystem<NavigationWorld>().Grid;
        Assert.NotNull(grid);
        var start = level.PlayerStart.Position;
        Assert.True(grid.IsWalkable(start), $"{scene}: the player start is off the walkable area");
        // One piece: no pocket behind furniture where a sampled spawn or wander point could strand an agent.
        Assert.True(grid.RegionCount == 1, $"{scene}: the walkable area falls into {grid.RegionCount} pieces");
        var path = new List<Vector3>();
        // Box marks are left out because the box standing there blocks the cell; they get their
        // own looser check below.
        foreach (var (what, place) in Places(level).Where(p => !p.What.StartsWith("Box")))
        {
            // A partial path is refused here, since it would stop short of the place. This assert
            // throws before the next one reads path[^1], so that index is used only after a path
            // was found.
            Assert.True(grid.FindPath(start, place.Position, path, false, out bool partial) && !partial, $"{scene}: no path to the {what}");
            Assert.True(Vector3.Distance(path[^1], place.Position) < 0.5f, $"{scene}: the path to the {what} ends at {path[^1]}");
        }
        // The boxes themselves stand in the way; the floor beside each can be reached.
        foreach (var box in level.BoxPositions.Children)
            Assert.True(grid.FindPath(start, box.Position, path, true, out _) && Vector3.Distance(path[^1], box.Position) < 1.5f, $"{scene}: {box.Owner.Name} cannot be reached");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_world_camera_is_live_and_the_portals_lead_to_their_linked_portal(string scene)
    {
        var level = Load(scene);
        // One step lets the camera brain choose its live camera and move the main camera there;
        // both are checked below.
        host.Step();
        var cameras = new[] { "WorldCamera", "FpsCamera", "JumpScareCamera", "WinCamera" }.Select(level.Camera).ToArray();
        Assert.All(cameras, Assert.NotNull);
        Assert.Equal(new[] { 1, 0, 0, 0 }, cameras.Select(c => c.Priority));
        Assert.Same(cameras[0], Engine.GetSystem<CameraBrain>().Live);
        Assert.Equal(cameras[0].Transform.Position, Camera.Main.Transform.Position);
        var start = level.PlayerStart.Position;
        Assert.Equal(start.Y + LevelCameras.EyeHeight, cameras[1].Transform.Position.Y, 3);
        Assert.InRange(Vector3.Distance(cameras[3].Transform.Position, start), 1f, 4f);
        // A positive dot puts the start in front of the camera, less than 90 degrees off its
        // forward direction.
        Assert.True(Vector3.Dot(cameras[3].Transform.Forward, start - cameras[3].Transform.Position) > 0f, "the win camera looks away from the start");

        foreach (var portalTransform in level.Portals.Children)
        {
            var portal = portalTransform.Owner.GetComponent<Portal3th>();
            Assert.Equal("Portal", portal.Object.Tag);
            var trigger = portal.Object.GetComponent<SphereCollider>();
            Assert.True(trigger.IsTrigger);
            // The expected target comes from the layout's links, not from the portal itself, so a
            // destination wired to the wrong portal is caught.
            var link = level.Layout.PortalLinks[portal.symbol];
            var target = level.Portals.Find($"Portal {link}");
            Assert.Same(target.Find("Exit"), portal.destination);
            // The trigger's centre is brought down to the floor before measuring; its height would
            // otherwise add to the distance and make the exit seem further clear than it is. The
            // extra half unit leaves room for the traveller's body, which would otherwise set off
            // the portal it has just come out of.
            float clear = Vector3.Distance(portal.destination.Position, target.TransformPoint(trigger.Center) with { Y = 0f });
            Assert.True(clear > LevelSceneBuilder.PortalTriggerRadius + 0.5f, $"{scene}: arriving through {portal.Object.Name} touches {target.Owner.Name} again");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_body_at_the_player_start_stands_on_the_floor_and_walls_stop_it(string scene)
    {
        var level = Load(scene);
        var layout = level.Layout;
        var body = new SceneObject("Body");
        var controller = body.AddComponent<CharacterController>();
        controller.Radius = 0.35f;
        controller.Center = new Vector3(0f, 1f, 0f);
        // The level's own player stands at the start too: this body walks through it.
        controller.CollisionMask = ~Layers.Mask(Teams.Human);
        body.Transform.Position = level.PlayerStart.Position + Vector3.UnitY * 0.5f;
        // Sixty moves of 0.1 ask for 6 units of fall from a height of 0.5, so the body has long
        // landed when IsGrounded is read.
        for (int i = 0; i < 60; i++) controller.Move(new Vector3(0f, -0.1f, 0f));
        Assert.True(controller.IsGrounded);
        Assert.Equal(0f, body.Transform.Position.Y, 1);

        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            body.Transform.Position = level.PlayerStart.Position;
            // Four hundred moves of 0.1 would carry an unhindered body 40 units, which is why
            // ending 39 or more away counts as never stopped. The small downward part keeps the
            // body on the floor as it walks.
            for (int i = 0; i < 400; i++) controller.Move(direction * 0.1f + new Vector3(0f, -0.05f, 0f));
            var p = body.Transform.Position;
            // The map is centred on the world origin, so half its width is added before dividing
            // by the cell size: x = -Width / 2 gives column 0. Floor matters just outside the map,
            // where -0.3 of a cell must become -1; a bare cast would give 0 and hide the escape.
            int column = (int)MathF.Floor((p.X + layout.Width / 2f) / LevelLayout.CellSize);
            int row = (int)MathF.Floor((p.Z + layout.Depth / 2f) / LevelLayout.CellSize);
            var tile = layout.TileAt(column, row);
            Assert.True(tile is not (LevelTile.Wall or LevelTile.Void), $"{scene}: walking {direction} went through a wall into a {tile} cell at {p}");
            Assert.True(Vector3.Distance(p, level.PlayerStart.Position) < 39f, $"{scene}: walking {direction} was never stopped");
            Assert.Equal(0f, p.Y, 1);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_wall_cell_and_nothing_else_is_covered_once_by_an_opaque_box_from_the_floor_to_the_wall_top(string scene)
    {
        // The renderer leaves out what these boxes hide: one reaching past a drawn wall would make things in view vanish.
        var level = Load(scene);
        var layout = level.Layout;
        var covered = new int[layout.Columns, layout.Rows];
        foreach (var occluder in level.Transform.Find("Walls").Owner.GetComponentsInChildren<Occluder>())
        {
            Assert.True(occluder.TryGetWorldBox(out var min, out var max), $"{scene}: {occluder.Object.Name} is not an axis-aligned box");
            Assert.Equal((0f, LevelLayout.WallHeight), (min.Y, max.Y));
            for (int column = 0; column < layout.Columns; column++)
                for (int row = 0; row < layout.Rows; row++)
                {
                    var centre = layout.CellCenter(column, row);
                    // A cell counts as covered when its centre lies strictly within the box seen
                    // from above.
                    bool inside = centre.X > min.X && centre.X < max.X && centre.Z > min.Z && centre.Z < max.Z;
                    if (inside) covered[column, row]++;
                    // Edges on cell edges: no cell is partly covered.
                    float half = LevelLayout.CellSize / 2f;
                    // True when box and cell share any area. The 0.001 margin keeps boxes that
                    // only touch the cell's edge from counting. A box ending a quarter of the way
                    // into a cell overlaps it without holding its centre, so the two flags differ
                    // and the assert fails.
                    bool overlaps = centre.X + half > min.X + 1e-3f && centre.X - half < max.X - 1e-3f && centre.Z + half > min.Z + 1e-3f && centre.Z - half < max.Z - 1e-3f;
                    Assert.True(inside == overlaps, $"{scene}: {occluder.Object.Name} covers part of cell {column},{row}");
                }
        }
        for (int column = 0; column < layout.Columns; column++)
            for (int row = 0; row < layout.Rows; row++)
                Assert.True(covered[column, row] == (layout.TileAt(column, row) == LevelTile.Wall ? 1 : 0),
                    $"{scene}: cell {column},{row} ({layout.TileAt(column, row)}) covered {covered[column, row]} times");
    }

    [Fact]
    public void Themes_give_levels_their_own_floors_walls_and_sky()
    {
        var looks = new List<(string Theme, Material Floor, Material Wall, Color Sky)>();
        foreach (var scene in new[] { "Level 0", "Level 1", "Level 9" })
        {
            var level = Load(scene);
            // The look is noted before the next Load replaces the level and its sky.
            looks.Add((level.Theme.Name,
                level.Transform.Find("Floors").Owner.GetComponentInChildren<MeshRenderer>().Material,
                level.Transform.Find("Walls").Owner.GetComponentInChildren<MeshRenderer>().Material,
                Camera.Main.Background));
        }
        Assert.Equal(new[] { "house", "graveyard", "crypt" }, looks.Select(l => l.Theme));
        // Texture and colour are compared as a pair, so two levels may share a texture as long as
        // the tint differs.
        Assert.Equal(3, looks.Select(l => (l.Floor.Texture, l.Floor.Color)).Distinct().Count());
        Assert.Equal(3, looks.Select(l => (l.Wall.Texture, l.Wall.Color)).Distinct().Count());
        Assert.Equal(3, looks.Select(l => l.Sky).Distinct().Count());
        Assert.All(looks, l => Assert.NotNull(l.Floor.Texture));
    }

    [Fact]
    public void Every_theme_looks_different_from_every_other()
    {
        var themes = LevelTheme.Names.Select(LevelTheme.Get).ToArray();
        // As many distinct pairs as themes means no two are alike, without comparing them one by
        // one.
        Assert.Equal(themes.Length, themes.Select(t => (t.FloorTexture, t.FloorTint)).Distinct().Count());
        Assert.Equal(themes.Length, themes.Select(t => (t.WallTexture, t.WallTint)).Distinct().Count());
        Assert.Equal(themes.Length, themes.Select(t => t.Sky).Distinct().Count());
        Assert.All(themes, t => Assert.NotNull(LevelTextures.Get(t.FloorTexture)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_level_loaded_alone_brings_its_own_main_camera_but_keeps_one_that_survives_loads()
    {
        Load("Level 2");
        var own = Camera.Main;
        Assert.Equal("Main Camera", own.Object.Name);

        // The surviving camera must exist before Level 5 loads, because the level decides at load
        // whether to bring its own. The camera from Level 2 does not survive, which leaves exactly
        // one at the end.
        host.Scene("First", _ =>
        {
            var keeper = new SceneObject("Kept Camera");
            keeper.AddComponent<Camera>();
            keeper.SurviveSceneLoads();
        });
        host.Load("First");
        host.Load("Level 5");
        Assert.Equal("Kept Camera", Camera.Main.Object.Name);
        Assert.Single(Engine.Scenes.FindAll<Camera>());
        // The level's sky is applied to the kept camera too, not just to one the level makes
        // itself.
        Assert.Equal(LevelTheme.Get("forest").Sky, Camera.Main.Background);
    }

    [Fact]
    public void A_portal_sends_a_traveller_to_its_destination_and_one_without_leaves_it_be()
    {
        var level = Load("Level 1");
        var one = level.Portals.Find("Portal 1").Owner.GetComponent<Portal3th>();
        var traveller = new SceneObject("Traveller").Transform;
        traveller.Rotation = MathX.Euler(0f, 30f, 0f);
        // Teleport is called directly, so neither a trigger nor a player's waiting time plays a
        // part.
        one.Teleport(traveller);
        Assert.Equal(level.Portals.Find("Portal 2/Exit").Position, traveller.Position);
        // Abs is needed because q and -q are the same rotation; 0.9999 allows a turn of about 1.6
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(MathX.Euler(0f, 30f, 0f), traveller.Rotation)) > 0.9999f, "the traveller was turned");

        one.destination = null;
        traveller.Position = new Vector3(1f, 0f, 1f);
        one.Teleport(traveller);
        Assert.Equal(new Vector3(1f, 0f, 1f), traveller.Position);
    }
}
