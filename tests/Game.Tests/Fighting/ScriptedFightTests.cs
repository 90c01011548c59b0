using System.Numerics;
using Spook;

namespace Game.Tests.Fighting;

/// <summary>
/// Whole fights driven through the HUD's hooks (the joystick, the view drag, the punch buttons): as a
/// human, a box, its weapon worn out on a ghost, a punch with each hand, arrows into a wall and a ghost;
/// as a ghost, a box and a human.
/// </summary>
public class ScriptedFightTests : FightTest
{
    readonly List<string> story = new();

    void Note(string what) => story.Add(what);

    static readonly string[] Hall = { "##########", "#P...B...#", "#........#", "##########" };

    BreakableBox3th TheBox => Engine.Scenes.FindAll<BreakableBox3th>().Single();

    /// <summary>Walks ahead on the joystick until <paramref name="done"/>.</summary>
    void WalkUntil(Func<bool> done, string what)
    {
        host.StepUntilOrFail(() => { GamePlayGUI3th.OnMove?.Invoke(0f, 1f); return done(); }, what, 600);
        GamePlayGUI3th.OnMove?.Invoke(0f, 0f);
        host.Step();
    }

    static void Look(float right, float up) => GamePlayGUI3th.OnRotate?.Invoke(right, up);

    [Fact]
    public void As_a_human_a_box_gives_a_weapon_worn_out_on_a_ghost_then_punches_and_arrows()
    {
        Arena(d => { d.ghostHealth = 100; d.meleeExpireTime = 3f; d.rangedExpireTime = 30f; }, Hall);
        var box = TheBox;
        Fix(box, 6);
        StartMatch(human: true, spawn: false);
        host.StepSeconds(2f);
        Face(Vector3.UnitX);

        // The box: walk up to it, look down and punch it open.
        WalkUntil(() => Vector3.Distance(Player.Transform.Position, box.Transform.Position) < 1.4f, "at the box");
        Look(0f, -40f);
        host.Step();
        GamePlayGUI3th.OnPackRightClick?.Invoke();
        host.StepUntilOrFail(() => box.isBroken, "the box broken");
        Note("box broken");
        var released = Engine.Scenes.FindAll<Weapon3th>().Single(w => w.Transform.Parent == null);
        // The glove's punch is over before the hands take the weapon (the launcher, and its animation, rest while a weapon is held).
        host.StepUntilOrFail(() => Attacking.canPunchRight, "the right hand ready");
        Assert.True(released.isMelee);
        WalkUntil(() => Inventory.curMelee != null, "the weapon taken");
        Assert.Same(released, Inventory.curMelee);
        Note("took " + released.type);
        Look(0f, 40f);

        // The weapon on a ghost until it runs out.
        var ghost = GhostAt(Ahead(1.6f));
        int hits = 0;
        ghost.OnTakeDamage += () => hits++;
        bool blinked = false;
        host.StepUntilOrFail(() =>
        {
            blinked |= released.mesh != null && !released.mesh.Enabled;
            return Inventory.curMelee == null;
        }, "the weapon worn out", 400);
        Assert.True(hits >= 4, $"{hits} hits");
        Assert.Equal(100 - hits * released.damage, ghost.curHealth);
        Assert.True(blinked);
        Assert.True(Inventory.grabpack.ActiveSelf);
        Note("weapon worn out");

        // A punch with each hand, the ghost brought back in front between them.
        var rb = ghost.GetComponent<Rigidbody>();
        foreach (var side in new[] { "Left", "Right" })
        {
            ghost.Transform.Position = Ahead(1.1f);
            host.StepUntilOrFail(() => rb.IsKinematic && (side == "Left" ? Attacking.canPunchLeft : Attacking.canPunchRight), "ready to punch");
            var before = ghost.Transform.Position;
            if (side == "Left") GamePlayGUI3th.OnPackLeftClick?.Invoke(); else GamePlayGUI3th.OnPackRightClick?.Invoke();
            host.StepUntilOrFail(() => !rb.IsKinematic, "the " + side + " punch landing");
            host.StepUntilOrFail(() => rb.IsKinematic, "the ghost landing");
            Assert.True(Vector3.Distance(ghost.Transform.Position, Player.Transform.Position) > Vector3.Distance(before, Player.Transform.Position) + 0.5f);
            Note("punched with " + side);
        }
        Assert.Equal(100 - hits * released.damage, ghost.curHealth);

        // A bow: an arrow into the wall behind, then into the ghost.
        Look(180f, 0f);
        DropOnPlayer(Pickups.Weapon("Bow"));
        Assert.Equal("Bow", Inventory.curRanged?.type);
        host.StepUntilOrFail(() => FlyingArrows().Count > 0, "an arrow at the wall");
        var arrow = FlyingArrows()[0];
        Assert.Equal("Wall", Attacking.hitPoint.Object.Name);
        host.StepUntilOrFail(() => !arrow.arrow.isAvailabe, "the arrow done");
        Note("arrow in the wall");
        int health = ghost.curHealth;
        Look(180f, 0f);
        ghost.Transform.Position = Ahead(4f);
        host.StepUntilOrFail(() => ghost.curHealth < health, "an arrow in the ghost", 120);
        Assert.Equal(health - Inventory.curRanged.damage, ghost.curHealth);
        Note("arrow in the ghost");

        Assert.Equal(new[] { "box broken", "took " + released.type, "weapon worn out", "punched with Left", "punched with Right", "arrow in the wall", "arrow in the ghost" }, story);
        Assert.False(Controller.isEnd);
    }

    [Fact]
    public void As_a_ghost_the_player_breaks_a_box_for_a_brain_and_kills_a_human()
    {
        Arena(tune: null, Hall);
        var box = TheBox;
        Fix(box, 7);
        StartMatch(human: false, spawn: false);
        Assert.False(Player.isStun);
        // The ghost's arms come out after their wait; only then does an attack play.
        host.StepSeconds(4f);
        Face(Vector3.UnitX);
        WalkUntil(() => Vector3.Distance(Player.Transform.Position, box.Transform.Position) < 1.6f, "at the box");
        Look(0f, -40f);
        host.StepUntilOrFail(() => box.isBroken, "the box broken by the ghost", 120);
        Assert.True(Sounding(Attacking.ghostHitSound) > 0);
        var brain = Engine.Scenes.FindAll<Collider>().Select(c => c.Object).Single(o => o.CompareTag(PlayerBrain3th.BrainTag));
        WalkUntil(() => brain.IsDestroyed, "the brain taken");
        Assert.True(Player.isSpeedUp);

        Look(0f, 40f);
        var human = HumanAt(Ahead(2f));
        host.StepUntilOrFail(() => human.isDead, "the human killed", 120);
        Assert.True(Controller.isEnd);
    }
}
