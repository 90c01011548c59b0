using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Draws the cameras' views of every mesh renderer (render targets first, then the window's main camera): opaque meshes first (many copies of one
/// mesh and look in one instanced call, see <see cref="SceneBatches"/>), then see-through meshes and particles back to front.
/// A frame is drawn in two halves: <see cref="Prepare"/> reads the scene into a plan per view (see <see cref="ViewPlan"/>),
/// and <see cref="Submit"/> sends the plans, touching nothing of the scene, so the game may step on meanwhile.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly GpuCache cache;
    readonly LitShaderPair plain = new(instanced: false);
    readonly LitShaderPair instanced = new(instanced: true);
    readonly ParticleDrawer particles = new();
    readonly MeshDraws draws = new();
    readonly SceneBatches batches = new();
    readonly ViewOcclusion walls = new();
    // The frame's views in drawing order, reused frame to frame; the last one used is the window's.
    readonly List<ViewPlan> plans = new();
    int planCount;
    bool clearOnly;

    public SceneRenderer(GpuCache cache) => this.cache = cache;

    /// <summary>Draw calls of the last frame (instanced calls count once).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Renderers of the last frame left out because the camera could not see them.</summary>
    public int Culled { get; private set; }
    /// <summary>Of those, the ones wholly behind a wall.</summary>
    public int Hidden { get; private set; }
    /// <summary>Renderers drawn in the last frame.</summary>
    public int Drawn { get; private set; }
    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int Triangles { get; private set; }

    public bool IsValid => plain.IsValid && instanced.IsValid;
    /// <summary>Draws what the level's walls hide too.</summary>
    public bool DrawHidden { get; set; }

    /// <summary>
    /// Gathers every camera with a render target, then the main camera, into plans (uploading what they
    /// need to the GPU); with no main camera the window will only be cleared, to the default background.
    /// </summary>
    public void Prepare(Engine engine)
    {
        DrawCalls = 0;
        Culled = 0;
        Hidden = 0;
        Drawn = 0;
        Triangles = 0;
        planCount = 0;
        engine.TryGetSystem<RenderWorld>(out var world);
        if (world != null && engine.TryGetSystem<CameraRegistry>(out var cameras))
        {
            var all = cameras.Items;
            for (int i = 0; i < all.Count; i++)
                if (all[i].TargetTexture is { } target && all[i].IsActiveAndEnabled)
                    Gather(engine, world, all[i], target.Width / (float)target.Height).Target = target;
        }
        var camera = Camera.Main;
        clearOnly = camera == null || world == null;
        if (clearOnly) NextPlan().Background = new Spook.Color(0.02f, 0.02f, 0.04f).ToRaylib();
        else Gather(engine, world, camera, Rl.Raylib.GetRenderWidth() / (float)Math.Max(1, Rl.Raylib.GetRenderHeight()));
    }

    /// <summary>Sends the prepared views: each render target's, then the window's.</summary>
    public void Submit()
    {
        for (int i = 0; i < planCount; i++)
        {
            var plan = plans[i];
            if (plan.Target != null)
            {
                Rl.Raylib.BeginTextureMode(cache.RenderTarget(plan.Target));
                Rl.Raylib.ClearBackground(plan.Background);
                Send(plan);
                Rl.Raylib.EndTextureMode();
            }
            else
            {
                Rl.Raylib.ClearBackground(plan.Background);
                if (!clearOnly) Send(plan);
            }
        }
    }

    ViewPlan NextPlan()
    {
        if (planCount == plans.Count) plans.Add(new ViewPlan());
        var plan = plans[planCount++];
        plan.Clear();
        return plan;
    }

    ViewPlan Gather(Engine engine, RenderWorld world, Camera camera, float aspect)
    {
        var plan = NextPlan();
        var t = camera.Transform;
        var eye = t.Position;
        plan.Background = camera.Background.ToRaylib();
        plan.Camera = new Rl.Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, Rl.CameraProjection.Perspective);
        plan.Near = camera.Near;
        plan.Far = camera.Far;
        var lighting = camera.Lighting ?? SceneLighting.Current;
        var (fog, fogRange) = Fog(lighting, camera.Background, camera.Far);
        plan.Light = ViewLight.Of(lighting, fog, fogRange, eye, t.Forward);

        var frustum = ViewFrustum.Perspective(eye, t.Forward, t.Up, camera.FieldOfView, aspect, camera.Near, camera.Far);
        var occluders = engine.TryGetSystem<OccluderSet>(out var set) ? set.Items : Array.Empty<Occluder>();
        walls.Begin(occluders, eye, frustum, ViewOcclusion.NearReach(camera.Near, camera.FieldOfView, aspect));
        batches.Gather(world.Renderers, eye, frustum, DrawHidden ? null : walls);
        Culled += batches.Culled;
        Hidden += batches.Hidden;
        // Index loops: the batches are read through interfaces, whose enumerators would be garbage every frame.
        var opaque = batches.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var batch = opaque[i];
            int count = batch.Renderers.Count;
            if (count == 0) continue;
            var look = SceneBatches.Look.Of(batch.Material);
            int first = batch.Instanced ? plan.AddInstances(batch.Renderers) : plan.AddSingles(batch.Renderers);
            plan.Opaque.Add(Planned(batch.Mesh, look, first, count, batch.Instanced));
        }
        var transparent = batches.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i].Renderer;
            plan.Transparent.Add(Planned(r.Mesh, SceneBatches.Look.Of(r.Material), plan.AddSingle(r.Transform.LocalToWorld), 1, instanced: false));
        }
        if (engine.TryGetSystem<ParticleWorld>(out var particleWorld) && particleWorld.Emitters.Count > 0)
        {
            plan.HasParticles = true;
            DrawCalls += ParticleDrawer.Collect(particleWorld, plan.Particles);
        }
        return plan;
    }

    ViewPlan.Call Planned(Spook.Mesh mesh, SceneBatches.Look look, int first, int count, bool instanced)
    {
        var gpu = cache.Mesh(mesh);
        Drawn += count;
        Triangles += count * mesh.TriangleCount;
        DrawCalls += gpu.Parts.Count * (instanced ? 1 : count);
        return new ViewPlan.Call(gpu, look, cache.Texture(look.Texture), first, count, instanced);
    }

    void Send(ViewPlan plan)
    {
        Rl.Rlgl.SetClipPlanes(plan.Near, plan.Far);
        Rl.Raylib.BeginMode3D(plan.Camera);
        plain.SetFrame(plan.Light);
        instanced.SetFrame(plan.Light);
        draws.BeginView();
        draws.UploadInstances(plan.Instances, plan.InstanceCount);
        foreach (var call in plan.Opaque) Send(plan, call);
        draws.EndRun();

        if (plan.Transparent.Count > 0 || plan.HasParticles)
        {
            Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
            Rl.Rlgl.DisableDepthMask();
            foreach (var call in plan.Transparent) Send(plan, call);
            draws.EndRun();
            particles.Draw(plan.Particles, plan.Camera);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableDepthMask();
            Rl.Raylib.EndBlendMode();
        }

        // EndMode3D draws raylib's own batch; then the view's last draws go to the rasteriser, before the UI or the next view is prepared.
        Rl.Raylib.EndMode3D();
        GpuSubmit.Flush();
    }

    void Send(ViewPlan plan, in ViewPlan.Call call)
    {
        var shaders = call.Instanced ? instanced : plain;
        draws.Use(shaders.For(call.Look), call.Map, call.Look);
        if (call.Instanced)
        {
            GpuSubmit.DrawCalls(draws.DrawInstanced(call.Mesh, call.First, call.Count));
            return;
        }
        for (int i = call.First; i < call.First + call.Count; i++)
            GpuSubmit.DrawCalls(draws.Draw(call.Mesh, plan.Singles[i]));
    }

    /// <summary>
    /// The fog's colour (the lighting's, else the camera's background so distant things fade into the
    /// sky) and its distances: complete by the far plane at the latest and begun by half-way there, so things at the far plane fade out rather than pop.
    /// </summary>
    internal static (Vector3 Colour, Vector2 Range) Fog(SceneLighting lighting, Spook.Color background, float far)
    {
        float end = MathF.Min(lighting.FogEnd, far);
        float start = MathF.Min(lighting.FogStart, end * 0.5f);
        return ((lighting.FogColor ?? background).Rgb(), new Vector2(start, end));
    }

    public void Dispose()
    {
        plain.Dispose();
        instanced.Dispose();
        particles.Dispose();
        draws.Dispose();
    }
}
