using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// The templates of what the fighting puts into a level: the boxes' contents and their planks, the
/// arrow, and the bursts a hit throws. Boxes of one level share one set.
/// </summary>
public static class WorldItems
{
    public const int PlanksPerBox = 7;
    public const float ArrowTouchRadius = 0.2f;

    /// <summary>What a level's boxes hide and how they break, made once per level.</summary>
    public sealed class BoxContents
    {
        public List<SceneObject> Melee = new();
        public List<SceneObject> Ranged = new();
        public SceneObject BuffForHuman;
        public SceneObject BuffForGhost;
        public SceneObject Planks;
        public AudioClip Sound;
    }

    public static BoxContents MakeBoxContents()
    {
        var contents = new BoxContents
        {
            BuffForHuman = Pickups.Shoes(),
            BuffForGhost = Pickups.Brain(),
            Planks = BoxPlanks(),
            Sound = Sounds.Get("BoxBreak"),
        };
        foreach (var kind in WeaponSO3th.All())
            (kind.isMelee ? contents.Melee : contents.Ranged).Add(Pickups.Weapon(kind));
        return contents;
    }

    /// <summary>Makes <paramref name="box"/> breakable with the level's shared contents.</summary>
    public static BreakableBox3th Fit(SceneObject box, BoxContents contents)
    {
        var b = box.AddComponent<BreakableBox3th>();
        b.meleeList = contents.Melee;
        b.rangedList = contents.Ranged;
        b.buffForHuman = contents.BuffForHuman;
        b.buffForGhost = contents.BuffForGhost;
        b.woodParticleTemplate = contents.Planks;
        b.breakBoxSound = contents.Sound;
        return b;
    }

    /// <summary>A broken box: wood chips and planks flying out.</summary>
    public static SceneObject BoxPlanks()
    {
        var root = SceneObject.CreateTemplate("BoxPlanks");
        var chips = new SceneObject("Chips", root.Transform);
        chips.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var emitter = chips.AddComponent<ParticleEmitter>();
        emitter.Preset = ParticlePreset.WoodChips;
        chips.AddComponent<EffectBurst>().emitter = emitter;
        for (int i = 0; i < PlanksPerBox; i++)
        {
            var plank = ArtKit.BuildModel("BoxPlank", root.Transform);
            plank.Name = "Plank " + i;
            plank.Transform.LocalPosition = new Vector3(0f, 0.15f + 0.1f * i, 0f);
            plank.Transform.LocalRotation = MathX.Euler(0f, 360f * i / PlanksPerBox, 0f);
            var burst = plank.AddComponent<PlankBurst>();
            burst.index = i;
            burst.count = PlanksPerBox;
        }
        return root;
    }

    /// <summary>The pooled arrow: its model, a small trigger at its tip, and the burst of its impact.</summary>
    public static RecylableObject Arrow()
    {
        var root = SceneObject.CreateTemplate("Arrow");
        ArtKit.BuildModel("Arrow", root.Transform);
        var touch = root.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = ArrowTouchRadius;
        var recyclable = root.AddComponent<RecylableObject>();
        var arrow = root.AddComponent<Arrow3th>();
        arrow.arrow = recyclable;
        arrow.impactEffectTemplate = PlayerEffects.Template("ArrowImpactFx", ParticlePreset.WoodChips);
        arrow.bowHitSound = Sounds.Get("ArrowHit");
        return recyclable;
    }

    /// <summary>The burst where a blow lands.</summary>
    public static RecylableObject HitBurst() => PlayerEffects.Template("HitFx", ParticlePreset.Sparkles, new Color(1f, 0.55f, 0.25f));
}
