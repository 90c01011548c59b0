using System.Text;

namespace Spook;

/// <summary>Text helpers shared by the UI: the Latin-1 filter of the bundled font and word wrapping.</summary>
public static class TextLayout
{
    /// <summary>Replaces every character outside Latin-1 with '?' (a surrogate pair counts as one character).</summary>
    public static string ToLatin1(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool clean = true;
        foreach (var ch in text) if (ch > '\u00FF') { clean = false; break; }
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch <= '\u00FF') { sb.Append(ch); continue; }
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            sb.Append('?');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Breaks text into lines (joined by '\n') no wider than maxWidth at fontSize: at spaces where it
    /// can, inside a word only when the word alone is too wide. Existing line breaks are kept.
    /// </summary>
    public static string WrapLines(string text, float fontSize, float maxWidth, IFontMetrics metrics)
    {
        if (string.IsNullOrEmpty(text) || metrics == null || maxWidth <= 0) return text ?? "";
        var result = new StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            var line = new StringBuilder();
            foreach (var word in paragraphs[p].Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (metrics.Measure(candidate, fontSize).X <= maxWidth) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { result.Append(line).Append('\n'); line.Clear(); }
                AppendBrokenWord(word, fontSize, maxWidth, metrics, result, line);
            }
            result.Append(line);
        }
        return result.ToString();
    }

    // Puts a word on fresh lines, cutting it wherever it passes the width; its tail stays in line.
    static void AppendBrokenWord(string word, float fontSize, float maxWidth, IFontMetrics metrics, StringBuilder result, StringBuilder line)
    {
        foreach (var ch in word)
        {
            line.Append(ch);
            if (line.Length > 1 && metrics.Measure(line.ToString(), fontSize).X > maxWidth)
            {
                line.Length--;
                result.Append(line).Append('\n');
                line.Clear().Append(ch);
            }
        }
    }
}
