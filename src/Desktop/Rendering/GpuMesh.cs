/*
 * Turns an engine mesh into raylib meshes small enough for 16-bit indices. Upload lets
 * MeshParts.Split choose each part's vertices and triangles, UploadPart copies them into unmanaged
 * arrays and sends them to the GPU, and Dispose releases the parts. GpuCache uses Version and
 * LastUsedFrame to decide when to replace or drop the whole set.
 */
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>A mesh on the GPU, in one or more parts (see <see cref="MeshParts"/>).</summary>
sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// A full part has local indices 0 to 65534, which all fit a ushort.
    /// </summary>
    public const int MaxPartVertices = 65535;
    public readonly List<Rl.Mesh> Parts = new();
    public int Version;
    public int LastUsedFrame;

    public static GpuMesh Upload(Spook.Mesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version };
        foreach (var (vertices, indices) in MeshParts.Split(mesh.Indices, mesh.VertexCount, MaxPartVertices))
            gpu.Parts.Add(UploadPart(mesh, vertices, indices));
        return gpu;
    }

    static Rl.Mesh UploadPart(Spook.Mesh mesh, List<int> vertices, List<int> indices)
    {
        int n = vertices.Count;
        var m = new Rl.Mesh { VertexCount = n, TriangleCount = indices.Count / 3 };
        // raylib frees these with free() on unload, so they come from the C heap.
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            // Maps the part's slot to the original vertex: with vertices 7, 2, 9, slot 1 copies
            // source vertex 2 into position floats 3 to 5.
            int v = vertices[i];
            var p = mesh.Positions[v]; var no = mesh.Normals[v]; var uv = mesh.Uvs[v]; var c = mesh.Colors[v].ToRaylib();
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = no.X; m.Normals[i * 3 + 1] = no.Y; m.Normals[i * 3 + 2] = no.Z;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = (ushort)indices[i];
        // Fills in the GPU ids through the ref, so the struct must be returned after this call;
        // false marks the buffers as static.
        Rl.Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var p in Parts) Rl.Raylib.UnloadMesh(p);
        Parts.Clear();
    }
}
