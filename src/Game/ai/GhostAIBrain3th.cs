using System.Collections;
using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// A non-player ghost: joins the registry, stands stunned through the opening countdown, attacks what
/// is in front of it (a human dies when the attack clip lands; the player at once, with the jump
/// scare), can be stunned, knocked back and hurt, and dies (leaving the registry, and winning the
/// match for a human player when it was the last ghost).
/// </summary>
public class GhostAIBrain3th : Component
{
    /// <summary>Seconds a dead ghost stays before its object goes.</summary>
    public const float RemoveAfterDeathSeconds = 2f;
    /// <summary>A dead-effect event removes the ghost this soon.</summary>
    public const float RemoveAfterSmokeSeconds = 0.1f;
    /// <summary>A box within this reach of the ghost's middle is bumped into and breaks.</summary>
    public const float BumpReach = 0.7f;
    public const float BumpChecksPerSecond = 10f;
    static readonly Vector3 BumpCentre = new(0f, 0.5f, 0f);
    public const float KnockBackStun = 0.6f;
    public const float KnockBackImpulse = 50f;

    public string type;
    public GhostAIMovement3th ghostMovement;
    public GhostAIAnimatorController3th ghostAnim;
    public int curHealth;
    public float stunTime;
    public int ghostTargetLayer;
    /// <summary>Layers that stop the attack cast (the level's walls and props): nobody is killed through a wall.</summary>
    public int ghostBlockLayer;
    /// <summary>The layer of the level's boxes, which break when the ghost bumps into them.</summary>
    public int breakableLayer;
    public float ghostAttackRange;
    public float deltaTimeGhostAttack = 0.5f;
    public float nextTimeGhostAttack;
    public Transform headPos;
    public RecylableObject smokeEffectTemplate;
    public RecylableObject bloodEffectTemplate;
    public Vector3 jumpScareOffset = new(0f, 0f, -0.9f);
    public Rigidbody rb;
    public CapsuleCollider collider;
    public AudioClip ghostHitSound;
    public SceneObject victim;
    public float raycastThickness = 0.25f;
    [NonSerialized] public Action OnAttack;
    [NonSerialized] public Action OnDead;
    [NonSerialized] public Action OnTakeDamage;
    public Vector3 offset = new(0f, 0.5f, 0f);
    public Vector3 offset2 = new(0f, -0.1f, 0f);
    public Vector3 raycastDirection;
    [NonSerialized] public bool isDead;
    [NonSerialized] Routine knockBack;
    [NonSerialized] readonly Collider[] bumped = new Collider[4];
    [NonSerialized] float bumpTimer;

    public bool isStun => stunTime > 0f;

    protected override void OnFirstFrame()
    {
        ghostMovement = GetComponent<GhostAIMovement3th>();
        var data = DynamicData3th.ins;
        curHealth = data?.ghostHealth ?? 3;
        ghostAttackRange = data?.ghostAttackRange ?? 2f;
        NpcRegistry.Join(Teams.Ghost, Transform);
        stunTime = data?.ghostStunTimeWhenStartGame ?? 5f;
        // Ghosts look for boxes on different frames (spread by where they start, without drawing from the run's random numbers).
        var p = Transform.Position;
        bumpTimer = MathF.Abs(p.X * 7.31f + p.Z * 3.17f) % 1f / BumpChecksPerSecond;
    }

    protected override void OnEnabled()
    {
        OnAttack += DealDamage;
        OnDead += PlaySmokeEffect;
        OnTakeDamage += PlayBloodEffect;
    }

    protected override void OnDisabled()
    {
        OnAttack -= DealDamage;
        OnDead -= PlaySmokeEffect;
        OnTakeDamage -= PlayBloodEffect;
    }

    protected override void OnFrame()
    {
        bool canMove = stunTime <= 0f;
        // The opening stun holds the ghost until the match starts, then runs down.
        if (!canMove && GameController3th.ins != null && GameController3th.ins.isStart) stunTime -= Time.Delta;
        if (ghostMovement != null) ghostMovement.canMove = canMove;
        ghostAnim?.SetIsStun(canMove);
        GhostAttack();
        BumpIntoBoxes();
    }

    /// <summary>
    /// A box the ghost bumps into breaks. A few times a second the ghost looks for boxes against its body
    /// (a query of the box layer only), which costs far less than a trigger volume tested against every
    /// collider near it at every physics step.
    /// </summary>
    void BumpIntoBoxes()
    {
        bumpTimer -= Time.Delta;
        if (bumpTimer > 0f || breakableLayer == 0) return;
        bumpTimer += 1f / BumpChecksPerSecond;
        int n = Physics.OverlapSphere(Transform.Position + BumpCentre, BumpReach, bumped, breakableLayer, TriggerMode.Ignore);
        for (int i = 0; i < n; i++)
        {
            var obj = bumped[i].Object;
            if (obj.CompareTag(BreakableBox3th.Tag)) obj.GetComponent<BreakableBox3th>()?.Break();
            bumped[i] = null;
        }
    }

    /// <summary>A sphere cast ahead (at the target when there is one); a hit starts the cool-down, whatever comes of it.</summary>
    void GhostAttack()
    {
        if (stunTime > 0f || Time.Now < nextTimeGhostAttack) return;
        var at = Transform.Position;
        var target = ghostMovement?.target;
        raycastDirection = target != null ? target.Position + offset - (at + offset) : Transform.Forward;
        if (!Physics.SphereCast(at + offset2, raycastThickness, raycastDirection, ghostAttackRange, out var hit, ghostTargetLayer | ghostBlockLayer, TriggerMode.UseDefault)) return;
        if (!Layers.InMask(hit.Collider.Layer, ghostTargetLayer)) return;
        victim = hit.Collider.Object;
        Kill();
        nextTimeGhostAttack = Time.Now + deltaTimeGhostAttack;
    }

    void Kill()
    {
        if (!SceneObject.IsLive(victim)) return;
        if (victim.GetComponent<HumanAIBrain3th>() != null) ghostAnim?.TriggerAttack();
        var player = victim.GetComponent<PlayerBrain3th>();
        if (player == null || player.isImmortal || !player.isAlive) return;
        ghostAnim?.TriggerJumpScare();
        player.killer = headPos;
        player.jumpScareCameraOffset = jumpScareOffset;
        player.Die(false);
        ghostMovement?.StopSeek();
        var p = Transform.Position;
        var v = victim.Transform.Position;
        Transform.LookAt(new Vector3(v.X, p.Y, v.Z));
    }

    /// <summary>The attack lands: a non-player human hit by the last cast dies.</summary>
    public void DealDamage()
    {
        if (!SceneObject.IsLive(victim)) return;
        var human = victim.GetComponent<HumanAIBrain3th>();
        if (human == null) return;
        human.Die();
        AudioManager.Ins?.PlaySound(ghostHitSound, AudioMixerGroupType.SFX, false);
    }

    public void TakeDamage(int damage)
    {
        curHealth -= damage;
        if (curHealth <= 0) Die(false);
    }

    /// <summary>Stunned for <paramref name="time"/> seconds: added to what is left when more is left, else exactly <paramref name="time"/>.</summary>
    public void TakeStun(float time)
    {
        if (ghostMovement != null) ghostMovement.target = null;
        stunTime = stunTime > time ? stunTime + time : time;
    }

    /// <summary>Thrown away from the player and stunned a moment.</summary>
    public void TakeKnockBack()
    {
        if (ghostMovement != null) ghostMovement.target = null;
        TakeStun(KnockBackStun);
        var player = PlayerBrain3th.ins;
        var away = player != null ? Transform.Position - player.Transform.Position : -Transform.Forward;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : -Transform.Forward;
        var impulse = away * KnockBackImpulse;
        // The model turns a somersault away from the punch while the body flies.
        KnockBackTumble.Play(Transform.GetChild(0), impulse, rb);
        if (rb != null)
        {
            if (knockBack != null) StopRoutine(knockBack);
            knockBack = StartRoutine(Thrown(impulse));
        }
        Log.Info($"knock back impulse {impulse}");
    }

    /// <summary>
    /// The body flies under physics while the model tumbles (the tumble lets the body go and takes it
    /// back); the agent lets go of it meanwhile and walks on from where it landed once the stun is over.
    /// </summary>
    IEnumerator Thrown(Vector3 impulse)
    {
        var agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.UpdatePosition = false;
        rb.IsKinematic = false;
        rb.Velocity = Vector3.Zero;
        rb.AddImpulse(impulse);
        var tumble = Transform.GetChild(0)?.Owner.GetComponent<KnockBackTumble>();
        while ((stunTime > 0f || (tumble != null && tumble.IsTumbling)) && !isDead) yield return Wait.Frame;
        if (!rb.IsKinematic) { rb.Velocity = Vector3.Zero; rb.IsKinematic = true; }
        if (agent != null) agent.UpdatePosition = true;
        knockBack = null;
    }

    /// <summary>The ghost dies; <paramref name="beKilledByHR"/>: the registry is walking its list and clears it itself.</summary>
    public void Die(bool beKilledByHR)
    {
        if (isDead) return;
        isDead = true;
        if (ghostAnim != null) ghostAnim.StartRoutine(ghostAnim.IETriggerDie(GhostAIAnimatorController3th.DieDelay));
        PlayBloodEffect();
        SceneObject.Destroy(Object, RemoveAfterDeathSeconds);
        NpcRegistry.Leave(Teams.Ghost, Transform, listClearedByRegistry: beKilledByHR);
        if (ghostMovement != null) ghostMovement.Enabled = false;
        foreach (var c in Object.GetComponents<Collider>()) c.Enabled = false;
        Enabled = false;
    }

    public void PlayBloodEffect()
    {
        if (bloodEffectTemplate != null && headPos != null) PoolObjects.Ins?.SpawnObject(bloodEffectTemplate, headPos.Position);
    }

    public void PlaySmokeEffect()
    {
        if (smokeEffectTemplate != null) PoolObjects.Ins?.SpawnObject(smokeEffectTemplate, Transform.Position + Vector3.UnitY);
        SceneObject.Destroy(Object, RemoveAfterSmokeSeconds);
    }
}
