using Spook;

/// <summary>
/// One kind of weapon as authored in assets/weapons.json: its name (also the art kit's model), which
/// hand holds it, its reach (in the attack's range units), the health a hit takes from a ghost and the
/// seconds of stun a hit gives, and how it is turned in the hand. A kind the file leaves out, or gives badly, keeps its built-in values.
/// </summary>
public sealed class WeaponSO3th : ICheckedData
{
    public string weaponName { get; init; }
    public bool isMelee { get; init; } = true;
    [Within(0.1, 50)] public float range { get; init; } = 1f;
    [Within(0, 100)] public int damage { get; init; } = 1;
    [Within(0, 10)] public float stun { get; init; }
    /// <summary>How far the weapon is turned about the hand's up axis when held, so its model shows its best side.</summary>
    [Within(-180, 180)] public float holdYaw { get; init; }

    /// <summary>The kinds the game is built with, melee first; the file's entries replace them by name.</summary>
    public static readonly IReadOnlyList<WeaponSO3th> BuiltIn = new WeaponSO3th[]
    {
        new() { weaponName = "Bat", isMelee = true, range = 2f, damage = 1, stun = 0.6f },
        new() { weaponName = "Axe", isMelee = true, range = 2.2f, damage = 2, stun = 0.3f },
        new() { weaponName = "FryingPan", isMelee = true, range = 1.8f, damage = 1, stun = 1.2f },
        new() { weaponName = "Bow", isMelee = false, range = 12f, damage = 1, stun = 0.5f, holdYaw = 70f },
        new() { weaponName = "Crossbow", isMelee = false, range = 15f, damage = 2, stun = 0.3f },
    };

    public string Fault()
    {
        if (string.IsNullOrWhiteSpace(weaponName)) return "no weaponName";
        if (!ArtKit.HasModel(weaponName)) return $"no model named {weaponName}";
        return null;
    }

    /// <summary>
    /// Every kind of this run: the file's usable entries in file order (the first of a name wins),
    /// then each built-in kind the file does not give. Read once per run through the assets.
    /// </summary>
    public static IReadOnlyList<WeaponSO3th> All() => DataKinds.Load(GameAssets.Weapons, BuiltIn, k => k.weaponName);

    /// <summary>The kind named <paramref name="name"/>, or null.</summary>
    public static WeaponSO3th Find(string name) => All().FirstOrDefault(k => k.weaponName == name);
}
