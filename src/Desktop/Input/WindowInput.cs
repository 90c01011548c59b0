using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Input;

/// <summary>
/// Copies the window's mouse, keyboard and first gamepad into the engine's input before each step,
/// and captures the pointer while the game asks for it (the cursor hidden and held, its movement
/// handed over as the look delta). A captured pointer is off every widget, so no button under the
/// hidden cursor is hovered or pressed.
/// </summary>
static class WindowInput
{
    /// <summary>Where the UI sees a captured pointer: outside the window, so nothing is hit.</summary>
    static readonly Vector2 Away = new(-10000, -10000);
    static readonly HashSet<Rl.KeyboardKey> tapped = new();

    static bool captured;
    // The first reading after capturing jumps by the distance the cursor was moved to the centre.
    static bool skipNextDelta;

    public static void Read(InputState input, bool focused)
    {
        input.ScreenSize = new Vector2(Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        UpdateCapture(input.WantsPointerCapture && focused);
        input.PointerCaptured = captured;

        var look = Rl.Raylib.GetMouseDelta();
        input.LookDelta = captured && !skipNextDelta ? look : Vector2.Zero;
        if (captured) skipNextDelta = false;
        input.BeginFrame(captured ? Away : Rl.Raylib.GetMousePosition(), Rl.Raylib.GetMouseWheelMove());
        input.SetButton(PointerButton.Left, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
        input.SetButton(PointerButton.Right, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right));
        input.SetButton(PointerButton.Middle, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle));
        // A tap pressed and let go between two frames leaves no held state, only raylib's queue of presses:
        // it still counts as held for this one frame.
        tapped.Clear();
        for (int k = Rl.Raylib.GetKeyPressed(); k != 0; k = Rl.Raylib.GetKeyPressed()) tapped.Add((Rl.KeyboardKey)k);
        foreach (var key in KeyboardMap.GameKeys)
        {
            var rk = KeyboardMap.ToRaylib(key);
            if (rk != Rl.KeyboardKey.Null) input.SetKey(key, Rl.Raylib.IsKeyDown(rk) || tapped.Contains(rk));
        }
        GamepadMap.Apply(ReadPad(0), input);
    }

    static void UpdateCapture(bool wanted)
    {
        if (wanted == captured) return;
        captured = wanted;
        if (wanted)
        {
            Rl.Raylib.DisableCursor();
            skipNextDelta = true;
        }
        else
        {
            Rl.Raylib.EnableCursor();
            Rl.Raylib.SetMousePosition(Rl.Raylib.GetScreenWidth() / 2, Rl.Raylib.GetScreenHeight() / 2);
        }
    }

    static readonly (Rl.GamepadButton raylib, PadButtons pad)[] PadButtonsRead =
    {
        (Rl.GamepadButton.RightFaceDown, PadButtons.A), (Rl.GamepadButton.RightFaceRight, PadButtons.B),
        (Rl.GamepadButton.RightFaceLeft, PadButtons.X), (Rl.GamepadButton.RightFaceUp, PadButtons.Y),
        (Rl.GamepadButton.LeftTrigger1, PadButtons.LeftShoulder), (Rl.GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (Rl.GamepadButton.LeftTrigger2, PadButtons.LeftTrigger), (Rl.GamepadButton.RightTrigger2, PadButtons.RightTrigger),
        (Rl.GamepadButton.MiddleRight, PadButtons.Start), (Rl.GamepadButton.MiddleLeft, PadButtons.Back),
        (Rl.GamepadButton.LeftFaceUp, PadButtons.DpadUp), (Rl.GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (Rl.GamepadButton.LeftFaceLeft, PadButtons.DpadLeft), (Rl.GamepadButton.LeftFaceRight, PadButtons.DpadRight),
    };

    static PadState ReadPad(int pad)
    {
        if (!Rl.Raylib.IsGamepadAvailable(pad)) return PadState.None;
        var buttons = PadButtons.None;
        foreach (var (raylib, mapped) in PadButtonsRead)
            if (Rl.Raylib.IsGamepadButtonDown(pad, raylib)) buttons |= mapped;
        var left = new Vector2(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftX), Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftY));
        var right = new Vector2(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightX), Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightY));
        return new PadState(true, buttons, left, right);
    }
}
