/*
 * Checks which object a raycast returns at a point on the screen, and when it returns null. Each
 * test stacks or shapes widgets on the default fixture, where pixels equal canvas units, steps it,
 * and casts at points chosen to tell the candidates apart. Changes to the scene are followed by
 * another step before the next cast. The tests cover sibling and canvas order, objects that let
 * the pointer through, rotation, masks and text labels.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class HitTestTests
{
    static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void Later_sibling_is_on_top()
    {
        using var f = new UiFixture();
        var a = f.Widget("a", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        var b = f.Widget("b", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        f.Step();
        Assert.Same(b.Object, f.Ui.Raycast(Centre));
        // 80 to the right is beyond b's half width of 50 but within a's 100.
        Assert.Same(a.Object, f.Ui.Raycast(Centre + new Vector2(80, 0)));
        Assert.Null(f.Ui.Raycast(new Vector2(10, 10)));

        // Makes a the later sibling, and being larger it now hides b completely.
        b.Transform.SetAsFirstSibling();
        f.Step();
        Assert.Same(a.Object, f.Ui.Raycast(Centre));
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var f = new UiFixture();
        // This canvas exists first, so the higher order, not creation, has to put it in front.
        f.Canvas.SortOrder = 5;
        var top = f.Widget("top", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var other = new SceneObject("Canvas2").AddComponent<Canvas>();
        var below = f.Widget("below", new Vector2(0.5f, 0.5f), new Vector2(100, 100), default, other.Transform);
        f.Step();
        Assert.Same(top.Object, f.Ui.Raycast(Centre));
        other.SortOrder = 6;
        f.Step();
        Assert.Same(below.Object, f.Ui.Raycast(Centre));
    }

    /// <summary>
    /// Each name selects a case in the switch below. A name without a case changes nothing, so the
    /// cast would still find over and the test would fail.
    /// </summary>
    public static TheoryData<string> Skipped => new() { "inactive", "inactive parent", "raycast off", "image disabled", "scaled to zero", "canvas off" };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void Pointer_passes_through_what_cannot_be_hit(string how)
    {
        using var f = new UiFixture();
        var under = f.Widget("under", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        // Without an image the group cannot take the hit itself, so with over out of the way the
        // cast goes on to under.
        var group = f.Widget("group", new Vector2(0.5f, 0.5f), new Vector2(300, 300), image: false);
        var over = f.Widget("over", new Vector2(0.5f, 0.5f), new Vector2(100, 100), default, group.Transform);
        f.Step();
        // Confirms that over is hit at first; without this, a case could pass because over was
        // never reachable.
        Assert.Same(over.Object, f.Ui.Raycast(Centre));
        switch (how)
        {
            case "inactive": over.Object.SetActive(false); break;
            case "inactive parent": group.Object.SetActive(false); break;
            case "raycast off": over.Object.GetComponent<Image>().RaycastTarget = false; break;
            case "image disabled": over.Object.GetComponent<Image>().Enabled = false; break;
            case "scaled to zero": over.Transform.LocalScale = Vector3.Zero; break;
            case "canvas off": f.Canvas.Enabled = false; break;
        }
        f.Step();
        // Turning off the canvas takes under away too, since all three widgets are on it, so that
        // case expects nothing.
        Assert.Same(how == "canvas off" ? null : under.Object, f.Ui.Raycast(Centre));
    }

    [Fact]
    public void Rotated_widget_is_hit_by_its_turned_shape()
    {
        using var f = new UiFixture();
        var bar = f.Widget("bar", new Vector2(0.5f, 0.5f), new Vector2(400, 20));
        f.Step();
        // The bar reaches 200 sideways and 10 up and down, so this point is inside. After the
        // quarter turn those extents swap, and the same distance hits only vertically.
        Assert.NotNull(f.Ui.Raycast(Centre + new Vector2(150, 0)));
        bar.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        f.Step();
        Assert.Null(f.Ui.Raycast(Centre + new Vector2(150, 0)));
        Assert.NotNull(f.Ui.Raycast(Centre + new Vector2(0, 150)));
    }

    [Fact]
    public void Mask_clips_hits_of_its_children()
    {
        using var f = new UiFixture();
        // The viewport has no image, so a hit at (50, 50) must come from the child.
        var viewport = f.Widget("viewport", Vector2.Zero, new Vector2(100, 100), image: false);
        viewport.Object.AddComponent<RectMask>();
        var wide = f.Widget("wide", Vector2.Zero, new Vector2(300, 100), default, viewport.Transform);
        f.Step();
        Assert.Same(wide.Object, f.Ui.Raycast(new Vector2(50, 50)));
        // Inside the 300 wide child but beyond the 100 wide mask.
        Assert.Null(f.Ui.Raycast(new Vector2(200, 50)));
    }

    [Fact]
    public void Text_labels_do_not_block_unless_asked()
    {
        using var f = new UiFixture();
        var button = f.Widget("button", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        // Later sibling and wider than the button, so it covers the button fully and would block
        // it if labels took hits by default.
        var label = f.Widget("label", new Vector2(0.5f, 0.5f), new Vector2(400, 100), image: false);
        var text = label.Object.AddComponent<Text>();
        text.Value = "PLAY";
        f.Step();
        Assert.Same(button.Object, f.Ui.Raycast(Centre));
        text.RaycastTarget = true;
        f.Step();
        Assert.Same(label.Object, f.Ui.Raycast(Centre));
        f.MoveTo(Centre);
        Assert.True(f.Ui.IsPointerOverUi);
        // The pointer is within the button's rectangle, but the label now takes the hit, so the
        // button does not count as being under it.
        Assert.True(f.Ui.IsPointerOver(button.Object) == false);
        f.MoveTo(new Vector2(5, 5));
        Assert.False(f.Ui.IsPointerOverUi);
    }
}
