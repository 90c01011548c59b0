/*
 * Rebuilds the showcase's whole HUD every late frame: the shared draw list is cleared, then
 * refilled with quads and texts sized from the current screen and animated from engine time.
 * Commands are drawn in the order they are added, so each panel goes in before what lies on it.
 * The timer's disc texture is baked once on creation and used by both of its layers. Two small
 * components beside the HUD move the camera and the ghost, without touching the draw list.
 */
using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Showcase;

/// <summary>The showcase's HUD: a title panel, a health bar, a round timer, a badge and a wrapped hint.</summary>
sealed class ShowcaseHud : Component
{
    /// <summary>The accent stripe on the title panel, a solid colour the desktop tests look for.</summary>
    public static readonly Color Accent = Color.FromHex("#e8a33c");
    /// <summary>
    /// Same corner and height as the title panel in OnLateFrame, so the stripe covers the panel's
    /// left 10 pixels; move both together.
    /// </summary>
    public static readonly Vector2 AccentPosition = new(24, 24), AccentSize = new(10, 112);

    /// <summary>
    /// Supplies the draw list and the fonts, and is read without a null check, so it must be set
    /// before the first OnLateFrame.
    /// </summary>
    internal ShowcaseStartup Startup;
    Sprite disc;

    protected override void OnCreated() => disc = new Sprite(Disc(128), "disc");

    protected override void OnLateFrame()
    {
        var list = Startup.DrawList;
        // Everything is added again below; without this the commands would pile up frame after
        // frame.
        list.Clear();
        var screen = Engine.GetSystem<InputState>().ScreenSize;
        float t = Engine.Time.Time;

        Quad(list, new Vector2(24, 24), new Vector2(400, 112), Color.FromHex("#1b1530").WithAlpha(0.82f));
        Quad(list, AccentPosition, AccentSize, Accent);
        Text(list, "Haunt Hunt", new Vector2(48, 30), new Vector2(360, 56), 44, TextAlign.MiddleLeft, Color.FromHex("#f4ead5"), Color.FromHex("#2a0f3a"), 2.5f);
        Text(list, "Moonlit yard · showcase", new Vector2(50, 88), new Vector2(360, 34), 22, TextAlign.MiddleLeft, Color.FromHex("#b9b2d6"));

        // Health bar, bottom left.
        var barPos = new Vector2(24, screen.Y - 64);
        // Four pixels larger on each side than the 320 by 32 bar, which leaves a dark border round
        // it.
        Quad(list, barPos - new Vector2(4, 4), new Vector2(328, 40), Color.FromHex("#0e0b18").WithAlpha(0.85f));
        Quad(list, barPos, new Vector2(320, 32), Color.FromHex("#5b2130"));
        // The fill swings between 0.20 and 0.90 (0.55 ± 0.35), so the bar never empties or fills;
        // one swing takes about 7.9 seconds.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Position = barPos, Size = new(320, 32), Color = Color.FromHex("#e0384f"), Fill = FillMethod.Horizontal, FillAmount = 0.55f + 0.35f * MathF.Sin(t * 0.8f) });
        Text(list, "HEALTH", barPos, new Vector2(320, 32), 20, TextAlign.MiddleCenter, Color.White, Color.Black, 1.5f);

        // Round timer, top right: a full dark disc under a radial fill that runs down.
        var timerPos = new Vector2(screen.X - 140, 24);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Position = timerPos, Size = new(112, 112), Color = Color.FromHex("#3a2f66").WithAlpha(0.9f), Sprite = disc });
        // Inset 8 pixels on each side (112 - 16 = 96), so the dark disc shows as a ring. The fill
        // falls from 1 towards 0 over 30 seconds and starts again: at t = 7.5 it is 0.75.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Position = timerPos + new Vector2(8, 8), Size = new(96, 96), Color = Color.FromHex("#7fd1ff"), Sprite = disc, Fill = FillMethod.Radial360, FillOrigin = 2, FillClockwise = true, FillAmount = 1f - (t / 30f) % 1f });
        // Truncating the elapsed seconds makes the count run from 30 to 1 and never show 0: t =
        // 7.5 gives 23, t = 29.5 gives 1.
        Text(list, $"{30 - (int)(t % 30f)}", timerPos, new Vector2(112, 112), 40, TextAlign.MiddleCenter, Color.White, Color.FromHex("#1b1530"), 2f);

        // A tilted badge and a play button, bottom centre.
        var label = "PLAY";
        // Measured at the size the label is drawn with, plus 40 pixels of margin on each side.
        var width = Startup.Fonts.Measure(label, 34).X + 80;
        var buttonPos = new Vector2((screen.X - width) * 0.5f, screen.Y - 96);
        // The button's lower edge: the same rectangle 6 pixels down, added first so that only a
        // strip stays visible.
        Quad(list, buttonPos + new Vector2(0, 6), new Vector2(width, 64), Color.FromHex("#7a3f0c"));
        Quad(list, buttonPos, new Vector2(width, 64), Color.FromHex("#f0a232"));
        Text(list, label, buttonPos, new Vector2(width, 64), 34, TextAlign.MiddleCenter, Color.White, Color.FromHex("#7a3f0c"), 2f);
        // The badge and its text share position, size, centre pivot and rotation, so they turn as
        // one. It overhangs the button's right edge by 44 pixels (84 - 40).
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Position = buttonPos + new Vector2(width - 40, -24), Size = new(84, 34), Pivot = new(0.5f, 0.5f), Rotation = 12f, Color = Color.FromHex("#3bbf6a") });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Position = buttonPos + new Vector2(width - 40, -24), Size = new(84, 34), Pivot = new(0.5f, 0.5f), Rotation = 12f, Text = "NEW!", FontSize = 22, Align = TextAlign.MiddleCenter, Color = Color.White });

        // A wrapped hint, bottom right, with Latin-1 letters.
        var hintPos = new Vector2(screen.X - 344, screen.Y - 150);
        Quad(list, hintPos, new Vector2(320, 126), Color.FromHex("#1b1530").WithAlpha(0.7f));
        // Wrapping breaks lines at the box's 292 pixels, which leaves 14 on either side of the
        // 320-wide panel.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Position = hintPos + new Vector2(14, 10), Size = new(292, 106), Text = "Hide behind the crates until the clock runs out. Très bien, à minuit!", FontSize = 20, Align = TextAlign.UpperLeft, Wrap = true, Color = Color.FromHex("#e8e2f4") });
    }

    static void Quad(UiDrawList list, Vector2 position, Vector2 size, Color color) =>
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Position = position, Size = size, Color = color });

    /// <summary>
    /// The default outline width of 0 draws no outline. Wrap is left unset, so long text is not
    /// broken to fit the box.
    /// </summary>
    static void Text(UiDrawList list, string text, Vector2 position, Vector2 size, float fontSize, TextAlign align, Color color, Color outline = default, float outlineWidth = 0) =>
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Position = position, Size = size, Text = text, FontSize = fontSize, Align = align, Color = color, OutlineColor = outline, OutlineWidth = outlineWidth });

    /// <summary>A white disc with a soft one-pixel edge.</summary>
    static Texture Disc(int size)
    {
        var t = new Texture(size, size, "disc");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the half-pixel offsets, which keep the
                // disc symmetrical.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Alpha falls from 1 to 0 over the last pixel of radius: at size 128, pixel (127,
                // 64) lies about 63.5 from the centre and gets about 0.5.
                t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(r - d, 0f, 1f)));
            }
        t.Apply();
        return t;
    }
}

/// <summary>Circles the camera slowly round the yard, looking at its middle.</summary>
sealed class ShowcaseOrbit : Component
{
    protected override void OnFrame()
    {
        float a = Engine.Time.Time * 0.12f;
        // A circle of radius 9 at height 3.2, one lap in about 52 seconds. The position is set
        // before LookAt, which aims from it.
        Transform.Position = new Vector3(MathF.Sin(a) * 9f, 3.2f, MathF.Cos(a) * 9f);
        Transform.LookAt(new Vector3(0, 1f, 0));
    }
}

/// <summary>Floats the ghost up and down and turns it.</summary>
sealed class ShowcaseBob : Component
{
    /// <summary>
    /// The resting position; each frame offsets from it rather than from the last position, so the
    /// bobbing cannot drift.
    /// </summary>
    Vector3 start;
    protected override void OnFirstFrame() => start = Transform.Position;
    protected override void OnFrame()
    {
        float t = Engine.Time.Time;
        Transform.Position = start + new Vector3(0, MathF.Sin(t * 1.6f) * 0.25f, 0);
        // Scaled by the frame's duration, so the turning speed does not depend on the frame rate.
        Transform.Rotate(Vector3.UnitY, 40f * Engine.Time.Delta, true);
    }
}
