using System.Numerics;
using OrvikExtension.Common;
using Spook;

namespace Game.Tests.Fighting;

/// <summary>
/// A room of our own with the player and no spawned characters: the case puts ghosts, humans and boxes
/// where it wants them, in the direction the player faces, and steps frames.
/// </summary>
public abstract class FightTest : MatchTest
{
    protected PlayerAttacking3th Attacking => Player.GetComponent<PlayerAttacking3th>();
    protected Inventory3th Inventory => Inventory3th.ins;

    /// <summary>The run (no characters spawned, the ghosts' opening stun as given) and a room.</summary>
    protected void Arena(Action<DynamicData3th> tune = null, params string[] rows)
    {
        StartRun(3, d =>
        {
            d.hAddToHR = true;
            d.ghostHealth = 3;
            d.ghostStunTimeWhenStartGame = 0f;
            foreach (var e in d.levels) { e.ghostNum = e.humanNum = 0; e.humanTime = e.ghostTime = 600; }
            tune?.Invoke(d);
        });
        LoadMap("Level 3", rows.Length > 0 ? rows : Room("........", "...P....", "........"));
    }

    /// <summary>The player turns to face <paramref name="direction"/> (flat).</summary>
    protected void Face(Vector3 direction) => Player.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(direction with { Y = 0f }));

    protected Vector3 Ahead(float metres) => Player.Transform.Position + Player.Transform.Forward * metres;

    protected GhostAIBrain3th GhostAt(Vector3 at, string kind = "Sheet")
    {
        var ghost = SceneObject.Copy(NpcTemplates.Ghost(kind), at, Quaternion.Identity).GetComponent<GhostAIBrain3th>();
        host.Step();
        ghost.stunTime = 0f;
        return ghost;
    }

    protected HumanAIBrain3th HumanAt(Vector3 at)
    {
        var human = SceneObject.Copy(NpcTemplates.Human(), at, Quaternion.Identity).GetComponent<HumanAIBrain3th>();
        host.Step();
        return human;
    }

    /// <summary>A weapon of the kind, taken the way a touch takes it.</summary>
    protected Weapon3th Hold(string kind)
    {
        var weapon = SceneObject.Copy(Pickups.Weapon(kind), Vector3.Zero, Quaternion.Identity);
        var held = weapon.GetComponent<Weapon3th>();
        if (held.isMelee) Inventory.EquipMeleeWeapon(weapon); else Inventory.EquipRangedWeapon(weapon);
        return held;
    }

    /// <summary>Looks down by <paramref name="degrees"/> (the human head, or the ghost head in ghost form).</summary>
    protected void LookDown(float degrees)
    {
        var head = Player.isHuman ? Player.playerHumanHead : Player.playerGhostHead;
        head.LocalRotation = MathX.Euler(-degrees, 0f, 0f);
    }

    protected Animator Arms => Player.playerAnim.humanAnim;

    /// <summary>Arrows of the pool now in flight.</summary>
    protected List<Arrow3th> FlyingArrows() =>
        Engine.Scenes.FindAll<Arrow3th>().Where(a => a.arrow.isAvailabe && a.Object.ActiveInHierarchy).ToList();

    protected BreakableBox3th BoxAt(Vector3 at, int roll = 0)
    {
        var contents = WorldItems.MakeBoxContents();
        var obj = ArtKit.BuildModel("Box", null);
        obj.Tag = BreakableBox3th.Tag;
        obj.Layer = Layers.NameToLayer("Breakable");
        obj.Transform.Position = at;
        var c = obj.AddComponent<BoxCollider>();
        c.Center = new Vector3(0f, 0.4f, 0f);
        c.Size = new Vector3(0.8f);
        var box = WorldItems.Fit(obj, contents);
        host.Step();
        Fix(box, roll);
        return box;
    }

    /// <summary>The box's roll as if it had rolled <paramref name="roll"/> for the player's form now.</summary>
    protected static void Fix(BreakableBox3th box, int roll)
    {
        box.roll = roll;
        box.hiddenItemInside = box.ItemFor(roll, PlayerBrain3th.ins == null || PlayerBrain3th.ins.isHuman);
    }
}
