using Spook;

/// <summary>On the human arms and on each ghost model the player can take: the attack clips' blows, passed on to the attack code.</summary>
public class PlayerArms3th : Component
{
    public void TriggerDealMeleeDamage() => PlayerAttacking3th.OnAttack?.Invoke(PlayerAttacking3th.Melee);
    public void TriggerDealRangedDamage() => PlayerAttacking3th.OnAttack?.Invoke(PlayerAttacking3th.Ranged);
    public void TriggerDealDamage() => PlayerAttacking3th.OnAttack?.Invoke(PlayerAttacking3th.Ghost);
}
