/*
 * Translates the engine's keys to raylib's: WindowInput walks GameKeys each frame, converts each
 * with ToRaylib and skips those that come back Null.
 */
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Input;

/// <summary>The window's keys for each key the game reads.</summary>
public static class KeyboardMap
{
    /// <summary>
    /// A key without an arm here falls to Null, so the keyboard read passes over it without an
    /// error; a new engine key needs its own arm.
    /// </summary>
    public static Rl.KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.W => Rl.KeyboardKey.W, Key.A => Rl.KeyboardKey.A, Key.S => Rl.KeyboardKey.S, Key.D => Rl.KeyboardKey.D,
        Key.Q => Rl.KeyboardKey.Q, Key.E => Rl.KeyboardKey.E, Key.R => Rl.KeyboardKey.R, Key.F => Rl.KeyboardKey.F,
        Key.P => Rl.KeyboardKey.P, Key.M => Rl.KeyboardKey.M,
        Key.Space => Rl.KeyboardKey.Space, Key.Enter => Rl.KeyboardKey.Enter, Key.Escape => Rl.KeyboardKey.Escape, Key.Tab => Rl.KeyboardKey.Tab,
        Key.Up => Rl.KeyboardKey.Up, Key.Down => Rl.KeyboardKey.Down, Key.Left => Rl.KeyboardKey.Left, Key.Right => Rl.KeyboardKey.Right,
        Key.LeftShift => Rl.KeyboardKey.LeftShift, Key.F3 => Rl.KeyboardKey.F3, Key.F11 => Rl.KeyboardKey.F11, Key.F12 => Rl.KeyboardKey.F12,
        Key.Digit1 => Rl.KeyboardKey.One, Key.Digit2 => Rl.KeyboardKey.Two, Key.Digit3 => Rl.KeyboardKey.Three, Key.Digit4 => Rl.KeyboardKey.Four,
        _ => Rl.KeyboardKey.Null,
    };

    /// <summary>
    /// Built once from the enum, without None, so a new Key value joins the polling by itself.
    /// </summary>
    public static readonly Key[] GameKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
}
