using System.Numerics;

namespace Spook;

/// <summary>
/// One pointer event as a handler sees it. Pixels are window pixels, canvas units those of the canvas
/// the press began on. A value: a drag sends one every frame.
/// </summary>
public readonly struct PointerEvent
{
    public PointerButton Button { get; init; }
    public Vector2 Position { get; init; }
    public Vector2 Delta { get; init; }
    public Vector2 CanvasPosition { get; init; }
    public Vector2 CanvasDelta { get; init; }
    /// <summary>Where the press began, in window pixels.</summary>
    public Vector2 PressPosition { get; init; }
}

/// <summary>A component on a hit object (or above it) that wants to know when a press begins over it.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Told when the press that began over it ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Told when a left press is released over the same element it began on.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Told of every pointer movement while the press that began over it is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
    /// <summary>Which buttons may drag it; right-button drags look for the top-most handler that accepts them.</summary>
    bool AcceptsButton(PointerButton button) => true;
}
