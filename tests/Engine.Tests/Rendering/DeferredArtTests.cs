/*
 * Checks textures and sound clips whose content is made on first use by a callback. Size, name and
 * length are known up front; reading `Pixels` or `Samples` runs the callback once and keeps the
 * array. A callback that fails or returns the wrong amount leaves clear pixels or silence, with at
 * most one logged line.
 */
namespace Spook.Tests.Rendering;

public class DeferredArtTests
{
    [Fact]
    public void A_deferred_texture_is_painted_once_by_whichever_thread_reads_it_first()
    {
        int painted = 0;
        var texture = Texture.Deferred(4, 2, "Tiles", () =>
        {
            Interlocked.Increment(ref painted);
            // Holds the painter long enough for other threads to ask for the pixels meanwhile; a
            // missing lock would then show as a second painting.
            Thread.Sleep(20);
            return Enumerable.Repeat((byte)200, 4 * 2 * 4).ToArray();
        });
        // Reading these must not trigger the painting, which the final `false` confirms.
        Assert.Equal((4, 2, "Tiles", false), (texture.Width, texture.Height, texture.Name, texture.IsPainted));
        Assert.True(texture.Version > 0, "a new texture is marked for upload");

        var seen = new byte[8][];
        Parallel.For(0, 8, i => seen[i] = texture.Pixels);
        Assert.Equal(1, painted);
        Assert.All(seen, p => Assert.Same(seen[0], p));
        Assert.Equal(new Color(200 / 255f, 200 / 255f, 200 / 255f, 200 / 255f), texture.GetPixel(3, 1));
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void A_deferred_clip_knows_its_length_before_it_is_made()
    {
        int made = 0;
        var clip = AudioClip.Deferred("Tick", 22050, () => { made++; return new float[22050]; });
        // 22050 frames last half a second, so clips run at 44100 frames per second.
        Assert.Equal((0.5f, 22050, false), (clip.Length, clip.FrameCount, clip.IsMade));
        Assert.Equal(0, made);
        Assert.Equal(22050, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    /// <summary>
    /// The last column is the expected log line. A painter that returns null gives a clear texture
    /// without a line.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BadPainters => new()
    {
        { "throws", () => throw new InvalidOperationException("no canvas"), "texture Broken could not be painted: InvalidOperationException: no canvas" },
        { "too few pixels", () => new byte[12], "texture Broken was painted with 12 bytes, not 32; it is left clear" },
        { "nothing", () => null, null },
    };

    [Theory, MemberData(nameof(BadPainters))]
    public void Art_that_fails_is_clear_and_said_once(string how, Func<byte[]> paint, string line)
    {
        using var log = Log.Capture();
        var texture = Texture.Deferred(4, 2, "Broken", paint);
        Assert.Equal(new byte[32], texture.Pixels);
        // Read a second time on purpose: the failure must not be retried or logged again. The 32
        // bytes are 4 * 2 pixels of 4 bytes.
        Assert.Equal(new byte[32], texture.Pixels);
        Assert.True(line == null ? !log.Errors.Any() : log.Errors.SequenceEqual(new[] { line }), $"{how}: {string.Join(" | ", log.Errors)}");
    }

    [Fact]
    public void A_clip_made_at_the_wrong_length_is_silence_and_said_once()
    {
        using var log = Log.Capture();
        var clip = AudioClip.Deferred("Short", 100, () => new float[10]);
        // The ten samples are dropped, not padded, and the clip keeps its declared length of 100.
        Assert.Equal(new float[100], clip.Samples);
        Assert.Equal(new[] { "sound Short was made with 10 samples, not 100; it is left silent" }, log.Errors);
    }
}
