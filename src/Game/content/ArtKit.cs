using System.Numerics;
using Spook;

/// <summary>
/// The game's procedural models by name: each is built once, on first use, from primitives and kept.
/// <see cref="BuildModel"/> turns one into a tree of scene objects with mesh renderers.
/// </summary>
public static class ArtKit
{
    /// <summary>The non-player ghost kinds; a ghost's model is "Ghost" + kind and its HUD icon is named by the kind.</summary>
    public static readonly string[] GhostKinds = { "Sheet", "Ghoul", "Pumpkin", "Banshee" };
    public static readonly string[] HatNames = { "HatWitch", "HatTop", "HatCrown", "HatCap", "HatPumpkin", "HatHorns", "HatHalo" };
    public static readonly string[] PetNames = { "PetBat", "PetCat", "PetGhost", "PetSpider", "PetPumpkin" };
    public static readonly string[] WeaponNames = { "Bat", "Axe", "FryingPan", "Bow", "Crossbow" };

    /// <summary>Pets are authored at this fraction of their shown size: the player's pet is scaled up by 8 when it appears.</summary>
    public const float PetScale = 1f / 8f;

    static readonly (string name, Func<ModelPart> build)[] table =
        Models.Characters.Concat(Models.Items).Concat(Models.Cosmetics).Concat(Models.Level).ToArray();

    static readonly Catalogue<ModelPart> models = new("model", table.Select(t => t.name), i => table[i].build());

    public static IReadOnlyList<string> ModelNames => models.Names;

    public static bool HasModel(string name) => models.Has(name);

    /// <summary>The model's part tree (shared: read it, do not change it); none, with a log line, for an unknown name.</summary>
    public static ModelPart Model(string name) => models.Get(name);

    /// <summary>Builds the model again, bypassing the cache.</summary>
    internal static ModelPart BuildFresh(string name) => models.Build(name);

    /// <summary>
    /// Creates the model as scene objects under <paramref name="parent"/>: one object per part, named
    /// like the part, with a mesh renderer and its own material where the part has a mesh. An unknown
    /// name gives an empty object so callers can still parent things to it.
    /// </summary>
    public static SceneObject BuildModel(string modelName, Transform parent)
    {
        var model = Model(modelName);
        if (model == null) return new SceneObject(modelName ?? "Model", parent);
        return Build(model, parent);
    }

    static SceneObject Build(ModelPart part, Transform parent)
    {
        var obj = new SceneObject(part.Name, parent);
        obj.Transform.LocalPosition = part.Position;
        obj.Transform.LocalRotation = part.Rotation;
        if (part.Mesh != null)
        {
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = part.Mesh;
            r.Material = MaterialFor(part);
        }
        foreach (var c in part.Children) Build(c, obj.Transform);
        return obj;
    }

    /// <summary>
    /// The renderers of a built model whose parts wear the skin texture (the body pieces the
    /// appearance code re-textures and turns invisible), in part order.
    /// </summary>
    public static List<MeshRenderer> SkinRenderers(SceneObject built, string modelName)
    {
        var list = new List<MeshRenderer>();
        var model = Model(modelName);
        if (model == null || built == null) return list;
        foreach (var part in model.All().Where(p => p.TakesSkin))
        {
            var t = part == model ? built.Transform : built.Transform.FindDeep(part.Name);
            var r = t?.Owner.GetComponent<MeshRenderer>();
            if (r != null) list.Add(r);
        }
        return list;
    }

    /// <summary>A fresh material with the part's look (vertex colours carry the colour).</summary>
    public static Material MaterialFor(ModelPart part) => new(part.Tint, part.Name)
    {
        Texture = part.TextureName != null ? SkinTextures.Get(part.TextureName) : null,
        Emission = part.Emission,
        Unlit = part.Unlit,
        Transparent = part.Transparent,
    };

    /// <summary>The see-through material worn while invisible.</summary>
    public static Material InvisibleMaterial() => new(new Color(0.75f, 0.85f, 1f, 0.25f), "Invisible")
    {
        Transparent = true,
        Emission = 0.2f,
        Texture = SkinTextures.Get("Shimmer"),
    };

    /// <summary>All meshes of a model merged into one, in the root's space (for icons and bounds).</summary>
    public static Mesh MergedMesh(string modelName)
    {
        var model = Model(modelName);
        var b = new MeshBuilder();
        if (model != null)
            foreach (var (part, m) in model.Flatten()) b.Append(MeshBuilder.FromMesh(part.Mesh), m);
        return b.ToMesh(modelName ?? "none");
    }
}
