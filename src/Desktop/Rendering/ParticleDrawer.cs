using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>Particles as camera-facing squares (smoke, sparkles) or small cubes (chips, drops), fading and shrinking with age.</summary>
sealed class ParticleDrawer
{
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
                float size = p.Size * (cubes ? 1f : 0.6f + 0.4f * life);
                var color = p.Color.WithAlpha(p.Color.A * (cubes ? MathF.Min(1f, life * 3f) : life)).ToRaylib();
                if (cubes) Rl.Raylib.DrawCube(p.Position, size, size, size, color);
                else Square(p.Position, right * size * 0.5f, up * size * 0.5f, color);
            }
            drawn++;
        }
        return drawn;
    }

    static void Square(Vector3 c, Vector3 r, Vector3 u, Rl.Color color)
    {
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(c - r - u); Vertex(c + r - u); Vertex(c + r + u); Vertex(c - r + u);
        Rl.Rlgl.End();
    }

    static void Vertex(Vector3 v) => Rl.Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
