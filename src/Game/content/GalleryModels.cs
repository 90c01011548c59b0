using System.Numerics;
using Spook;

/// <summary>
/// Models for showing, not for playing: the parts of a model that look alike (same texture, glow,
/// lighting and see-through flag) are merged into one mesh with their colour baked in, so a model
/// is one or two draw calls instead of one per part. Its pose is the model's rest pose.
/// </summary>
static class GalleryModels
{
    public static SceneObject Build(string name, Transform parent)
    {
        var root = new SceneObject(name, parent);
        var model = ArtKit.Model(name);
        if (model == null) return root;
        foreach (var look in model.Flatten().GroupBy(p => (p.part.TextureName, p.part.Emission, p.part.Unlit, p.part.Transparent)))
        {
            var b = new MeshBuilder();
            foreach (var (part, toRoot) in look)
            {
                int from = b.VertexCount;
                b.Append(MeshBuilder.FromMesh(part.Mesh), toRoot);
                b.Tint(from, part.Tint);
            }
            var sample = look.First().part;
            var piece = new SceneObject($"{name} {look.Key.TextureName ?? "plain"}", root.Transform);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh(piece.Name);
            r.Material = ArtKit.MaterialFor(sample);
            r.Material.Color = Color.White;
        }
        return root;
    }
}
