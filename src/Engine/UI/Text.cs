namespace Spook;

/// <summary>
/// A run of text in its rectangle. The bundled font covers Latin-1; other characters show as '?'.
/// With <see cref="Wrap"/> the text is broken into lines that fit the rectangle's width.
/// Texts do not catch the pointer unless asked, so labels never block the widget they sit on.
/// </summary>
public sealed class Text : UiGraphic
{
    string value = "";
    [NonSerialized] string latin1Source, latin1;
    [NonSerialized] string wrapSource, wrapped;
    [NonSerialized] float wrapFontSize, wrapWidth;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 36f;
    public TextAlign Alignment = TextAlign.MiddleCenter;
    public bool Wrap;
    public Color OutlineColor = Color.Black;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth;

    public Text() => RaycastTarget = false;

    public string Value { get => value; set => this.value = value ?? ""; }

    /// <summary>The text as it will be drawn: Latin-1 only.</summary>
    public string DisplayText
    {
        get
        {
            if (!ReferenceEquals(latin1Source, value)) { latin1Source = value; latin1 = TextLayout.ToLatin1(value); }
            return latin1;
        }
    }

    internal override void AddCommands(UiDrawList list, in UiNode node, UiSystem ui)
    {
        var color = DrawColor;
        if (color.A <= 0f || value.Length == 0) return;
        var c = Place(node, System.Numerics.Vector2.Zero, node.Size);
        float pixelsPerUnit = new System.Numerics.Vector2(node.ToPixels.M21, node.ToPixels.M22).Length();
        c.Kind = UiDrawKind.Text;
        c.Color = color;
        c.FontSize = FontSize * pixelsPerUnit;
        c.Align = Alignment;
        c.Wrap = Wrap;
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth * pixelsPerUnit;
        c.Text = Wrap ? Wrapped(c.FontSize, c.Size.X, ui.FontMetrics) : DisplayText;
        list.Add(c);
    }

    string Wrapped(float fontSize, float width, IFontMetrics metrics)
    {
        var text = DisplayText;
        if (!ReferenceEquals(wrapSource, text) || wrapFontSize != fontSize || wrapWidth != width)
        {
            wrapSource = text; wrapFontSize = fontSize; wrapWidth = width;
            wrapped = TextLayout.WrapLines(text, fontSize, width, metrics);
        }
        return wrapped;
    }
}
