using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Rendering;

/// <summary>The visible part of a filled image, in the image's own 0..1 space (x right, y down).</summary>
public readonly record struct UnitRect(float X, float Y, float Width, float Height);

public static class UiFill
{
    /// <summary>The rectangle a horizontal or vertical fill leaves showing (all of it for other fills).</summary>
    public static UnitRect Cut(FillMethod method, float amount, int origin)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => origin == 1 ? new UnitRect(1 - a, 0, a, 1) : new UnitRect(0, 0, a, 1),
            FillMethod.Vertical => origin == 1 ? new UnitRect(0, 0, 1, a) : new UnitRect(0, 1 - a, 1, a),
            _ => new UnitRect(0, 0, 1, 1),
        };
    }

    /// <summary>
    /// A triangle fan (centre first, then the rim in order) covering the share of the rectangle that a
    /// radial fill shows, sweeping from the origin side (0 bottom, 1 right, 2 top, 3 left). The rim
    /// runs along the rectangle's edges, corners included.
    /// </summary>
    public static List<Vector2> RadialFan(float amount, int origin, bool clockwise)
    {
        var fan = new List<Vector2>();
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return fan;
        float start = (((origin % 4) + 4) % 4) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
        float sweep = a * 360f;
        fan.Add(new Vector2(0.5f, 0.5f));
        fan.Add(Rim(start));
        // Every origin is the middle of a side, so a corner comes every 90 degrees from 45 on.
        for (float step = 45f; step < sweep; step += 90f)
            fan.Add(Rim(start + (clockwise ? step : -step)));
        fan.Add(Rim(start + (clockwise ? sweep : -sweep)));
        return fan;
    }

    /// <summary>Where a ray from the centre at an angle (degrees clockwise from straight up) meets the unit square.</summary>
    static Vector2 Rim(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }
}
