using Spook;

/// <summary>On each launcher hand's model: the end of its punch makes that hand ready again.</summary>
public class PlayerPunching3th : Component
{
    /// <summary>"Left" or "Right".</summary>
    public string side;

    public void TriggerResetPunchCD() => PlayerAttacking3th.OnResetPunchCD?.Invoke(side);
}
