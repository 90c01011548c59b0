namespace Spook;

/// <summary>
/// An RGBA8 image made in code; the renderer uploads it once per <see cref="Version"/>. A deferred
/// texture knows its size at once and paints its pixels the first time they are read (or when a
/// warm-up thread asks), so the game can hold its art before it is drawn.
/// </summary>
public sealed class Texture
{
    public string Name { get; set; } = "texture";
    public int Width { get; }
    public int Height { get; }
    static readonly DeferredWords PaintWords = new("texture", "painted", "bytes", "clear");
    readonly byte[] pixels;
    readonly DeferredArray<byte> deferred;

    /// <summary>Row-major RGBA bytes, top row first (painted now if the texture was deferred).</summary>
    public byte[] Pixels => pixels ?? deferred.Get(Name);

    /// <summary>The pixels exist (a deferred texture is painted once, by whichever thread reads it first).</summary>
    public bool IsPainted => pixels != null || deferred.IsMade;
    public int Version { get; private set; }
    /// <summary>Smooth (bilinear) or pixel-crisp (point) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// A picture a camera draws into (see <see cref="Camera.TargetTexture"/>) rather than pixels made
    /// in code: it lives on the GPU only, so it has no pixels here and reads as clear.
    /// </summary>
    public bool IsRenderTarget { get; }

    public Texture(int width, int height, string name = "texture") : this(width, height, name, false) { }

    Texture(int width, int height, string name, bool renderTarget)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        IsRenderTarget = renderTarget;
        pixels = renderTarget ? Array.Empty<byte>() : new byte[Width * Height * 4];
        Name = name;
    }

    Texture(int width, int height, string name, Func<byte[]> paint)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        deferred = new DeferredArray<byte>(Width * Height * 4, paint, PaintWords);
        // Marked for upload like a painted texture: the upload reads, and so paints, the pixels.
        Version = 1;
    }

    /// <summary>
    /// A texture of a known size whose pixels <paramref name="paint"/> makes on first use. Pixels of
    /// the wrong length, or a painter that throws, give a clear texture and one log line: art that
    /// failed never takes the game down.
    /// </summary>
    public static Texture Deferred(int width, int height, string name, Func<byte[]> paint) =>
        new(width, height, name, paint);

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels for a camera to draw into.</summary>
    public static Texture RenderTarget(int width, int height, string name) => new(width, height, name, true);

    public void SetPixel(int x, int y, Color c)
    {
        if (IsRenderTarget) return;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        if (IsRenderTarget) return Color.Clear;
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A region of a texture used by UI images.</summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    /// <summary>Pixel rectangle inside the texture (x, y from the top-left).</summary>
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    public string Name { get; set; }

    public Sprite(Texture texture, string name = null) : this(texture, 0, 0, texture.Width, texture.Height, name) { }

    public Sprite(Texture texture, float x, float y, float width, float height, string name = null)
    {
        Texture = texture; X = x; Y = y; Width = width; Height = height; Name = name ?? texture.Name;
    }
}
