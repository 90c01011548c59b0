using Spook;
using static Shapes;

/// <summary>
/// Sprites of the match's own widgets: the joystick's base and knob, the key caps printed on the
/// HUD's buttons, the bar's track and fill, and the screen-edge glow of the speed and invisibility
/// effects. Each is built once.
/// </summary>
public static class HudSprites
{
    /// <summary>The stick's base: a dark translucent disc inside a light ring.</summary>
    public static Sprite JoystickBase() => Cached("JoystickBase", 256, 256, () =>
    {
        const int s = 256;
        var c = new Canvas2D(s, s);
        c.Fill(Circle(s / 2f, s / 2f, s / 2f - 4), new Color(0.06f, 0.03f, 0.12f, 0.45f));
        c.Fill(Ring(s / 2f, s / 2f, s / 2f - 8, 6), Color.White.WithAlpha(0.55f));
        for (int i = 0; i < 4; i++) // small arrow notches: up, right, down, left
        {
            float a = i * MathF.PI / 2;
            float cx = s / 2f + MathF.Sin(a) * 92, cy = s / 2f - MathF.Cos(a) * 92;
            c.Fill(Circle(cx, cy, 7), Color.White.WithAlpha(0.4f));
        }
        return c.ToTexture("JoystickBase");
    });

    /// <summary>The stick's knob: a light disc with an outline.</summary>
    public static Sprite JoystickKnob() => Cached("JoystickKnob", 128, 128, () =>
    {
        const int s = 128;
        var c = new Canvas2D(s, s);
        c.FillOutlined(Circle(s / 2f, s / 2f, s / 2f - 10), Palette.Cream.WithAlpha(0.92f), UiStyle.Outline, 6f);
        c.Fill(Circle(s / 2f - 12, s / 2f - 14, 16), Color.White.WithAlpha(0.5f));
        return c.ToTexture("JoystickKnob");
    });

    /// <summary>A small key cap: a pale rounded square with a dark edge, the key's letter goes on it.</summary>
    public static Sprite KeyCap() => Cached("KeyCap", 64, 64, () =>
    {
        const int s = 64;
        var c = new Canvas2D(s, s);
        c.FillOutlined(RoundRect(5, 5, s - 10, s - 10, 12), Palette.Cream, UiStyle.Outline, 4f);
        c.Fill(RoundRect(8, s - 18, s - 16, 8, 4), Palette.Hex("#B8AC96"));
        return c.ToTexture("KeyCap");
    });

    /// <summary>A plain rounded bar in one colour, for the comparison bar's track and fill.</summary>
    public static Sprite Bar(string name, Color color, int width, int height) => Cached($"Bar{name}@{width}x{height}", Math.Max(1, width), Math.Max(1, height), name: $"Bar{name}", build: () =>
    {
        var c = new Canvas2D(width, height);
        c.Fill(RoundRect(0, 0, width, height, height / 2f), color);
        c.Fill(RoundRect(height / 4f, 3, width - height / 2f, height / 4f, height / 8f), Color.White.WithAlpha(0.22f));
        return c.ToTexture($"Bar{name}");
    });

    /// <summary>A glow along the screen's edges, clear in the middle, in white (tinted by the image's colour).</summary>
    public static Sprite EdgeGlow() => Cached("EdgeGlow", 320, 180, () =>
    {
        const int w = 320, h = 180;
        var c = new Canvas2D(w, h);
        c.Fill((x, y) => -1f, (x, y) =>
        {
            float dx = MathF.Abs(x / w - 0.5f) * 2f, dy = MathF.Abs(y / h - 0.5f) * 2f;
            float edge = MathF.Max(dx * dx * dx, dy * dy * dy);
            float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy) / 1.41f);
            return Color.White.WithAlpha(MathX.Clamp01(MathF.Max(edge, d * d * d) * 1.1f));
        });
        return c.ToTexture("EdgeGlow");
    });

    static Sprite Cached(string key, int width, int height, Func<Texture> build, string name = null) =>
        UiSprites.Cached("Hud" + key, width, height, build, name ?? key);
}
