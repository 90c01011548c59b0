/*
 * Exercises the launcher's punches by raising the HUD's click events and watching the hit volumes,
 * the ready flags and whatever the glove meets. A press makes its hand unready and switches on
 * that hand's volume; the volume goes off after a set time, and the hand becomes ready again
 * later. The small helpers pick the left or right member from a word, so one test body serves both
 * hands. The remaining tests put a ghost or a box in front of the player and let the volume reach
 * it.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Fighting;

/// <summary>The launcher's two gloves: one punch per hand until its animation ends, the live hit volume, the knock-back.</summary>
public class LauncherTests : FightTest
{
    /// <summary>
    /// In these helpers a word other than "Left" counts as the right hand.
    /// </summary>
    BoxCollider Volume(string side) => side == "Left" ? Attacking.packLeftCollider : Attacking.packRightCollider;
    bool Ready(string side) => side == "Left" ? Attacking.canPunchLeft : Attacking.canPunchRight;
    static void Press(string side) { if (side == "Left") GamePlayGUI3th.OnPackLeftClick?.Invoke(); else GamePlayGUI3th.OnPackRightClick?.Invoke(); }

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void A_hand_punches_once_until_its_animation_ends_and_the_other_hand_stays_ready(string side)
    {
        Arena();
        StartMatch(human: true, spawn: false);
        string other = side == "Left" ? "Right" : "Left";
        int sounds = 0;
        Press(side);
        // Read without stepping a frame: the sound, the volume and the ready flag all change
        // within the click itself.
        sounds = Sounding(Attacking.lauchPackSound);
        Assert.Equal(1, sounds);
        Assert.True(Volume(side).Enabled);
        Assert.False(Volume(other).Enabled);
        Assert.False(Ready(side));
        Assert.True(Ready(other));
        host.Step();
        // The hand is still busy, so this press must be swallowed; a second sound would give it
        // away.
        Press(side);
        Assert.Equal(1, Sounding(Attacking.lauchPackSound));

        host.StepUntilOrFail(() => !Volume(side).Enabled, "the volume off");
        float off = Engine.Time.Time;
        // The volume goes off before the punch is over, so the hand must still refuse at this
        // point.
        Assert.False(Ready(side));
        host.StepUntilOrFail(() => Ready(side), "the hand ready again");
        Assert.True(Engine.Time.Time >= off);
        // The time is the engine clock itself and not a difference from the press, so frames added
        // before the press would push it out of this range.
        Assert.InRange(off, PlayerAttacking3th.PackColliderSeconds - 0.02f, PlayerAttacking3th.PackColliderSeconds + 0.05f);
        Press(side);
        Assert.False(Ready(side));
    }

    [Fact]
    public void Punches_need_a_live_human_and_a_bad_side_word_is_logged()
    {
        AllowErrorLines("reset punch cd: syntax error");
        Arena();
        StartMatch(human: false, spawn: false);
        Press("Left");
        // A refused press leaves the hand ready, so the flag shows that no punch began.
        Assert.True(Attacking.canPunchLeft);
        Player.BecomeHuman();
        Player.isAlive = false;
        Press("Right");
        Assert.True(Attacking.canPunchRight);
        Player.isAlive = true;
        Press("Right");
        Press("Left");
        // An unknown side is logged and frees neither hand, whereas "Right" below frees that hand
        // alone.
        PlayerAttacking3th.OnResetPunchCD?.Invoke("Up");
        Assert.Contains("reset punch cd: syntax error", log.Errors);
        Assert.False(Attacking.canPunchLeft || Attacking.canPunchRight);
        PlayerAttacking3th.OnResetPunchCD?.Invoke("Right");
        Assert.True(Attacking.canPunchRight);
        Assert.False(Attacking.canPunchLeft);
    }

    /// <summary>
    /// The punch adds 0.6 s to whatever stun the ghost already has: 0 becomes 0.6 and 1 becomes
    /// 1.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(1f, 1.6f)]
    public void A_glove_knocks_a_ghost_straight_away_from_the_player_and_it_tumbles_without_losing_health(float stunBefore, float stunAfter)
    {
        Arena();
        StartMatch(human: true, spawn: false);
        // Deliberately off the axis: a push along plain X would score about 0.96 against this
        // direction and fail the 0.99 check below.
        var side = Vector3.Normalize(new Vector3(1f, 0f, 0.3f));
        Face(side);
        var ghost = GhostAt(Ahead(1.1f));
        // Set after GhostAt, which leaves the stun at zero.
        ghost.stunTime = stunBefore;
        int health = ghost.curHealth;
        var rb = ghost.GetComponent<Rigidbody>();
        var start = ghost.Transform.Position;
        var away = Vector3.Normalize((start - Player.Transform.Position) with { Y = 0f });
        GamePlayGUI3th.OnPackRightClick?.Invoke();
        // The ghost's body is kinematic until it is pushed, so this flag marks the frame of the
        // hit.
        host.StepUntilOrFail(() => !rb.IsKinematic, "the push");
        Assert.InRange(ghost.stunTime, stunAfter - 0.05f, stunAfter);
        var v = rb.Velocity;
        // The upper limit is the speed that the impulse gives to the ghost's mass; a second push
        // on top of it would exceed that.
        Assert.InRange(v.Length(), 3f, GhostAIBrain3th.KnockBackImpulse / NpcTemplates.GhostMass + 0.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v with { Y = 0f }), away) > 0.99f, $"pushed along {v}, away is {away}");
        Assert.True(Sounding(HitFeel.Ins.punchHitSound) > 0);
        var tumble = ghost.Transform.GetChild(0).Owner.GetComponent<KnockBackTumble>();
        host.Step(10);
        // One punch, one push: the ghost coming loose must not count as meeting the glove again.
        Assert.Single(log.Texts, t => t.StartsWith("knock back"));
        // The stun has only counted down since the hit, so the glove did not top it up.
        Assert.True(ghost.stunTime < stunAfter);
        Assert.True(tumble.IsTumbling);
        Assert.True(ghost.Transform.GetChild(0).LocalPosition.Y > 0.1f);
        host.StepUntilOrFail(() => rb.IsKinematic, "the ghost standing again");
        Assert.False(tumble.IsTumbling);
        // Upright again, in the pose its animation gives it (a stunned ghost reels a little).
        Assert.True(Vector3.Transform(Vector3.UnitY, ghost.Transform.GetChild(0).LocalRotation).Y > 0.95f);
        // Only movement along the push counts, as the projection leaves out any sideways drift.
        float moved = Vector3.Dot(ghost.Transform.Position - start, away);
        Assert.InRange(moved, 0.8f, 2.5f);
        Assert.Equal(health, ghost.curHealth);
    }

    [Fact]
    public void A_glove_breaks_a_box_it_reaches()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        Face(Vector3.UnitX);
        // The box is 0.8 m deep and centred 1.2 m ahead, so its near face is about 0.8 m from the
        // player's centre.
        var box = BoxAt(Ahead(1.2f));
        // Looking straight ahead: the glove reaches down to a box on the floor.
        host.Step();
        GamePlayGUI3th.OnPackLeftClick?.Invoke();
        host.StepUntilOrFail(() => box.isBroken, "the box broken");
    }
}
