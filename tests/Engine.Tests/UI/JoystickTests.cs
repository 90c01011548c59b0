/*
 * Checks how an on-screen joystick combines pointer drags, keys and an analogue stick into one
 * value, and how its knob follows. Make builds the base and knob, and Px turns offsets in canvas
 * units into window pixels, so distances read directly against the stick's radius of 100. Axes are
 * positive upwards while screen and knob positions grow downwards, so vertical signs flip between
 * the two. A drag takes precedence over keys, and keys over the analogue stick. Tests that use
 * Make own the returned fixture and dispose it.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class JoystickTests
{
    // Base of 200 x 200 canvas units centred at (300, 700) on a 1280 x 720 window (2/3 pixel per unit).
    static readonly Vector2 CentrePx = new Vector2(300, 700) * (2f / 3f);

    static (UiFixture f, Joystick stick, RectTransform knob) Make()
    {
        var f = new UiFixture(1280, 720);
        // Placed by its top left corner: (200, 600) plus half of 200 gives the centre (300, 700).
        var bg = f.Widget("joystick", Vector2.Zero, new Vector2(200, 200), new Vector2(200, 600));
        var knob = f.Widget("knob", new Vector2(0.5f, 0.5f), new Vector2(80, 80), default, bg.Transform);
        // The knob lies in front of the middle of the base, so it must let the pointer through for
        // a press there to reach the joystick.
        knob.Object.GetComponent<Image>().RaycastTarget = false;
        var stick = bg.Object.AddComponent<Joystick>();
        stick.Knob = knob;
        f.Step();
        return (f, stick, knob);
    }

    /// <summary>
    /// Offset from the centre of the base, with positive y pointing down the screen.
    /// </summary>
    static Vector2 Px(float unitsX, float unitsY) => CentrePx + new Vector2(unitsX, unitsY) * (2f / 3f);

    [Fact]
    public void Drag_moves_the_knob_and_gives_up_positive_axes()
    {
        var (f, stick, knob) = Make();
        using var owned = f;
        f.Down(CentrePx);
        Assert.Equal(0f, stick.Horizontal, 3);
        // 50 of the 100 unit radius gives 0.5 on each axis. Moving up the screen is negative y,
        // which reads as a positive Vertical but leaves the knob at y -50.
        f.DragTo(Px(50, -50));
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0.5f, stick.Vertical, 3);
        Assert.Equal(50f, knob.AnchoredPosition.X, 2);
        Assert.Equal(-50f, knob.AnchoredPosition.Y, 2);
        f.Up();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Knob_is_clamped_to_the_radius_even_outside_the_base()
    {
        var (f, stick, knob) = Make();
        using var owned = f;
        f.Down(CentrePx);
        // 600 units is far outside the base, yet the drag continues and both value and knob stop
        // at the rim.
        f.DragTo(Px(600, 0));
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        Assert.Equal(100f, knob.AnchoredPosition.X, 2);
        // A radius changed in mid drag counts from the next move: the knob now stops at 50, and
        // that is full deflection.
        stick.Radius = 50;
        f.DragTo(Px(0, 300));
        Assert.Equal(-1f, stick.Vertical, 3);
        Assert.Equal(50f, knob.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Letter and arrow keys must act alike, and letting go has to bring the stick back to exactly
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Left, -1, 0)]
    public void Keys_move_the_stick(Key key, float h, float v)
    {
        var (f, stick, _) = Make();
        using var owned = f;
        f.Key(key, true);
        Assert.Equal(h, stick.Horizontal);
        Assert.Equal(v, stick.Vertical);
        f.Key(key, false);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void Diagonal_keys_give_a_unit_direction_and_opposite_keys_cancel()
    {
        var (f, stick, knob) = Make();
        using var owned = f;
        f.Input.SetKey(Key.W, true);
        f.Key(Key.D, true);
        // Two axes at 1 would have length 1.41, which would make diagonals stronger than straight
        // directions.
        Assert.Equal(1f, stick.Value.Length(), 3);
        Assert.True(stick.Horizontal > 0 && stick.Vertical > 0);
        Assert.True(knob.AnchoredPosition.X > 0 && knob.AnchoredPosition.Y < 0);
        // A cancels D while W is still held. Vertical is a full 1 again, not the diagonal's 0.71,
        // so the length is adjusted after opposite keys cancel.
        f.Key(Key.A, true);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(1f, stick.Vertical);
    }

    [Fact]
    public void An_analogue_stick_moves_it_when_no_key_is_held_and_stays_within_the_rim()
    {
        var (f, stick, knob) = Make();
        using var owned = f;
        f.Input.MoveStick = new Vector2(0.3f, -0.4f);
        f.Step();
        Assert.Equal(0.3f, stick.Horizontal, 4);
        Assert.Equal(-0.4f, stick.Vertical, 4);
        Assert.True(knob.AnchoredPosition.X > 0 && knob.AnchoredPosition.Y > 0);

        f.Input.MoveStick = new Vector2(1f, 1f); // a square pad's corner
        // Read without a step, so Value follows the input at once. The corner has length 1.41 and
        // is brought back to 1.
        Assert.Equal(1f, stick.Value.Length(), 4);
        // One NaN component discards the whole reading; the valid 0.5 is not kept.
        f.Input.MoveStick = new Vector2(float.NaN, 0.5f);
        Assert.Equal(Vector2.Zero, stick.Value);

        f.Input.MoveStick = new Vector2(0.3f, 0f);
        f.Key(Key.W, true);
        // The key replaces the analogue reading and is not added to it, so no 0.3 remains in
        // Horizontal.
        Assert.Equal(new Vector2(0, 1), stick.Value);
    }

    [Fact]
    public void Pointer_wins_over_keys_while_dragging()
    {
        var (f, stick, _) = Make();
        using var owned = f;
        f.Input.SetKey(Key.W, true);
        f.Down(CentrePx);
        f.DragTo(Px(-100, 0));
        Assert.Equal(new Vector2(-1, 0), stick.Value);
        f.Up();
        // W has been held all along, so ending the drag returns to the key's direction instead of
        // the centre.
        Assert.Equal(new Vector2(0, 1), stick.Value);
    }

    [Fact]
    public void Reset_centres_and_ignores_the_rest_of_that_drag()
    {
        var (f, stick, knob) = Make();
        using var owned = f;
        f.Down(CentrePx);
        f.DragTo(Px(80, 0));
        stick.ResetInput();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        // The pointer is still down, but after the reset its moves are ignored until it is
        // released and pressed again.
        f.DragTo(Px(-80, 0));
        Assert.Equal(Vector2.Zero, stick.Value);
        f.Up();
        f.Down(CentrePx);
        f.DragTo(Px(-80, 0));
        Assert.Equal(-0.8f, stick.Horizontal, 3);
    }

    [Fact]
    public void Dead_zone_reads_small_deflections_as_centred()
    {
        var (f, stick, _) = Make();
        using var owned = f;
        stick.DeadZone = 0.2f;
        f.Down(CentrePx);
        // 15 of 100 units is 0.15, below the dead zone of 0.2, and reads as zero.
        f.DragTo(Px(15, 0));
        Assert.Equal(Vector2.Zero, stick.Value);
        f.DragTo(Px(30, 0));
        // Beyond the dead zone the value is not rescaled: 30 units gives 0.3, where stretching the
        // remaining range would give 0.125.
        Assert.Equal(0.3f, stick.Horizontal, 3);
    }
}
