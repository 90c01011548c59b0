using Spook;

/// <summary>
/// What the human player holds: at most one weapon (melee in the right hand, ranged in the left), and
/// the punching launcher shown exactly while the hands are empty.
/// </summary>
public class Inventory3th : Component
{
    public static Inventory3th ins;

    public Transform rightHand;
    public Transform leftHand;
    public Weapon3th curMelee;
    public Weapon3th curRanged;
    public SceneObject grabpack;

    static Inventory3th() => GameStatics.AddRegistration(() => ins = null);

    protected override void OnCreated()
    {
        if (!IsLive(ins)) ins = this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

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
        DropWeapon(melee ? "right" : "left");
        DropWeapon(melee ? "left" : "right");
        var held = weapon.GetComponent<Weapon3th>();
        if (melee) curMelee = held; else curRanged = held;
        foreach (var c in weapon.GetComponents<Collider>()) c.Enabled = false;
        var hand = melee ? rightHand : leftHand;
        if (hand != null)
        {
            weapon.Transform.SetParent(hand, keepWorldPosition: false);
            weapon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        show();
    }

    /// <summary>"right" drops the melee weapon, "left" the ranged one; a dropped weapon is gone.</summary>
    public void DropWeapon(string hand)
    {
        if (hand != "right" && hand != "left") { Log.Error("Drop Weapon: syntax error"); return; }
        var from = hand == "right" ? rightHand : leftHand;
        if (hand == "right") curMelee = null; else curRanged = null;
        if (from != null) foreach (var child in from.Children.ToArray()) SceneObject.Destroy(child.Owner);
        show();
    }
}
