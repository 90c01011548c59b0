using System.Numerics;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>The light, fog and eye one view is drawn with, taken from the scene when the view is gathered.</summary>
readonly record struct ViewLight(Vector3 SunDirection, Vector3 Sun, Vector3 Sky, Vector3 Ground, Vector3 Fog, Vector2 FogRange, Vector3 Eye, Vector3 Forward)
{
    public static ViewLight Of(Spook.SceneLighting l, Vector3 fog, Vector2 fogRange, Vector3 eye, Vector3 forward) => new(
        l.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(l.SunDirection) : -Vector3.UnitY,
        l.SunColor.Rgb() * l.SunIntensity, l.AmbientSky.Rgb(), l.AmbientGround.Rgb(), fog, fogRange, eye, Vector3.Normalize(forward));
}

/// <summary>
/// One camera's view, gathered from the scene and ready to send: every draw call's mesh and texture on
/// the GPU, its look and its world matrices are copied out, so the calls can go to the driver while the
/// game steps on and changes the scene.
/// </summary>
sealed class ViewPlan
{
    /// <summary>
    /// Copies of one mesh in one look: with <see cref="Instanced"/> one call reading <see cref="Count"/>
    /// matrices of <see cref="Instances"/> from <see cref="First"/>, else one call per matrix of <see cref="Singles"/>.
    /// </summary>
    public readonly record struct Call(GpuMesh Mesh, SceneBatches.Look Look, Rl.Texture2D Map, int First, int Count, bool Instanced);

    /// <summary>The render target drawn into; none is the window.</summary>
    public Spook.Texture Target;
    public Rl.Color Background;
    public Rl.Camera3D Camera;
    public float Near, Far;
    public ViewLight Light;
    public readonly List<Call> Opaque = new();
    /// <summary>See-through copies, farthest first.</summary>
    public readonly List<Call> Transparent = new();
    public readonly List<ParticleDrawer.Sprite> Particles = new();
    /// <summary>Whether any particle emitter was live (its particles are drawn in the see-through pass).</summary>
    public bool HasParticles;
    public Matrix4x4[] Singles = new Matrix4x4[256];
    public int SingleCount;
    public Matrix4x4[] Instances = new Matrix4x4[256];
    public int InstanceCount;

    public void Clear()
    {
        Target = null;
        Opaque.Clear();
        Transparent.Clear();
        Particles.Clear();
        HasParticles = false;
        SingleCount = 0;
        InstanceCount = 0;
    }

    /// <summary>Copies the renderers' world matrices for one call each; returns where they start.</summary>
    public int AddSingles(List<Spook.MeshRenderer> copies) => Add(ref Singles, ref SingleCount, copies);

    /// <summary>Copies the renderers' world matrices for the instance buffer; returns where they start.</summary>
    public int AddInstances(List<Spook.MeshRenderer> copies) => Add(ref Instances, ref InstanceCount, copies);

    public int AddSingle(in Matrix4x4 localToWorld)
    {
        Reserve(ref Singles, SingleCount, 1);
        Singles[SingleCount] = localToWorld;
        return SingleCount++;
    }

    static int Add(ref Matrix4x4[] into, ref int count, List<Spook.MeshRenderer> copies)
    {
        int first = count;
        Reserve(ref into, count, copies.Count);
        for (int i = 0; i < copies.Count; i++) into[count++] = copies[i].Transform.LocalToWorld;
        return first;
    }

    static void Reserve(ref Matrix4x4[] into, int count, int more)
    {
        if (into.Length < count + more) Array.Resize(ref into, Math.Max(count + more, into.Length * 2));
    }
}
