using OrvikExtension.GUI;

/// <summary>The prize boxes.</summary>
public class PrizeGUI3th : BaseGUI
{
    /// <summary>A box of the current visit gave a cosmetic item.</summary>
    public static bool IsOpenedSkin;
}
