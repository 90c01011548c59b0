using System.Numerics;
using Spook;

/// <summary>Where a widget sits: anchored at a point of its parent (the pivot there too), its size and its offset.</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Size, Vector2 Offset);

/// <summary>
/// Two arrangements of one screen: the one it is built with, for wide windows, and another for
/// narrow or portrait ones (less than <see cref="NarrowBelow"/> canvas units across). It switches
/// whenever the window crosses that width; panels baked at their size are baked again at the new one.
/// </summary>
public class NarrowLayout : Component
{
    /// <summary>Canvas widths below this get the narrow arrangement.</summary>
    public const float NarrowBelow = 1700f;

    // Side by side lists (not records holding the widgets), so a copy of the screen points at its own widgets.
    public List<RectTransform> rects = new();
    public List<Placement> wide = new(), narrow = new();
    /// <summary>The sliced panel art to bake again at the new size, or null.</summary>
    public List<string> looks = new();
    public Canvas canvas;
    bool? applied;

    public bool IsNarrow => applied == true;

    /// <summary>Adds a widget that moves to <paramref name="narrow"/> on narrow windows; its wide place is where it is now.</summary>
    public void Add(Component widget, Placement narrow, string look = null)
    {
        var rect = widget.GetComponent<RectTransform>();
        rects.Add(rect);
        wide.Add(new Placement(rect.AnchorMin, rect.SizeDelta, rect.AnchoredPosition));
        this.narrow.Add(narrow);
        looks.Add(look);
    }

    protected override void OnEnabled() => Apply();
    protected override void OnLateFrame() => Apply();

    /// <summary>Puts every widget in the arrangement the canvas's width calls for (only when that changes).</summary>
    public void Apply()
    {
        var c = canvas ?? GetComponent<Canvas>();
        if (c == null) return;
        bool isNarrow = c.Size.X < NarrowBelow;
        if (applied == isNarrow) return;
        applied = isNarrow;
        for (int i = 0; i < rects.Count; i++)
        {
            if (!IsLive(rects[i])) continue;
            var p = isNarrow ? narrow[i] : wide[i];
            rects[i].AnchorAt(p.Anchor, p.Size, p.Offset);
            var image = rects[i].GetComponent<Image>();
            if (looks[i] != null && image != null) image.Sprite = UiSprites.Sliced(looks[i], (int)p.Size.X, (int)p.Size.Y);
        }
    }
}
