using System.Numerics;

namespace HauntHunt.Desktop.Input;

/// <summary>The buttons of a gamepad, named by their place on a common pad (A is the bottom face button).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0, B = 1 << 1, X = 1 << 2, Y = 1 << 3,
    LeftShoulder = 1 << 4, RightShoulder = 1 << 5, LeftTrigger = 1 << 6, RightTrigger = 1 << 7,
    Start = 1 << 8, Back = 1 << 9,
    DpadUp = 1 << 10, DpadDown = 1 << 11, DpadLeft = 1 << 12, DpadRight = 1 << 13,
}

/// <summary>One reading of a gamepad: its held buttons and its sticks as the pad gives them (x right, y down, each -1..1).</summary>
public readonly record struct PadState(bool Connected, PadButtons Buttons, Vector2 LeftStick, Vector2 RightStick)
{
    public static readonly PadState None = new(false, PadButtons.None, Vector2.Zero, Vector2.Zero);

    public bool IsDown(PadButtons button) => Connected && (Buttons & button) == button;
}
