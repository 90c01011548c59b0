using System.Numerics;

namespace Spook;

/// <summary>
/// Collects triangles (position, normal, uv, vertex colour) from simple primitives placed with a local
/// transform, then bakes them into a <see cref="Mesh"/>. Primitives are unit-sized and centred on the
/// origin (+Y up, forward -Z) unless a size parameter says otherwise, so the transform's scale sets
/// their dimensions. Segment counts default low: the game's look is low-poly.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Translation, rotation (Euler degrees) and scale in one placement matrix (row-vector order: scale, rotate, move).</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Vector3 eulerDegrees = default) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, float scale = 1f, Vector3 eulerDegrees = default) =>
        Place(position, new Vector3(scale), eulerDegrees);

    /// <summary>Adds one vertex already in the builder's space; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { indices.Add(a); indices.Add(b); indices.Add(c); }

    /// <summary>Appends another builder's triangles through a transform.</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 transform)
    {
        var part = new Part(this, transform, null, false);
        for (int i = 0; i < other.positions.Count; i++) part.Vertex(other.positions[i], other.normals[i], other.uvs[i], other.colors[i]);
        for (int i = 0; i < other.indices.Count; i++) indices.Add(part.Base + other.indices[i]);
        return this;
    }

    /// <summary>Multiplies the colour of every vertex added so far from <paramref name="fromVertex"/> on.</summary>
    public void Tint(int fromVertex, Color tint)
    {
        for (int i = Math.Max(0, fromVertex); i < colors.Count; i++) colors[i] = colors[i] * tint;
    }

    /// <summary>A builder holding a copy of a mesh's triangles (to merge or re-place them).</summary>
    public static MeshBuilder FromMesh(Mesh mesh)
    {
        var b = new MeshBuilder();
        if (mesh == null) return b;
        for (int i = 0; i < mesh.VertexCount; i++) b.AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i], mesh.Colors[i]);
        b.indices.AddRange(mesh.Indices);
        return b;
    }

    /// <summary>The mesh of everything added, without the vertices no triangle uses (collapsed sphere poles leave some).</summary>
    public Mesh ToMesh(string name)
    {
        var remap = new int[positions.Count];
        Array.Fill(remap, -1);
        int kept = 0;
        foreach (var i in indices) if (remap[i] < 0) remap[i] = kept++;
        var p = new Vector3[kept]; var n = new Vector3[kept]; var uv = new Vector2[kept]; var c = new Color[kept];
        for (int i = 0; i < remap.Length; i++)
        {
            int j = remap[i];
            if (j < 0) continue;
            p[j] = positions[i]; n[j] = normals[i]; uv[j] = uvs[i]; c[j] = colors[i];
        }
        var mesh = new Mesh { Name = name };
        mesh.Set(p, indices.Select(i => remap[i]).ToArray(), n, uv, c);
        return mesh;
    }

    /// <summary>
    /// One primitive being written: vertices go through the placement (normals through its inverse
    /// transpose, so squashed spheres still light right); a flat part gets one normal per face.
    /// </summary>
    readonly struct Part
    {
        readonly MeshBuilder owner;
        readonly Matrix4x4 transform;
        readonly Matrix4x4 normalMatrix;
        readonly Color? color;
        readonly bool flat;
        readonly bool mirrored;
        public readonly int Base;
        readonly int firstIndex;

        public Part(MeshBuilder owner, Matrix4x4 transform, Color? color, bool flat)
        {
            this.owner = owner; this.transform = transform; this.color = color; this.flat = flat;
            normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
            // A mirroring transform (negative determinant) would turn the faces inside out.
            mirrored = transform.GetDeterminant() < 0;
            Base = owner.positions.Count;
            firstIndex = owner.indices.Count;
        }

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c = default)
        {
            var wn = Vector3.TransformNormal(n, normalMatrix);
            return owner.AddVertex(Vector3.Transform(p, transform), wn, uv, color ?? c) - Base;
        }

        public void Triangle(int a, int b, int c)
        {
            if (mirrored) (b, c) = (c, b);
            // Collapsed corners (sphere poles, cone tips) would only add zero-area slivers.
            var pa = owner.positions[Base + a]; var pb = owner.positions[Base + b]; var pc = owner.positions[Base + c];
            if (Vector3.Cross(pb - pa, pc - pa).LengthSquared() < 1e-24f) return;
            owner.indices.Add(Base + a); owner.indices.Add(Base + b); owner.indices.Add(Base + c);
        }

        public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

        /// <summary>Ends the part: a flat part is re-cut into unshared vertices with face normals.</summary>
        public void End()
        {
            if (!flat) return;
            var o = owner;
            int vertexCount = o.positions.Count - Base;
            var p = o.positions.GetRange(Base, vertexCount);
            var uv = o.uvs.GetRange(Base, vertexCount);
            var col = o.colors.GetRange(Base, vertexCount);
            var idx = o.indices.GetRange(firstIndex, o.indices.Count - firstIndex);
            o.positions.RemoveRange(Base, vertexCount); o.normals.RemoveRange(Base, vertexCount);
            o.uvs.RemoveRange(Base, vertexCount); o.colors.RemoveRange(Base, vertexCount);
            o.indices.RemoveRange(firstIndex, idx.Count);
            for (int t = 0; t + 2 < idx.Count; t += 3)
            {
                int a = idx[t] - Base, b = idx[t + 1] - Base, c = idx[t + 2] - Base;
                var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
                if (face.LengthSquared() < 1e-16f) continue; // pole slivers of a sphere
                int ia = o.AddVertex(p[a], face, uv[a], col[a]);
                int ib = o.AddVertex(p[b], face, uv[b], col[b]);
                int ic = o.AddVertex(p[c], face, uv[c], col[c]);
                o.AddTriangle(ia, ib, ic);
            }
        }
    }
}
