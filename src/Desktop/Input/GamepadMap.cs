using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Input;

/// <summary>
/// Plays a gamepad through the same actions as the keyboard and mouse. In play (while the game
/// wants the pointer captured) the left stick walks, the right stick looks, the shoulders and
/// triggers punch (Q / E), X takes a supply (F) and Y invisibility (R). In menus the d-pad moves
/// the focus (the arrow keys), A presses (Enter) and B goes back (Escape). Start pauses and
/// resumes (Escape) everywhere. Pad buttons only add to the keys: a key held on the keyboard stays held.
/// </summary>
public static class GamepadMap
{
    /// <summary>Stick readings shorter than this are rest: worn sticks never settle at zero.</summary>
    public const float DeadZone = 0.2f;

    static readonly (PadButtons button, Key key)[] Always =
    {
        (PadButtons.Start, Key.Escape),
        (PadButtons.DpadUp, Key.Up), (PadButtons.DpadDown, Key.Down), (PadButtons.DpadLeft, Key.Left), (PadButtons.DpadRight, Key.Right),
    };

    static readonly (PadButtons button, Key key)[] InPlay =
    {
        (PadButtons.LeftShoulder, Key.Q), (PadButtons.LeftTrigger, Key.Q),
        (PadButtons.RightShoulder, Key.E), (PadButtons.RightTrigger, Key.E),
        (PadButtons.X, Key.F), (PadButtons.Y, Key.R),
    };

    static readonly (PadButtons button, Key key)[] InMenus =
    {
        (PadButtons.A, Key.Enter), (PadButtons.B, Key.Escape),
    };

    /// <summary>Writes the pad into the frame's input; call after the keyboard has been read.</summary>
    public static void Apply(PadState pad, InputState input)
    {
        bool play = input.WantsPointerCapture;
        if (!pad.Connected)
        {
            input.MoveStick = input.LookStick = Vector2.Zero;
            return;
        }
        Press(pad, input, Always);
        Press(pad, input, play ? InPlay : InMenus);
        var walk = Shaped(pad.LeftStick);
        input.MoveStick = play ? new Vector2(walk.X, -walk.Y) : Vector2.Zero;
        input.LookStick = play ? Shaped(pad.RightStick) : Vector2.Zero;
    }

    static void Press(PadState pad, InputState input, (PadButtons button, Key key)[] table)
    {
        foreach (var (button, key) in table)
            if (pad.IsDown(button)) input.SetKey(key, true);
    }

    /// <summary>The dead zone taken off the stick's length and the rest stretched back to 0..1, so a push starts gently.</summary>
    public static Vector2 Shaped(Vector2 stick)
    {
        if (float.IsNaN(stick.X) || float.IsNaN(stick.Y)) return Vector2.Zero;
        float length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float shaped = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * shaped;
    }
}
