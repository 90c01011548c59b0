using System.Numerics;
using System.Runtime.InteropServices;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// The bundled UI font (DejaVu Sans Bold) for the Latin-1 range. Text below the large atlas's size is
/// drawn from an atlas rasterised at its own whole pixel size, made off the GL thread the first time that size is drawn
/// (a large atlas shrunk on screen loses the dots of i and j and the thin strokes) and drawn one texel
/// to one pixel; the large atlas is mipmapped for the sizes it is shrunk to. A sized atlas also holds, below its glyphs, the
/// outlines of the widths drawn with it (see <see cref="TextOutline"/>), made on first use. Measures come from the large atlas. A missing or damaged font file (checked
/// before raylib reads it) falls back to raylib's built-in font with one log line.
/// </summary>
public sealed unsafe class UiFont : IFontMetrics, IDisposable
{
    public const int AtlasSize = 64;
    /// <summary>Smaller sizes than this share the atlas made for it.</summary>
    public const int SmallestAtlas = 6;
    /// <summary>Sized atlases kept at most (a window resized many times makes new sizes); the oldest goes first.</summary>
    public const int MaxSizedAtlases = 24;

    /// <summary>The large atlas: measures and large text.</summary>
    public Rl.Font Font { get; }
    /// <summary>Outline widths one sized atlas holds at most; more are drawn copy by copy.</summary>
    public const int MaxOutlinesPerAtlas = 4;

    readonly Dictionary<int, Rl.Font> sized = new();
    /// <summary>Each sized atlas's outlines: the width (in hundredths of a pixel) and a font whose glyphs are that outline.</summary>
    readonly Dictionary<int, List<(int Width, Rl.Font Font)>> outlines = new();
    /// <summary>The outline being worked out for a sized atlas: its width (in hundredths of a pixel) and the work.</summary>
    readonly Dictionary<int, (int Key, Task<OutlineGlyphs> Glyphs)> pending = new();
    readonly Queue<int> sizedOrder = new();
    /// <summary>Sized atlases being rasterised off the GL thread.</summary>
    readonly Dictionary<int, Task<FontAtlas>> rasterising = new();
    /// <summary>Sizes whose atlas could not be made: the large atlas draws them.</summary>
    readonly HashSet<int> unavailable = new();
    readonly string path;
    /// <summary>The Latin-1 range every atlas holds.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();
    readonly int[] codepoints = Codepoints;
    readonly bool owned;

    /// <summary>The font of <paramref name="path"/>; its large atlas rasterised here unless <paramref name="atlas"/> was made ahead (then this takes it over).</summary>
    public UiFont(string path, FontAtlas atlas = null)
    {
        this.path = path;
        atlas ??= FontAtlas.Rasterise(path, AtlasSize, codepoints, large: true);
        string problem = atlas.Problem;
        if (problem == null)
        {
            Font = atlas.Upload();
            owned = Font.GlyphCount > 0 && Font.Texture.Id != 0;
            if (!owned) problem = "raylib could not read it";
        }
        if (!owned)
        {
            atlas.Dispose();
            Log.Error($"font {path} cannot be used ({problem}); using the built-in font");
            Font = Rl.Raylib.GetFontDefault();
        }
        // Plain quads keep raylib's own white texel: read from this atlas, every pixel of a panel paid for a
        // trilinear lookup (in a software GL far dearer than the draw calls it saved).
        else Smooth(Font.Texture);
    }

    /// <summary>Trilinear filtering over the atlas's mipmaps (made with it): text drawn between two atlas sizes stays smooth.</summary>
    static void Smooth(Rl.Texture2D texture) => Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Trilinear);

    /// <summary>
    /// The atlas to draw text of <paramref name="fontSize"/> pixels from: one made at that whole size below the
    /// large atlas's. Rasterising one takes tens of milliseconds, so it is made off the GL thread the first time
    /// its size is asked for, and the large atlas draws that text until it is ready (a frame or two).
    /// </summary>
    public Rl.Font For(float fontSize)
    {
        int size = Math.Max(SmallestAtlas, (int)MathF.Round(fontSize));
        if (!owned || size >= AtlasSize || unavailable.Contains(size)) return Font;
        if (sized.TryGetValue(size, out var font)) return font;
        if (!rasterising.TryGetValue(size, out var work))
        {
            rasterising[size] = Task.Run(() => FontAtlas.Rasterise(path, size, codepoints, large: false));
            return Font;
        }
        if (!work.IsCompleted) return Font;
        rasterising.Remove(size);
        var atlas = work.IsCompletedSuccessfully ? work.Result : null;
        font = atlas?.Upload() ?? default;
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            // The large atlas goes on drawing this size; it is not tried again every frame.
            atlas?.Dispose();
            unavailable.Add(size);
            return Font;
        }
        // A sized atlas is always drawn at its own size: no mipmaps to pick between.
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
        if (sizedOrder.Count >= MaxSizedAtlases)
        {
            int oldest = sizedOrder.Dequeue();
            // Raylib draws at EndDrawing: an atlas is only let go before anything of this frame used it.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Raylib.UnloadFont(sized[oldest]);
            sized.Remove(oldest);
            ForgetOutlines(oldest);
        }
        sized[size] = font;
        sizedOrder.Enqueue(size);
        return font;
    }

    /// <summary>
    /// A font that draws the outline of <paramref name="width"/> pixels around the text of the sized atlas
    /// <paramref name="face"/> in one pass, from glyphs in the same texture (so text and outline stay in one batch);
    /// false for the large atlas and once the atlas holds <see cref="MaxOutlinesPerAtlas"/> widths. The
    /// face's texture may be remade: draw with the face <see cref="For"/> gives after this call.
    /// </summary>
    public bool TryOutline(Rl.Font face, float width, out Rl.Font outline)
    {
        outline = default;
        int size = face.BaseSize, key = (int)MathF.Round(width * 100f);
        if (width <= 0f || !sized.TryGetValue(size, out var known) || known.Texture.Id != face.Texture.Id) return false;
        if (!outlines.TryGetValue(size, out var made)) outlines[size] = made = new();
        foreach (var (w, f) in made) if (w == key) { outline = f; return true; }
        if (pending.TryGetValue(size, out var building))
        {
            // One build per atlas at a time: each adds its rows under what the atlas holds when it starts.
            // (A build that failed stays here: that atlas keeps drawing its outlines copy by copy.)
            if (building.Key != key || !building.Glyphs.IsCompletedSuccessfully) return false;
            pending.Remove(size);
            outline = AddOutline(size, building.Glyphs.Result);
            made.Add((key, outline));
            return true;
        }
        if (made.Count >= MaxOutlinesPerAtlas) return false;
        // Working the glyphs out takes a while for a whole atlas; the text is drawn copy by copy (the
        // same pixels) until they are ready, so no frame waits for them.
        pending[size] = (key, StartOutline(sized[size], key / 100f));
        return false;
    }

    /// <summary>The outline glyphs of one width for an atlas, worked out off the GL thread from a copy of its pixels.</summary>
    Task<OutlineGlyphs> StartOutline(Rl.Font face, float width)
    {
        var image = Rl.Raylib.LoadImageFromTexture(face.Texture);
        Rl.Raylib.ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        int atlasWidth = image.Width, top = image.Height;
        var atlasPixels = new ReadOnlySpan<byte>((byte*)image.Data, atlasWidth * top * 4).ToArray();
        Rl.Raylib.UnloadImage(image);
        var glyphs = new ReadOnlySpan<Rl.Rectangle>(face.Recs, face.GlyphCount).ToArray();
        return Task.Run(() => OutlineGlyphs.Compose(atlasPixels, atlasWidth, top, glyphs, width));
    }

    /// <summary>Puts ready outline glyphs under the sized atlas's glyphs and remakes its texture.</summary>
    Rl.Font AddOutline(int size, OutlineGlyphs glyphs)
    {
        var face = sized[size];
        Rl.Texture2D texture;
        fixed (byte* p = glyphs.Pixels)
            texture = Rl.Raylib.LoadTextureFromImage(new Rl.Image { Data = p, Width = glyphs.Width, Height = glyphs.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 });
        Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
        // Raylib draws at EndDrawing: the old texture is only let go once what this frame drew with it is out.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.UnloadTexture(face.Texture);
        face.Texture = texture;
        sized[size] = face;
        if (outlines.TryGetValue(size, out var made))
            for (int i = 0; i < made.Count; i++) { var f = made[i].Font; f.Texture = texture; made[i] = (made[i].Width, f); }
        var recs = (Rl.Rectangle*)NativeMemory.Alloc((nuint)(glyphs.Recs.Length * sizeof(Rl.Rectangle)));
        glyphs.Recs.CopyTo(new Span<Rl.Rectangle>(recs, glyphs.Recs.Length));
        var outline = face;
        outline.Recs = recs;
        outline.GlyphPadding = glyphs.Border;
        return outline;
    }

    void ForgetOutlines(int size)
    {
        // A build still running for a dropped atlas is simply never used.
        pending.Remove(size);
        if (!outlines.Remove(size, out var made)) return;
        foreach (var (_, f) in made) NativeMemory.Free(f.Recs);
    }

    /// <summary>The size to draw with <paramref name="face"/>: its own for a sized atlas, the asked one for the large atlas.</summary>
    public float DrawSize(Rl.Font face, float fontSize) => face.BaseSize < AtlasSize && face.Texture.Id != Font.Texture.Id ? face.BaseSize : fontSize;

    /// <summary>Width of a single line at a size.</summary>
    public float LineWidth(string line, float fontSize) => FontMeasure.LineWidth(Font, line, fontSize);

    public Vector2 Measure(string text, float fontSize) => FontMeasure.Measure(Font, text, fontSize);

    /// <summary>Lines of the text, broken at spaces to fit a width when asked.</summary>
    public List<string> Lines(string text, float fontSize, float wrapWidth) => TextPlacement.Lines(text, wrapWidth, l => LineWidth(l, fontSize));

    public void Dispose()
    {
        if (!owned) return;
        foreach (var size in outlines.Keys.ToArray()) ForgetOutlines(size);
        foreach (var f in sized.Values) Rl.Raylib.UnloadFont(f);
        foreach (var work in rasterising.Values) work.ContinueWith(static w => w.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        Rl.Raylib.UnloadFont(Font);
    }
}
