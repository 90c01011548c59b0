using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Startup;

/// <summary>
/// The window's font for a game that boots while the window is still opening: measures come from the
/// font atlas a worker rasterises (or, for a font file that cannot be used, from raylib's own font once
/// the window is open), so a measure asked for before then waits for it.
/// </summary>
sealed class LateFontMetrics : IFontMetrics
{
    readonly ManualResetEventSlim ready = new();
    IFontMetrics font;

    /// <summary>The font measures come from from now on; none (the window did not open) measures an estimate.</summary>
    public void Use(IFontMetrics loaded)
    {
        font = loaded ?? new EstimatedFontMetrics();
        ready.Set();
    }

    public Vector2 Measure(string text, float fontSize)
    {
        ready.Wait();
        return font.Measure(text, fontSize);
    }
}
