using System.Numerics;
using Spook;
using static Shapes;

/// <summary>The lucky wheel's pictures: the wheel with its wedges, rim and studs, and the pointer over it.</summary>
public static class WheelArt
{
    const int Side = 512;
    static readonly Dictionary<int, Sprite> wheels = new();
    static Sprite pointer;
    static readonly Color[] WedgeColors = { Palette.Hex("#7A3FC4"), Palette.Hex("#F28C28") };

    /// <summary>
    /// The wheel, <paramref name="wedges"/> wedges alternating purple and orange; wedge i is centred
    /// i × 360 / wedges degrees counter-clockwise from the top, where slot i's picture sits.
    /// </summary>
    public static Sprite Wheel(int wedges)
    {
        lock (wheels)
        {
            if (!wheels.TryGetValue(wedges, out var sprite))
                wheels[wedges] = sprite = new Sprite(BakedArt.Texture($"wheel/{wedges}", Side, Side, "Wheel", () => Build(wedges)), "Wheel");
            return sprite;
        }
    }

    static Texture Build(int wedges)
    {
        var c = new Canvas2D(Side, Side);
        float mid = Side / 2f, r = mid - 6;
        float step = 360f / Math.Max(1, wedges);
        c.FillOutlined(Circle(mid, mid, r), Palette.Hex("#3A2160"), UiStyle.Outline, 6f);
        c.Fill(Circle(mid, mid, r - 26), (x, y) =>
        {
            // Angle counter-clockwise from the top on the y-down picture.
            float a = MathF.Atan2(-(x - mid), -(y - mid)) * 180f / MathF.PI;
            int wedge = (int)MathF.Floor(((a + step / 2f) % 360f + 360f) % 360f / step);
            var colour = WedgeColors[wedge % 2];
            float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid)) / (r - 26);
            return Color.Lerp(colour, colour * 0.72f, d * d);
        });
        for (int i = 0; i < wedges; i++)
        {
            // Lines between the wedges, and a stud on the rim at each.
            float a = (i + 0.5f) * step * MathF.PI / 180f;
            var dir = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
            c.Fill(Line(mid, mid, mid + dir.X * (r - 26), mid + dir.Y * (r - 26), 5f), Palette.Cream);
            c.FillOutlined(Circle(mid + dir.X * (r - 13), mid + dir.Y * (r - 13), 9), Palette.Gold, UiStyle.Outline, 3f);
        }
        c.FillOutlined(Circle(mid, mid, 46), Palette.Gold, UiStyle.Outline, 5f);
        c.Fill(Circle(mid - 12, mid - 14, 12), Color.White.WithAlpha(0.5f));
        return c.ToTexture("Wheel");
    }

    /// <summary>The pointer: a gold arrow head pointing down onto the wheel.</summary>
    public static Sprite Pointer() => pointer ??= new Sprite(BakedArt.Texture("wheel/pointer", 120, 140, "WheelPointer", BuildPointer), "WheelPointer");

    static Texture BuildPointer()
    {
        const int w = 120, h = 140;
        var c = new Canvas2D(w, h);
        var arrow = Polygon(new Vector2(10, 20), new Vector2(110, 20), new Vector2(60, 132));
        c.FillOutlined(Union(arrow, Circle(60, 34, 30)), Palette.Gold, UiStyle.Outline, 6f);
        c.Fill(Circle(60, 34, 11), Palette.Red);
        return c.ToTexture("WheelPointer");
    }
}
