using System.Numerics;

namespace Spook;

public enum ParticlePreset { Smoke, Blood, WoodChips, Sparkles }

/// <summary>How one burst looks and moves.</summary>
public struct ParticleSettings
{
    public int Count;
    public float Lifetime;
    public float Speed;
    /// <summary>Downward acceleration in metres per second squared (negative floats up).</summary>
    public float Gravity;
    public Color Color;
    /// <summary>Edge length in metres at birth; particles shrink to nothing over their life.</summary>
    public float Size;
    /// <summary>Cubes tumble (chips), billboards face the camera (smoke, sparkles).</summary>
    public bool Cubes;

    public static ParticleSettings For(ParticlePreset preset) => preset switch
    {
        ParticlePreset.Smoke => new() { Count = 24, Lifetime = 1.6f, Speed = 0.8f, Gravity = -0.6f, Color = new Color(0.62f, 0.64f, 0.7f, 0.55f), Size = 0.45f },
        ParticlePreset.Blood => new() { Count = 30, Lifetime = 0.9f, Speed = 3.2f, Gravity = 9.8f, Color = new Color(0.55f, 0.02f, 0.04f), Size = 0.08f, Cubes = true },
        ParticlePreset.WoodChips => new() { Count = 20, Lifetime = 1.2f, Speed = 4f, Gravity = 9.8f, Color = new Color(0.55f, 0.36f, 0.18f), Size = 0.12f, Cubes = true },
        _ => new() { Count = 28, Lifetime = 0.8f, Speed = 2.2f, Gravity = -0.4f, Color = new Color(1f, 0.9f, 0.45f), Size = 0.1f },
    };
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position, Velocity;
    public float Age, Lifetime, Size, Spin;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Bursts of small particles (smoke, blood, wood chips, sparkles) thrown from the object's position.
/// Simulated every frame with the engine's random source, so a seeded run throws the same burst;
/// the host only draws <see cref="Particles"/>.
/// </summary>
public class ParticleEmitter : Component
{
    readonly List<Particle> particles = new();

    public ParticlePreset Preset = ParticlePreset.Smoke;
    /// <summary>Null uses the preset's settings.</summary>
    public ParticleSettings? Custom;
    /// <summary>Emits a burst every this many seconds while on; 0 bursts only when told.</summary>
    public float RepeatEvery;
    float untilNext;

    public ParticleSettings Settings => Custom ?? ParticleSettings.For(Preset);
    public IReadOnlyList<Particle> Particles => particles;
    public bool IsPlaying => particles.Count > 0;

    /// <summary>Throws one burst of the settings' count.</summary>
    public void Play() => Emit(Settings.Count);

    /// <summary>Throws a number of particles now.</summary>
    public void Emit(int count)
    {
        var s = Settings;
        var random = Engine.Random;
        var origin = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var dir = random.InsideUnitSphere();
            dir.Y = MathF.Abs(dir.Y) + 0.3f;
            particles.Add(new Particle
            {
                Position = origin + random.InsideUnitSphere() * s.Size * 0.5f,
                Velocity = Vector3.Normalize(dir) * s.Speed * random.Range(0.5f, 1f),
                Lifetime = s.Lifetime * random.Range(0.7f, 1f),
                Size = s.Size * random.Range(0.7f, 1.3f),
                Spin = random.Range(-360f, 360f),
                Color = s.Color,
            });
        }
    }

    public void Clear() => particles.Clear();

    protected internal override void OnEnabled() => Engine.GetSystem<ParticleWorld>().Add(this);
    protected internal override void OnDisabled() => Engine.GetSystem<ParticleWorld>().Remove(this);

    protected internal override void OnFrame()
    {
        if (RepeatEvery > 0)
        {
            untilNext -= Engine.Time.Delta;
            if (untilNext <= 0) { Play(); untilNext = RepeatEvery; }
        }
        Simulate(Engine.Time.Delta);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        float gravity = Settings.Gravity;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles.RemoveAt(i); continue; }
            p.Velocity.Y -= gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - 0.8f * dt);
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }
}

/// <summary>Every emitter that is on, for the renderer.</summary>
public sealed class ParticleWorld : EnabledSet<ParticleEmitter>
{
    public IReadOnlyList<ParticleEmitter> Emitters => Items;
}
