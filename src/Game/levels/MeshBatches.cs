using System.Numerics;
using Spook;

/// <summary>
/// Static level geometry gathered per material, so a whole level draws with one mesh per look:
/// boxes with world-tiled texture coordinates, plain boxes, and whole art-kit models.
/// </summary>
public sealed class MeshBatches
{
    readonly Dictionary<string, (Material Material, MeshBuilder Builder)> batches = new();
    readonly List<string> order = new();

    static readonly Vector3[] FaceNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    public int Count => batches.Count;

    /// <summary>The builder for a material, made on first use; materials are told apart by name.</summary>
    public MeshBuilder For(Material material)
    {
        if (batches.TryGetValue(material.Name, out var b)) return b.Builder;
        var builder = new MeshBuilder();
        batches[material.Name] = (material, builder);
        order.Add(material.Name);
        return builder;
    }

    /// <summary>
    /// A box from <paramref name="min"/> to <paramref name="max"/> whose texture repeats every
    /// <paramref name="tile"/> metres across and <paramref name="tileUp"/> metres upwards, in world
    /// coordinates, so neighbouring boxes continue each other's pattern.
    /// </summary>
    public void TiledBox(Material material, Vector3 min, Vector3 max, float tile, float tileUp, Color color)
    {
        var b = For(material);
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        foreach (var n in FaceNormals)
        {
            // In-face axes with u × v = n, so the quad below winds counter-clockwise seen from outside;
            // side faces keep v upwards so wall patterns stand upright.
            var v = n.Y == 0f ? Vector3.UnitY : -n.Y * Vector3.UnitZ;
            var u = Vector3.Cross(v, n);
            var c = center + n * half;
            var hu = u * half;
            var hv = v * half;
            Vector2 Uv(Vector3 p)
            {
                float vu = Vector3.Dot(p, v);
                return new Vector2(Vector3.Dot(p, u) / tile, -vu / (MathF.Abs(v.Y) > 0.5f ? tileUp : tile));
            }
            var corners = new[] { c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv };
            int i0 = b.VertexCount;
            foreach (var p in corners) b.AddVertex(p, n, Uv(p), color);
            b.AddTriangle(i0, i0 + 1, i0 + 2);
            b.AddTriangle(i0, i0 + 2, i0 + 3);
        }
    }

    /// <summary>A plain box (each face mapped to the whole texture) from min to max.</summary>
    public void Box(Material material, Vector3 min, Vector3 max, Color color) =>
        For(material).AddBox((min + max) * 0.5f, max - min, color);

    /// <summary>Every meshed part of a model, placed by <paramref name="world"/>, into the batch of its look.</summary>
    public void Model(ModelPart model, Matrix4x4 world)
    {
        if (model == null) return;
        foreach (var (part, toRoot) in model.Flatten())
        {
            var look = ArtKit.MaterialFor(part);
            look.Name = LookKey(part);
            For(look).Append(MeshBuilder.FromMesh(part.Mesh), toRoot * world);
        }
    }

    static string LookKey(ModelPart p) =>
        $"{p.TextureName ?? "plain"} {p.Tint} e{p.Emission}{(p.Unlit ? " unlit" : "")}{(p.Transparent ? " clear" : "")}";

    /// <summary>One object with a mesh renderer per material under <paramref name="parent"/>, in the order first used.</summary>
    public void Emit(Transform parent, string prefix)
    {
        foreach (var key in order)
        {
            var (material, builder) = batches[key];
            if (builder.TriangleCount == 0) continue;
            var obj = new SceneObject($"{prefix} {material.Name}", parent);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = builder.ToMesh(obj.Name);
            r.Material = material;
        }
        batches.Clear();
        order.Clear();
    }
}
