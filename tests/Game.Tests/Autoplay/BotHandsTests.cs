/*
 * Drives one BotHands against one InputState and checks the input that a screen would read. The
 * bot's orders (Tap, Stroke, PressKey, Walk, LetGo) only take effect at the next Write, so each
 * Write stands for one frame and the cases count frames by counting writes. PointerStays makes the
 * pointer behave as a mouse that rests where it stopped; without it the pointer acts as a finger
 * and goes to BotHands.Away after release.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Autoplay;

/// <summary>What the bot's hands write into the engine's input, frame by frame, as a host's devices would.</summary>
public class BotHandsTests
{
    /// <summary>
    /// Kept across a test's frames, since going down or up is judged against the frame before.
    /// </summary>
    readonly InputState input = new();
    readonly BotHands hands = new();

    (Vector2 Pointer, bool Left, bool Right) Frame()
    {
        // Write comes first, so the tuple is this frame's state; each call uses up one frame of
        // whatever is under way.
        hands.Write(input);
        return (input.PointerPosition, input.IsDown(PointerButton.Left), input.IsDown(PointerButton.Right));
    }

    [Fact]
    public void A_tap_is_pressed_on_one_frame_released_on_the_next_then_the_finger_goes_off_the_window()
    {
        var at = new Vector2(100, 200);
        Assert.True(hands.Tap(at));
        // The refused tap leaves no trace: the next two frames are still at (100, 200), not at (5,
        // 5).
        Assert.False(hands.Tap(new Vector2(5, 5)), "a tap under way is not cut short");
        Assert.Equal((at, true, false), Frame());
        Assert.True(input.WentDown(PointerButton.Left));
        Assert.Equal((at, false, false), Frame());
        Assert.True(input.WentUp(PointerButton.Left));
        Assert.False(hands.Tapping);
        Assert.Equal((BotHands.Away, false, false), Frame());
    }

    [Theory]
    [InlineData(PointerButton.Left, false)]
    [InlineData(PointerButton.Right, true)]
    public void A_stroke_holds_its_button_while_the_pointer_travels_and_lets_go_where_it_ended(PointerButton button, bool mouse)
    {
        // Must be set before the frames run, as it decides the sixth one: (30, 60) for a mouse,
        // Away for a finger.
        hands.PointerStays = mouse;
        // Four frames hold both ends, so there are three steps between them: (30, 60) / 3 moves
        // the pointer by (10, 20) a frame.
        hands.Stroke(new Vector2(0, 0), new Vector2(30, 60), 4, button);
        var frames = Enumerable.Range(0, 6).Select(_ => Frame()).ToList();
        bool left = button == PointerButton.Left, right = !left;
        Assert.Equal(new[]
        {
            (new Vector2(0, 0), left, right), (new Vector2(10, 20), left, right), (new Vector2(20, 40), left, right), (new Vector2(30, 60), left, right),
            (new Vector2(30, 60), false, false),
            (mouse ? new Vector2(30, 60) : BotHands.Away, false, false),
        }, frames);
    }

    [Fact]
    public void A_captured_pointer_is_off_every_widget_and_its_travel_turns_the_view()
    {
        hands.CapturesPointer = true;
        hands.PointerStays = true;
        // Capture takes both sides: the game wants it here and the hands allow it through
        // CapturesPointer.
        input.WantsPointerCapture = true;
        hands.Stroke(new Vector2(100, 100), new Vector2(130, 100), 4, PointerButton.Left);
        var looks = new List<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            hands.Write(input);
            Assert.True(input.PointerCaptured);
            Assert.Equal(BotHands.Away, input.PointerPosition);
            Assert.True(input.IsDown(PointerButton.Left), "a captured mouse still clicks (a punch)");
            looks.Add(input.LookDelta);
        }
        // The first frame has no travel yet, so it looks nowhere; the other three share the 30
        // units across, 10 each.
        Assert.Equal(new[] { Vector2.Zero, new Vector2(10, 0), new Vector2(10, 0), new Vector2(10, 0) }, looks);
        // The game lets go of the pointer (the match paused): it is free again where the mouse is.
        input.WantsPointerCapture = false;
        hands.Write(input);
        Assert.False(input.PointerCaptured);
        Assert.Equal(new Vector2(130, 100), input.PointerPosition);
        Assert.Equal(Vector2.Zero, input.LookDelta);
    }

    [Fact]
    public void A_key_is_held_for_its_frames_and_let_go_everything_comes_up_at_once()
    {
        hands.PressKey(Key.Enter, 1);
        hands.PressKey(Key.W, 3);
        var held = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            hands.Write(input);
            held.Add($"{(input.IsDown(Key.Enter) ? "Enter" : "-")} {(input.IsDown(Key.W) ? "W" : "-")}");
        }
        // Each key counts down its own frames: Enter is up from the second frame, W from the
        // fourth.
        Assert.Equal(new[] { "Enter W", "- W", "- W", "- -", "- -" }, held);

        // Long holds, so that after a single frame only LetGo can explain the key, the button and
        // the stick coming up.
        hands.PressKey(Key.D, 100);
        hands.Walk = Vector2.UnitY;
        hands.Stroke(Vector2.Zero, Vector2.One, 50, PointerButton.Left);
        hands.Write(input);
        hands.LetGo();
        // LetGo changes the hands alone; the input shows it after this write.
        hands.Write(input);
        Assert.False(input.IsDown(Key.D));
        Assert.False(input.IsDown(PointerButton.Left));
        Assert.Equal(Vector2.Zero, input.MoveStick);
    }
}
