using System.Numerics;

namespace Spook;

/// <summary>
/// The root of a screen's widgets. Laid out in canvas units on a reference resolution and scaled to
/// the window: the scale blends the width ratio and the height ratio in log space by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height), so the layout neither
/// crops nor balloons on wide or tall windows. Canvases draw in <see cref="SortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1920, 1080);
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>
    /// The least room in canvas units the layout is given: on a window too narrow or too low for it
    /// the canvas scales down further (zero in a direction sets no floor there).
    /// </summary>
    public Vector2 MinimumSize;
    public int SortOrder;
    /// <summary>The camera the screen is shown with; the game hands it over on scene changes.</summary>
    public Camera RenderCamera;
    /// <summary>
    /// Lays out above <see cref="UiSystem.BottomReserve"/> (a strip something else, such as an ad
    /// banner, holds at the bottom edge); the canvas that draws that strip itself turns this off.
    /// </summary>
    public bool KeepClearOfBottomReserve = true;

    /// <summary>The window area the canvas is fitted to, from the frame's input: the whole window less the bottom reserve it keeps clear of.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            if (Engine == null) return ReferenceResolution;
            var screen = Engine.GetSystem<InputState>().ScreenSize;
            float reserve = KeepClearOfBottomReserve ? Engine.GetSystem<UiSystem>().BottomReserve : 0f;
            if (reserve > 0f) screen.Y = MathF.Max(1f, screen.Y - reserve);
            return screen;
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var screen = ScreenSize;
            if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            float logW = MathF.Log(screen.X / ReferenceResolution.X);
            float logH = MathF.Log(screen.Y / ReferenceResolution.Y);
            float scale = MathF.Exp(logW + (logH - logW) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
            if (MinimumSize.X > 0) scale = MathF.Min(scale, screen.X / MinimumSize.X);
            if (MinimumSize.Y > 0) scale = MathF.Min(scale, screen.Y / MinimumSize.Y);
            return scale;
        }
    }

    /// <summary>The canvas's size in canvas units: the window divided by the scale.</summary>
    public Vector2 Size => ScreenSize / Scale;

    internal Matrix3x2 ToPixels => Matrix3x2.CreateScale(Scale);

    protected internal override void OnEnabled() => Engine?.GetSystem<UiSystem>().Register(this);
    protected internal override void OnDisabled() => Engine?.GetSystem<UiSystem>().Unregister(this);
}
