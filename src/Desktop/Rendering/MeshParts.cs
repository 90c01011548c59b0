namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// raylib indexes meshes with 16 bits, so a mesh with more vertices is cut into parts along triangle
/// boundaries, each with its own vertex list (indices into the original) and local indices.
/// Indices outside the vertex range are drawn as vertex 0 rather than read past the arrays.
/// </summary>
public static class MeshParts
{
    public static List<(List<int> Vertices, List<int> Indices)> Split(int[] indices, int vertexCount, int maxVertices)
    {
        var parts = new List<(List<int>, List<int>)>();
        if (vertexCount == 0) return parts;
        var remap = new Dictionary<int, int>();
        var partVertices = new List<int>();
        var partIndices = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (partVertices.Count + 3 > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if ((uint)v >= (uint)vertexCount) v = 0;
                if (!remap.TryGetValue(v, out int local)) { local = partVertices.Count; remap[v] = local; partVertices.Add(v); }
                partIndices.Add(local);
            }
        }
        Flush();
        return parts;

        void Flush()
        {
            if (partIndices.Count > 0) parts.Add((partVertices, partIndices));
            remap.Clear();
            partVertices = new List<int>();
            partIndices = new List<int>();
        }
    }
}
