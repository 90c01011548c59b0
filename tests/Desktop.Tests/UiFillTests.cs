/*
 * Checks which part of a unit rectangle a partly filled image keeps. Cut returns the remaining
 * rectangle for straight fills, and RadialFan returns a triangle fan, centre first and then points
 * on the rim, for round ones. In both, y runs downwards, so 0 is the top edge.
 */
using System.Numerics;
using HauntHunt.Desktop.Rendering;
using Spook;

namespace Desktop.Tests;

public class UiFillTests
{
    /// <summary>
    /// A vertical 0.4 from origin 0 keeps the bottom, y 0.6 to 1. Amounts are held to 0..1, so 3
    /// keeps everything and -1 leaves a strip of no height at the bottom edge, and None ignores the
    /// amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.25f, 1, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0.4f, 0, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, 0.4f, 1, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.Horizontal, 3f, 0, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, -1f, 0, 0f, 1f, 1f, 0f)]
    [InlineData(FillMethod.None, 0.1f, 0, 0f, 0f, 1f, 1f)]
    public void Straight_fills_keep_the_part_next_to_their_origin(FillMethod method, float amount, int origin, float x, float y, float w, float h)
    {
        var r = UiFill.Cut(method, amount, origin);
        Assert.Equal(x, r.X, 4); Assert.Equal(y, r.Y, 4); Assert.Equal(w, r.Width, 4); Assert.Equal(h, r.Height, 4);
    }

    [Fact]
    public void Empty_radial_fill_draws_nothing() => Assert.Empty(UiFill.RadialFan(0f, 0, true));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Full_radial_fill_covers_the_whole_rectangle(int origin, bool clockwise)
    {
        var fan = UiFill.RadialFan(1f, origin, clockwise);
        Assert.Equal(1f, FanArea(fan), 3);
        // The first point is the centre and is skipped. A rim point must be half a side away from
        // it in x or in y, with a little room for rounding.
        foreach (var p in fan.Skip(1)) Assert.True(MathF.Abs(p.X - 0.5f) > 0.4999f || MathF.Abs(p.Y - 0.5f) > 0.4999f, $"rim point {p} is inside the rectangle");
    }

    [Theory]
    [InlineData(2, true, 0.25f, 1f, 0.5f)]   // from the top, clockwise, a quarter ends at the right
    [InlineData(2, false, 0.25f, 0f, 0.5f)]  // counter-clockwise it ends at the left
    [InlineData(0, true, 0.5f, 0.5f, 0f)]    // from the bottom, half ends at the top
    public void Radial_fill_sweeps_from_its_origin_in_its_direction(int origin, bool clockwise, float amount, float endX, float endY)
    {
        var fan = UiFill.RadialFan(amount, origin, clockwise);
        // Swept from the middle of a side, a quarter and a half turn cover just that share of the
        // square, so the amount is also the area.
        Assert.Equal(amount, FanArea(fan), 3);
        Assert.Equal(new Vector2(endX, endY).X, fan[^1].X, 3);
        Assert.Equal(new Vector2(endX, endY).Y, fan[^1].Y, 3);
    }

    /// <summary>
    /// Adds up the triangles made by the first point and each pair of neighbours, each half a cross
    /// product: centre, (0.5, 0) and (1, 0) give 0.125. Taking the absolute value makes both
    /// directions count alike, and fewer than three points give 0.
    /// </summary>
    static float FanArea(List<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0]; var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
