using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>Anchor points of a parent rectangle, (0,0) top-left to (1,1) bottom-right.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0f, 0f), Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), Bottom = new(0.5f, 1f), BottomRight = new(1f, 1f);
}

/// <summary>
/// Builds the game's styled widgets under a parent, so every screen is made of the same parts:
/// screen roots, backdrops, panels, buttons with an icon and a label, outlined labels, icons and
/// the coin counter. Sizes and offsets are canvas units; offsets are from the anchor, y down.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// An inert, closed screen template named <paramref name="name"/>: a canvas drawn at
    /// <paramref name="sortOrder"/>, a full-screen rectangle and the screen component.
    /// </summary>
    public static SceneObject Screen<T>(string name, int sortOrder, out T screen) where T : BaseGUI, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MinimumSize = UiStyle.LeastRoom;
        root.AddComponent<RectTransform>().Stretch();
        screen = root.AddComponent<T>();
        screen.mainCanvas = canvas;
        return root;
    }

    /// <summary>An empty widget anchored at a point of its parent, its pivot at the same point.</summary>
    public static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().AnchorAt(anchor, size, offset);
        return o;
    }

    /// <summary>An empty widget stretched over its parent, inset by the margins.</summary>
    public static SceneObject Stretched(Transform parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch(left, top, right, bottom);
        return o;
    }

    /// <summary>
    /// A full screen over the night sky: an area of <paramref name="area"/> canvas units in the middle
    /// (it fits the least room every screen gets) with the back button in its top-left corner and the
    /// coin counter in its top-right one. Returns the area for the screen's own parts.
    /// </summary>
    public static Transform NightPage(Transform root, Vector2 area, out Button back)
    {
        Night(root);
        var t = Node(root, "Area", Anchor.Center, area).Transform;
        back = Button(t, "Back", "ButtonRed", Anchor.TopLeft, new Vector2(120), Vector2.Zero, "ArrowLeft");
        CoinCounter(t, Anchor.TopRight, new Vector2(0, 12));
        return t;
    }

    /// <summary>A full-screen dark veil that also keeps touches from reaching what lies behind.</summary>
    public static Image Dim(Transform parent)
    {
        var image = Stretched(parent, "Dim").AddComponent<Image>();
        image.Color = UiStyle.Dim;
        return image;
    }

    /// <summary>A full-screen night sky.</summary>
    public static Image Night(Transform parent)
    {
        var image = Stretched(parent, "Night").AddComponent<Image>();
        image.Sprite = UiSprites.NightSky();
        return image;
    }

    /// <summary>A rounded panel (or any button colour as <paramref name="look"/>) baked at its size.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, string look = "Panel")
    {
        var image = Node(parent, name, anchor, size, offset).AddComponent<Image>();
        image.Sprite = UiSprites.Sliced(look, (int)size.X, (int)size.Y);
        return image;
    }

    /// <summary>An icon fitted inside its square, not catching the pointer.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = Node(parent, name, anchor, size, offset).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>White text with the dark outline of every caption.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 size,
        Vector2 offset = default, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var text = Node(parent, name, anchor, size, offset).AddComponent<Text>();
        Style(text, value, fontSize, align, color);
        return text;
    }

    /// <summary>A label stretched over its parent, inset by the margins.</summary>
    public static Text FillLabel(Transform parent, string name, string value, float fontSize, TextAlign align = TextAlign.MiddleCenter,
        float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var text = Stretched(parent, name, left, top, right, bottom).AddComponent<Text>();
        Style(text, value, fontSize, align, null);
        return text;
    }

    static void Style(Text text, string value, float fontSize, TextAlign align, Color? color)
    {
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = color ?? UiStyle.Text;
        text.OutlineColor = UiStyle.Outline;
        text.OutlineWidth = UiStyle.OutlineWidth;
    }

    /// <summary>
    /// A coloured button (<paramref name="look"/>: "ButtonGreen", "ButtonOrange", ...) with an optional
    /// icon and label: the icon sits left of the label, or alone in the middle. It gets the hover and
    /// focus ring unless <paramref name="ring"/> is off (a marker that only looks like a button, and so
    /// takes no focus either).
    /// </summary>
    public static Button Button(Transform parent, string name, string look, Vector2 anchor, Vector2 size, Vector2 offset = default,
        string icon = null, string label = null, float fontSize = UiStyle.ButtonSize, bool ring = true)
    {
        var image = Panel(parent, name, anchor, size, offset, look);
        var button = image.Object.AddComponent<Button>();
        button.TargetImage = image;
        float iconSide = MathF.Min(size.Y * 0.64f, size.X * 0.8f);
        float lip = size.Y * 0.04f; // the button's bottom lip: its face sits a little higher
        if (icon != null)
        {
            var iconAnchor = label == null ? Anchor.Center : Anchor.Left;
            var iconOffset = label == null ? new Vector2(0, -lip) : new Vector2(size.Y * 0.2f, -lip);
            Icon(image.Transform, "Icon", Icons.Sprite(icon), iconAnchor, new Vector2(iconSide), iconOffset);
        }
        if (label != null)
        {
            float left = icon != null ? size.Y * 0.2f + iconSide : UiStyle.Gap;
            FillLabel(image.Transform, "Label", label, fontSize, TextAlign.MiddleCenter, left, 0, UiStyle.Gap, lip * 2);
        }
        if (ring) Highlight(button, size);
        else button.Navigable = false;
        return button;
    }

    /// <summary>Gives a button its hover and focus ring: last among its children, so it draws over its face.</summary>
    public static void Highlight(Button button, Vector2 size)
    {
        float pad = UiSprites.RingPad;
        var ring = Stretched(button.Transform, "Highlight", -pad, -pad, -pad, -pad).AddComponent<Image>();
        ring.Sprite = UiSprites.Ring((int)size.X, (int)size.Y);
        ring.RaycastTarget = false;
        ring.Color = Color.Clear;
        button.Highlight = ring;
    }

    /// <summary>Keeps a button's ring last among its children after more parts were added to it.</summary>
    public static void RingOnTop(Button button)
    {
        button.Highlight?.Transform.SetAsLastSibling();
    }

    /// <summary>A square icon button with a small caption under it, for the screen's edges.</summary>
    public static Button IconButton(Transform parent, string name, string look, string icon, string caption, Vector2 anchor, Vector2 offset)
    {
        var button = Button(parent, name, look, anchor, new Vector2(UiStyle.IconButton), offset, icon);
        if (caption != null)
            Label(button.Transform, "Caption", caption, UiStyle.SmallSize, Anchor.Bottom, new Vector2(UiStyle.IconButton + 60, 44), new Vector2(0, 40));
        RingOnTop(button);
        return button;
    }

    /// <summary>The coin counter's size: room for six digits.</summary>
    public static readonly Vector2 CoinBarSize = new(360, 96);

    /// <summary>The coin counter: a pill with a coin and the amount, kept up to date by <see cref="CoinBar3th"/>.</summary>
    public static CoinBar3th CoinCounter(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var pill = Panel(parent, "CoinBar", anchor, CoinBarSize, offset);
        pill.RaycastTarget = false;
        Icon(pill.Transform, "Coin", Icons.Sprite("Coin"), Anchor.Left, new Vector2(84), new Vector2(10, 0));
        var bar = pill.Object.AddComponent<CoinBar3th>();
        bar.coinText = FillLabel(pill.Transform, "Amount", "0", UiStyle.ButtonSize, TextAlign.MiddleLeft, 110, 0, UiStyle.Gap, 0);
        bar.coinText.Color = UiStyle.Gold;
        return bar;
    }
}
