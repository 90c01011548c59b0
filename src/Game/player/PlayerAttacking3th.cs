using System.Collections;
using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// The player's attacks. Holding a weapon, a human swings (or shoots) by itself whenever the cooldown
/// is over and a cast along the view finds a target; a ghost player does the same against humans and
/// boxes. The blow lands at the attack clip's event, not when the swing starts. With empty hands the
/// launcher's two gloves punch on their own buttons, each ready again when its punch is over.
/// </summary>
public class PlayerAttacking3th : Component
{
    public const string Melee = "Melee";
    public const string Ranged = "Ranged";
    public const string Ghost = "Ghost";
    public const string Left = "Left";
    public const string Right = "Right";
    /// <summary>Seconds a launcher hand's hit volume is live after its button.</summary>
    public const float PackColliderSeconds = 0.4f;
    public const float GhostRangeFactor = 1.5f;

    /// <summary>An attack animation reached its hit: "Melee", "Ranged" or "Ghost".</summary>
    public static Action<string> OnAttack;
    /// <summary>A launcher punch ended: "Left" or "Right".</summary>
    public static Action<string> OnResetPunchCD;

    public PlayerAnimatorController3th playerAnim;
    public float deltaTimeAttack = 0.5f;
    public float nextTimeAttack;
    public bool canPunchLeft = true;
    public bool canPunchRight = true;
    public RecylableObject arrowTemplate;
    public int rangedTargetLayer;
    public int meleeTargetLayer;
    /// <summary>What stops a melee swing short: a ghost or a box behind a wall is out of reach.</summary>
    public int meleeBlockingLayer;
    public float unitPerRange = 1f;
    public float maxRange;
    public BoxCollider packLeftCollider;
    public BoxCollider packRightCollider;
    public float ghostAttackRange;
    public int ghostTargetLayer;
    public AudioClip ghostHitSound;
    public AudioClip swordHitSound;
    public AudioClip bowShotSound;
    public AudioClip lauchPackSound;
    public RaycastHit hitPoint;
    /// <summary>Where the human's casts start, looking along its forward axis.</summary>
    public Transform eyePlayer;
    /// <summary>Where the ghost form's casts start (the ghost head turns on its own).</summary>
    public Transform eyeGhost;
    public float meleeRaycastThickness = 0.5f;
    public float rangedRaycastThickness = 0.1f;
    public float ghostRaycastThickness = 0.5f;

    /// <summary>The weapon of the swing in progress: its blow lands with these even if the weapon runs out before the blow.</summary>
    [NonSerialized] public int swingDamage;
    [NonSerialized] public float swingStun;
    [NonSerialized] Routine packLeftRoutine;
    [NonSerialized] Routine packRightRoutine;
    [NonSerialized] bool bound;

    protected override void OnEnabled()
    {
        OnAttack += DealDamage;
        OnResetPunchCD += ResetPunchCD;
    }

    protected override void OnDisabled()
    {
        OnAttack -= DealDamage;
        OnResetPunchCD -= ResetPunchCD;
    }

    protected override void OnFirstFrame()
    {
        var data = DynamicData3th.ins;
        if (data != null)
        {
            deltaTimeAttack = data.GetPlayerDeltaTimeAttack();
            ghostAttackRange = data.ghostAttackRange * GhostRangeFactor;
        }
        GamePlayGUI3th.OnPackLeftClick += PunchLeft;
        GamePlayGUI3th.OnPackRightClick += PunchRight;
        bound = true;
    }

    protected override void OnDestroyed()
    {
        if (!bound) return;
        GamePlayGUI3th.OnPackLeftClick -= PunchLeft;
        GamePlayGUI3th.OnPackRightClick -= PunchRight;
    }

    protected override void OnFrame()
    {
        var brain = PlayerBrain3th.ins;
        maxRange = (brain?.currentAttackRange ?? 0f) * unitPerRange;
        if (brain == null) return;
        if (!brain.isHuman) GhostAttack(brain);
        else HumanAttack(brain);
    }

    void GhostAttack(PlayerBrain3th brain)
    {
        if (brain.isStun || Time.Now < nextTimeAttack) return;
        if (Cast(eyeGhost ?? eyePlayer, ghostRaycastThickness, ghostAttackRange * unitPerRange, ghostTargetLayer, 0, out var hit) && brain.isAlive)
        {
            playerAnim?.TriggerGhostAttack();
            hitPoint = hit;
        }
        nextTimeAttack = Time.Now + deltaTimeAttack;
    }

    void HumanAttack(PlayerBrain3th brain)
    {
        if (!brain.isAlive || Time.Now < nextTimeAttack) return;
        var inventory = Inventory3th.ins;
        if (inventory == null) return;
        if (inventory.curMelee != null) UseMeleeWeapon(inventory.curMelee);
        if (inventory.curRanged != null && Time.Now >= nextTimeAttack) UseRangedWeapon(inventory.curRanged);
    }

    void UseMeleeWeapon(Weapon3th weapon)
    {
        if (!Cast(eyePlayer, meleeRaycastThickness, maxRange, meleeTargetLayer, meleeBlockingLayer, out var hit)) return;
        playerAnim?.TriggerHumanAttack(Melee);
        Swing(hit, weapon);
        Log.Info(hit.ToString());
    }

    void UseRangedWeapon(Weapon3th weapon)
    {
        if (!Cast(eyePlayer, rangedRaycastThickness, maxRange, rangedTargetLayer, 0, out var hit)) return;
        playerAnim?.TriggerHumanAttack(Ranged);
        Swing(hit, weapon);
    }

    void Swing(RaycastHit hit, Weapon3th weapon)
    {
        hitPoint = hit;
        swingDamage = weapon.damage;
        swingStun = weapon.stun;
        nextTimeAttack = Time.Now + deltaTimeAttack;
    }

    /// <summary>
    /// A sphere cast along <paramref name="eye"/>'s forward axis. The player's own layer is never a
    /// target (every cast starts inside its own body). With <paramref name="blocking"/> layers the first
    /// thing hit must be a target: a wall in between stops the cast.
    /// </summary>
    bool Cast(Transform eye, float radius, float length, int targets, int blocking, out RaycastHit hit)
    {
        hit = default;
        if (eye == null || !(length > 0f)) return false;
        int own = Object.Layer is >= 0 and < 32 ? 1 << Object.Layer : 0;
        int mask = (targets | blocking) & ~own;
        if (!Physics.SphereCast(eye.Position, radius, eye.Forward, length, out hit, mask)) return false;
        return Layers.InMask(hit.Collider.Layer, targets & ~own);
    }

    /// <summary>The blow of the attack in progress, from its clip's event.</summary>
    public void DealDamage(string type)
    {
        if (type != Melee && type != Ranged && type != Ghost) { Log.Error("Dead Damage: syntax error"); return; }
        var target = hitPoint.Collider?.Object;
        if (!SceneObject.IsLive(target)) return;
        switch (type)
        {
            case Ghost:
                if (target.CompareTag(Teams.Human)) target.GetComponent<HumanAIBrain3th>()?.Die();
                else if (target.CompareTag(BreakableBox3th.Tag)) target.GetComponent<BreakableBox3th>()?.Break();
                HitFeel.Land(hitPoint.Point, ghostHitSound);
                break;
            case Melee:
                if (target.CompareTag(Teams.Ghost)) HurtGhost(target, swingDamage, swingStun);
                else if (target.CompareTag(BreakableBox3th.Tag)) target.GetComponent<BreakableBox3th>()?.Break();
                HitFeel.Land(hitPoint.Point, swordHitSound);
                break;
            default:
                ShootArrow(hitPoint.Point);
                AudioManager.Ins?.PlaySFX(bowShotSound);
                break;
        }
    }

    /// <summary>A ghost takes a hit: the damage, the stun, then its damage hook.</summary>
    public static void HurtGhost(SceneObject ghost, int damage, float stun)
    {
        var brain = ghost.GetComponent<GhostAIBrain3th>();
        if (brain == null) return;
        brain.TakeDamage(damage);
        brain.TakeStun(stun);
        brain.OnTakeDamage?.Invoke();
    }

    void ShootArrow(Vector3 destination)
    {
        var pool = PoolObjects.Ins;
        if (arrowTemplate == null || pool == null) { Log.Error("PlayerAttacking3th: no arrow or no pool to shoot from"); return; }
        var start = Inventory3th.ins?.GetArrowSpawnPoint() ?? eyePlayer?.Position ?? Transform.Position;
        var spawned = pool.SpawnObject(arrowTemplate, start);
        var arrow = spawned?.GetComponent<Arrow3th>();
        if (arrow == null) return;
        if (Vector3.DistanceSquared(destination, start) > 1e-8f) arrow.Transform.LookAt(destination);
        arrow.destination = destination;
        arrow.damage = swingDamage;
        arrow.stun = swingStun;
    }

    // ---- the launcher ----

    public void PunchLeft() => Punch(Left);
    public void PunchRight() => Punch(Right);

    void Punch(string side)
    {
        var brain = PlayerBrain3th.ins;
        bool left = side == Left;
        if (brain == null || !brain.isAlive || !brain.isHuman || !(left ? canPunchLeft : canPunchRight)) return;
        playerAnim?.TriggerPackAttack(side);
        AudioManager.Ins?.PlaySFX(lauchPackSound);
        if (left)
        {
            StopRoutine(packLeftRoutine);
            packLeftRoutine = StartRoutine(IEEnablePackCollider(packLeftCollider, PackColliderSeconds));
            canPunchLeft = false;
        }
        else
        {
            StopRoutine(packRightRoutine);
            packRightRoutine = StartRoutine(IEEnablePackCollider(packRightCollider, PackColliderSeconds));
            canPunchRight = false;
        }
    }

    IEnumerator IEEnablePackCollider(BoxCollider collider, float time)
    {
        if (collider == null) yield break;
        collider.GetComponent<Grabpack3th>()?.BeginPunch();
        collider.Enabled = true;
        yield return Wait.Seconds(time);
        collider.Enabled = false;
    }

    /// <summary>"Left" or "Right": that hand is ready again.</summary>
    public void ResetPunchCD(string side)
    {
        if (side == Right) canPunchRight = true;
        else if (side == Left) canPunchLeft = true;
        else Log.Error("reset punch cd: syntax error");
    }
}
