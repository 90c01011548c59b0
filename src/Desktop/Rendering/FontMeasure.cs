using System.Numerics;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// How wide and tall text is in a font, from its glyphs alone (no texture), so the atlas made on the
/// CPU measures exactly as the uploaded font will: the game can lay out its first screen before the window has its GL context.
/// </summary>
public static class FontMeasure
{
    /// <summary>Width of a single line at a size.</summary>
    public static float LineWidth(Rl.Font font, string line, float fontSize) =>
        string.IsNullOrEmpty(line) ? 0f : Rl.Raylib.MeasureTextEx(font, line, fontSize, 0f).X;

    /// <summary>The box of the text's lines (split at newlines) at a size.</summary>
    public static Vector2 Measure(Rl.Font font, string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize * TextPlacement.LineHeight);
        var lines = text.Split('\n');
        float width = 0;
        foreach (var l in lines) width = MathF.Max(width, LineWidth(font, l, fontSize));
        return new Vector2(width, lines.Length * fontSize * TextPlacement.LineHeight);
    }
}
