using Spook;

/// <summary>On a non-player ghost's model, beside its animator: the clips' events reach the brain through it.</summary>
public class GhostArms3th : Component
{
    public GhostAIBrain3th ghostBrain;

    /// <summary>The attack lands (an event of every attack clip, at the frame the victim dies).</summary>
    public void TriggerDealDamage() => ghostBrain?.OnAttack?.Invoke();

    /// <summary>The dead effect (an event of the death clip).</summary>
    public void TriggerDeadEffect() => ghostBrain?.OnDead?.Invoke();
}
