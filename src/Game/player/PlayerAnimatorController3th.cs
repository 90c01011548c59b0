using Spook;

/// <summary>Sets the attack parameters on the player's attacking animators: the launcher's two hands, the human arms and the ghost model.</summary>
public class PlayerAnimatorController3th : Component
{
    public const string SyntaxError = "Animator Controller: syntax error";

    public Animator packLeftAnim;
    public Animator packRightAnim;
    public Animator humanAnim;
    public Animator ghostAnim;
    public int numberOfAttacks;

    /// <summary>"Left" or "Right": that launcher hand punches.</summary>
    public void TriggerPackAttack(string side)
    {
        if (side != "Right" && side != "Left") { Log.Error(SyntaxError); return; }
        (side == "Right" ? packRightAnim : packLeftAnim)?.SetTrigger("Punch");
    }

    /// <summary>"Melee" or "Ranged": the human arms attack with that kind of weapon.</summary>
    public void TriggerHumanAttack(string type)
    {
        if (type != "Melee" && type != "Ranged") { Log.Error(SyntaxError); return; }
        if (humanAnim == null) return;
        humanAnim.SetInteger("WeaponType", type == "Melee" ? -1 : 1);
        humanAnim.SetTrigger("Attack");
    }

    /// <summary>One of the ghost model's attacks, at random; nothing for a model without attacks.</summary>
    public void TriggerGhostAttack()
    {
        if (numberOfAttacks <= 0 || ghostAnim == null) return;
        ghostAnim.SetInteger("AtkType", Rand.Range(0, numberOfAttacks));
        ghostAnim.SetTrigger("Attack");
    }

    public void TriggerGhostUnhide() => ghostAnim?.SetTrigger("Unhide");
}
