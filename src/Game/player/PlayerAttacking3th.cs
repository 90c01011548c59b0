using Spook;

/// <summary>The player's attacks.</summary>
public class PlayerAttacking3th : Component
{
    /// <summary>An attack animation reached its hit: "Melee", "Ranged" or "Ghost".</summary>
    public static Action<string> OnAttack;
    /// <summary>A launcher punch ended: "Left" or "Right".</summary>
    public static Action<string> OnResetPunchCD;
}
