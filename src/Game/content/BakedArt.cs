using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Spook;

/// <summary>
/// The art kit's slow-to-make assets (textures, icons, sounds, music) as deferred assets: each knows
/// its size at once and is made the first time it is read. A run with a data folder keeps what it
/// made in the folder's art cache, stamped with the build of the game and engine that made it, so
/// any change to the art kit's code makes it again. The window warms the art up on a few background
/// threads once the loading screen shows; a headless run, which draws and plays nothing, never
/// makes most of it.
/// </summary>
public static class BakedArt
{
    /// <summary>The builds of the game and the engine (their module ids change with any change of their code).</summary>
    public static string Version { get; } =
        $"{typeof(BakedArt).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(Texture).Assembly.ManifestModule.ModuleVersionId:N}";

    /// <summary>
    /// Assets not made yet, oldest first (the screens built first are wanted first); the warm-up's
    /// threads take pictures before sounds, since every frame draws and few sounds play at start.
    /// </summary>
    static readonly BlockingCollection<Action>[] unmade = { new(new ConcurrentQueue<Action>()), new(new ConcurrentQueue<Action>()) };
    const int Pictures = 0, Sounds = 1;
    static readonly object warmUpGate = new();
    static bool warming;

    /// <summary>This run's art cache; none without a data folder (tests, runs without one).</summary>
    static BakeStore store;

    /// <summary>The run's cache, in <paramref name="dataFolder"/>; none for null.</summary>
    public static void Use(string dataFolder) =>
        store = dataFolder == null ? null : new BakeStore(Path.Combine(dataFolder, BakeStore.FolderName), Version);

    /// <summary>
    /// Makes every asset not made yet, and each one asked for later, on background threads (two cores
    /// stay free for the frame and the rest of the machine). Once a process; the threads end with it.
    /// </summary>
    public static void WarmUp()
    {
        lock (warmUpGate)
        {
            if (warming) return;
            warming = true;
        }
        int threads = Math.Clamp(Environment.ProcessorCount - 2, 1, 6);
        for (int i = 0; i < threads; i++)
            new Thread(MakeUnmade) { IsBackground = true, Name = "art warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    static void MakeUnmade()
    {
        while (true)
        {
            BlockingCollection<Action>.TakeFromAny(unmade, out var make);
            make();
        }
    }

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> named <paramref name="name"/>, painted by <paramref name="draw"/> (or read from the cache under <paramref name="key"/>; a null key is never kept).</summary>
    public static Texture Texture(string key, int width, int height, string name, Func<Texture> draw)
    {
        int length = Math.Max(1, width) * Math.Max(1, height) * 4;
        var texture = Spook.Texture.Deferred(width, height, name, () => Made(key, length, () => draw()?.Pixels));
        unmade[Pictures].Add(() => _ = texture.Pixels);
        return texture;
    }

    /// <summary>A mono 44.1 kHz clip of <paramref name="sampleCount"/> samples made by <paramref name="make"/> (or read from the cache under <paramref name="key"/>).</summary>
    public static AudioClip Clip(string key, string name, int sampleCount, Func<AudioClip> make)
    {
        var clip = AudioClip.Deferred(name, sampleCount, () =>
        {
            var bytes = Made(key, sampleCount * sizeof(float), () => Bytes(make()?.Samples));
            return bytes == null ? null : MemoryMarshal.Cast<byte, float>(bytes).ToArray();
        });
        unmade[Sounds].Add(() => _ = clip.Samples);
        return clip;
    }

    static byte[] Bytes(float[] samples) => samples == null ? null : MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();

    /// <summary>The cache's bytes when they are the right size, else made now and kept.</summary>
    static byte[] Made(string key, int length, Func<byte[]> make)
    {
        var cache = key == null ? null : store;
        var kept = cache?.Read(key);
        if (kept != null && kept.Length == length) return kept;
        if (kept != null) Log.Info($"art cache: {key} holds {kept.Length} bytes, not {length}; it is made again");
        var made = make();
        if (made != null && made.Length == length) cache?.Write(key, made);
        return made;
    }

}
