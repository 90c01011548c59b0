using System.Numerics;

namespace Spook;

/// <summary>Keys the game reads; the host maps its keyboard onto them.</summary>
public enum Key
{
    None, W, A, S, D, Q, E, R, F, Space, Enter, Escape, Tab, Up, Down, Left, Right, LeftShift,
    F3, F11, F12, Digit1, Digit2, Digit3, Digit4, P, M,
}

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>
/// The input of the current frame, written by the host before the engine steps: the pointer in
/// window pixels, its buttons, the keys, and the wheel. Tests write it the same way.
/// </summary>
public sealed class InputState : EngineService
{
    readonly bool[] buttons = new bool[3], buttonsBefore = new bool[3];
    readonly HashSet<Key> keys = new(), keysBefore = new();

    /// <summary>Pointer position in window pixels (top-left origin).</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>Size of the window's drawing area in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>An analogue walk direction (a gamepad's left stick), x right and y up, each -1..1; zero when none.</summary>
    public Vector2 MoveStick { get; set; }
    /// <summary>An analogue look direction (a gamepad's right stick), x right and y down, each -1..1; zero when none.</summary>
    public Vector2 LookStick { get; set; }
    /// <summary>How far the mouse moved this frame while the pointer is captured, in window pixels; zero otherwise.</summary>
    public Vector2 LookDelta { get; set; }

    /// <summary>
    /// The game asks the host to capture the pointer: hidden, held in the window, its movement read as
    /// <see cref="LookDelta"/> instead of moving the pointer. The host answers in <see cref="PointerCaptured"/>.
    /// </summary>
    public bool WantsPointerCapture { get; set; }
    /// <summary>Whether the host holds the pointer captured now; while it does, the pointer is off every widget.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>Begins a frame of input: what was held becomes "before".</summary>
    public void BeginFrame(Vector2 pointer, float wheel = 0f)
    {
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        // Key by key: a set union of the held keys allocates a frame while any is held.
        keysBefore.Clear();
        foreach (var k in keys) keysBefore.Add(k);
        PointerDelta = pointer - PointerPosition;
        PointerPosition = pointer;
        Wheel = wheel;
    }

    public void SetButton(PointerButton b, bool down) => buttons[(int)b] = down;
    public void SetKey(Key k, bool down) { if (down) keys.Add(k); else keys.Remove(k); }

    public bool IsDown(PointerButton b) => buttons[(int)b];
    public bool WentDown(PointerButton b) => buttons[(int)b] && !buttonsBefore[(int)b];
    public bool WentUp(PointerButton b) => !buttons[(int)b] && buttonsBefore[(int)b];
    public bool IsDown(Key k) => keys.Contains(k);
    public bool WentDown(Key k) => keys.Contains(k) && !keysBefore.Contains(k);
    public bool WentUp(Key k) => !keys.Contains(k) && keysBefore.Contains(k);
}
