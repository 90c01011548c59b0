using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

/// <summary>A headless engine with one canvas and a pointer the test moves and presses.</summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly InputState Input;
    public readonly UiSystem Ui;
    public readonly Canvas Canvas;
    Vector2 pointer;

    public UiFixture(float width = 1920, float height = 1080)
    {
        Input = Host.Engine.GetSystem<InputState>();
        Input.ScreenSize = new Vector2(width, height);
        Ui = Host.Engine.GetSystem<UiSystem>();
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>A widget with a rectangle under a parent (the canvas when null), optionally with an image.</summary>
    public RectTransform Widget(string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Transform parent = null, bool image = true)
    {
        var o = new SceneObject(name, parent ?? Canvas.Transform);
        var rt = o.AddComponent<RectTransform>().AnchorAt(anchor, size, offset);
        if (image) o.AddComponent<Image>();
        return rt;
    }

    /// <summary>Frames with the pointer where it is; buttons and keys keep their state.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(null);
    }

    // One frame the way the host runs it: begin the frame's input, then write buttons and keys, then step.
    void Frame(Action write)
    {
        Input.BeginFrame(pointer);
        write?.Invoke();
        Host.Step();
    }

    public void MoveTo(Vector2 p) { pointer = p; Step(); }
    public void Down(Vector2 p, PointerButton b = PointerButton.Left) { pointer = p; Frame(() => Input.SetButton(b, true)); }
    public void Up(PointerButton b = PointerButton.Left) => Frame(() => Input.SetButton(b, false));
    public void Up(Vector2 p, PointerButton b = PointerButton.Left) { pointer = p; Up(b); }

    /// <summary>Moves the held pointer to a point in equal steps, one frame each.</summary>
    public void DragTo(Vector2 to, int frames = 5)
    {
        var from = pointer;
        for (int i = 1; i <= frames; i++) { pointer = Vector2.Lerp(from, to, i / (float)frames); Step(); }
    }

    public void Click(Vector2 p) { Down(p); Up(); }

    public void Key(Key k, bool down) => Frame(() => Input.SetKey(k, down));

    public UiDrawList Draw()
    {
        var list = new UiDrawList();
        Ui.BuildDrawList(list);
        return list;
    }

    public void Dispose() => Host.Dispose();
}
