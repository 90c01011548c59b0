/*
 * Holds the shared colours as read-only values, parsed from hex text once when the type is
 * initialised. Models read them directly or derive variants on the spot, such as a darker Cream by
 * multiplying or a see-through PortalCyan through WithAlpha. Changing one value therefore
 * recolours everything that reads it.
 */
using Spook;

/// <summary>The colours every piece of art shares, so models, icons and textures match.</summary>
public static class Palette
{
    /// <summary>
    /// White is passed as the fallback for text that cannot be parsed, so an unexpectedly white
    /// part can point to a mistyped code.
    /// </summary>
    public static Color Hex(string hex) => Color.FromHex(hex, Color.White);

    public static readonly Color SkinTone = Hex("#F2C29B");
    public static readonly Color Hair = Hex("#5A3A22");
    public static readonly Color Eye = Hex("#1B1726");
    public static readonly Color Blush = Hex("#F58FA0");
    public static readonly Color Shoe = Hex("#33303F");
    /// <summary>
    /// Equal to the fallback in Hex, so a parsing failure here would not show.
    /// </summary>
    public static readonly Color Cloth = Hex("#FFFFFF");

    public static readonly Color GhostWhite = Hex("#EEF0FF");
    public static readonly Color GhoulGreen = Hex("#7DBE5A");
    public static readonly Color GhoulDark = Hex("#41683A");
    public static readonly Color Pumpkin = Hex("#F28A1E");
    public static readonly Color PumpkinDark = Hex("#C9601A");
    public static readonly Color Stem = Hex("#4F7A2B");
    public static readonly Color Robe = Hex("#3B2A55");
    public static readonly Color RobeDark = Hex("#241933");
    public static readonly Color Banshee = Hex("#9FD8F0");
    public static readonly Color BansheeDeep = Hex("#2E5C8A");
    public static readonly Color Bone = Hex("#F4EEDC");
    public static readonly Color Glow = Hex("#FFE55C");
    public static readonly Color Horn = Hex("#E9DCC0");

    /// <summary>
    /// Crates combine these wood tones with the Wood texture, so judge a change on textured and on
    /// plain pieces such as the table.
    /// </summary>
    public static readonly Color Wood = Hex("#B9804A");
    public static readonly Color WoodDark = Hex("#7A4E2A");
    public static readonly Color Metal = Hex("#A7B0BE");
    public static readonly Color MetalDark = Hex("#5D6573");
    public static readonly Color Gold = Hex("#FFC93C");
    public static readonly Color GoldDark = Hex("#D9962B");
    public static readonly Color GloveRed = Hex("#E8413C");
    public static readonly Color Pink = Hex("#F7A1B5");
    public static readonly Color PinkDark = Hex("#D9738E");
    public static readonly Color PortalPurple = Hex("#A65CFF");
    public static readonly Color PortalCyan = Hex("#5CF2FF");
    public static readonly Color Stone = Hex("#8C8FA0");
    public static readonly Color StoneDark = Hex("#5F6273");
    public static readonly Color Leaf = Hex("#3E6B48");
    public static readonly Color Bark = Hex("#4A3B35");
    public static readonly Color Fabric = Hex("#6C7FD8");
    public static readonly Color Cream = Hex("#FFF3D6");
    /// <summary>
    /// Not pure black but a dark tone with slightly more blue: 34, 32, 42.
    /// </summary>
    public static readonly Color Black = Hex("#22202A");
    public static readonly Color Red = Hex("#E24B4B");
    public static readonly Color Blue = Hex("#4B8BE2");
    public static readonly Color Green = Hex("#58C25A");
    public static readonly Color Orange = Hex("#F59A2E");
    public static readonly Color Purple = Hex("#8E5BD9");
    public static readonly Color Yellow = Hex("#FFD84A");
    public static readonly Color Gray = Hex("#8A8F9C");
}
