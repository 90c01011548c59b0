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
    /// <summary>A coin of <paramref name="kind"/> (the run's first kind when none is given).</summary>
    public static SceneObject Coin(CoinSO3th kind = null)
    {
        kind ??= CoinSO3th.All()[0];
        var t = Template("Coin", "Coin", PlayerBrain3th.CoinTag, spins: true);
        var coin = t.AddComponent<Coin3th>();
        coin.coinInfo = kind;
        coin.value = kind.value;
        return t;
    }

    public static SceneObject Key() => Template("Key", "Key", PlayerBrain3th.KeyTag, spins: true);
    public static SceneObject Shoes() => Template("Shoes", "Shoes", PlayerBrain3th.ShoesTag, spins: true);
    public static SceneObject Brain() => Template("Brain", "Brain", PlayerBrain3th.BrainTag, spins: true);

    /// <summary>The weapon kinds of this run (from the weapons file), melee first: each kind's name and hand.</summary>
    public static IReadOnlyList<(string Kind, bool Melee)> Weapons =>
        WeaponSO3th.All().OrderBy(k => k.isMelee ? 0 : 1).Select(k => (k.weaponName, k.isMelee)).ToList();

    public static SceneObject[] SupplyWeapons() => WeaponSO3th.All().Select(Weapon).ToArray();

    /// <summary>A weapon of the kind: its model (turning while it lies), its pickup sparkle, its kind's values.</summary>
    public static SceneObject Weapon(WeaponSO3th kind)
    {
        var t = Template(kind.weaponName, kind.weaponName, PlayerBrain3th.WeaponTag, spins: true);
        t.Layer = Layers.NameToLayer("Weapon");
        var sparkle = new SceneObject("Sparkle", t.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0f, TouchHeight, 0f);
        var emitter = sparkle.AddComponent<ParticleEmitter>();
        emitter.Preset = ParticlePreset.Sparkles;
        emitter.RepeatEvery = 0.8f;
        var w = t.AddComponent<Weapon3th>();
        w.weaponInfo = kind;
        w.mesh = t.Transform.GetChild(0)?.Owner.GetComponentInChildren<MeshRenderer>();
        w.CopyInfo();
        return t;
    }

    /// <summary>A weapon of the kind named <paramref name="name"/>; the bat for a name no kind has.</summary>
    public static SceneObject Weapon(string name) => Weapon(WeaponSO3th.Find(name) ?? WeaponSO3th.BuiltIn[0]);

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
