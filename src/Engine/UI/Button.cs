namespace Spook;

/// <summary>
/// A pressable widget. A click fires when a left press is released over the same button it began
/// on, or when its <see cref="BoundKey"/> goes down. Its target image takes the normal, hover,
/// pressed or disabled tint (multiplied with the image's own colour, so colour tweens still show).
/// An optional <see cref="Highlight"/> image (a ring around the button) shows while the pointer is
/// over it, and more strongly while it holds the keyboard focus.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    // Listeners call into the original's objects: a copy starts with none.
    [NonSerialized] readonly List<Action> onClick = new();
    /// <summary>The image to tint; null uses the image on the same object.</summary>
    public Image TargetImage;
    public bool Interactable = true;
    /// <summary>Takes part in keyboard and gamepad focus (off for widgets that only look like buttons).</summary>
    public bool Navigable = true;
    public Key BoundKey = Key.None;
    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.95f, 0.95f, 0.95f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Drawn around the button while hovered or focused; hidden (fully transparent) otherwise.</summary>
    public Image Highlight;
    public Color HoverHighlightColor = new(1f, 1f, 1f, 0.7f);
    public Color FocusHighlightColor = new(1f, 0.84f, 0.25f, 1f);
    [NonSerialized] bool pointerHeld;

    /// <summary>Holds the keyboard (or gamepad) focus: Enter presses it. Set through <see cref="UiNavigation"/>.</summary>
    public bool Focused { get; set; }

    /// <summary>Whether the pointer is over it (nothing else on top) and it can be pressed.</summary>
    public bool IsHovered => Interactable && Engine != null && Engine.GetSystem<UiSystem>().IsPointerOver(Object);

    public UiEvent OnClick => new(onClick);

    /// <summary>Whether a press is being held on it now (pointer or bound key).</summary>
    public bool IsPressed => Interactable && (pointerHeld || KeyHeld);

    bool KeyHeld => BoundKey != Key.None && Engine != null && Engine.GetSystem<InputState>().IsDown(BoundKey);

    /// <summary>Clicks it as a user would: nothing when it is not interactable or not active.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    public void OnPointerDown(PointerEvent e) => pointerHeld = true;
    public void OnPointerUp(PointerEvent e) => pointerHeld = false;
    public void OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnFrame()
    {
        if (BoundKey != Key.None && Engine.GetSystem<InputState>().WentDown(BoundKey)) Click();
    }

    protected internal override void OnLateFrame()
    {
        bool over = IsHovered;
        if (Highlight != null)
            Highlight.Color = !Interactable ? Color.Clear : Focused ? FocusHighlightColor : over ? HoverHighlightColor : Color.Clear;
        var image = TargetImage ?? GetComponent<Image>();
        if (image == null) return;
        image.Tint = !Interactable ? DisabledColor
            : KeyHeld || (pointerHeld && over) ? PressedColor
            : over ? HoverColor
            : NormalColor;
    }

    protected internal override void OnDisabled()
    {
        pointerHeld = false;
        Focused = false;
        if (Highlight != null) Highlight.Color = Color.Clear;
    }
}
