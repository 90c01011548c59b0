using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Rendering;

/// <summary>Line breaking and placement of text in a box, independent of how lines are measured.</summary>
public static class TextPlacement
{
    public const float LineHeight = 1.15f;

    /// <summary>The text's lines: broken at newlines, and at spaces to fit a width when one is given (0: no wrap).</summary>
    public static List<string> Lines(string text, float wrapWidth, Func<string, float> width)
    {
        var result = new List<string>();
        foreach (var paragraph in (text ?? "").Split('\n'))
        {
            if (wrapWidth <= 0 || width(paragraph) <= wrapWidth) { result.Add(paragraph); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && width(candidate) > wrapWidth) { result.Add(line); line = word; }
                else line = candidate;
            }
            result.Add(line);
        }
        return result;
    }

    /// <summary>Top-left of each line inside a box of the given size, for an alignment.</summary>
    public static Vector2[] Place(IReadOnlyList<float> lineWidths, float fontSize, Vector2 box, TextAlign align)
    {
        float lineHeight = fontSize * LineHeight;
        int column = (int)align % 3, row = (int)align / 3;
        float block = lineWidths.Count * lineHeight;
        float top = row switch { 0 => 0, 1 => (box.Y - block) * 0.5f, _ => box.Y - block };
        var at = new Vector2[lineWidths.Count];
        for (int i = 0; i < at.Length; i++)
        {
            float left = column switch { 0 => 0, 1 => (box.X - lineWidths[i]) * 0.5f, _ => box.X - lineWidths[i] };
            // The glyphs sit in the middle of their line's height.
            at[i] = new Vector2(left, top + i * lineHeight + (lineHeight - fontSize) * 0.5f);
        }
        return at;
    }
}
