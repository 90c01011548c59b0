/*
 * Passes made-up pad states through GamepadMap.Apply and reads the resulting keys and sticks from
 * an InputState. Frame builds a new InputState for each call, so no key is held over from an
 * earlier case. Whether pointer capture is wanted is what tells play from menus, and most cases
 * fix which buttons and sticks count in each.
 */
using System.Numerics;
using HauntHunt.Desktop.Input;
using Spook;

namespace Desktop.Tests;

/// <summary>A simulated pad through the host's mapping, in play (pointer capture wanted) and in menus.</summary>
public class GamepadMapTests
{
    /// <summary>
    /// The order matters: the capture wish is set before Apply reads it, and the keyboard is filled
    /// in first so that the pad is seen adding to it.
    /// </summary>
    static InputState Frame(PadState pad, bool inPlay, params Key[] keyboard)
    {
        var input = new InputState { WantsPointerCapture = inPlay };
        input.BeginFrame(Vector2.Zero);
        foreach (var k in keyboard) input.SetKey(k, true);
        GamepadMap.Apply(pad, input);
        return input;
    }

    /// <summary>
    /// The leading true marks the pad as connected; sticks left out are at rest.
    /// </summary>
    static PadState Pad(PadButtons buttons, Vector2 left = default, Vector2 right = default) => new(true, buttons, left, right);

    [Theory]
    [InlineData(PadButtons.LeftShoulder, true, Key.Q)]
    [InlineData(PadButtons.LeftTrigger, true, Key.Q)]
    [InlineData(PadButtons.RightShoulder, true, Key.E)]
    [InlineData(PadButtons.RightTrigger, true, Key.E)]
    [InlineData(PadButtons.X, true, Key.F)]
    [InlineData(PadButtons.Y, true, Key.R)]
    [InlineData(PadButtons.Start, true, Key.Escape)]
    [InlineData(PadButtons.Start, false, Key.Escape)]
    [InlineData(PadButtons.A, false, Key.Enter)]
    [InlineData(PadButtons.B, false, Key.Escape)]
    [InlineData(PadButtons.DpadUp, false, Key.Up)]
    [InlineData(PadButtons.DpadDown, false, Key.Down)]
    [InlineData(PadButtons.DpadLeft, false, Key.Left)]
    [InlineData(PadButtons.DpadRight, false, Key.Right)]
    public void Each_button_presses_its_key(PadButtons button, bool inPlay, Key key)
    {
        var input = Frame(Pad(button), inPlay);
        Assert.True(input.IsDown(key));
        Assert.True(input.WentDown(key));
        // Passes only if one key in the whole enum is down, so a button that pressed a second key
        // would fail.
        Assert.Single(Enum.GetValues<Key>(), input.IsDown);
    }

    [Theory]
    [InlineData(PadButtons.A)]
    [InlineData(PadButtons.B)] // B must not pause a match: Start does
    public void Menu_buttons_do_nothing_in_play(PadButtons button) =>
        Assert.DoesNotContain(Enum.GetValues<Key>(), Frame(Pad(button), inPlay: true).IsDown);

    [Theory]
    [InlineData(PadButtons.LeftShoulder)]
    [InlineData(PadButtons.X)]
    [InlineData(PadButtons.Y)]
    public void Play_buttons_do_nothing_in_menus(PadButtons button) =>
        Assert.DoesNotContain(Enum.GetValues<Key>(), Frame(Pad(button), inPlay: false).IsDown);

    [Fact]
    public void The_left_stick_walks_with_up_positive_and_the_right_stick_looks_in_play_only()
    {
        // The pad reports up as negative Y, while MoveStick has up positive, so -1 must come out
        // as 1.
        var input = Frame(Pad(PadButtons.None, left: new Vector2(0, -1), right: new Vector2(1, 0)), inPlay: true);
        Assert.Equal(new Vector2(0, 1), input.MoveStick);
        Assert.Equal(new Vector2(1, 0), input.LookStick);

        var menus = Frame(Pad(PadButtons.None, left: new Vector2(0, -1), right: new Vector2(1, 0)), inPlay: false);
        Assert.Equal(Vector2.Zero, menus.MoveStick);
        Assert.Equal(Vector2.Zero, menus.LookStick);
    }

    /// <summary>
    /// The dead zone ends at 0.2 and the rest is stretched over 0 to 1: a push of 0.6 gives (0.6 -
    /// 0.2) / 0.8 = 0.5. Pushes beyond 1 are held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Sticks_rest_inside_the_dead_zone_and_ramp_up_outside_it(float push, float expected)
    {
        var shaped = GamepadMap.Shaped(new Vector2(push, 0));
        Assert.Equal(expected, shaped.X, 4);
        Assert.Equal(0f, shaped.Y);
    }

    [Fact]
    public void A_pad_adds_to_the_keyboard_and_an_absent_pad_clears_the_sticks()
    {
        var input = Frame(Pad(PadButtons.X), inPlay: true, Key.W);
        Assert.True(input.IsDown(Key.W));
        Assert.True(input.IsDown(Key.F));

        // A value left from an earlier frame must be zeroed when the pad is gone, or the player
        // would keep walking.
        input.MoveStick = new Vector2(1, 0);
        GamepadMap.Apply(PadState.None, input);
        Assert.Equal(Vector2.Zero, input.MoveStick);
        // One NaN component zeroes the whole vector, including the valid 1 beside it.
        Assert.Equal(Vector2.Zero, GamepadMap.Shaped(new Vector2(float.NaN, 1)));
    }
}
