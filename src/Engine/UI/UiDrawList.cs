using System.Numerics;

namespace Spook;

public enum UiDrawKind { Quad, Text }
public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// One thing the UI asks the host to draw, in window pixels, already clipped to nothing: a coloured or
/// textured quad (with an optional fill) or a run of text in a box.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Top-left corner and size in window pixels.</summary>
    public Vector2 Position, Size;
    /// <summary>Rotation in degrees about the rectangle's pivot (clockwise on screen).</summary>
    public float Rotation;
    /// <summary>Pivot inside the rectangle, 0..1 from the top-left.</summary>
    public Vector2 Pivot;
    public Color Color;
    public Sprite Sprite;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public string Text;
    /// <summary>Font size in window pixels.</summary>
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>When set, draw only inside the clip rectangle (window pixels, top-left and size): a scroll view's viewport.</summary>
    public bool Clip;
    public Vector2 ClipPosition, ClipSize;
}

/// <summary>The UI's draw commands for one frame, in back-to-front order. Reused, so it allocates nothing steady.</summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> commands = new();
    public IReadOnlyList<UiDrawCommand> Commands => commands;
    public int Count => commands.Count;
    public void Clear() => commands.Clear();
    public void Add(in UiDrawCommand c) => commands.Add(c);
}

/// <summary>Measures text in the bundled font; the host supplies the real one, headless runs an estimate.</summary>
public interface IFontMetrics
{
    Vector2 Measure(string text, float fontSize);
}

/// <summary>Average-width estimate of the bundled font for headless layout.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize) =>
        new((text?.Length ?? 0) * fontSize * 0.55f, fontSize * 1.15f);
}
