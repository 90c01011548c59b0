using System.Numerics;

namespace Spook;

/// <summary>
/// Runs the UI each frame, in the input phase: lays out the enabled canvases, dispatches the
/// pointer's presses, drags and clicks to the widgets under it (top-most first: higher canvas
/// SortOrder, then what is drawn later), and after the frame builds the draw list the host draws.
/// The layout made for the draw list is the one the next frame's input meets, so a host that draws
/// every frame lays the UI out once a frame, not twice.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<UiNode> nodes = new();
    readonly PointerRouter router;
    SceneObject hovered;
    /// <summary>The frame whose draw list was laid out last, and the window it was laid out for.</summary>
    int drawnFrame = -1;
    Vector2 drawnScreen;

    public UiSystem() => router = new PointerRouter(this);

    public override FramePhase Phase => FramePhase.Input;

    /// <summary>Window pixels at the bottom edge that canvases keep clear of (0: none), for a strip such as an ad banner.</summary>
    public float BottomReserve { get; set; }

    /// <summary>Measures text for wrapping; the desktop host sets the real font's metrics.</summary>
    public IFontMetrics FontMetrics { get; set; } = new EstimatedFontMetrics();

    /// <summary>Pixels the pointer may travel before a press inside a draggable view stops counting as a click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    internal InputState Input => Engine.GetSystem<InputState>();

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    protected internal override void Run()
    {
        // Only the host's input came between the previous frame's draw list and this frame.
        bool drawnJustBefore = drawnFrame == Engine.Time.FrameCount - 1 && drawnScreen == Input.ScreenSize;
        if (!drawnJustBefore) Layout();
        drawnFrame = -1;
        hovered = Raycast(Input.PointerPosition);
        router.Dispatch(Input);
    }

    /// <summary>Fills the list with this frame's draw commands, back to front; the host calls it after Step.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        Layout();
        drawnFrame = Engine.Time.FrameCount;
        drawnScreen = Input.ScreenSize;
        foreach (var node in nodes)
            if (Component.IsLive(node.Graphic)) node.Graphic.AddCommands(list, node, this);
    }

    /// <summary>Whether the pointer was over any widget that catches it when this frame's input was read.</summary>
    public bool IsPointerOverUi => SceneObject.IsLive(hovered);

    /// <summary>Whether the pointer was over a button that can be pressed (the host shows a pointing hand there).</summary>
    public bool IsPointerOverButton
    {
        get
        {
            for (var o = hovered; o != null; o = o.Transform.Parent?.Owner)
            {
                var button = o.GetComponent<Button>();
                if (button != null && button.IsActiveAndEnabled) return button.Interactable && button.Navigable;
            }
            return false;
        }
    }

    /// <summary>Whether the pointer was over the object or one of its children (nothing else on top) this frame.</summary>
    public bool IsPointerOver(SceneObject obj)
    {
        for (var o = hovered; o != null; o = o.Transform.Parent?.Owner)
            if (o == obj) return true;
        return false;
    }

    /// <summary>The top-most object under a window-pixel point that catches the pointer, or null.</summary>
    public SceneObject Raycast(Vector2 pixel)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (IsTarget(nodes[i]) && nodes[i].ContainsPixel(pixel)) return nodes[i].Graphic.Object;
        return null;
    }

    /// <summary>Every object under the point that catches the pointer, top-most first.</summary>
    public void RaycastAll(Vector2 pixel, List<SceneObject> results)
    {
        results.Clear();
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (IsTarget(nodes[i]) && nodes[i].ContainsPixel(pixel)) results.Add(nodes[i].Graphic.Object);
    }

    internal Canvas CanvasOf(SceneObject obj)
    {
        foreach (var n in nodes) if (n.Graphic.Object == obj) return n.Canvas;
        return null;
    }

    static bool IsTarget(in UiNode n) => Component.IsLive(n.Graphic) && n.Graphic.RaycastTarget && n.Graphic.IsActiveAndEnabled;

    void Layout()
    {
        SortCanvases();
        nodes.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) UiLayout.Collect(c, nodes);
    }

    // Stable by registration order, so equal sort orders keep the order they were enabled in.
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }
}
