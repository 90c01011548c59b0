using System.Numerics;
using Spook;

/// <summary>
/// Builders of the procedural models, grouped by what they are (characters, items, cosmetics, level
/// pieces). Units are metres; +Y up; a model faces -Z; feet, bases and handles sit at the origin.
/// </summary>
public static partial class Models
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Vector3 V(float size) => new(size);

    static Matrix4x4 At(Vector3 position, Vector3 size, Vector3 eulerDegrees = default) => MeshBuilder.Place(position, size, eulerDegrees);

    static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    /// <summary>A part with a mesh made by <paramref name="build"/>.</summary>
    static ModelPart Piece(string name, Vector3 position, Action<MeshBuilder> build, bool takesSkin = false, string texture = null,
        float emission = 0f, Vector3 euler = default, bool unlit = false, bool transparent = false) =>
        new(name)
        {
            Mesh = Build(name, build), Position = position, Rotation = MathX.Euler(euler), TakesSkin = takesSkin,
            TextureName = texture, Emission = emission, Unlit = unlit, Transparent = transparent,
        };

    /// <summary>A part without a mesh: a pivot or a socket other things attach to.</summary>
    static ModelPart Mount(string name, Vector3 position, Vector3 euler = default) =>
        new(name) { Position = position, Rotation = MathX.Euler(euler) };

    /// <summary>A one-piece model.</summary>
    static ModelPart Solid(string name, Action<MeshBuilder> build, string texture = null, float emission = 0f) =>
        new ModelPart(name).With(Piece("Body", Vector3.Zero, build, texture: texture, emission: emission));

    /// <summary>Round cartoon eyes with a light glint, looking along -Z from a face at <paramref name="z"/>.</summary>
    static void Eyes(MeshBuilder b, float spacing, float y, float z, float size, Color iris)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddSphere(At(V(side * spacing, y, z), V(size, size * 1.2f, size * 0.5f)), iris, 8, 5);
            b.AddSphere(At(V(side * spacing + size * 0.18f, y + size * 0.22f, z - size * 0.22f), V(size * 0.3f)), Color.White, 6, 4);
        }
    }

    /// <summary>A ribbed pumpkin of <paramref name="size"/> (diameter) sitting on its base.</summary>
    static void PumpkinShape(MeshBuilder b, Vector3 basePoint, float size, Color skin, Color dark)
    {
        float h = size * 0.8f;
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var offset = Vector3.Transform(V(size * 0.2f, 0, 0), MathX.Euler(0, a, 0));
            b.AddSphere(At(basePoint + offset + V(0, h * 0.5f, 0), V(size * 0.55f, h, size * 0.75f), V(0, a, 0)), i % 2 == 0 ? skin : dark, 10, 6);
        }
        b.AddCylinder(At(basePoint + V(0, h + size * 0.06f, 0), V(size * 0.12f, size * 0.2f, size * 0.12f), V(0, 0, 12)), Palette.Stem, 6, 0.7f);
    }

    /// <summary>A carved jack-o'-lantern face (glowing triangles and a toothy grin) on a pumpkin's front.</summary>
    static void CarvedFace(MeshBuilder b, Vector3 center, float size, Color glow)
    {
        foreach (float side in new[] { -1f, 1f })
            b.AddCone(At(center + V(side * size * 0.18f, size * 0.1f, 0), V(size * 0.16f, size * 0.05f, size * 0.16f), V(-90, 0, 0)), glow, 3);
        b.AddBox(At(center + V(0, -size * 0.12f, 0), V(size * 0.4f, size * 0.08f, size * 0.05f)), glow);
        b.AddBox(At(center + V(0, -size * 0.07f, 0), V(size * 0.08f, size * 0.05f, size * 0.05f)), glow);
    }
}
