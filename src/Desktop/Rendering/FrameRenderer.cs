using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>Everything drawn in one window frame: the scene through the main camera, then the UI on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    readonly GpuCache cache = new();
    readonly SceneRenderer scene;
    readonly UiRenderer ui;

    public UiFont Font { get; }
    public int DrawCalls => scene.DrawCalls;
    public int Culled => scene.Culled;
    public bool IsValid => scene.IsValid;

    public FrameRenderer(string fontPath)
    {
        Font = new UiFont(fontPath);
        scene = new SceneRenderer(cache);
        ui = new UiRenderer(cache, Font);
        if (!scene.IsValid) Log.Error("scene shader failed to compile; meshes will not be drawn");
    }

    /// <summary>Draws a frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(Engine engine, UiDrawList uiCommands)
    {
        if (scene.IsValid) scene.Draw(engine);
        else Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 255));
        ui.Draw(uiCommands);
        cache.EndFrame();
    }

    public void Dispose()
    {
        scene.Dispose();
        Font.Dispose();
        cache.Dispose();
    }
}
