using System.Numerics;
using Spook;

/// <summary>A signed distance in pixels from a point to a shape's edge: negative inside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>
/// A small anti-aliased 2D rasteriser for icons and panels: shapes are signed distance functions
/// (circles, rounded rectangles, polygons, strokes and their unions and cuts), painted over straight
/// RGBA with one pixel of edge softening.
/// </summary>
public sealed class Canvas2D
{
    public int Width { get; }
    public int Height { get; }
    readonly Vector4[] pixels;

    public Canvas2D(int width, int height)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        pixels = new Vector4[Width * Height];
    }

    public Color this[int x, int y]
    {
        get { var p = pixels[y * Width + x]; return new Color(p.X, p.Y, p.Z, p.W); }
    }

    public Canvas2D Fill(Sdf shape, Color color) => Fill(shape, (_, _) => color);

    /// <summary>Paints <paramref name="shape"/> with a colour that may vary over the canvas (gradients).</summary>
    public Canvas2D Fill(Sdf shape, Func<float, float, Color> paint)
    {
        const int block = 8;
        // Distances grow at most one pixel per pixel, so a block whose centre is farther from the
        // shape than the block's half-diagonal holds no covered pixel and is skipped whole.
        float reach = block * 0.7072f + 0.5f;
        for (int by = 0; by < Height; by += block)
            for (int bx = 0; bx < Width; bx += block)
            {
                if (shape(bx + block * 0.5f, by + block * 0.5f) > reach) continue;
                for (int y = by; y < Math.Min(Height, by + block); y++)
                    for (int x = bx; x < Math.Min(Width, bx + block); x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        float coverage = MathX.Clamp01(0.5f - shape(px, py));
                        if (coverage <= 0f) continue;
                        var c = paint(px, py);
                        Blend(ref pixels[y * Width + x], new Vector4(c.R, c.G, c.B, c.A * coverage));
                    }
            }
        return this;
    }

    /// <summary>Paints the shape with an outline of <paramref name="width"/> pixels around it.</summary>
    public Canvas2D FillOutlined(Sdf shape, Color color, Color outline, float width)
    {
        Fill(Shapes.Grow(shape, width), outline);
        return Fill(shape, color);
    }

    /// <summary>Makes the shape's area transparent again (cut-outs).</summary>
    public Canvas2D Erase(Sdf shape)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            float coverage = MathX.Clamp01(0.5f - shape(i % Width + 0.5f, i / Width + 0.5f));
            pixels[i].W *= 1f - coverage;
        }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(Width, Height, name);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            t.SetPixel(i % Width, i / Width, new Color(p.X, p.Y, p.Z, p.W));
        }
        t.Apply();
        return t;
    }

    // Straight-alpha "over".
    static void Blend(ref Vector4 dst, Vector4 src)
    {
        float a = src.W + dst.W * (1f - src.W);
        if (a <= 1e-6f) { dst = Vector4.Zero; return; }
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W)) / a;
        dst = new Vector4(rgb, a);
    }
}

/// <summary>Signed distance shapes for <see cref="Canvas2D"/> (pixel units, y down).</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // Scaled circle distance: close enough near the edge for one-pixel softening.
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    };

    public static Sdf RoundRect(float left, float top, float width, float height, float radius) => (x, y) =>
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        float r = MathF.Min(radius, MathF.Min(hw, hh));
        float qx = MathF.Abs(x - (left + hw)) - hw + r, qy = MathF.Abs(y - (top + hh)) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    /// <summary>A stroke from a to b of <paramref name="width"/> with round caps.</summary>
    public static Sdf Line(float ax, float ay, float bx, float by, float width) => (x, y) =>
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0 ? MathX.Clamp01((px * dx + py * dy) / len2) : 0;
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey) - width * 0.5f;
    };

    public static Sdf Polyline(float width, params Vector2[] points)
    {
        var parts = new List<Sdf>();
        for (int i = 0; i + 1 < points.Length; i++) parts.Add(Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, width));
        return Union(parts.ToArray());
    }

    public static Sdf Ring(float cx, float cy, float r, float width) => (x, y) =>
        MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width * 0.5f;

    /// <summary>A stroked arc from angle <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, clockwise on screen).</summary>
    public static Sdf Arc(float cx, float cy, float r, float width, float fromDeg, float toDeg)
    {
        int steps = Math.Max(2, (int)(MathF.Abs(toDeg - fromDeg) / 10f));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathX.Lerp(fromDeg, toDeg, (float)i / steps) * MathX.Deg2Rad;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polyline(width, pts);
    }

    /// <summary>A filled polygon (any simple outline, either winding).</summary>
    public static Sdf Polygon(params Vector2[] v) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue; bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            if ((v[i].Y > y) != (v[j].Y > y) && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    /// <summary>A regular star or polygon: <paramref name="points"/> tips alternating outer and inner radius, first tip up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, int points, float outer, float inner, float rotationDeg = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDeg - 90f + i * 180f / points) * MathX.Deg2Rad;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    public static Sdf Union(params Sdf[] shapes) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(x, y));
        return d;
    };

    public static Sdf Cut(Sdf shape, Sdf hole) => (x, y) => MathF.Max(shape(x, y), -hole(x, y));

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>The shape made thicker by <paramref name="amount"/> pixels all round (rounded corners).</summary>
    public static Sdf Grow(Sdf shape, float amount) => (x, y) => shape(x, y) - amount;

    public static Sdf Translate(Sdf shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);
}
