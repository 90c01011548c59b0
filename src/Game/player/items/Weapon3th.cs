using Spook;

/// <summary>
/// A weapon object: tagged "Weapon", a trigger the player walks into, its model as first child and
/// the pickup sparkle as second child (hidden once held). It copies its kind's values when made, so a
/// held weapon keeps them whatever happens to the data.
/// </summary>
public class Weapon3th : Component
{
    public WeaponSO3th weaponInfo;
    /// <summary>The renderer of the weapon's model (for the invisibility look and the expiry blink).</summary>
    public MeshRenderer mesh;
    public string type;
    public bool isMelee = true;
    public float range = 1f;
    public int damage = 1;
    public float stun;

    protected override void OnCreated() => CopyInfo();

    public void CopyInfo()
    {
        if (weaponInfo == null) return;
        type = weaponInfo.weaponName;
        isMelee = weaponInfo.isMelee;
        range = weaponInfo.range;
        damage = weaponInfo.damage;
        stun = weaponInfo.stun;
    }
}
