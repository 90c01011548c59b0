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
    public int Hidden => scene.Hidden;
    public int Drawn => scene.Drawn;
    public int Triangles => scene.Triangles;
    /// <summary>What the last frame drew and left out, for the log.</summary>
    public string Counts => $"{DrawCalls} draw calls of {Drawn} renderers ({Triangles} triangles), {Culled} culled ({Hidden} behind walls)";
    public bool IsValid => scene.IsValid;
    /// <summary>Draws what the level's walls hide too.</summary>
    public bool DrawHidden { get => scene.DrawHidden; init => scene.DrawHidden = value; }

    /// <summary><paramref name="fontAtlas"/> is the font's large atlas when it was made ahead, off the GL thread.</summary>
    public FrameRenderer(string fontPath, FontAtlas fontAtlas = null)
    {
        Font = new UiFont(fontPath, fontAtlas);
        scene = new SceneRenderer(cache);
        ui = new UiRenderer(cache, Font);
        if (!scene.IsValid) Log.Error("scene shader failed to compile; meshes will not be drawn");
    }

    /// <summary>Draws a frame between BeginDrawing and the swap: prepared, then sent at once.</summary>
    public void Draw(Engine engine, UiDrawList uiCommands)
    {
        Prepare(engine, uiCommands);
        Submit();
    }

    /// <summary>Reads the frame to draw from the scene and the UI's commands (and uploads what it needs); the game must not step meanwhile.</summary>
    public void Prepare(Engine engine, UiDrawList uiCommands)
    {
        if (scene.IsValid) scene.Prepare(engine);
        ui.Prepare(uiCommands);
    }

    /// <summary>Sends the prepared frame, between BeginDrawing and the swap; it reads nothing of the game, which may step meanwhile.</summary>
    public void Submit()
    {
        if (scene.IsValid) scene.Submit();
        else Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 255));
        ui.Draw();
        cache.EndFrame();
    }

    /// <summary>A note in a dark pill near the bottom of the window; none draws nothing.</summary>
    public void DrawNote(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        int width = Rl.Raylib.GetRenderWidth(), height = Rl.Raylib.GetRenderHeight();
        float size = MathF.Max(18f, height * 0.035f);
        var measured = Font.Measure(text, size);
        float padX = size * 0.8f, padY = size * 0.4f;
        var box = new Rl.Rectangle((width - measured.X) / 2 - padX, height - measured.Y - 2 * padY - size, measured.X + 2 * padX, measured.Y + 2 * padY);
        Rl.Raylib.DrawRectangleRounded(box, 0.5f, 8, new Rl.Color(20, 12, 36, 220));
        var face = Font.For(size);
        Rl.Raylib.DrawTextEx(face, text, new System.Numerics.Vector2(MathF.Round(box.X + padX), MathF.Round(box.Y + padY + (measured.Y - size) / 2)), Font.DrawSize(face, size), 0f, new Rl.Color(255, 255, 255, 255));
    }

    public void Dispose()
    {
        scene.Dispose();
        Font.Dispose();
        cache.Dispose();
    }
}
