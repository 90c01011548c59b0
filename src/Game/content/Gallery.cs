using System.Numerics;
using Spook;

/// <summary>
/// The gallery hall: the models on turntables along a stepped stand, one step per kind (characters,
/// items, cosmetics, level pieces), every model scaled to fit its turntable; the textures hang as
/// framed tiles on the wall behind; the HUD names everything and shows the icons and the sounds.
/// </summary>
public static class Gallery
{
    /// <summary>The rows of the stand, front to back.</summary>
    public static readonly (string Title, string[] Models)[] Rows =
    {
        ("Characters", Models.Characters.Select(m => m.name).ToArray()),
        ("Items", Models.Items.Select(m => m.name).ToArray()),
        ("Cosmetics", Models.Cosmetics.Select(m => m.name).ToArray()),
        ("Level", Models.Level.Select(m => m.name).ToArray()),
    };

    /// <summary>Metres between turntables, between rows in depth, and step height per row.</summary>
    public const float Slot = 1.35f, RowDepth = 1.6f, StepHeight = 0.85f;
    /// <summary>The largest size a model is scaled to, across and up.</summary>
    public const float FitWidth = 1.15f, FitHeight = 1.15f;
    const float TableHeight = 0.12f, TableDiameter = 1.25f;
    const int WallColumns = 14;

    static readonly Color Background = Color.FromHex("#1d1830");

    internal static void Build(GalleryStartup startup)
    {
        var labels = new List<GalleryLabel>();
        BuildCamera();
        BuildLighting();
        BuildHall();
        BuildStand(labels);
        BuildTextureWall(labels);
        var hud = new SceneObject("Gallery HUD").AddComponent<GalleryHud>();
        hud.Startup = startup;
        hud.Labels = labels;
        hud.Jukebox = hud.Object.AddComponent<GalleryJukebox>();
    }

    static float RowWidth => Rows.Max(r => r.Models.Length) * Slot + 1.2f;
    static float WallZ => -Rows.Length * RowDepth - 0.2f;

    static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Background = Background;
        camera.FieldOfView = 46f;
        camera.Far = 120f;
        camera.Object.AddComponent<GalleryCameraSway>();
    }

    static void BuildLighting()
    {
        var light = new SceneObject("Lighting").AddComponent<SceneLighting>();
        light.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -0.9f, -0.55f));
        light.SunColor = new Color(1f, 0.93f, 0.82f);
        light.SunIntensity = 1.0f;
        light.AmbientSky = new Color(0.52f, 0.54f, 0.68f);
        light.AmbientGround = new Color(0.3f, 0.24f, 0.22f);
        light.FogStart = 45f;
        light.FogEnd = 110f;
    }

    static void BuildHall()
    {
        float width = RowWidth + 8f;
        var floor = new MeshBuilder().AddQuad(MeshBuilder.Place(new Vector3(0, 0, -4f), new Vector3(width, 1f, 30f)), Color.White, 12f).ToMesh("GalleryFloor");
        Place("Floor", floor, new Material(Color.FromHex("#b9a58f"), "GalleryFloor") { Texture = SkinTextures.Get("FloorPlanks") }, Vector3.Zero);

        var wall = new MeshBuilder().AddBox(MeshBuilder.Place(new Vector3(0, 5f, 0), new Vector3(width, 10f, 0.3f)), Color.White).ToMesh("GalleryWall");
        Place("Back Wall", wall, new Material(Color.FromHex("#8f7fa6"), "GalleryWall") { Texture = SkinTextures.Get("Wallpaper") }, new Vector3(0, 0, WallZ - 0.35f));
    }

    /// <summary>One step per row (the steps one mesh) with a turntable per model, and a label anchor under each.</summary>
    static void BuildStand(List<GalleryLabel> labels)
    {
        var steps = new MeshBuilder();
        var trims = new MeshBuilder();
        var stepMaterial = new Material(Color.FromHex("#4a3d5e"), "GalleryStep") { Texture = SkinTextures.Get("Stone") };
        var trim = new Material(Color.FromHex("#d9a441"), "GalleryTrim") { Emission = 0.15f };
        var table = new MeshBuilder().AddCylinder(MeshBuilder.Place(new Vector3(0, TableHeight * 0.5f, 0), new Vector3(TableDiameter, TableHeight, TableDiameter)), Color.White, 32).ToMesh("GalleryTurntable");
        var tableMaterial = new Material(Color.FromHex("#2c2440"), "GalleryTurntable");

        for (int row = 0; row < Rows.Length; row++)
        {
            var (title, names) = Rows[row];
            float top = (row + 1) * StepHeight;
            float z = -row * RowDepth;
            // A step reaches down to the floor so the stand reads as one solid block.
            steps.AddBox(MeshBuilder.Place(new Vector3(0, top * 0.5f, z), new Vector3(RowWidth, top, RowDepth)), Color.White);
            trims.AddBox(MeshBuilder.Place(new Vector3(0, top - 0.015f, z + RowDepth * 0.5f - 0.03f), new Vector3(RowWidth, 0.05f, 0.06f)), Color.White);
            float left = -(names.Length - 1) * Slot * 0.5f;
            labels.Add(new GalleryLabel(title, new Vector3(left - Slot * 0.72f, top + 0.5f, z + 0.2f), GalleryLabelKind.Row));
            for (int i = 0; i < names.Length; i++)
            {
                var at = new Vector3(left + i * Slot, top, z);
                Place($"Turntable {names[i]}", table, tableMaterial, at);
                var spin = new SceneObject($"Show {names[i]}");
                spin.Transform.Position = at + new Vector3(0, TableHeight, 0);
                spin.AddComponent<GalleryTurntable>().Phase = i * 0.7f + row;
                Fit(GalleryModels.Build(names[i], spin.Transform), names[i]);
                labels.Add(new GalleryLabel(Spaced(names[i]), at + new Vector3(0, 0.02f, TableDiameter * 0.5f + 0.05f), GalleryLabelKind.Model));
            }
        }
        Place("Stand", steps.ToMesh("GalleryStand"), stepMaterial, Vector3.Zero);
        Place("Stand Trim", trims.ToMesh("GalleryTrim"), trim, Vector3.Zero);
    }

    /// <summary>Scales and centres a model so its bounds fit the turntable, standing on it.</summary>
    static void Fit(SceneObject model, string name)
    {
        var mesh = ArtKit.MergedMesh(name);
        if (mesh.VertexCount == 0) return;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float across = MathF.Max(size.X, size.Z);
        float scale = MathF.Min(FitWidth / MathF.Max(across, 1e-3f), FitHeight / MathF.Max(size.Y, 1e-3f));
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = new Vector3(-centre.X, -mesh.BoundsMin.Y, -centre.Z) * scale;
    }

    /// <summary>
    /// The skin and surface textures as framed tiles on the back wall, above the stand: the pictures
    /// are cells of one sheet on one mesh, so the whole wall is two draw calls.
    /// </summary>
    static void BuildTextureWall(List<GalleryLabel> labels)
    {
        var names = SkinTextures.Names;
        int rows = (names.Count + WallColumns - 1) / WallColumns;
        const int cell = 64;
        var sheet = ArtPreview.Sheet(names.Select(SkinTextures.Get).ToList(), WallColumns, cell);
        var frame = new MeshBuilder().AddBox(MeshBuilder.Place(Vector3.Zero, new Vector3(1.12f, 1.12f, 0.04f)), Color.White).ToMesh("GalleryFrame");
        var frameMaterial = new Material(Color.FromHex("#6b4a2b"), "GalleryFrame") { Texture = SkinTextures.Get("Wood") };
        var pictures = new MeshBuilder();
        float baseY = Rows.Length * StepHeight + FitHeight + 0.75f;
        for (int i = 0; i < names.Count; i++)
        {
            int column = i % WallColumns, row = i / WallColumns;
            int inRow = Math.Min(WallColumns, names.Count - row * WallColumns);
            var at = new Vector3((column - (inRow - 1) * 0.5f) * Slot, baseY + (rows - 1 - row) * 1.55f, WallZ);
            Place($"Frame {names[i]}", frame, frameMaterial, at);
            // Half a texel in from the cell's edge so the neighbour never bleeds in.
            float inset = 0.5f / cell;
            var uv0 = new Vector2((float)column / WallColumns + inset / WallColumns, (float)row / rows + inset / rows);
            var uv1 = new Vector2((column + 1f) / WallColumns - inset / WallColumns, (row + 1f) / rows - inset / rows);
            Picture(pictures, at + new Vector3(0, 0, 0.025f), 1f, uv0, uv1);
            labels.Add(new GalleryLabel(Spaced(names[i]), at + new Vector3(0, -0.62f, 0.05f), GalleryLabelKind.Texture));
        }
        Place("Textures", pictures.ToMesh("GalleryPictures"), new Material(Color.White, "GalleryPictures") { Texture = sheet }, Vector3.Zero);
    }

    /// <summary>A square facing +Z (towards the camera) showing the sheet between two uv corners.</summary>
    static void Picture(MeshBuilder b, Vector3 centre, float size, Vector2 uv0, Vector2 uv1)
    {
        float h = size * 0.5f;
        var n = Vector3.UnitZ;
        int a = b.AddVertex(centre + new Vector3(-h, -h, 0), n, new Vector2(uv0.X, uv1.Y), Color.White);
        int c = b.AddVertex(centre + new Vector3(h, -h, 0), n, new Vector2(uv1.X, uv1.Y), Color.White);
        int d = b.AddVertex(centre + new Vector3(h, h, 0), n, new Vector2(uv1.X, uv0.Y), Color.White);
        int e = b.AddVertex(centre + new Vector3(-h, h, 0), n, new Vector2(uv0.X, uv0.Y), Color.White);
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }

    /// <summary>"GhostArmsBanshee" as "Ghost Arms Banshee", so long names wrap under their turntable.</summary>
    public static string Spaced(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) b.Append(' ');
            b.Append(name[i]);
        }
        return b.ToString();
    }

    static SceneObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>Where the camera rests: in front of the stand, above its middle.</summary>
    internal static Vector3 CameraHome => new(0, 7.0f, 12.4f);
    internal static Vector3 CameraTarget => new(0, 2.75f, -3.0f);
}

public enum GalleryLabelKind { Row, Model, Texture }

/// <summary>A name shown on screen under a point of the hall.</summary>
public readonly record struct GalleryLabel(string Text, Vector3 Anchor, GalleryLabelKind Kind);

/// <summary>Turns its model slowly, each at its own phase so the row does not move as one.</summary>
sealed class GalleryTurntable : Component
{
    public float Phase;
    public const float DegreesPerSecond = 24f;

    protected override void OnFrame() =>
        Transform.LocalRotation = MathX.AngleAxis(Phase * 40f + Engine.Time.Time * DegreesPerSecond, Vector3.UnitY);
}

/// <summary>Sways the camera a few degrees round the stand and back, always looking at its middle.</summary>
sealed class GalleryCameraSway : Component
{
    public const float Degrees = 5f, Period = 40f;

    protected override void OnFrame()
    {
        float a = Degrees * MathX.Deg2Rad * MathF.Sin(Engine.Time.Time * MathF.Tau / Period);
        var offset = Gallery.CameraHome - Gallery.CameraTarget;
        Transform.Position = Gallery.CameraTarget + Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        Transform.LookAt(Gallery.CameraTarget);
    }
}
