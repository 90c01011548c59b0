/*
 * Asserts that a generated mesh is sound: one check covers counts, index range, vectors and
 * per-vertex arrays, the other walks the triangles for their direction. The second reads positions
 * and normals through the indices with no range check of its own, so a bad index ends there in an
 * exception and not in a named failure.
 */
using System.Numerics;
using Spook;

/// <summary>Shared well-formedness checks of generated meshes.</summary>
public static class MeshChecks
{
    public static void WellFormed(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name}: no triangles");
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.Name}: bad position"));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        var used = new bool[mesh.VertexCount];
        foreach (var i in mesh.Indices) used[i] = true;
        Assert.True(used.All(u => u), $"{mesh.Name}: vertices that no triangle uses");
    }

    /// <summary>Every face of a shape that is convex around <paramref name="center"/> points away from it.</summary>
    public static void FacesOutward(Mesh mesh, Vector3 center)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // Swapping two corners flips the sign of this vector, which is how winding is tested.
            // A triangle without area gives a zero vector and fails too, since both dot products
            // must be above 0.
            var face = Vector3.Cross(b - a, c - a);
            var mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, mid - center) > 0, $"{mesh.Name}: triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0, $"{mesh.Name}: triangle {t / 3} normal disagrees with winding");
        }
    }
}
