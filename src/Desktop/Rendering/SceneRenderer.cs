using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Draws the cameras' views of every mesh renderer (render targets first, then the window's main camera): opaque meshes first (many copies of one
/// mesh and look in one instanced call, see <see cref="SceneBatches"/>), then see-through meshes and particles back to front.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly GpuCache cache;
    readonly LitShaderPair plain = new(instanced: false);
    readonly LitShaderPair instanced = new(instanced: true);
    readonly ParticleDrawer particles = new();
    readonly MeshDraws draws = new();
    readonly List<MeshRenderer> single = new() { null };
    readonly SceneBatches batches = new();
    readonly ViewOcclusion walls = new();
    int[] firstInstance = new int[64];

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
    /// Draws every camera with a render target into it, then clears the window to the main camera's
    /// background and draws the scene through it; with no main camera the window is only cleared.
    /// </summary>
    public void Draw(Engine engine)
    {
        DrawCalls = 0;
        Culled = 0;
        Hidden = 0;
        Drawn = 0;
        Triangles = 0;
        engine.TryGetSystem<RenderWorld>(out var world);
        if (world != null && engine.TryGetSystem<CameraRegistry>(out var cameras))
        {
            var all = cameras.Items;
            for (int i = 0; i < all.Count; i++)
                if (all[i].TargetTexture is { } target && all[i].IsActiveAndEnabled) DrawIntoTarget(engine, world, all[i], target);
        }
        var camera = Camera.Main;
        var background = camera?.Background ?? new Spook.Color(0.02f, 0.02f, 0.04f);
        Rl.Raylib.ClearBackground(background.ToRaylib());
        if (camera == null || world == null) return;
        DrawView(engine, world, camera, Rl.Raylib.GetRenderWidth() / (float)Math.Max(1, Rl.Raylib.GetRenderHeight()));
    }

    void DrawIntoTarget(Engine engine, RenderWorld world, Camera camera, Spook.Texture target)
    {
        Rl.Raylib.BeginTextureMode(cache.RenderTarget(target));
        Rl.Raylib.ClearBackground(camera.Background.ToRaylib());
        DrawView(engine, world, camera, target.Width / (float)target.Height);
        Rl.Raylib.EndTextureMode();
    }

    void DrawView(Engine engine, RenderWorld world, Camera camera, float aspect)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var view = new Rl.Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, Rl.CameraProjection.Perspective);
        Rl.Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Rl.Raylib.BeginMode3D(view);

        var lighting = SceneLighting.Current;
        var (fog, fogRange) = Fog(lighting, camera.Background, camera.Far);
        plain.SetFrame(lighting, fog, fogRange, eye, t.Forward);
        instanced.SetFrame(lighting, fog, fogRange, eye, t.Forward);

        var frustum = ViewFrustum.Perspective(eye, t.Forward, t.Up, camera.FieldOfView, aspect, camera.Near, camera.Far);
        var occluders = engine.TryGetSystem<OccluderSet>(out var set) ? set.Items : Array.Empty<Occluder>();
        walls.Begin(occluders, eye, frustum, ViewOcclusion.NearReach(camera.Near, camera.FieldOfView, aspect));
        batches.Gather(world.Renderers, eye, frustum, DrawHidden ? null : walls);
        Culled += batches.Culled;
        Hidden += batches.Hidden;
        draws.BeginView();
        var opaque = batches.Opaque;
        if (firstInstance.Length < opaque.Count) firstInstance = new int[Math.Max(opaque.Count, firstInstance.Length * 2)];
        for (int i = 0; i < opaque.Count; i++)
            if (opaque[i].Instanced && opaque[i].Renderers.Count > 0) firstInstance[i] = draws.AddInstances(opaque[i].Renderers);
        draws.UploadInstances();
        for (int i = 0; i < opaque.Count; i++)
        {
            var batch = opaque[i];
            if (batch.Renderers.Count == 0) continue;
            if (batch.Instanced) DrawInstanced(batch, firstInstance[i]);
            else DrawEach(batch.Renderers, batch.Material);
        }
        draws.EndRun();

        bool hasParticles = engine.TryGetSystem<ParticleWorld>(out var particleWorld) && particleWorld.Emitters.Count > 0;
        var transparent = batches.Transparent;
        if (transparent.Count > 0 || hasParticles)
        {
            Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
            Rl.Rlgl.DisableDepthMask();
            foreach (var (_, r) in transparent) { single[0] = r; DrawEach(single, r.Material); }
            draws.EndRun();
            if (hasParticles) DrawCalls += particles.Draw(particleWorld, view);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableDepthMask();
            Rl.Raylib.EndBlendMode();
        }

        // EndMode3D draws raylib's own batch; then the view's last draws go to the rasteriser, before the UI or the next view is prepared.
        Rl.Raylib.EndMode3D();
        GpuSubmit.Flush();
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

    /// <summary>Copies in one look, one call each.</summary>
    void DrawEach(List<MeshRenderer> copies, Spook.Material look)
    {
        draws.Use(plain.For(look), cache.Texture(look.Texture), look);
        foreach (var r in copies)
        {
            Drawn++;
            Triangles += r.Mesh.TriangleCount;
            Sent(draws.Draw(cache.Mesh(r.Mesh), r.Transform.LocalToWorld));
        }
    }

    void DrawInstanced(SceneBatches.Batch batch, int firstInstance)
    {
        int count = batch.Renderers.Count;
        Drawn += count;
        Triangles += count * batch.Mesh.TriangleCount;
        draws.Use(instanced.For(batch.Material), cache.Texture(batch.Material.Texture), batch.Material);
        Sent(draws.DrawInstanced(cache.Mesh(batch.Mesh), firstInstance, count));
    }

    void Sent(int drawCalls)
    {
        DrawCalls += drawCalls;
        GpuSubmit.DrawCalls(drawCalls);
    }

    public void Dispose()
    {
        plain.Dispose();
        instanced.Dispose();
        particles.Dispose();
        draws.Dispose();
    }
}
