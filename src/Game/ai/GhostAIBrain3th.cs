using System.Numerics;
using Spook;

/// <summary>
/// A non-player ghost: joins the registry, stands stunned through the opening countdown, can be
/// stunned and hurt, and dies (leaving the registry, and winning the match for a human player when
/// it was the last ghost).
/// </summary>
public class GhostAIBrain3th : Component
{
    /// <summary>Seconds a dead ghost stays before its object goes.</summary>
    public const float RemoveAfterDeathSeconds = 2f;

    public string type;
    public int curHealth;
    public float stunTime;
    public Transform headPos;
    public Vector3 jumpScareOffset = new(0f, 0f, -0.9f);
    /// <summary>Takes the launcher's push.</summary>
    public Rigidbody rb;
    /// <summary>Raised by the player's hits after the damage and the stun.</summary>
    public Action OnTakeDamage;
    [NonSerialized] public bool isDead;

    public bool isStun => stunTime > 0f;

    protected override void OnFirstFrame()
    {
        var data = DynamicData3th.ins;
        curHealth = data?.ghostHealth ?? 3;
        var hr = HR3th.ins;
        if (hr != null && !hr.IsExistent(Teams.Ghost, Transform))
        {
            hr.ModifyList("Add", Teams.Ghost, Transform);
            GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        }
        stunTime = data?.ghostStunTimeWhenStartGame ?? 5f;
    }

    protected override void OnFrame()
    {
        if (stunTime > 0f && GameController3th.ins != null && GameController3th.ins.isStart) stunTime -= Time.Delta;
    }

    /// <summary>Stunned for <paramref name="time"/> seconds: added to what is left when more is left.</summary>
    public void TakeStun(float time) => stunTime = stunTime > time ? stunTime + time : time;

    public const float KnockBackStun = 0.6f;
    public const float KnockBackImpulse = 50f;

    /// <summary>The launcher's hit: a short stun and a push straight away from the player; the model tumbles as it goes.</summary>
    public void TakeKnockBack()
    {
        TakeStun(KnockBackStun);
        var from = PlayerBrain3th.ins?.Transform.Position ?? Transform.Position;
        var away = Transform.Position - from;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
        var impulse = away * KnockBackImpulse;
        KnockBackTumble.Play(Transform.GetChild(0), impulse, rb);
        rb?.AddImpulse(impulse);
        Log.Info("knock back " + impulse);
    }

    public void TakeDamage(int damage)
    {
        curHealth -= damage;
        if (curHealth <= 0) Die(false);
    }

    /// <summary>The ghost dies; <paramref name="beKilledByHR"/>: the registry is walking its list and clears it itself.</summary>
    public void Die(bool beKilledByHR)
    {
        if (isDead) return;
        isDead = true;
        SceneObject.Destroy(Object, RemoveAfterDeathSeconds);
        var hr = HR3th.ins;
        if (!beKilledByHR) hr?.ModifyList("Remove", Teams.Ghost, Transform);
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        var player = PlayerBrain3th.ins;
        if (hr != null && hr.GetQuantityOfObjects(Teams.Ghost) <= 0 && (player == null || player.isHuman))
            GameController3th.ins?.Win();
        foreach (var c in Object.GetComponents<Collider>()) c.Enabled = false;
        Enabled = false;
    }
}
