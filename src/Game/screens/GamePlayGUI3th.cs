using OrvikExtension.GUI;

/// <summary>The gameplay HUD. Its static hooks carry the player's controls to the characters and the match back to the HUD.</summary>
public class GamePlayGUI3th : BaseGUI
{
    /// <summary>The invisibility button, after its rewarded ad.</summary>
    public static Action OnVisibleClick;
    /// <summary>The supply button, after its rewarded ad.</summary>
    public static Action OnSupplyClick;
    public static Action OnPackLeftClick;
    public static Action OnPackRightClick;
    /// <summary>The joystick's horizontal and vertical values (each -1 to 1), every frame, (0, 0) when idle.</summary>
    public static Action<float, float> OnMove;
    /// <summary>The horizontal and vertical view turn of one drag step, in degrees.</summary>
    public static Action<float, float> OnRotate;
    /// <summary>Any change of the live team members.</summary>
    public static Action OnUpdateComparisonBar;
    public static Action OnResetJoystick;
    /// <summary>True when the hands are empty and the launcher is out.</summary>
    public static Action<bool> OnTogglePackButtons;
    public static Action<bool> OnSelectHuman;
    public static Action<bool> OnSelectGhost;

    /// <summary>In a match the arrows, Space and Enter belong to play, not to a menu focus.</summary>
    public override bool TakesMenuKeys => false;
}
