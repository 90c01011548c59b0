/*
 * Drives the player's automatic attacks in a small room and reads the outcome from the attack
 * component, the animator, the targets and the sounds. A case typically builds the room with
 * Arena, starts the match, turns the player, places a target or weapon and then steps frames,
 * because attacks start from a cast made during those frames and not from a call in the test.
 * Targets are placed with Ahead, which depends on where the player stands and faces at that
 * moment, so turning comes first. Only the last case raises the attack event by hand.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Fighting;

/// <summary>The automatic attacks: what the casts see, the cooldown both forms share, and the blow at the clip's event.</summary>
public class AttackTests : FightTest
{
    /// <summary>What is ahead of a human holding a weapon, and whether a swing (or shot) starts.</summary>
    public static TheoryData<string, string, bool> Casts() => new()
    {
        { "Bat", "ghost near", true },
        { "Bat", "ghost beyond reach", false },
        { "Bat", "wall", false },
        { "Bat", "ghost behind a wall", false },
        { "Bat", "nothing", false },
        { "Bow", "ghost far", true },
        { "Bow", "wall", true },
        { "Bow", "nothing", false },
        { "", "ghost near", false },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_cast_starts_an_attack_only_on_what_its_weapon_can_hit(string weapon, string ahead, bool attacks)
    {
        // A long hall facing east: 15 m of floor to a wall, a room beyond it.
        Arena(rows: new[] { "###################", "#P.......#........#", "###################" });
        StartMatch(human: true, spawn: false);
        Face(Vector3.UnitX);
        var swings = new List<string>();
        // Records entries into the two attack states, so a swing that starts twice or in the wrong
        // form shows up in the list.
        Arms.StateChanged += (_, to) => { if (to is "Melee" or "Ranged") swings.Add(to); };
        // The wall is eight columns east of the player, so its near face is 7.5 cells from the
        // player's centre; at 2 m a cell that is 15 m.
        float wall = 15f; // from the player's cell centre to the wall's face
        switch (ahead)
        {
            case "ghost near": GhostAt(Ahead(1.5f)); break;
            case "ghost beyond reach": GhostAt(Ahead(3.5f)); break;
            case "ghost far": GhostAt(Ahead(4.5f)); break;
            // The ghost must be placed before the player moves, because both distances are
            // measured from the starting cell. The player then stands with the edge of the
            // controller 1 m from the wall, within the bat's 2 m.
            case "ghost behind a wall": GhostAt(Ahead(wall + 1.2f)); Player.Transform.Position = Ahead(wall - 1f - PlayerBody.ControllerRadius); break;
            case "wall": Player.Transform.Position = Ahead(wall - 1.2f - PlayerBody.ControllerRadius); break;
        }
        if (weapon.Length > 0) Hold(weapon);
        host.Step(4);
        // The value stays at 0 until an attack starts, so anything above 0 means that one did.
        Assert.Equal(attacks, Attacking.nextTimeAttack > 0f);
        Assert.Equal(attacks ? new[] { weapon == "Bow" ? "Ranged" : "Melee" } : Array.Empty<string>(), swings);
        // These reaches explain the cases: 3.5 m is past the bat's 2, while 4.5 m is well within
        // the bow's 12. Empty hands have no reach at all.
        Assert.Equal(weapon switch { "Bat" => 2f, "Bow" => 12f, _ => 0f }, Attacking.maxRange);
    }

    [Fact]
    public void The_cast_that_starts_inside_the_players_own_body_never_finds_it()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        Hold("Bat");
        // Even told to hit everything, the cast skips the body it starts in.
        Attacking.meleeTargetLayer = Layers.All;
        // With no blocking layers, only the target mask decides what the cast can report.
        Attacking.meleeBlockingLayer = 0;
        Face(Vector3.UnitX);
        host.Step(3);
        Assert.Null(Attacking.hitPoint.Collider);
        Assert.Equal(0f, Attacking.nextTimeAttack);
        // A ghost in the same direction shows that the cast was running and could hit, so the
        // empty result above came from skipping the player's body.
        var ghost = GhostAt(Ahead(1.2f));
        host.Step(2);
        Assert.Same(ghost.Object, Attacking.hitPoint.Object);
    }

    [Fact]
    public void Both_forms_share_one_cooldown_from_the_attack_speed_upgrade_and_a_ghost_rearms_facing_nothing()
    {
        // Stored before the run starts, so that the cooldown read after StartMatch already
        // includes the upgrade.
        Settings.SetInt(PlayerPrefsKeys.AttackSpeedLevelKey, 30);
        Arena();
        StartMatch(human: true, spawn: false);
        Assert.Equal(Data.GetPlayerDeltaTimeAttack(), Attacking.deltaTimeAttack);
        Assert.True(Attacking.deltaTimeAttack < 0.5f);
        Assert.Equal(Data.ghostAttackRange * 1.5f, Attacking.ghostAttackRange);
        Face(Vector3.UnitX);
        Hold("Bat");
        GhostAt(Ahead(1.5f));
        host.StepUntilOrFail(() => Attacking.nextTimeAttack > 0f, "a swing");
        float next = Attacking.nextTimeAttack;
        Assert.Equal(Engine.Time.Time + Attacking.deltaTimeAttack, next, 3);

        // A ghost from now on: its first cast waits for the human's cooldown, then re-arms every cooldown facing nothing.
        Player.BecomeGhost();
        // The stun is cleared by hand because a stunned ghost does not cast. Turning west then
        // puts the ghost placed earlier behind the player.
        Player.stunTime = 0f;
        Player.isStun = false;
        Face(-Vector3.UnitX);
        var rearmed = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Keeps a value only when it differs from the last one, so the list holds one entry
            // per re-arm rather than one per frame.
            if (rearmed.Count == 0 || rearmed[^1] != Attacking.nextTimeAttack) rearmed.Add(Attacking.nextTimeAttack);
        }
        // The first entry is still the human's cooldown, which shows that changing form does not
        // reset it.
        Assert.Equal(next, rearmed[0]);
        Assert.True(rearmed.Count >= 3);
        // Starting at 2 compares re-arms made by the ghost alone and leaves out the human's value
        // in entry 0. One decimal place absorbs the rounding to whole frames.
        for (int i = 2; i < rearmed.Count; i++) Assert.Equal(Attacking.deltaTimeAttack, rearmed[i] - rearmed[i - 1], 1);
    }

    [Fact]
    public void A_stunned_ghost_never_casts_a_dead_human_never_casts_and_a_dead_ghost_casts_without_attacking()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        Face(Vector3.UnitX);
        Hold("Bat");
        Player.isAlive = false;
        GhostAt(Ahead(1.5f));
        host.Step(5);
        Assert.Equal(0f, Attacking.nextTimeAttack);

        // The player is still marked dead from the first part and is not revived here, which is
        // what makes the last part a dead ghost.
        Player.BecomeGhost();
        Player.stunTime = 10f;
        Player.isStun = true;
        Face(Vector3.UnitX);
        HumanAt(Ahead(1.5f));
        host.Step(5);
        Assert.Equal(0f, Attacking.nextTimeAttack);

        Player.stunTime = 0f;
        host.Step(2);
        Assert.True(Attacking.nextTimeAttack > 0f);
        // The cooldown moved although the human stands 1.5 m ahead, yet no hit was stored: a dead
        // ghost re-arms without finding a target.
        Assert.Null(Attacking.hitPoint.Collider);
    }

    [Fact]
    public void A_melee_blow_lands_at_the_clips_event_not_when_the_swing_starts()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        Face(Vector3.UnitX);
        var bat = Hold("Axe");
        var ghost = GhostAt(Ahead(1.5f));
        int hooks = 0;
        // Counts damage events, so one blow that reports its damage twice is caught even when the
        // health looks right.
        ghost.OnTakeDamage += () => hooks++;
        int health = ghost.curHealth;
        host.StepUntilOrFail(() => Attacking.nextTimeAttack > 0f, "a swing");
        float swung = Engine.Time.Time;
        host.StepUntil(() => ghost.curHealth != health, 60);
        float landed = Engine.Time.Time - swung;
        float blow = ViewModelRigs.BlowAt * 0.45f;
        // The delay runs from the swing's first frame. A frame is about 0.017 s, so the window
        // allows roughly one frame early and three late.
        Assert.InRange(landed, blow - 0.02f, blow + 0.05f);
        Assert.Equal(health - bat.damage, ghost.curHealth);
        // The stun starts counting down at once, so it may already be slightly below the weapon's
        // full value.
        Assert.InRange(ghost.stunTime, bat.stun - 0.05f, bat.stun);
        Assert.Equal(1, hooks);
        Assert.True(Sounding(Attacking.swordHitSound) > 0);
        Assert.True(HitFeel.Ins.shakeLeft > 0f);
    }

    [Fact]
    public void A_weapon_that_runs_out_between_the_swing_and_its_blow_still_lands_that_blow_and_no_more()
    {
        // Health is raised from the room's usual 3 so that the amount lost shows how many blows
        // landed.
        Arena(d => d.ghostHealth = 50);
        StartMatch(human: true, spawn: false);
        Face(Vector3.UnitX);
        var axe = Hold("Axe");
        var ghost = GhostAt(Ahead(1.5f));
        host.StepUntilOrFail(() => Attacking.nextTimeAttack > 0f, "a swing");
        // Little more than one frame of life is left, so the three steps below use up the axe
        // before its blow is due.
        Inventory.meleeDuration = 0.02f;
        host.Step(3);
        Assert.Null(Inventory.curMelee);
        // A full second leaves time for the pending blow and for a wrongly started second one.
        host.StepSeconds(1f);
        Assert.Equal(50 - axe.damage, ghost.curHealth);
        Assert.True(Inventory.grabpack.ActiveSelf);
    }

    [Fact]
    public void A_ranged_hit_on_a_wall_shoots_an_arrow_there_and_one_on_a_ghost_hurts_it()
    {
        Arena(rows: new[] { "##########", "#...P..#..", "##########" });
        StartMatch(human: true, spawn: false);
        Face(Vector3.UnitX);
        var bow = Hold("Crossbow");
        host.StepUntilOrFail(() => FlyingArrows().Count > 0, "an arrow at the wall");
        Assert.True(Sounding(Attacking.bowShotSound) > 0);
        var arrow = FlyingArrows()[0];
        // Compared on the frame the arrow appears, before a later cast can store another hit
        // point.
        Assert.Equal(Attacking.hitPoint.Point, arrow.destination);
        Assert.Equal(Layers.NameToLayer("Default"), Attacking.hitPoint.Collider.Layer);
        // Despite its name, isAvailabe is true while the arrow flies and false once it is back in
        // the pool.
        host.StepUntilOrFail(() => !arrow.arrow.isAvailabe, "the arrow back in the pool");
        Assert.False(arrow.Object.ActiveInHierarchy);

        var ghost = GhostAt(Ahead(3f));
        int health = ghost.curHealth;
        host.StepUntilOrFail(() => ghost.curHealth < health, "an arrow in the ghost", 120);
        Assert.Equal(health - bow.damage, ghost.curHealth);
        Assert.True(Sounding(FlyingArrowTemplate.bowHitSound) > 0);
        Assert.Contains(Engine.Scenes.FindAll<EffectBurst>(), e => e.Object.Name.StartsWith("ArrowImpactFx"));
    }

    [Fact]
    public void An_arrow_breaks_a_box_and_a_swing_breaks_one_too()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        Face(Vector3.UnitX);
        // The box stands on the floor and its collider is only 0.8 m high, so the view has to tilt
        // to meet it. The nearer box below needs a steeper angle.
        LookDown(20f);
        var box = BoxAt(Ahead(3f));
        Hold("Bow");
        host.StepUntilOrFail(() => box.isBroken, "the box shot open", 120);
        Assert.True(Sounding(FlyingArrowTemplate.bowHitSound) > 0);

        var second = BoxAt(Ahead(1.3f));
        LookDown(40f);
        Hold("FryingPan");
        host.StepUntilOrFail(() => second.isBroken, "the box swung open", 120);
        Assert.True(Sounding(Attacking.swordHitSound) > 0);
    }

    /// <summary>
    /// The arrow component on the template, which gives access to the impact sound even when no
    /// arrow is in flight.
    /// </summary>
    Arrow3th FlyingArrowTemplate => Attacking.arrowTemplate.GetComponent<Arrow3th>();

    [Fact]
    public void An_unknown_attack_word_is_logged_and_a_blow_without_a_target_does_nothing()
    {
        AllowErrorLines("Dead Damage: syntax error");
        Arena();
        StartMatch(human: true, spawn: false);
        PlayerAttacking3th.OnAttack?.Invoke("Kick");
        Assert.Contains("Dead Damage: syntax error", log.Errors);
        // Both words are valid, but no cast has found a target, so the blow must end without a
        // sound or an arrow.
        PlayerAttacking3th.OnAttack?.Invoke("Melee");
        PlayerAttacking3th.OnAttack?.Invoke("Ranged");
        host.Step();
        Assert.Equal(0, Sounding(Attacking.swordHitSound));
        Assert.Empty(FlyingArrows());
    }
}
