/*
 * Holds the vertex arrays and triangle indices of one mesh. Set is the only writer of the arrays,
 * bounds and Version: it stores the new data, fills what is missing, measures the bounds and
 * raises Version last. Valid arrays are kept by reference, so editing one in place changes the
 * mesh without raising Version.
 */
using System.Numerics;

namespace Spook;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, vertex colours and indices. The
/// desktop renderer uploads it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();
    public Color[] Colors { get; private set; } = Array.Empty<Color>();
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public int Version { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the data; missing normals are computed, missing uvs and colours are filled.</summary>
    public void Set(Vector3[] positions, int[] indices, Vector3[] normals = null, Vector2[] uvs = null, Color[] colors = null)
    {
        Positions = positions ?? Array.Empty<Vector3>();
        Indices = indices ?? Array.Empty<int>();
        // An array whose length differs from the positions counts as missing, so the vertex arrays
        // always end up equally long.
        Normals = normals != null && normals.Length == Positions.Length ? normals : ComputeNormals(Positions, Indices);
        Uvs = uvs != null && uvs.Length == Positions.Length ? uvs : new Vector2[Positions.Length];
        if (colors != null && colors.Length == Positions.Length) Colors = colors;
        else { Colors = new Color[Positions.Length]; Array.Fill(Colors, Color.White); }
        if (Positions.Length > 0)
        {
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            BoundsMin = min; BoundsMax = max;
        }
        Version++;
    }

    public static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var n = new Vector3[positions.Length];
        // One or two leftover indices at the end form no triangle and are ignored.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The cross product's length is twice the triangle's area, so summing it unnormalized
            // lets larger faces weigh more at shared vertices.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // Unused vertices, or faces that cancel out, leave a sum near zero; normalizing that would
        // give NaN, so +Y stands in.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
