using System.Numerics;
using Spook;

/// <summary>
/// What the human player holds: at most one weapon (melee in the right hand, ranged in the left), each
/// for a fixed lifetime, and the punching launcher shown exactly while the hands are empty. A weapon
/// blinks in its last seconds, then it is gone.
/// </summary>
public class Inventory3th : Component
{
    /// <summary>Seconds before its end that a held weapon starts to blink.</summary>
    public const float BlinkSeconds = 3f;
    /// <summary>Blinks per second of an expiring weapon.</summary>
    public const float BlinkRate = 6f;
    /// <summary>How a weapon sits in each hand of our first-person arms (they point along -Z).</summary>
    public static readonly Vector3 MeleeHoldEuler = new(-35f, 0f, 20f);
    public static readonly Vector3 RangedHoldEuler = new(0f, 0f, -10f);

    public static Inventory3th ins;

    public Transform rightHand;
    public Transform leftHand;
    public float meleeExpireTime = 100f;
    public float meleeDuration;
    public Weapon3th curMelee;
    public float rangedExpireTime = 100f;
    public float rangedDuration;
    public Weapon3th curRanged;
    public SceneObject grabpack;
    public MeshRenderer curWeaponMesh;
    public PlayerSkinController3th weaponSkinHandler;
    /// <summary>The held weapon's renderers, for the blink.</summary>
    [NonSerialized] List<MeshRenderer> heldRenderers = new();


    protected override void OnCreated() => SceneInstance.Claim(ref ins, this);

    protected override void OnDestroyed() => SceneInstance.Release(ref ins, this);

    protected override void OnFirstFrame()
    {
        var data = DynamicData3th.ins;
        if (data == null) return;
        meleeExpireTime = data.meleeExpireTime;
        rangedExpireTime = data.rangedExpireTime;
    }

    protected override void OnFrame()
    {
        show();
        float dt = Time.Delta;
        if (meleeDuration > 0f) meleeDuration -= dt;
        else if (curMelee != null) DropWeapon("right");
        else meleeDuration -= dt;
        if (rangedDuration <= 0f && curRanged != null) DropWeapon("left");
        else rangedDuration -= dt;
        var brain = PlayerBrain3th.ins;
        if (brain != null) brain.currentAttackRange = curMelee?.range ?? curRanged?.range ?? 0f;
        Blink();
    }

    /// <summary>The held weapon, if any.</summary>
    public Weapon3th Held => curMelee ?? curRanged;

    /// <summary>Seconds the held weapon has left (0 with empty hands).</summary>
    public float TimeLeft => curMelee != null ? MathF.Max(0f, meleeDuration) : curRanged != null ? MathF.Max(0f, rangedDuration) : 0f;

    /// <summary>Share of its lifetime the held weapon has left, 0 to 1.</summary>
    public float ShareLeft
    {
        get
        {
            float life = curMelee != null ? meleeExpireTime : rangedExpireTime;
            return Held == null || life <= 0f ? 0f : Math.Clamp(TimeLeft / life, 0f, 1f);
        }
    }

    /// <summary>Whether the held weapon is in its last seconds.</summary>
    public bool IsExpiring => Held != null && TimeLeft <= BlinkSeconds;

    /// <summary>The launcher (and the HUD's punch buttons) while no weapon is held.</summary>
    public void show()
    {
        bool empty = curMelee == null && curRanged == null;
        grabpack?.SetActive(empty);
        GamePlayGUI3th.OnTogglePackButtons?.Invoke(empty);
    }

    public void EquipMeleeWeapon(SceneObject weapon) => Equip(weapon, melee: true);
    public void EquipRangedWeapon(SceneObject weapon) => Equip(weapon, melee: false);

    void Equip(SceneObject weapon, bool melee)
    {
        if (weapon == null) return;
        if (melee)
        {
            if (curMelee != null) DropWeapon("right");
            if (curRanged != null) DropWeapon("left");
        }
        else
        {
            if (curRanged != null) DropWeapon("left");
            if (curMelee != null) DropWeapon("right");
        }
        grabpack?.SetActive(false);
        GamePlayGUI3th.OnTogglePackButtons?.Invoke(false);
        var held = weapon.GetComponent<Weapon3th>();
        if (melee) { meleeDuration = meleeExpireTime; curMelee = held; }
        else { rangedDuration = rangedExpireTime; curRanged = held; }
        curWeaponMesh = held?.mesh;
        heldRenderers = weapon.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var c in weapon.GetComponents<Collider>()) c.Enabled = false;
        foreach (var spin in weapon.GetComponentsInChildren<CoinRotation3th>(includeInactive: true))
        {
            spin.Enabled = false;
            spin.Transform.LocalRotation = Quaternion.Identity;
        }
        weapon.Transform.GetChild(1)?.Owner.SetActive(false);
        var hand = melee ? rightHand : leftHand;
        if (hand != null)
        {
            weapon.Transform.SetParent(hand, keepWorldPosition: false);
            weapon.Transform.Position = hand.Position;
            weapon.Transform.LocalRotation = MathX.Euler((melee ? MeleeHoldEuler : RangedHoldEuler) + new Vector3(0f, held?.weaponInfo?.holdYaw ?? 0f, 0f));
        }
        SetLayerRecursively(weapon, Layers.NameToLayer("Weapon"));
        // A weapon taken while invisible looks as see-through as the hands holding it.
        if (PlayerBrain3th.ins != null && PlayerBrain3th.ins.isInvisible && curWeaponMesh != null) weaponSkinHandler?.MakeWeaponInvisible(curWeaponMesh);
    }

    /// <summary>"right" drops the melee weapon, "left" the ranged one; a dropped weapon is gone. The launcher shows either way.</summary>
    public void DropWeapon(string hand)
    {
        if (hand == "right" || hand == "left")
        {
            var from = hand == "right" ? rightHand : leftHand;
            if (hand == "right") curMelee = null; else curRanged = null;
            curWeaponMesh = null;
            if (from != null) foreach (var child in from.Children.ToArray()) SceneObject.Destroy(child.Owner);
        }
        grabpack?.SetActive(true);
        GamePlayGUI3th.OnTogglePackButtons?.Invoke(true);
    }

    /// <summary>The object's layer, and every child's below it, depth first.</summary>
    public static void SetLayerRecursively(SceneObject obj, int layer)
    {
        if (obj == null) return;
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.Owner, layer);
    }

    /// <summary>The expiring weapon flickers; any other held weapon is shown steadily.</summary>
    void Blink()
    {
        if (Held == null) return;
        bool shown = !IsExpiring || ((int)(TimeLeft * BlinkRate * 2f) & 1) == 0;
        foreach (var r in heldRenderers)
            if (IsLive(r) && r.Enabled != shown) r.Enabled = shown;
    }

    /// <summary>Where arrows start: the left hand.</summary>
    public Vector3 GetArrowSpawnPoint() => leftHand != null ? leftHand.Position : Transform.Position;
}
