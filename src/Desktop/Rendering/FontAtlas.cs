using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// A UI font atlas made on the CPU: the glyphs rasterised and packed as raylib's own font loader does,
/// and for the large atlas its mipmaps (a software GL makes them far slower; see <see cref="UiFont"/>).
/// None of it needs the GL context, so the window makes the large atlas on a worker while it opens; <see cref="Upload"/>, on the GL thread, turns it
/// into a font. A file that cannot be used leaves <see cref="Problem"/>.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>raylib's padding round each glyph of a TTF atlas.</summary>
    const int Padding = 4;

    Rl.GlyphInfo* glyphs;
    Rl.Rectangle* recs;
    Rl.Image image;
    readonly int count, size;

    /// <summary>Why the font cannot be used, or null.</summary>
    public string Problem { get; }

    FontAtlas(string problem) => Problem = problem;

    FontAtlas(Rl.GlyphInfo* glyphs, Rl.Rectangle* recs, Rl.Image image, int count, int size)
    {
        this.glyphs = glyphs; this.recs = recs; this.image = image; this.count = count; this.size = size;
    }

    /// <summary>
    /// The atlas of <paramref name="codepoints"/> at <paramref name="size"/> pixels from the font file; any thread.
    /// The <paramref name="large"/> one, shrunk on screen, gets mipmaps; a sized one is always drawn at its own size.
    /// </summary>
    public static FontAtlas Rasterise(string path, int size, int[] codepoints, bool large)
    {
        byte[] file;
        try
        {
            if (!File.Exists(path)) return new FontAtlas("not found");
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new FontAtlas(e.Message); }
        if (FontFileCheck.Problem(file) is string problem) return new FontAtlas(problem);

        Rl.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Rl.Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, Rl.FontType.Default);
        if (glyphs == null) return new FontAtlas("raylib could not read it");
        Rl.Rectangle* recs;
        var atlas = Rl.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Rl.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Rl.Raylib.ImageFromImage(atlas, recs[i]);
        }
        if (large) Rl.Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>
    /// Measures from this atlas's glyphs, the same as the font <see cref="Upload"/> makes; good while this
    /// atlas or that font lives (the font takes over the same glyphs). None for an atlas that failed.
    /// </summary>
    public IFontMetrics Metrics() => Problem != null || glyphs == null ? null : new GlyphMetrics(new Rl.Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs });

    sealed class GlyphMetrics(Rl.Font font) : IFontMetrics
    {
        public System.Numerics.Vector2 Measure(string text, float fontSize) => FontMeasure.Measure(font, text, fontSize);
    }

    /// <summary>The font with its atlas on the GPU; the font owns what this held from now on. GL thread only.</summary>
    public Rl.Font Upload()
    {
        if (Problem != null || glyphs == null) return default;
        var font = new Rl.Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
        font.Texture = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        glyphs = null; recs = null; image = default;
        return font;
    }

    /// <summary>Lets go of an atlas that was never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs == null) return;
        Rl.Raylib.UnloadFontData(glyphs, count);
        Rl.Raylib.MemFree(recs);
        Rl.Raylib.UnloadImage(image);
        glyphs = null; recs = null; image = default;
    }
}
