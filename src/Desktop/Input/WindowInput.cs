using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Input;

/// <summary>Copies the window's mouse and keyboard into the engine's input before each step.</summary>
static class WindowInput
{
    static readonly HashSet<Rl.KeyboardKey> tapped = new();

    public static void Read(InputState input)
    {
        input.ScreenSize = new Vector2(Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        input.BeginFrame(Rl.Raylib.GetMousePosition(), Rl.Raylib.GetMouseWheelMove());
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
    }
}
