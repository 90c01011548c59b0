using System.Numerics;
using Spook;

/// <summary>
/// Builds a level scene from its tile map: a root "Level" (with <see cref="LevelScenery"/>) holding
/// "Floors", "Walls", "Props", "Decor", the mark groups "GhostPositions", "HumanPositions",
/// "CoinPositions", "KeyPositions", "BoxPositions", then "Portals", "PlayerStart", "Cameras" and
/// "Lighting". Static geometry is merged into one mesh per material; colliders stay one per merged box.
/// </summary>
public static class LevelSceneBuilder
{
    public const float FloorThickness = 0.2f;
    public const float PortalTriggerRadius = 0.8f;
    public const float PortalTriggerHeight = 1f;
    public const float DoorClearance = 2.5f;

    public static SceneObject Build(LevelLayout layout, Scene scene)
    {
        if (layout == null) { Log.Error($"scene {scene?.Name} has no level layout to build"); return null; }
        var theme = LevelTheme.Get(layout.Theme);
        var root = new SceneObject("Level");
        var scenery = root.AddComponent<LevelScenery>();
        scenery.Layout = layout;
        scenery.Theme = theme;
        var t = root.Transform;

        var floors = BuildFloors(layout, theme, Group(t, "Floors"));
        var walls = BuildWalls(layout, theme, Group(t, "Walls"));
        var props = BuildProps(layout, Group(t, "Props"));
        LevelDecor.Build(layout, theme, walls, Group(t, "Decor"));
        BuildMarks(layout, t);
        var boxes = BuildBoxes(layout, Group(t, "BoxPositions"));
        BuildPortals(layout, Group(t, "Portals"));
        var start = LevelCameras.BuildPlayerStart(layout, t);
        LevelCameras.Build(layout, start, Group(t, "Cameras"));
        float overview = LevelCameras.OverviewDistance(layout);
        theme.Light(Group(t, "Lighting").Owner.AddComponent<SceneLighting>(), overview);
        LevelCameras.PrepareMainCamera(theme, overview);
        LevelNavigation.Bake(root.Engine, floors, walls.Concat(props).Concat(boxes));
        LevelMatch.Add(scenery);
        return root;
    }

    static Transform Group(Transform parent, string name) => new SceneObject(name, parent).Transform;

    /// <summary>The world box of a run of cells, from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    static (Vector3 Min, Vector3 Max) CellBox(LevelLayout l, (int Column, int Row, int Columns, int Rows) b, float bottom, float top) =>
        (new Vector3(b.Column * LevelLayout.CellSize - l.Width / 2f, bottom, b.Row * LevelLayout.CellSize - l.Depth / 2f),
         new Vector3((b.Column + b.Columns) * LevelLayout.CellSize - l.Width / 2f, top, (b.Row + b.Rows) * LevelLayout.CellSize - l.Depth / 2f));

    /// <summary>A static box collider object spanning min to max.</summary>
    static BoxCollider Solid(string name, Transform parent, Vector3 min, Vector3 max, int layer)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.Position = (min + max) * 0.5f;
        var c = obj.AddComponent<BoxCollider>();
        c.Size = max - min;
        return c;
    }

    static List<BoxCollider> BuildFloors(LevelLayout layout, LevelTheme theme, Transform parent)
    {
        int ground = Layers.NameToLayer("Ground");
        parent.Owner.Layer = ground;
        var batches = new MeshBatches();
        var material = theme.FloorMaterial();
        var colliders = new List<BoxCollider>();
        foreach (var box in layout.FloorBoxes())
        {
            var (min, max) = CellBox(layout, box, -FloorThickness, 0f);
            colliders.Add(Solid("Floor", parent, min, max, ground));
            batches.TiledBox(material, min, max, LevelTextures.TileMetres, LevelTextures.TileMetres, Color.White);
        }
        batches.Emit(parent, "Floor Mesh");
        return colliders;
    }

    /// <summary>Walls from the floor's underside to <see cref="LevelLayout.WallHeight"/>, and lintels over the doors.</summary>
    static List<BoxCollider> BuildWalls(LevelLayout layout, LevelTheme theme, Transform parent)
    {
        var batches = new MeshBatches();
        var material = theme.WallMaterial();
        var colliders = new List<BoxCollider>();
        foreach (var box in layout.WallBoxes())
        {
            var (min, max) = CellBox(layout, box, -FloorThickness, LevelLayout.WallHeight);
            var wall = Solid("Wall", parent, min, max, 0);
            colliders.Add(wall);
            var drawnMin = min with { Y = 0f };
            batches.TiledBox(material, drawnMin, max, LevelTextures.TileMetres, LevelLayout.WallHeight, Color.White);
            // The drawn box, not the collider (which reaches under the floor), so the renderer can skip what the wall hides.
            var occluder = wall.Object.AddComponent<Occluder>();
            occluder.Center = (drawnMin + max) * 0.5f - wall.Transform.Position;
            occluder.Size = max - drawnMin;
        }
        foreach (var door in layout.PlacementsOf(LevelTile.Door))
        {
            var (min, max) = CellBox(layout, (door.Column, door.Row, 1, 1), DoorClearance, LevelLayout.WallHeight);
            batches.TiledBox(material, min, max, LevelTextures.TileMetres, LevelLayout.WallHeight, Color.White);
        }
        batches.Emit(parent, "Wall Mesh");
        return colliders;
    }

    /// <summary>Each prop: an object named by the prop with a collider round its model; the models drawn merged.</summary>
    static List<BoxCollider> BuildProps(LevelLayout layout, Transform parent)
    {
        var batches = new MeshBatches();
        var colliders = new List<BoxCollider>();
        foreach (var p in layout.PlacementsOf(LevelTile.Prop))
        {
            var name = LevelLayout.PropNames[p.Symbol];
            var obj = new SceneObject(name, parent);
            obj.Transform.Position = p.Position;
            obj.Transform.Rotation = MathX.Euler(0f, LevelProps.TurnDegrees(name, p.Column, p.Row), 0f);
            var (center, size) = LevelProps.Footprint(name);
            var c = obj.AddComponent<BoxCollider>();
            c.Center = center;
            c.Size = size;
            colliders.Add(c);
            batches.Model(LevelProps.Model(name), obj.Transform.LocalToWorld);
        }
        foreach (var door in layout.PlacementsOf(LevelTile.Door))
        {
            bool wallsEastWest = layout.TileAt(door.Column - 1, door.Row) == LevelTile.Wall || layout.TileAt(door.Column + 1, door.Row) == LevelTile.Wall;
            var place = Matrix4x4.CreateRotationY(wallsEastWest ? 0f : MathF.PI / 2f) * Matrix4x4.CreateTranslation(door.Position);
            batches.Model(ArtKit.Model("DoorFrame"), place);
        }
        batches.Emit(parent, "Props Mesh");
        return colliders;
    }

    static readonly (LevelTile Tile, string Group, string Mark)[] MarkGroups =
    {
        (LevelTile.GhostSpawn, "GhostPositions", "Ghost"),
        (LevelTile.HumanSpawn, "HumanPositions", "Human"),
        (LevelTile.Coin, "CoinPositions", "Coin"),
        (LevelTile.Key, "KeyPositions", "Key"),
    };

    /// <summary>Empty marks on the floor at their cells' centres, children of their group in map order.</summary>
    static void BuildMarks(LevelLayout layout, Transform root)
    {
        foreach (var (tile, group, mark) in MarkGroups)
        {
            var parent = Group(root, group);
            int i = 0;
            foreach (var p in layout.PlacementsOf(tile))
                new SceneObject($"{mark} {i++}", parent).Transform.Position = p.Position;
        }
    }

    /// <summary>A mark per box place holding a wooden box tagged "Breakable" on the "Breakable" layer.</summary>
    static List<BoxCollider> BuildBoxes(LevelLayout layout, Transform parent)
    {
        int layer = Layers.NameToLayer("Breakable");
        var colliders = new List<BoxCollider>();
        var contents = layout.PlacementsOf(LevelTile.BreakableBox).Any() ? WorldItems.MakeBoxContents() : null;
        int i = 0;
        foreach (var p in layout.PlacementsOf(LevelTile.BreakableBox))
        {
            var mark = new SceneObject($"Box {i++}", parent);
            mark.Transform.Position = p.Position;
            var box = ArtKit.BuildModel("Box", mark.Transform);
            box.Tag = "Breakable";
            box.Layer = layer;
            box.Transform.LocalRotation = MathX.Euler(0f, Noise.Hash(p.Column, p.Row, 911) * 40f - 20f, 0f);
            var c = box.AddComponent<BoxCollider>();
            c.Center = new Vector3(0f, 0.4f, 0f);
            c.Size = new Vector3(0.8f);
            WorldItems.Fit(box, contents);
            colliders.Add(c);
        }
        return colliders;
    }

    /// <summary>
    /// Each portal faces its most open side, where its "Exit" lies one cell out (beyond its trigger);
    /// a linked portal sends travellers to the exit of the portal it names.
    /// </summary>
    static void BuildPortals(LevelLayout layout, Transform parent)
    {
        var bySymbol = new Dictionary<char, Portal3th>();
        foreach (var p in layout.PlacementsOf(LevelTile.Portal))
        {
            var obj = new SceneObject($"Portal {p.Symbol}", parent) { Tag = "Portal" };
            var (dc, dr) = layout.MostOpenDirection(p.Column, p.Row);
            obj.Transform.Position = p.Position;
            obj.Transform.Rotation = MathX.LookRotation(new Vector3(dc, 0f, dr), Vector3.UnitY);
            ArtKit.BuildModel("Portal", obj.Transform);
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = PortalTriggerRadius;
            trigger.Center = new Vector3(0f, PortalTriggerHeight, 0f);
            new SceneObject("Exit", obj.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -LevelLayout.CellSize);
            var portal = obj.AddComponent<Portal3th>();
            portal.symbol = p.Symbol;
            bySymbol.TryAdd(p.Symbol, portal);
        }
        foreach (var (symbol, portal) in bySymbol)
            if (layout.PortalLinks.TryGetValue(symbol, out var to) && bySymbol.TryGetValue(to, out var target))
                portal.destination = target.Transform.Find("Exit");
    }
}
