/*
 * Paints signed-distance shapes on small canvases and compares the result with geometry: total
 * coverage against the exact area, single pixels against the expected blend or outline. Summed
 * alpha serves as area because a fully covered pixel adds 1 and an edge pixel adds its covered
 * share.
 */
using System.Numerics;
using Spook;
using static Shapes;

public class CanvasTests
{
    static float TotalAlpha(Canvas2D c)
    {
        float sum = 0;
        for (int y = 0; y < c.Height; y++) for (int x = 0; x < c.Width; x++) sum += c[x, y].A;
        return sum;
    }

    /// <summary>
    /// Exact areas for the sizes in Shape. The rounded rectangle loses (4 - pi) * r * r at its
    /// corners, with r = 2; the line is 20 by 4 plus two half discs of radius 2.
    /// </summary>
    public static TheoryData<string, float> ShapesAndAreas => new()
    {
        { "small circle across block corners", MathF.PI * 9f },
        { "rounded rect", 20f * 10f - (4f - MathF.PI) * 4f },
        { "triangle", 0.5f * 20f * 16f },
        { "line", 20f * 4f + MathF.PI * 4f },
        { "ring cut from disc", MathF.PI * (100f - 25f) },
    };

    /// <summary>
    /// Names must match the table above: an unlisted one falls through to the ring.
    /// </summary>
    static Sdf Shape(string name) => name switch
    {
        "small circle across block corners" => Circle(16, 16, 3),
        "rounded rect" => RoundRect(5, 7, 20, 10, 2),
        "triangle" => Polygon(new Vector2(4, 4), new Vector2(24, 4), new Vector2(4, 20)),
        "line" => Line(6, 10, 26, 10, 4),
        _ => Cut(Circle(15, 15, 10), Circle(15, 15, 5)),
    };

    [Theory, MemberData(nameof(ShapesAndAreas))]
    public void FilledCoverageMatchesTheShapesArea(string shape, float area)
    {
        var c = new Canvas2D(32, 32).Fill(Shape(shape), Color.White);
        // The extra 1 leaves room for edge error on small shapes: the circle of area 28.3 may
        // measure 25.9 to 30.7.
        Assert.InRange(TotalAlpha(c), area * 0.95f - 1f, area * 1.05f + 1f);
    }

    [Fact]
    public void PaintingBlendsOverAndEraseClears()
    {
        var c = new Canvas2D(16, 16).Fill(RoundRect(0, 0, 16, 16, 0), Color.Red).Fill(Circle(8, 8, 4), new Color(0, 0, 1, 0.5f));
        var mixed = c[8, 8];
        // Half-clear blue over solid red keeps alpha 1 and leaves half of each colour.
        Assert.Equal(1f, mixed.A, 3);
        Assert.Equal(0.5f, mixed.R, 2);
        Assert.Equal(0.5f, mixed.B, 2);
        Assert.Equal(Color.Red, c[0, 0]);
        c.Erase(Circle(8, 8, 4));
        Assert.Equal(0f, c[8, 8].A, 3);
        Assert.Equal(1f, c[0, 0].A, 3);
    }

    [Fact]
    public void OutlinedShapesHaveTheOutlineColourAtTheirRim()
    {
        var c = new Canvas2D(32, 32).FillOutlined(Circle(16, 16, 8), Color.White, Color.Black, 3);
        Assert.Equal(Color.White, c[16, 16]);
        // Ten pixels from the centre is past the radius of 8 but within 8 + 3, so the outline
        // grows outward.
        var rim = c[16 + 10, 16];
        Assert.True(rim.R < 0.1f && rim.A > 0.9f);
        Assert.Equal(0f, c[0, 0].A);
        var tex = c.ToTexture("t");
        Assert.Equal((32, 32, "t"), (tex.Width, tex.Height, tex.Name));
        Assert.Equal(Color.White, tex.GetPixel(16, 16));
    }
}
