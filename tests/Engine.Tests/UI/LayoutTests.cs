/*
 * Checks how RectTransform turns anchors, sizes and offsets into rectangles, both in canvas units
 * and in window pixels. A test opens a UiFixture with a window size, places rects under its canvas
 * and reads CanvasRect, ScreenRect or Size back. Canvas units times Canvas.Scale give pixels, so a
 * 1280 x 720 window has a scale of 2/3 and still a 1920 x 1080 canvas. No test here steps a frame,
 * so the values must be right as soon as a property is set.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares by distance rather than exactly, because scales such as 2/3 and rotations leave
    /// small float errors.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// By default width and height weigh equally, as a geometric mean: 2560 x 1080 gives the ratios
    /// 4/3 and 1, the scale is sqrt(4/3) = 1.1547, and the canvas is 2560 / 1.1547 = 2217 units
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.6666667f, 1920, 1080)]
    [InlineData(2560, 1080, 1.1547005f, 2217.025f, 935.3074f)]
    public void Canvas_scales_from_the_reference_resolution(float w, float h, float scale, float cw, float ch)
    {
        using var f = new UiFixture(w, h);
        Assert.Equal(scale, f.Canvas.Scale, 4);
        Near(new Vector2(cw, ch), f.Canvas.Size);
    }

    /// <summary>
    /// At 540 x 1200 the usual scale of 0.559 would leave only 966 units of width, so 540 / 1240 =
    /// 0.4355 is used and the height grows to 2755.6. At 2560 x 1080 the height is what falls short
    /// (935), so the scale becomes 1080 / 1000 = 1.08.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)] // room enough: the usual scale
    [InlineData(540, 1200, 1240, 2755.6f)] // tall and narrow: scaled down to keep the width
    [InlineData(2560, 1080, 2370.37f, 1000)] // very wide and low: scaled down to keep the height
    public void A_minimum_size_shrinks_the_scale_until_the_canvas_has_that_room(float w, float h, float cw, float ch)
    {
        using var f = new UiFixture(w, h);
        f.Canvas.MinimumSize = new Vector2(1240, 1000);
        Near(new Vector2(cw, ch), f.Canvas.Size, 0.5f);
        Assert.True(f.Canvas.Size.X >= 1240 - 0.01f && f.Canvas.Size.Y >= 1000 - 0.01f);
    }

    [Fact]
    public void Match_zero_follows_the_width_and_one_the_height()
    {
        using var f = new UiFixture(2560, 1080);
        f.Canvas.MatchWidthOrHeight = 0;
        Assert.Equal(2560f / 1920f, f.Canvas.Scale, 4);
        f.Canvas.MatchWidthOrHeight = 1;
        Assert.Equal(1f, f.Canvas.Scale, 4);
    }

    [Fact]
    public void Corner_anchored_rect_keeps_its_offset_from_the_corner()
    {
        using var f = new UiFixture(1280, 720);
        var rt = f.Widget("corner", new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -20));
        // The rect's own far corner sits on the anchor before the offset applies: 1920 - 200 - 10
        // = 1710 and 1080 - 100 - 20 = 960. The pixel values below are two thirds of these.
        Assert.Equal(new UiRect(1710, 960, 200, 100), rt.CanvasRect);
        var px = rt.ScreenRect;
        Near(new Vector2(1140, 640), px.Position);
        Near(new Vector2(133.333f, 66.667f), px.Size);
    }

    [Fact]
    public void Stretched_rect_follows_the_canvas_with_its_margins()
    {
        using var f = new UiFixture(2560, 1080);
        var rt = new SceneObject("panel", f.Canvas.Transform).AddComponent<RectTransform>().Stretch(10, 20, 30, 40);
        var r = rt.CanvasRect;
        Near(new Vector2(10, 20), r.Position);
        // The margins on opposite sides add up: 10 + 30 across and 20 + 40 down.
        Near(f.Canvas.Size - new Vector2(40, 60), r.Size);
        var child = f.Widget("child", new Vector2(0.5f, 0.5f), new Vector2(100, 100), default, rt.Transform);
        Near(r.Center, child.CanvasRect.Center);
    }

    [Fact]
    public void Object_without_a_rect_fills_its_parent()
    {
        using var f = new UiFixture();
        var group = new SceneObject("group", f.Canvas.Transform);
        var rt = f.Widget("w", Vector2.Zero, new Vector2(50, 50), new Vector2(5, 5), group.Transform);
        Assert.Equal(new UiRect(5, 5, 50, 50), rt.CanvasRect);
    }

    [Fact]
    public void Transform_scale_and_z_rotation_apply_about_the_pivot()
    {
        using var f = new UiFixture();
        var rt = f.Widget("w", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        // CanvasRect is the upright box around the turned rect, so a quarter turn swaps 200 x 100
        // into 100 x 200 while the centre stays.
        var r = rt.CanvasRect;
        Near(new Vector2(960, 540), r.Center);
        Near(new Vector2(400, 200), r.Size);

        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        r = rt.CanvasRect;
        Near(new Vector2(960, 540), r.Center);
        Near(new Vector2(100, 200), r.Size);
    }

    [Fact]
    public void Anchored_position_lives_in_the_transform_so_moves_move_widgets()
    {
        using var f = new UiFixture();
        var rt = f.Widget("w", Vector2.Zero, new Vector2(10, 10));
        rt.Transform.LocalPosition = new Vector3(30, 40, 0);
        Assert.Equal(new Vector2(30, 40), rt.AnchoredPosition);
        Assert.Equal(new UiRect(30, 40, 10, 10), rt.CanvasRect);
    }

    [Fact]
    public void Screen_to_local_undoes_scale_and_rotation()
    {
        using var f = new UiFixture(1280, 720);
        var rt = f.Widget("w", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        rt.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        // Canvas centre in pixels is (640, 360); the rect's centre maps to its local centre.
        Assert.True(rt.ScreenToLocal(new Vector2(640, 360), out var local));
        // Local points count from the rect's corner, not its pivot, so the centre of a 200 x 100
        // rect is (100, 50).
        Near(new Vector2(100, 50), local);
    }

    [Fact]
    public void Set_size_keeps_a_stretch_stretching_and_native_size_uses_sprite_pixels()
    {
        using var f = new UiFixture();
        var panel = new SceneObject("panel", f.Canvas.Transform).AddComponent<RectTransform>().Stretch();
        panel.SetSize(new Vector2(1000, 500));
        Assert.Equal(new Vector2(1000, 500), panel.Size);
        // The anchors must survive SetSize, or the panel would stop following its parent.
        Assert.Equal(Vector2.One, panel.AnchorMax);

        var icon = f.Widget("icon", new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        var image = icon.Object.GetComponent<Image>();
        image.Sprite = new Sprite(new Texture(64, 32));
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), icon.Size);
    }

    /// <summary>
    /// Without a canvas there is no scale to convert with, so the queries answer null, an empty
    /// rect and false instead of throwing.
    /// </summary>
    [Fact]
    public void Rect_outside_any_canvas_reports_nothing()
    {
        using var f = new UiFixture();
        var rt = new SceneObject("loose").AddComponent<RectTransform>();
        Assert.Null(rt.Canvas);
        Assert.Equal(default, rt.ScreenRect);
        Assert.False(rt.ScreenToLocal(Vector2.Zero, out _));
    }
}
