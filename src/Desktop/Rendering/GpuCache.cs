/*
 * Hands out raylib resources for engine meshes and textures, keyed by object reference, so two
 * objects with equal contents get separate entries. Each lookup creates or refreshes its entry,
 * stamps it with the current frame number and returns the GPU resource. EndFrame advances that
 * number and periodically sweeps out entries whose stamp is too old, so it belongs once after each
 * frame's draws. Creation, lookups, sweeps and disposal all call into raylib's GPU functions, so
 * they need the GL context on the calling thread.
 */
using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Engine meshes and textures on the GPU, uploaded once and again when their version changes.
/// Entries not drawn for a while are released so a level change does not leak video memory.
/// </summary>
sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// The age must exceed this, and it is tested only on every 120th frame: an entry last used at
    /// frame 0 survives the sweep at 600 (600 &gt; 600 is false) and goes at 720.
    /// </summary>
    const int ReleaseAfterFrames = 600;
    readonly Dictionary<Spook.Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Spook.Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Spook.Texture, GpuTarget> targets = new(ReferenceEqualityComparer.Instance);
    int frame;

    public Rl.Texture2D White { get; }

    sealed class GpuTexture { public Rl.Texture2D Texture; public int Version; public int LastUsedFrame; }
    sealed class GpuTarget { public Rl.RenderTexture2D Target; public int LastUsedFrame; }

    public GpuCache()
    {
        var image = Rl.Raylib.GenImageColor(1, 1, new Rl.Color(255, 255, 255, 255));
        White = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
    }

    /// <summary>
    /// The cache keeps ownership of the result: a version change or a sweep disposes it, so callers
    /// should look it up again each frame rather than hold it.
    /// </summary>
    public GpuMesh Mesh(Spook.Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            // Null on a first upload; on a version change the old parts must be freed before the
            // entry is overwritten, or their GPU memory would be lost.
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh);
            meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>The GPU render texture behind a render-target texture, made on first use.</summary>
    public Rl.RenderTexture2D RenderTarget(Spook.Texture texture)
    {
        if (!targets.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTarget { Target = Rl.Raylib.LoadRenderTexture(texture.Width, texture.Height) };
            Rl.Raylib.SetTextureFilter(gpu.Target.Texture, Rl.TextureFilter.Bilinear);
            targets[texture] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu.Target;
    }

    public Rl.Texture2D Texture(Spook.Texture texture)
    {
        if (texture == null) return White;
        // Render targets are filled by the GPU, so they branch off before any code that reads
        // Pixels.
        if (texture.IsRenderTarget) return RenderTarget(texture).Texture;
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture { Texture = Load(texture), Version = texture.Version };
            textures[texture] = gpu;
        }
        else if (gpu.Version != texture.Version)
        {
            // Overwrites the existing GPU texture in place, keeping its id, size and filter;
            // Pixels must still cover the loaded width × height at four bytes each.
            fixed (byte* p = texture.Pixels) Rl.Raylib.UpdateTexture(gpu.Texture, p);
            gpu.Version = texture.Version;
        }
        gpu.LastUsedFrame = frame;
        return gpu.Texture;
    }

    static Rl.Texture2D Load(Spook.Texture texture)
    {
        Rl.Texture2D t;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned managed pixels, so it is never passed to
            // UnloadImage, which would try to free them.
            var image = new Rl.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            t = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(t, texture.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        Rl.Raylib.SetTextureWrap(t, Rl.TextureWrap.Repeat);
        return t;
    }

    /// <summary>Ends a frame: releases what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        // Walks a snapshot, so entries can be removed from the dictionary during the loop.
        foreach (var (mesh, gpu) in meshes.ToArray())
            if (frame - gpu.LastUsedFrame > ReleaseAfterFrames) { gpu.Dispose(); meshes.Remove(mesh); }
        foreach (var (texture, gpu) in textures.ToArray())
            if (frame - gpu.LastUsedFrame > ReleaseAfterFrames) { Rl.Raylib.UnloadTexture(gpu.Texture); textures.Remove(texture); }
        foreach (var (texture, gpu) in targets.ToArray())
            if (frame - gpu.LastUsedFrame > ReleaseAfterFrames) { Rl.Raylib.UnloadRenderTexture(gpu.Target); targets.Remove(texture); }
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) m.Dispose();
        foreach (var t in textures.Values) Rl.Raylib.UnloadTexture(t.Texture);
        foreach (var t in targets.Values) Rl.Raylib.UnloadRenderTexture(t.Target);
        meshes.Clear(); textures.Clear(); targets.Clear();
        Rl.Raylib.UnloadTexture(White);
    }
}
