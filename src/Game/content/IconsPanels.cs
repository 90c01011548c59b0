/*
 * Paints the UI backgrounds as layers on one canvas: a dark body, a gradient face inset on top of
 * it, then a gloss strip. PanelColor supplies the base colour that Panel shades.
 */
using Spook;
using static Shapes;

public static partial class Icons
{
    /// <summary>Stretchable UI backgrounds: a panel and five button colours.</summary>
    public static IReadOnlyList<string> PanelNames { get; } = new[] { "Panel", "ButtonGreen", "ButtonBlue", "ButtonOrange", "ButtonRed", "ButtonGray" };

    static Color PanelColor(string name) => name switch
    {
        "ButtonGreen" => Palette.Green,
        "ButtonBlue" => Palette.Blue,
        "ButtonOrange" => Palette.Orange,
        "ButtonRed" => Palette.Red,
        "ButtonGray" => Palette.Gray,
        _ => Palette.Hex("#3A2E58"),
    };

    /// <summary>A rounded rectangle with a light-to-dark vertical gradient, a darker border and a bottom lip.</summary>
    static Texture Panel(string name)
    {
        var baseColor = PanelColor(name);
        bool button = name != "Panel";
        var c = new Canvas2D(Size, Size);
        // The face ends this much higher, so the dark body shows 12 pixels below a button and 4 on
        // its other sides.
        float lip = button ? 8 : 0;
        var body = RoundRect(2, 2, Size - 4, Size - 4, 26);
        c.Fill(body, baseColor * 0.55f);
        var face = RoundRect(6, 6, Size - 12, Size - 12 - lip, 22);
        c.Fill(face, (x, y) =>
        {
            float t = y / Size;
            var top = Color.Lerp(baseColor, Color.White, 0.25f);
            var col = Color.Lerp(top, baseColor * 0.85f, t);
            // Alpha is set outright: buttons are opaque, the panel lets a little through.
            return new Color(col.R, col.G, col.B, button ? 1f : 0.94f);
        });
        // Intersecting with the face stops the gloss spilling over its rounded corners.
        c.Fill(Intersect(RoundRect(14, 12, Size - 28, 30, 14), face), Color.White.WithAlpha(button ? 0.22f : 0.08f));
        return c.ToTexture(name);
    }
}
