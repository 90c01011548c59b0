using System.Collections;
using Spook;

/// <summary>
/// Drives a non-player ghost's animator: the stun pose while the brain holds it, a random attack of
/// the model's attacks, the jump scare, the cheer when the ghosts win, and death.
/// </summary>
public class GhostAIAnimatorController3th : Component
{
    public const string IsStun = "isStun";
    public const string AttackType = "AttackType";
    public const string Attack = "Attack";
    public const string DieState = "Die";
    public const string JumpScareState = "Jump Scare";
    public const string WinState = "Win";
    /// <summary>Seconds between death and the death clip.</summary>
    public const float DieDelay = 0.3f;

    public Animator anim;
    public bool isStun;
    public int numberOfAttacks;

    protected override void OnEnabled() => GameController3th.OnGhostWin += TriggerWin;
    protected override void OnDisabled() => GameController3th.OnGhostWin -= TriggerWin;

    protected override void OnFrame()
    {
        anim?.SetBool(IsStun, isStun);
        // A debug key, only with the sensors' debug view on: every ghost shows an attack.
        if (GhostAISensor3th.showSensors && Engine.GetSystem<InputState>().WentDown(Key.Digit1)) TriggerAttack();
    }

    public void SetIsStun(bool canMove) => isStun = !canMove;

    /// <summary>One of the model's attacks, drawn at random.</summary>
    public void TriggerAttack()
    {
        if (anim == null) return;
        anim.SetInteger(AttackType, numberOfAttacks > 1 ? Rand.Range(0, numberOfAttacks) : 0);
        anim.SetTrigger(Attack);
    }

    public void TriggerJumpScare() => anim?.Play(JumpScareState);
    public void TriggerWin() => anim?.Play(WinState);
    public void TriggerDie() => StartRoutine(IETriggerDie(DieDelay));

    /// <summary>Plays the death clip after <paramref name="time"/> seconds of game time.</summary>
    public IEnumerator IETriggerDie(float time)
    {
        yield return Wait.Seconds(time);
        anim?.Play(DieState);
    }

    public void EndJumpScare() { }
}
