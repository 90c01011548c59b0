using System.Numerics;
using Spook;

/// <summary>
/// The models of the level props by their map name: the art kit's model of the same name when it has
/// one ("table" → "Table"), else a piece of our own, built once.
/// </summary>
public static class LevelProps
{
    /// <summary>Props stood upright at any angle: round or rough things that look natural turned.</summary>
    static readonly IReadOnlySet<string> FreelyTurned = new HashSet<string> { "tree", "rock", "gravestone", "pillar", "lamp" };

    static readonly IReadOnlyDictionary<string, Func<ModelPart>> ownModels = new Dictionary<string, Func<ModelPart>>
    {
        ["shelf"] = () => Piece("shelf", "Wood", b =>
        {
            foreach (float x in new[] { -0.7f, 0.7f }) b.AddBox(new Vector3(x, 1f, 0), new Vector3(0.08f, 2f, 0.5f), Palette.WoodDark);
            b.AddBox(new Vector3(0, 1f, 0.23f), new Vector3(1.4f, 2f, 0.04f), Palette.WoodDark * 0.8f);
            for (int i = 0; i < 5; i++) b.AddBox(new Vector3(0, 0.05f + i * 0.47f, 0), new Vector3(1.36f, 0.05f, 0.48f), Palette.Wood);
            // A few books on the shelves, coloured by their place so every shelf looks the same.
            for (int shelf = 0; shelf < 4; shelf++)
                for (int i = 0; i < 7; i++)
                {
                    float h = 0.24f + Noise.Hash(i, shelf, 5) * 0.14f;
                    if (Noise.Hash(i, shelf, 6) < 0.2f) continue;
                    var colour = Color.Lerp(Palette.Red, Palette.Blue, Noise.Hash(i, shelf, 7)) * 0.8f;
                    b.AddBox(new Vector3(-0.55f + i * 0.18f, 0.08f + shelf * 0.47f + h * 0.5f, -0.02f), new Vector3(0.13f, h, 0.34f), colour);
                }
        }),
        ["pillar"] = () => Piece("pillar", "Stone", b =>
        {
            b.AddBox(new Vector3(0, 0.12f, 0), new Vector3(0.9f, 0.24f, 0.9f), Palette.Bone * 0.75f);
            b.AddCylinder(MeshBuilder.Place(new Vector3(0, 1.5f, 0), new Vector3(0.6f, 2.6f, 0.6f)), Palette.Bone, 12);
            b.AddBox(new Vector3(0, 2.88f, 0), new Vector3(0.85f, 0.24f, 0.85f), Palette.Bone * 0.75f);
        }),
        ["rock"] = () => Piece("rock", "Stone", b =>
        {
            b.AddSphere(new Vector3(0, 0.45f, 0), new Vector3(1.5f, 1.0f, 1.2f), Palette.Stone, new Vector3(0, 20, 8), 7, 5, flat: true);
            b.AddSphere(new Vector3(0.55f, 0.25f, 0.35f), new Vector3(0.7f, 0.5f, 0.6f), Palette.StoneDark, new Vector3(10, 60, 0), 6, 4, flat: true);
        }),
    };

    static readonly Dictionary<string, ModelPart> built = new();

    /// <summary>The model of a prop; null (logged by the art kit) for a name nobody builds.</summary>
    public static ModelPart Model(string prop)
    {
        if (built.TryGetValue(prop, out var m)) return m;
        string kitName = char.ToUpperInvariant(prop[0]) + prop[1..];
        m = ArtKit.HasModel(kitName) ? ArtKit.Model(kitName)
            : ownModels.TryGetValue(prop, out var build) ? build() : ArtKit.Model(kitName);
        built[prop] = m;
        return m;
    }

    /// <summary>The prop's turn about Y, the same for a cell every time: quarter turns for furniture, any angle for round things.</summary>
    public static float TurnDegrees(string prop, int column, int row)
    {
        float h = Noise.Hash(column, row, 907);
        return FreelyTurned.Contains(prop) ? h * 360f : (int)(h * 4) * 90f;
    }

    /// <summary>The prop's solid box in its own space: its model's bounds, kept inside one cell.</summary>
    public static (Vector3 Center, Vector3 Size) Footprint(string prop)
    {
        var model = Model(prop);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (model != null)
            foreach (var (part, toRoot) in model.Flatten())
                foreach (var p in part.Mesh.Positions)
                {
                    var w = Vector3.Transform(p, toRoot);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
        if (min.X > max.X) { min = new Vector3(-0.5f, 0f, -0.5f); max = new Vector3(0.5f, 1f, 0.5f); }
        float limit = LevelLayout.CellSize * 0.48f;
        // Trees spread their crowns wide; only the trunk and the low parts block the way.
        if (prop == "tree") { min = new Vector3(-0.35f, 0f, -0.35f); max = new Vector3(0.35f, max.Y, 0.35f); }
        min = new Vector3(MathF.Max(min.X, -limit), MathF.Max(min.Y, 0f), MathF.Max(min.Z, -limit));
        max = new Vector3(MathF.Min(max.X, limit), max.Y, MathF.Min(max.Z, limit));
        return ((min + max) * 0.5f, max - min);
    }

    static ModelPart Piece(string name, string texture, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return new ModelPart(name).With(new ModelPart("Body") { Mesh = b.ToMesh(name), TextureName = texture });
    }
}
