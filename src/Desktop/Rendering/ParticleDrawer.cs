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

    /// <summary>Draws every live particle in one immediate batch; returns the emitters drawn.</summary>
    public int Draw(ParticleWorld world, Rl.Camera3D view)
    {
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        int drawn = 0;
        foreach (var emitter in world.Emitters)
        {
            if (!emitter.IsActiveAndEnabled || emitter.Particles.Count == 0) continue;
            bool cubes = emitter.Settings.Cubes;
            foreach (var p in emitter.Particles)
            {
                float life = 1f - p.Progress;
                float size = p.Size * (cubes ? 1f : 1.6f - 0.6f * life);
                var color = p.Color.WithAlpha(p.Color.A * (cubes ? MathF.Min(1f, life * 3f) : life)).ToRaylib();
                if (cubes) Rl.Raylib.DrawCube(p.Position, size, size, size, color);
                else Square(p.Position, right * size * 0.5f, up * size * 0.5f, color);
            }
            drawn++;
        }
        return drawn;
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
