using System.Numerics;

namespace Spook;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown by a fill rectangle and a handle
/// from left to right; pressing or dragging along it sets the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    // Listeners call into the original's objects: a copy starts with none.
    [NonSerialized] readonly List<Action<float>> onValueChanged = new();
    float min, max = 1f, value;
    bool wholeNumbers;
    /// <summary>Stretched from the left edge to the value (its anchors are set).</summary>
    public RectTransform FillRect;
    /// <summary>Anchored at the value along the width (its horizontal anchors are set).</summary>
    public RectTransform HandleRect;
    public bool Interactable = true;

    public UiEvent<float> OnValueChanged => new(onValueChanged);

    public float Min { get => min; set { min = value; Set(this.value, true); } }
    public float Max { get => max; set { max = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }
    public float Value { get => value; set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null) { FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y); FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y); }
        if (HandleRect != null) { HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y); HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y); }
    }

    protected internal override void OnEnabled() => UpdateVisuals();

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e.Position);
    public void OnDrag(PointerEvent e) => SetFromPointer(e.Position);
    public bool AcceptsButton(PointerButton button) => button == PointerButton.Left;

    void SetFromPointer(Vector2 pixel)
    {
        var rect = GetComponent<RectTransform>();
        if (!Interactable || rect == null || !rect.ScreenToLocal(pixel, out var local)) return;
        float width = rect.Size.X;
        if (width > 0) NormalizedValue = local.X / width;
    }
}
