using System.Numerics;
using Spook;

/// <summary>
/// Templates of what the player picks up by touching it: coins, the key, the speed supplies (shoes
/// for humans, brains for ghosts) and the supply weapons. Each is tagged for the player's touch
/// handling and carries a trigger the player's body walks into.
/// </summary>
public static class Pickups
{
    public const float TouchRadius = 0.6f;
    public const float TouchHeight = 0.5f;
    /// <summary>Melee weapon kinds first, then ranged; the kind is the weapon's type word.</summary>
    public static readonly (string Kind, bool Melee)[] Weapons =
        { ("Bat", true), ("Axe", true), ("FryingPan", true), ("Bow", false), ("Crossbow", false) };

    public static SceneObject Coin(int value = Coin3th.DefaultValue)
    {
        var t = Template("Coin", "Coin", PlayerBrain3th.CoinTag, spins: true);
        t.AddComponent<Coin3th>().value = value;
        return t;
    }

    public static SceneObject Key() => Template("Key", "Key", PlayerBrain3th.KeyTag, spins: true);
    public static SceneObject Shoes() => Template("Shoes", "Shoes", PlayerBrain3th.ShoesTag, spins: true);
    public static SceneObject Brain() => Template("Brain", "Brain", PlayerBrain3th.BrainTag, spins: true);

    public static SceneObject[] SupplyWeapons() => Weapons.Select(w => Weapon(w.Kind, w.Melee)).ToArray();

    public static SceneObject Weapon(string kind, bool melee)
    {
        var t = Template(kind, kind, PlayerBrain3th.WeaponTag, spins: false);
        t.Layer = Layers.NameToLayer("Weapon");
        var w = t.AddComponent<Weapon3th>();
        w.type = kind;
        w.isMelee = melee;
        return t;
    }

    static SceneObject Template(string name, string model, string tag, bool spins)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = tag;
        root.Layer = Layers.NameToLayer("Item");
        var shown = ArtKit.BuildModel(model, root.Transform);
        if (spins) shown.AddComponent<CoinRotation3th>();
        var touch = root.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = TouchRadius;
        touch.Center = new Vector3(0f, TouchHeight, 0f);
        return root;
    }
}
