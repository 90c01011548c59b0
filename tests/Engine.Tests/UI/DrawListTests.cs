/*
 * Checks the list of draw commands that the fixture's Draw produces from a widget tree. Each test
 * builds canvases and widgets, sets image, text or mask properties, and compares the resulting
 * commands: their order, pixel geometry, colour, fill, text and clip rectangle. Fixtures made with
 * 1280 x 720 scale canvas units by 2/3, while the default one keeps them at one pixel each.
 * Several tests change a property and call Draw again without a step, so they also rely on
 * commands being built from current values.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Compares by straight-line distance, in pixels for command geometry, so rounding from the 2/3
    /// scale does not fail a test.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The widget must already have an Image, so this does not suit one made with image: false.
    /// </summary>
    static Image Colored(RectTransform rt, Color c) { var i = rt.Object.GetComponent<Image>(); i.Color = c; return i; }

    [Fact]
    public void Commands_go_back_to_front_by_canvas_order_then_tree_order()
    {
        using var f = new UiFixture();
        // Lifts this canvas above the Back canvas created later, which keeps the default order.
        f.Canvas.SortOrder = 1;
        var a = f.Widget("a", Vector2.Zero, new Vector2(10, 10));
        Colored(a, Color.Red);
        var a1 = f.Widget("a1", Vector2.Zero, new Vector2(10, 10), default, a.Transform);
        Colored(a1, Color.Green);
        // Neither this inactive widget nor the fully transparent one after it may leave a command;
        // both would otherwise show up between green and blue.
        var hidden = f.Widget("hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.Object.SetActive(false);
        var invisible = f.Widget("invisible", Vector2.Zero, new Vector2(10, 10));
        Colored(invisible, Color.Clear);
        var b = f.Widget("b", Vector2.Zero, new Vector2(10, 10));
        Colored(b, Color.Blue);

        var back = new SceneObject("Back").AddComponent<Canvas>();
        var under = f.Widget("under", Vector2.Zero, new Vector2(10, 10), default, back.Transform);
        Colored(under, Color.Yellow);
        var offCanvas = new SceneObject("Off").AddComponent<Canvas>();
        f.Widget("off", Vector2.Zero, new Vector2(10, 10), default, offCanvas.Transform);
        offCanvas.Object.SetActive(false);
        f.Step();

        var colors = f.Draw().Commands.Select(c => c.Color).ToArray();
        // Yellow leads because its canvas sorts lower, although it was created last. Within the
        // other canvas a parent comes before its child, and that child before the parent's next
        // sibling: a, a1, b.
        Assert.Equal(new[] { Color.Yellow, Color.Red, Color.Green, Color.Blue }, colors);
    }

    [Fact]
    public void Quad_carries_pixels_rotation_and_fill()
    {
        using var f = new UiFixture(1280, 720);
        var rt = f.Widget("bar", new Vector2(0.5f, 0.5f), new Vector2(300, 60));
        rt.Transform.LocalRotation = MathX.Euler(0, 0, 30);
        var image = rt.Object.GetComponent<Image>();
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.3f;
        image.FillOrigin = 2;
        image.FillClockwise = false;
        image.Sprite = new Sprite(new Texture(8, 8));
        f.Step();
        var c = Assert.Single(f.Draw().Commands);
        Assert.Equal(UiDrawKind.Quad, c.Kind);
        Near(new Vector2(200, 40), c.Size);
        // Position is the corner before rotation, so adding the pivot's share of the size gives
        // the point the quad turns about, here the window centre.
        Near(new Vector2(640, 360), c.Position + c.Pivot * c.Size);
        // The command's angle has the opposite sign to the transform's: +30 becomes -30.
        Assert.Equal(-30f, c.Rotation, 2);
        Assert.Equal(FillMethod.Radial360, c.Fill);
        Assert.Equal(0.3f, c.FillAmount, 4);
        Assert.Equal(2, c.FillOrigin);
        Assert.False(c.FillClockwise);
        Assert.Same(image.Sprite, c.Sprite);
        Assert.False(c.Clip);

        // The property clamps to 0..1 on assignment, and also when set through the interface. NaN
        // has to end up as 0; it fails ordinary comparisons, so a clamp built on them alone could
        // let it through.
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        ((IFillTarget)image).FillAmount = -1;
        Assert.Equal(0f, f.Draw().Commands[0].FillAmount);
        image.FillAmount = 0f / 0f; // a share of nobody, as a bar of 0 humans and 0 ghosts computes it
        Assert.Equal(0f, f.Draw().Commands[0].FillAmount);
    }

    [Fact]
    public void Colour_is_the_image_colour_times_the_button_tint()
    {
        using var f = new UiFixture();
        var rt = f.Widget("b", Vector2.Zero, new Vector2(100, 100));
        var button = rt.Object.AddComponent<Button>();
        ((IColorTarget)rt.Object.GetComponent<Image>()).Color = new Color(1, 0.5f, 0.5f, 0.8f);
        button.Interactable = false;
        f.Step();
        var c = f.Draw().Commands[0].Color;
        // The disabled tint multiplies each channel, alpha included: 1 x 0.78 = 0.78, 0.5 x 0.78 =
        // 0.39 and 0.8 x 0.5 = 0.4.
        Assert.Equal(0.78f, c.R, 3);
        Assert.Equal(0.39f, c.G, 3);
        Assert.Equal(0.4f, c.A, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        using var f = new UiFixture();
        var rt = f.Widget("icon", Vector2.Zero, new Vector2(200, 200));
        var image = rt.Object.GetComponent<Image>();
        image.Sprite = new Sprite(new Texture(100, 50));
        image.PreserveAspect = true;
        var c = f.Draw().Commands[0];
        // The 100 x 50 sprite is twice as wide as high, so width is the limit: 200 wide gives 100
        // high. The 100 left over is split evenly, which puts the top at 50.
        Near(new Vector2(0, 50), c.Position);
        Near(new Vector2(200, 100), c.Size);
    }

    [Fact]
    public void Text_command_scales_its_font_and_keeps_latin1()
    {
        using var f = new UiFixture(1280, 720);
        var rt = f.Widget("label", Vector2.Zero, new Vector2(600, 90), image: false);
        var text = rt.Object.AddComponent<Text>();
        // The accented e is within Latin-1 and survives. The emoji takes two chars in a C# string
        // yet must become one question mark, as does the Chinese character.
        text.Value = "Caf\u00e9 \U0001F47B \u4e16!";
        text.FontSize = 36;
        text.Alignment = TextAlign.UpperLeft;
        text.OutlineWidth = 3;
        text.OutlineColor = Color.Blue;
        var c = Assert.Single(f.Draw().Commands);
        Assert.Equal(UiDrawKind.Text, c.Kind);
        Assert.Equal("Caf\u00e9 ? ?!", c.Text);
        // Font size and outline scale with the canvas like the box does: 36 x 2/3 = 24 and 3 x 2/3
        // = 2.
        Assert.Equal(24f, c.FontSize, 3);
        Assert.Equal(2f, c.OutlineWidth, 3);
        Assert.Equal(Color.Blue, c.OutlineColor);
        Assert.Equal(TextAlign.UpperLeft, c.Align);
        Near(new Vector2(400, 60), c.Size);

        // Empty text must give no command at all, not a command with nothing in it.
        text.Value = "";
        Assert.Empty(f.Draw().Commands);
    }

    [Fact]
    public void Wrapped_text_breaks_into_lines_that_fit_the_box()
    {
        using var f = new UiFixture();
        var rt = f.Widget("label", Vector2.Zero, new Vector2(300, 400), image: false);
        var text = rt.Object.AddComponent<Text>();
        text.FontSize = 40;
        text.Wrap = true;
        // Holds a line break of its own and one long word without spaces, so both must work
        // alongside breaking at spaces.
        text.Value = "watch an ad to unlock this skin now\nsupercalifragilistic";
        var c = f.Draw().Commands[0];
        Assert.True(c.Wrap);
        var lines = c.Text.Split('\n');
        Assert.True(lines.Length >= 4);
        var metrics = new EstimatedFontMetrics();
        // Measures at font size 40 against 300 directly, which holds because the default fixture
        // has a scale of 1.
        Assert.All(lines, l => Assert.True(metrics.Measure(l, 40).X <= 300, l));
        // Wrapping may swap spaces for line breaks or split a word, so both sides are compared
        // without either; the characters left must match in number and order.
        Assert.Equal(text.Value.Replace("\n", " ").Replace(" ", ""), string.Concat(lines).Replace(" ", ""));

        text.Wrap = false;
        Assert.Equal(text.Value, f.Draw().Commands[0].Text);
    }

    [Fact]
    public void Children_of_a_mask_carry_its_clip_rect()
    {
        using var f = new UiFixture(1280, 720);
        // No image here, so the page is the only thing drawn and Assert.Single can pick it out.
        var viewport = f.Widget("viewport", Vector2.Zero, new Vector2(300, 150), new Vector2(30, 60), image: false);
        viewport.Object.AddComponent<RectMask>();
        f.Widget("page", Vector2.Zero, new Vector2(900, 150), default, viewport.Transform);
        var c = Assert.Single(f.Draw().Commands);
        Assert.True(c.Clip);
        // The clip is the viewport's rectangle, not the page's 900 units: offset (30, 60) becomes
        // (20, 40) and size 300 x 150 becomes 200 x 100.
        Near(new Vector2(20, 40), c.ClipPosition);
        Near(new Vector2(200, 100), c.ClipSize);
    }

    [Fact]
    public void Among_equal_sort_orders_the_canvas_enabled_last_draws_on_top()
    {
        using var f = new UiFixture();
        Colored(f.Widget("home", Vector2.Zero, new Vector2(10, 10)), Color.Red);
        var popup = new SceneObject("Popup").AddComponent<Canvas>();
        Colored(f.Widget("panel", Vector2.Zero, new Vector2(10, 10), default, popup.Transform), Color.Blue);
        Assert.Equal(new[] { Color.Red, Color.Blue }, f.Draw().Commands.Select(c => c.Color));
        // Switching off and on makes this the canvas enabled last, so the order flips although no
        // sort order or tree position has changed.
        f.Canvas.Object.SetActive(false);
        f.Canvas.Object.SetActive(true);
        Assert.Equal(new[] { Color.Blue, Color.Red }, f.Draw().Commands.Select(c => c.Color));
    }
}
