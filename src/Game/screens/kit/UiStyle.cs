using Spook;

/// <summary>
/// The look every screen shares: night-purple backgrounds, orange and green accents, white text with
/// a dark outline, and one scale of font sizes and spacings (canvas units on the 1920 × 1080 layout).
/// </summary>
public static class UiStyle
{
    public static readonly Color NightTop = Palette.Hex("#2B1A4A");
    public static readonly Color NightBottom = Palette.Hex("#120B22");
    public static readonly Color Dim = new(0.05f, 0.02f, 0.1f, 0.72f);
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Palette.Hex("#CFC3F0");
    public static readonly Color Outline = Palette.Hex("#1A1026");
    public static readonly Color Accent = Palette.Orange;
    public static readonly Color AccentGood = Palette.Green;
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Slot = Palette.Hex("#1E1433");

    public const float TitleSize = 110f;
    public const float HeadingSize = 64f;
    public const float ButtonSize = 46f;
    public const float BigButtonSize = 72f;
    public const float LabelSize = 40f;
    public const float SmallSize = 32f;
    public const float OutlineWidth = 4f;

    /// <summary>Distance from the screen's edges to its outer widgets.</summary>
    public const float Margin = 40f;
    /// <summary>Space between neighbouring widgets.</summary>
    public const float Gap = 24f;
    /// <summary>Side of the square icon buttons along the screen's edges.</summary>
    public const float IconButton = 150f;

    /// <summary>The least room every screen is laid out for, in canvas units: a tall or very wide window shrinks the canvas to keep it.</summary>
    public static readonly System.Numerics.Vector2 LeastRoom = new(1240, 1000);

    /// <summary>The middle of a full screen (the shop, the wheel): it fits inside the least room.</summary>
    public static readonly System.Numerics.Vector2 PageArea = new(1160, 920);

    /// <summary>Screens stack by these canvas orders: popups over screens, the splash over all.</summary>
    public const int ScreenOrder = 0;
    public const int PanelOrder = 10;
    public const int PopupOrder = 20;
    public const int SplashOrder = 30;
}
