using OrvikExtension.GUI;

/// <summary>The home screen.</summary>
public class HomeGUI3th : BaseGUI
{
    public static Action OnChangeLevel;
    /// <summary>A move-speed level was bought (or the match started and the caption needs refreshing).</summary>
    public static Action OnBuyMoveSpeed;
    public static Action OnBuyAttackSpeed;
    /// <summary>Wins since the last level of the table was reached, added to the level caption.</summary>
    public static int moreLevel;
}
