using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// The bundled UI font (DejaVu Sans Bold) for the Latin-1 range. Text below the large atlas's size is
/// drawn from an atlas rasterised at its own whole pixel size, made the first time that size is drawn
/// (a large atlas shrunk on screen loses the dots of i and j and the thin strokes); every atlas is
/// mipmapped as well. Measures come from the large atlas. A missing or damaged font file (checked
/// before raylib reads it) falls back to raylib's built-in font with one log line.
/// </summary>
public sealed class UiFont : IFontMetrics, IDisposable
{
    public const int AtlasSize = 64;
    /// <summary>Smaller sizes than this share the atlas made for it.</summary>
    public const int SmallestAtlas = 6;
    /// <summary>Sized atlases kept at most (a window resized many times makes new sizes); the oldest goes first.</summary>
    public const int MaxSizedAtlases = 24;

    /// <summary>The large atlas: measures, large text, and the white block plain quads draw from.</summary>
    public Rl.Font Font { get; }
    readonly Dictionary<int, Rl.Font> sized = new();
    readonly Queue<int> sizedOrder = new();
    readonly string path;
    /// <summary>The Latin-1 range every atlas holds.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();
    readonly int[] codepoints = Codepoints;
    readonly bool owned;

    /// <summary>The font of <paramref name="path"/>; its large atlas rasterised here unless <paramref name="atlas"/> was made ahead (then this takes it over).</summary>
    public UiFont(string path, FontAtlas atlas = null)
    {
        this.path = path;
        atlas ??= FontAtlas.Rasterise(path, AtlasSize, codepoints, whiteBlock: true);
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
        else
        {
            Smooth(Font.Texture);
            // Plain quads then draw from the font's texture too, so a panel and its text go in one batch.
            Rl.Raylib.SetShapesTexture(Font.Texture, atlas.White);
        }
    }

    /// <summary>Trilinear filtering over the atlas's mipmaps (made with it): text drawn between two atlas sizes stays smooth.</summary>
    static void Smooth(Rl.Texture2D texture) => Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Trilinear);

    /// <summary>The atlas to draw text of <paramref name="fontSize"/> pixels from: one made at that whole size below the large atlas's.</summary>
    public Rl.Font For(float fontSize)
    {
        int size = Math.Max(SmallestAtlas, (int)MathF.Round(fontSize));
        if (!owned || size >= AtlasSize) return Font;
        if (sized.TryGetValue(size, out var font)) return font;
        var atlas = FontAtlas.Rasterise(path, size, codepoints, whiteBlock: false);
        font = atlas.Upload();
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            atlas.Dispose();
            return Font;
        }
        Smooth(font.Texture);
        if (sizedOrder.Count >= MaxSizedAtlases)
        {
            int oldest = sizedOrder.Dequeue();
            // Raylib draws at EndDrawing: an atlas is only let go before anything of this frame used it.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Raylib.UnloadFont(sized[oldest]);
            sized.Remove(oldest);
        }
        sized[size] = font;
        sizedOrder.Enqueue(size);
        return font;
    }

    /// <summary>The size to draw with <paramref name="face"/>: its own for a sized atlas, the asked one for the large atlas.</summary>
    public float DrawSize(Rl.Font face, float fontSize) => face.BaseSize < AtlasSize && face.Texture.Id != Font.Texture.Id ? face.BaseSize : fontSize;

    /// <summary>Width of a single line at a size.</summary>
    public float LineWidth(string line, float fontSize) =>
        string.IsNullOrEmpty(line) ? 0f : Rl.Raylib.MeasureTextEx(Font, line, fontSize, 0f).X;

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize * TextPlacement.LineHeight);
        var lines = text.Split('\n');
        float width = 0;
        foreach (var l in lines) width = MathF.Max(width, LineWidth(l, fontSize));
        return new Vector2(width, lines.Length * fontSize * TextPlacement.LineHeight);
    }

    /// <summary>Lines of the text, broken at spaces to fit a width when asked.</summary>
    public List<string> Lines(string text, float fontSize, float wrapWidth) => TextPlacement.Lines(text, wrapWidth, l => LineWidth(l, fontSize));

    public void Dispose()
    {
        if (!owned) return;
        Rl.Raylib.SetShapesTexture(default, default); // back to raylib's own white texel
        foreach (var f in sized.Values) Rl.Raylib.UnloadFont(f);
        Rl.Raylib.UnloadFont(Font);
    }
}
