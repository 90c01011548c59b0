/*
 * Holds the player's state during a match and runs the events that change it. BecomeHuman or
 * BecomeGhost sets the form: tag, layer, visible parts, speed, camera, registry entry and time
 * limit. While the match runs, CheckPlayerStatus counts the stun, speed-up and invisibility timers
 * down each frame and derives their flags, so an effect is started by writing its timer, not its
 * flag. Trigger contacts are sorted by tag into weapons, boosts, coins, keys and portals. Die
 * takes effect once and ends the match as a loss. PlayerAttacking3th reads this state through the
 * static ins.
 */
using System.Collections;
using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// The player's body in a match: its team form, the timed states pickups give (speed-up,
/// invisibility, stun), what it touches in the level, and its death.
/// </summary>
public class PlayerBrain3th : Component
{
    public const string HumanTag = Teams.Human;
    public const string GhostTag = Teams.Ghost;
    public const string WeaponTag = "Weapon";
    public const string CoinTag = "Coin";
    public const string KeyTag = "Key";
    public const string ShoesTag = "Shoes";
    public const string BrainTag = "Brain";
    public const string PortalTag = "Portal";
    /// <summary>The body's object name; the level scenes build it and the match finds it by it.</summary>
    public const string BodyName = "_PLAYER_";
    public const float FirstTutorialTimeLimit = 8f;
    public const float SecondTutorialTimeLimit = 999f;
    /// <summary>Seconds the ghost model stays hidden after the player becomes a ghost.</summary>
    public const float GhostArmsHiddenSeconds = 3.35f;
    /// <summary>
    /// Added to the effect's local position once it is parented, so it is measured in the body's
    /// space and turns with the body.
    /// </summary>
    static readonly Vector3 PickupFxOffset = new(0f, 0f, 0.25f);

    public static PlayerBrain3th ins;

    /// <summary>
    /// Shared by both forms: TakeGhostModel stores the ghost model's kind here, TakeSupply the type
    /// of the supplied weapon.
    /// </summary>
    public string type;
    public SceneObject humanForm;
    public SceneObject body;
    /// <summary>The body's own head: left out of the first-person view (the camera sits in it), shown for the win view.</summary>
    public SceneObject bodyHead;
    public SceneObject ghostForm;
    /// <summary>
    /// Must agree with the object's tag: timers, supply, attacks and death test this flag, while
    /// OnTriggerContact tests the tag.
    /// </summary>
    public bool isHuman = true;
    public Transform playerHumanHead;
    public Transform playerHumanEye;
    public Transform playerGhostHead;
    public Transform handhuman;
    public float moveSpeed;
    public float stunTime;
    public float speedUpTime;
    public float invisibleTime;
    public SceneObject fpsCamController;
    public float deltaTimeTeleport = 3f;
    public float nextTimeTeleport;
    public bool isAlive = true;
    public bool isStun;
    public bool isInvisible;
    public bool isSpeedUp;
    public bool isUsingInvisibleMaterial;
    public SceneObject[] supplyItems = Array.Empty<SceneObject>();
    /// <summary>
    /// PlayerAttacking3th multiplies this by its unitPerRange each frame to get the length of the
    /// human casts; at 0 those casts find nothing.
    /// </summary>
    public float currentAttackRange;
    /// <summary>
    /// Whoever the jump scare should show. It is cleared on the first frame, and while it is null
    /// Die skips the jump scare.
    /// </summary>
    public Transform killer;
    public Vector3 jumpScareCameraOffset;
    public PlayerSkinController3th playerSkin;
    public PlayerAnimatorController3th playerAnim;
    public SceneObject[] ghostFormOptions = Array.Empty<SceneObject>();
    public List<MeshRenderer> ghostMesh = new();
    public SceneObject ghostArms;
    public RecylableObject invisibleSmokeTemplate;
    public RecylableObject collectCoinFxTemplate;
    public RecylableObject collectKeyFxTemplate;
    public RecylableObject takeSpeedFxTemplate;
    public AudioClip collectSpeedSound;
    public AudioClip takeWeaponSound;
    public AudioClip pickCoinSound;
    public AudioClip keySound;
    public AudioClip teleInSound;
    public bool addToHR = true;
    /// <summary>
    /// Rewritten together with isInvisible on every frame of a running match, so a value set
    /// elsewhere lasts only until the next CheckPlayerStatus.
    /// </summary>
    public bool isImmortal;


    public bool IsHuman() => isHuman;

    protected override void OnCreated()
    {
        // When the claim fails the set-up ends here and addToHR keeps its field value.
        if (!SceneInstance.Claim(ref ins, this)) return;
        addToHR = DynamicData3th.ins?.hAddToHR ?? addToHR;
    }

    protected override void OnEnabled()
    {
        // These events are static, so each handler added here needs its match in OnDisabled;
        // otherwise a disabled body would still react, and enabling it again would run the
        // handlers twice.
        GameController3th.OnHumanWin += HideHandsOnWin;
        GameController3th.OnGhostWin += HideHandsOnWin;
        GamePlayGUI3th.OnSupplyClick += TakeSupply;
        GamePlayGUI3th.OnVisibleClick += TakeInvisible;
    }

    protected override void OnDisabled()
    {
        GameController3th.OnHumanWin -= HideHandsOnWin;
        GameController3th.OnGhostWin -= HideHandsOnWin;
        GamePlayGUI3th.OnSupplyClick -= TakeSupply;
        GamePlayGUI3th.OnVisibleClick -= TakeInvisible;
    }

    protected override void OnDestroyed()
    {
        SceneInstance.Release(ref ins, this);
    }

    protected override void OnFirstFrame() => killer = null;

    protected override void OnFrame() => CheckPlayerStatus();

    // ---- forms ----

    public void BecomeHuman()
    {
        TakeTeam(HumanTag);
        SetShown(humanForm, true);
        SetShown(ghostForm, false);
        SetShown(body, true);
        isHuman = true;
        moveSpeed = DynamicData3th.ins?.GetHumanMoveSpeed() ?? moveSpeed;
        AimFpsCamera(playerHumanEye, playerHumanHead);
        JoinRegistry(HumanTag);
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        GamePlayGUI3th.OnSelectHuman?.Invoke(true);
        Inventory3th.ins?.show();
        ShowRoleGUI3th.OnUpdateUI?.Invoke();
        // The first tutorial has its own 8 seconds; elsewhere the level entry decides. With no
        // entry the value is null, and SetTimeLimit then keeps the current limit.
        SetTimeLimit(ActiveScene == SceneNames.Tutorial1 ? FirstTutorialTimeLimit : LevelEntry.Current("BecomeHuman")?.humanTime);
    }

    public void BecomeGhost()
    {
        TakeTeam(GhostTag);
        SetShown(body, false);
        SetShown(humanForm, false);
        SetShown(ghostForm, true);
        // Must come before the routine below, which hides whatever ghostArms holds at that moment.
        TakeGhostModel();
        StartRoutine(UnhideGhostArms(GhostArmsHiddenSeconds));
        isHuman = false;
        moveSpeed = DynamicData3th.ins?.GetGhostMoveSpeed() ?? moveSpeed;
        AimFpsCamera(GhostFullAnim.Ins?.eye, playerGhostHead);
        JoinRegistry(GhostTag);
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        GamePlayGUI3th.OnSelectGhost?.Invoke(false);
        ShowRoleGUI3th.OnUpdateUI?.Invoke();
        stunTime = DynamicData3th.ins?.ghostStunTimeWhenStartGame ?? stunTime;
        // Stunned from now on: the stun only runs down once the match starts, but it holds already.
        isStun = stunTime > 0f;
        SetTimeLimit(ActiveScene == "Tutorial 2" ? SecondTutorialTimeLimit : LevelEntry.Current("BecomeGhost")?.ghostTime);
    }

    void TakeTeam(string team)
    {
        // The tag decides which pickups the body can take; the layer decides which casts can hit
        // it, and PlayerAttacking3th removes that same layer from its own casts.
        Object.Tag = team;
        Object.Layer = Layers.NameToLayer(team);
    }

    /// <summary>A random ghost model of the options, held in front of the ghost head so it follows the view.</summary>
    void TakeGhostModel()
    {
        // Returning here leaves the attack controller, the head height and ghostArms as they were.
        if (ghostFormOptions == null || ghostFormOptions.Length == 0) { Log.Error("BecomeGhost: no ghost models to choose from"); return; }
        var option = ghostFormOptions[Rand.Range(0, ghostFormOptions.Length)];
        var parent = playerGhostHead ?? ghostForm?.Transform ?? Transform;
        var model = SceneObject.Copy(option, parent);
        if (model == null) return;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        var form = model.GetComponent<GhostForm3th>();
        if (playerAnim != null)
        {
            playerAnim.ghostAnim = model.GetComponentInChildren<Animator>();
            // A model without a form record counts as having 0 attacks, which makes
            // TriggerGhostAttack do nothing.
            playerAnim.numberOfAttacks = form?.numberOfAttacks ?? 0;
        }
        if (form != null)
        {
            // Moves the head to the chosen model's eye point, so the camera that follows this head
            // looks out from the right height for that kind.
            if (playerGhostHead != null) playerGhostHead.LocalPosition = form.expectedHeadOffset;
            ghostMesh = form.mesh;
            type = form.type;
        }
        ghostArms = model;
        // Comes after the form record is read, because type must already name the new kind.
        GhostFullAnim.Ins?.ShowKind(type);
    }

    /// <summary>The ghost model is hidden at once and shown again after <paramref name="time"/> seconds of game time.</summary>
    IEnumerator UnhideGhostArms(float time)
    {
        SetShown(ghostArms, false);
        yield return Wait.Seconds(time);
        // The field is read again after the wait, so a model chosen in the meantime is the one
        // shown.
        SetShown(ghostArms, true);
    }

    void AimFpsCamera(Transform lookAt, Transform follow)
    {
        var cam = fpsCamController?.GetComponent<VirtualCamera>();
        if (cam == null) { Log.Error("PlayerBrain3th: no first-person camera to aim"); return; }
        cam.LookAt = lookAt;
        cam.Follow = follow;
        // With no offset the camera sits exactly on the head it follows.
        cam.FollowOffset = Vector3.Zero;
    }

    void JoinRegistry(string team)
    {
        var hr = HR3th.ins;
        // The existence check keeps a repeated form change from adding the same body to a team
        // twice.
        if (addToHR && hr != null && !hr.IsExistent(team, Transform)) hr.ModifyList("Add", team, Transform);
    }

    void SetTimeLimit(float? seconds)
    {
        var gc = GameController3th.ins;
        if (gc == null) { Log.Error("PlayerBrain3th: no match controller to take the time limit"); return; }
        if (seconds.HasValue) gc.SetUpTimeLimit(seconds.Value);
        // Runs even when no new limit was given, so the clock is refilled from the limit already
        // in force.
        gc.timeLeft = gc.timeLimit;
    }

    string ActiveScene => Engine?.Scenes.Active?.Name;

    static void SetShown(SceneObject obj, bool shown) { if (obj != null) obj.SetActive(shown); }

    // ---- timed states ----

    /// <summary>The timers, once a frame while the match runs.</summary>
    public void CheckPlayerStatus()
    {
        var gc = GameController3th.ins;
        // Before the start and after the end the timers stand still and the flags keep their last
        // values.
        if (gc == null || !gc.isStart || gc.isEnd) return;
        float dt = Time.Delta;
        // A timer may finish just below zero: 0.01 left and a 0.02 frame give -0.01, the flag
        // turns false and the countdown stops there.
        if (stunTime > 0f) stunTime -= dt;
        isStun = stunTime > 0f;
        // Runs on each frame in which a ghost is not stunned, not just once when the stun ends.
        if (!isStun && !isHuman) playerAnim?.TriggerGhostUnhide();
        if (speedUpTime > 0f) speedUpTime -= dt;
        isSpeedUp = speedUpTime > 0f;
        if (invisibleTime > 0f)
        {
            // The test comes before the subtraction, so the frame that uses up the timer still
            // counts as invisible and the flags drop on the next one.
            invisibleTime -= dt;
            isInvisible = isImmortal = true;
        }
        else isInvisible = isImmortal = false;
        ChangeSkinWhenInvisible();
    }

    void ChangeSkinWhenInvisible()
    {
        // isUsingInvisibleMaterial remembers what the skin wears, so the material is switched only
        // when the state changes, not on each frame.
        if (isInvisible && !isUsingInvisibleMaterial)
        {
            playerSkin?.ToggleInvisibleMaterial("On");
            isUsingInvisibleMaterial = true;
        }
        else if (!isInvisible && isUsingInvisibleMaterial)
        {
            playerSkin?.ToggleInvisibleMaterial("Off");
            isUsingInvisibleMaterial = false;
        }
    }

    /// <summary>Speed-up for <paramref name="time"/> seconds: added to what is left when more is left, else exactly <paramref name="time"/>.</summary>
    public void TakeSpeedUp(float time)
    {
        SpawnFx(takeSpeedFxTemplate, PickupFxOffset);
        speedUpTime = Stack(speedUpTime, time);
        AudioManager.Ins?.PlaySFX(collectSpeedSound);
    }

    /// <summary>Invisibility (and immortality) for the store's duration, stacking like the speed-up. Either form.</summary>
    public void TakeInvisible()
    {
        var smoke = SpawnFx(invisibleSmokeTemplate, Vector3.Zero);
        Log.Info("invisible smoke: " + (smoke?.Name ?? "none"));
        // Without the data store the effect lasts 5 seconds. The flags and the skin follow at the
        // next CheckPlayerStatus of a running match.
        float d = DynamicData3th.ins?.invisibleItemDuration ?? 5f;
        invisibleTime = Stack(invisibleTime, d);
    }

    /// <summary>
    /// With 4 left and 3 added the result is 7; with 2 left and 3 added it is 3, not 5. Equal
    /// values also give just the added time, and a timer slightly below zero does not shorten the
    /// new one.
    /// </summary>
    static float Stack(float left, float added) => left > added ? left + added : added;

    /// <summary>A random supply weapon in the human hand, picked up like any weapon. Human form only.</summary>
    public void TakeSupply()
    {
        if (!isHuman) return;
        if (supplyItems == null || supplyItems.Length == 0) { Log.Error("TakeSupply: no supply weapons"); return; }
        var at = handhuman != null ? handhuman.Position : Transform.Position;
        // Places the copy without equipping it; in this class a weapon is equipped only by
        // TakeWeapon, which is reached through a trigger contact.
        var copy = SceneObject.Copy(supplyItems[Rand.Range(0, supplyItems.Length)], at, Quaternion.Identity);
        if (copy == null) return;
        type = copy.GetComponent<Weapon3th>()?.type ?? type;
        Log.Info("type:" + copy.Name + " " + type);
        ShowRoleGUI3th.OnUpdateUI?.Invoke();
    }

    RecylableObject SpawnFx(RecylableObject template, Vector3 localOffset)
    {
        // Effects are optional: a missing template is skipped silently, while a missing pool is
        // logged.
        if (template == null) return null;
        var pool = PoolObjects.Ins;
        if (pool == null) { Log.Error("PlayerBrain3th: no object pool for " + template.Name); return null; }
        var fx = pool.SpawnObject(template, Transform.Position);
        if (fx == null) return null;
        // Parenting makes the effect travel with the player; the offset is added afterwards
        // because it is in local space.
        fx.Transform.SetParent(Transform, keepWorldPosition: true);
        fx.Transform.LocalPosition += localOffset;
        return fx;
    }

    // ---- touches ----

    protected override void OnTriggerContact(Collider other)
    {
        var obj = other?.Object;
        if (obj == null || !isAlive) return;
        // Each team has its own boosts: a ghost touching a weapon or shoes, or a human touching a
        // brain, matches no branch and leaves the item where it is.
        if (Object.CompareTag(HumanTag))
        {
            if (obj.CompareTag(WeaponTag)) { TakeWeapon(obj); return; }
            if (obj.CompareTag(ShoesTag)) { Consume(obj); TakeSpeedUp(SpeedUpDuration); return; }
        }
        if (Object.CompareTag(GhostTag) && obj.CompareTag(BrainTag)) { Consume(obj); TakeSpeedUp(SpeedUpDuration); return; }
        if (obj.CompareTag(CoinTag)) { TakeCoin(obj); return; }
        if (obj.CompareTag(KeyTag)) { TakeKey(obj); return; }
        if (obj.CompareTag(PortalTag)) UsePortal(obj);
    }

    static float SpeedUpDuration => DynamicData3th.ins?.speedUpItemDuration ?? 3f;

    void TakeWeapon(SceneObject weapon)
    {
        var inventory = Inventory3th.ins;
        if (inventory == null) { Log.Error("PlayerBrain3th: no inventory to hold " + weapon.Name); return; }
        // An object without a Weapon3th is treated as a melee weapon.
        if (weapon.GetComponent<Weapon3th>()?.isMelee ?? true) inventory.EquipMeleeWeapon(weapon);
        else inventory.EquipRangedWeapon(weapon);
        AudioManager.Ins?.PlaySFX(takeWeaponSound);
    }

    void TakeCoin(SceneObject coin)
    {
        int value = coin.GetComponent<Coin3th>()?.value ?? Coin3th.DefaultValue;
        Consume(coin);
        var data = DynamicData3th.ins;
        // Without the data store the coin is still used up, with its effect and sound, but nothing
        // is counted.
        if (data != null) data.Coin += value;
        SpawnFx(collectCoinFxTemplate, PickupFxOffset);
        AudioManager.Ins?.PlaySFX(pickCoinSound);
    }

    void TakeKey(SceneObject key)
    {
        Consume(key);
        var data = DynamicData3th.ins;
        if (data != null) data.Key += 1;
        SpawnFx(collectKeyFxTemplate, PickupFxOffset);
        AudioManager.Ins?.PlaySFX(keySound);
    }

    void UsePortal(SceneObject portal)
    {
        // After a jump at time 10 with the default 3 seconds, portals are ignored until 13, so
        // touching one at the destination does not send the player on at once.
        if (Time.Now < nextTimeTeleport) return;
        var to = portal.GetComponent<Portal3th>();
        if (to == null) return;
        to.Teleport(Transform);
        nextTimeTeleport = Time.Now + deltaTimeTeleport;
        AudioManager.Ins?.PlaySFX(teleInSound);
    }

    /// <summary>A pickup is switched off at once (no second touch this frame) and destroyed at the frame's end.</summary>
    static void Consume(SceneObject pickup)
    {
        pickup.SetActive(false);
        SceneObject.Destroy(pickup);
    }

    // ---- death ----

    /// <summary>Ends the player's life and the match (a loss). <paramref name="beKilledByHR"/>: the registry is killing every ghost.</summary>
    public void Die(bool beKilledByHR)
    {
        if (!isAlive) return;
        // Set before anything else runs, so a second Die call made from the steps below returns at
        // once and further touches are ignored.
        isAlive = false;
        Inventory3th.ins?.DropWeapon("right");
        Inventory3th.ins?.DropWeapon("left");
        var gc = GameController3th.ins;
        gc?.Lose();
        Log.Info("YOU ARE DEAD");
        if (isHuman)
        {
            if (gc != null && killer != null)
            {
                gc.SetUpJumpScareCamera(killer, jumpScareCameraOffset);
                gc.SwitchToCamera(CameraType.Jump);
                var p = Transform.Position;
                // The target takes the body's own height, so the body only turns sideways toward
                // the killer and does not tilt.
                Transform.LookAt(new Vector3(killer.Position.X, p.Y, killer.Position.Z));
            }
            // A human is removed whatever the flag says. A ghost is removed only when the registry
            // is not the killer, so its list is not changed from within its own pass.
            HR3th.ins?.ModifyList("Remove", HumanTag, Transform);
        }
        else if (!beKilledByHR) HR3th.ins?.ModifyList("Remove", GhostTag, Transform);
        // Raised after the removal, so listeners that count the registry see the new numbers.
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
    }

    /// <summary>
    /// Answers both win events, whichever form is in play. The arms, the launcher and the ghost
    /// model hang under these two heads, so switching the heads off hides them too.
    /// </summary>
    public void HideHandsOnWin()
    {
        SetShown(playerGhostHead?.Owner, false);
        SetShown(playerHumanHead?.Owner, false);
        SetShown(bodyHead, true);
    }
}
