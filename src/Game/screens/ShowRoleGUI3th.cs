using OrvikExtension.GUI;

/// <summary>The role reveal.</summary>
public class ShowRoleGUI3th : BaseGUI
{
    /// <summary>The player's form or role name changed.</summary>
    public static Action OnUpdateUI;
}
