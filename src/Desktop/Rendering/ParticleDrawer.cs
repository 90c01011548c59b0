using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>Particles as camera-facing squares (smoke, sparkles) or small cubes (chips, drops), fading and shrinking with age.</summary>
sealed class ParticleDrawer : IDisposable
{
    // A soft round spot, so overlapping squares read as puffs and glints rather than tiles.
    readonly Rl.Texture2D spot = MakeSpot();

    static Rl.Texture2D MakeSpot()
    {
        var image = Rl.Raylib.GenImageGradientRadial(64, 64, 0f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        var texture = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Rl.Raylib.UnloadTexture(spot);

    /// <summary>A particle as it is drawn this frame: its faded colour and its grown or shrunk size.</summary>
    public readonly record struct Sprite(Vector3 Position, float Size, Rl.Color Color, bool Cube);

    /// <summary>Takes every live particle's sprite into <paramref name="into"/>; returns the emitters taken.</summary>
    public static int Collect(ParticleWorld world, List<Sprite> into)
    {
        int taken = 0;
        foreach (var emitter in world.Emitters)
        {
            if (!emitter.IsActiveAndEnabled || emitter.Particles.Count == 0) continue;
            bool cubes = emitter.Settings.Cubes;
            foreach (var p in emitter.Particles)
            {
                float life = 1f - p.Progress;
                float size = p.Size * (cubes ? 1f : 1.6f - 0.6f * life);
                into.Add(new Sprite(p.Position, size, p.Color.WithAlpha(p.Color.A * (cubes ? MathF.Min(1f, life * 3f) : life)).ToRaylib(), cubes));
            }
            taken++;
        }
        return taken;
    }

    /// <summary>Draws the sprites in one immediate batch, the squares facing <paramref name="view"/>.</summary>
    public void Draw(List<Sprite> sprites, Rl.Camera3D view)
    {
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        foreach (var s in sprites)
        {
            if (s.Cube) Rl.Raylib.DrawCube(s.Position, s.Size, s.Size, s.Size, s.Color);
            else Square(s.Position, right * s.Size * 0.5f, up * s.Size * 0.5f, s.Color);
        }
    }

    void Square(Vector3 c, Vector3 r, Vector3 u, Rl.Color color)
    {
        Rl.Rlgl.SetTexture(spot.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(c - r - u, 0, 1); Vertex(c + r - u, 1, 1); Vertex(c + r + u, 1, 0); Vertex(c - r + u, 0, 0);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 v, float s, float t)
    {
        Rl.Rlgl.TexCoord2f(s, t);
        Rl.Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
