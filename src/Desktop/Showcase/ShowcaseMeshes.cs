/*
 * Builds the showcase's box, sphere and ground meshes and its floor texture in code, with no asset
 * files. Each mesh method fills positions, normals, uvs and indices and hands them to a new Mesh,
 * so every call makes a separate one. Triangles wind counter-clockwise seen from the side their
 * normals point to, and any new face must keep to that.
 */
using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Showcase;

/// <summary>Unit primitives for the showcase scene, centred on the origin.</summary>
static class ShowcaseMeshes
{
    /// <summary>
    /// Faces share no vertices (24 in all, 36 indices), so each keeps its own flat normal and full
    /// 0 to 1 uvs.
    /// </summary>
    public static Mesh Box(float w = 1, float h = 1, float d = 1)
    {
        var p = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        var half = new Vector3(w, h, d) * 0.5f;
        (Vector3 normal, Vector3 u, Vector3 v)[] faces =
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        // In each entry u cross v equals the normal, which is what makes the corner order below
        // counter-clockwise from outside.
        foreach (var (normal, u, v) in faces)
        {
            int b = p.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // The sum is a corner of a cube from -1 to 1, scaled per axis: the +X face's first
                // corner (1, -1, 1) becomes (0.5, -0.5, 0.5) in a unit box.
                p.Add((normal + u * su + v * sv) * half);
                n.Add(normal);
                uv.Add(new Vector2((su + 1) * 0.5f, (1 - sv) * 0.5f));
            }
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var m = new Mesh { Name = "box" };
        m.Set(p.ToArray(), idx.ToArray(), n.ToArray(), uv.ToArray());
        return m;
    }

    /// <summary>
    /// Rings run from the top pole to the bottom one. Each has segments + 1 vertices, the last
    /// repeating the first's position with u = 1 instead of 0, so the texture closes at the seam.
    /// Both counts must be at least 1, as they are divisors.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int segments = 24)
    {
        var p = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
                p.Add(dir * radius); n.Add(dir); uv.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // b lies directly below a on the next ring: with 24 segments, r = 1 and s = 2 give
                // a = 27 and b = 52.
                int a = r * (segments + 1) + s, b = a + segments + 1;
                idx.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
            }
        var m = new Mesh { Name = "sphere" };
        m.Set(p.ToArray(), idx.ToArray(), n.ToArray(), uv.ToArray());
        return m;
    }

    /// <summary>A flat square on the ground facing up, uvs repeating once per metre.</summary>
    public static Mesh Ground(float size)
    {
        float h = size * 0.5f;
        var m = new Mesh { Name = "ground" };
        // The uvs run up to size, beyond 1, so the tiling relies on the texture repeating.
        m.Set(new[] { new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h), new Vector3(-h, 0, -h) },
              new[] { 0, 1, 2, 0, 2, 3 },
              new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
              new[] { new Vector2(0, size), new Vector2(size, size), new Vector2(size, 0), new Vector2(0, 0) });
        return m;
    }

    /// <summary>Two-tone tiles with a dark grout line, for floors.</summary>
    public static Texture Tiles(Color a, Color b, int size = 64)
    {
        var t = new Texture(size, size, "tiles");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Grout covers the first two pixels of each half, so at size 64 columns 0, 1, 32
                // and 33. Size must be at least 2, or the halves are zero and the remainder fails.
                bool grout = x % (size / 2) < 2 || y % (size / 2) < 2;
                bool odd = (x / (size / 2) + y / (size / 2)) % 2 == 1;
                // A fixed pattern from the pixel's coordinates, the same on every run; it varies
                // brightness between 0.97 and about 1.03.
                float noise = ((x * 7919 + y * 104729) % 17) / 17f * 0.06f;
                var c = grout ? Color.Lerp(a, Color.Black, 0.6f) : (odd ? a : b) * (0.97f + noise);
                // Alpha is forced to 1 here, whatever the blending and scaling above did to it.
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        t.Apply();
        return t;
    }
}
