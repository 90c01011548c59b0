using OrvikExtension.GUI;

/// <summary>The shop.</summary>
public class ShopGUI3th : BaseGUI
{
    /// <summary>True while the shop screen is enabled.</summary>
    public static bool isOpen;
}
