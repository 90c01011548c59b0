/*
 * Drives the player through the HUD's static hooks and the touch area, then checks the body's
 * position, the footstep sound, the view angles and the animator states that result. Each test
 * starts with Level, which gives an empty room without non-player characters, and many then call
 * StartMatch. Walking, gravity and timers advance only as the host is stepped, while view drags
 * are checked straight after the hook is raised. Expected distances and angles are worked out from
 * 60 frames a second.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Match;

/// <summary>Walking, falling, looking and the animator vocabulary of the player's models.</summary>
public class PlayerMovementTests : MatchTest
{
    /// <summary>
    /// The bad-word theory provokes this line on purpose; it still lands in log.Errors, where that
    /// theory counts it.
    /// </summary>
    public PlayerMovementTests() => AllowErrorLines("Animator Controller: syntax error");

    /// <summary>
    /// Looked up on each use, so after a scene is loaded again this gives the new player's
    /// component and not the one a test began with.
    /// </summary>
    PlayerMovement3th Movement => PlayerMovement3th.Ins;
    PlayerView3th View => Player.GetComponent<PlayerView3th>();

    /// <summary>
    /// Zeroes both counts in each level entry before the map loads, so no other character can
    /// disturb the measured walks.
    /// </summary>
    void Level()
    {
        StartRun(tune: d => { foreach (var e in d.levels) e.ghostNum = e.humanNum = 0; });
        LoadMap("Level 1", Room("..........", "....P.....", "..........", ".........."));
    }

    /// <summary>The joystick held for a number of frames, as the HUD reports it.</summary>
    void Hold(float x, float z, int frames)
    {
        // The hook is raised again before each step, so the frame about to run has this joystick
        // value.
        for (int i = 0; i < frames; i++) { GamePlayGUI3th.OnMove?.Invoke(x, z); host.Step(); }
    }

    /// <summary>
    /// Height is dropped so that falling or settling onto the floor does not count as walking.
    /// </summary>
    float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    [Fact]
    public void Walking_moves_at_the_forms_speed_along_the_body_and_runs_the_footsteps_and_arms()
    {
        Level();
        StartMatch(human: true);
        var start = Player.Transform.Position;
        Hold(0f, 1f, 60);
        // Sixty frames are one second, so the distance covered equals moveSpeed itself, to one
        // decimal place.
        Assert.Equal(Player.moveSpeed, Flat(start, Player.Transform.Position), 1);
        // A cosine above 0.99 keeps the walk within about 8 degrees of the body's forward; Y is
        // zeroed before normalising so that a change of height cannot tilt the direction.
        Assert.True(Vector3.Dot(Vector3.Normalize((Player.Transform.Position - start) with { Y = 0 }), Player.Transform.Forward) > 0.99f);
        Assert.True(Movement.isMoving);
        Assert.True(Movement.footStepAudio.IsPlaying);
        Assert.True(Movement.anim.GetBool("isRunning"));
        Assert.Equal("Run", Movement.anim.CurrentStateName);

        // Letting go is reported as a joystick at zero. The footstep source ends up paused, which
        // is checked apart from IsPlaying.
        Hold(0f, 0f, 2);
        Assert.False(Movement.isMoving);
        Assert.False(Movement.footStepAudio.IsPlaying);
        Assert.True(Movement.footStepAudio.source.IsPaused);
        Assert.False(Movement.anim.GetBool("isRunning"));
    }

    [Fact]
    public void Speed_up_doubles_the_walk()
    {
        Level();
        StartMatch(human: true);
        Player.TakeSpeedUp(10f);
        host.Step();
        var start = Player.Transform.Position;
        Hold(0f, 1f, 30);
        // Twice the speed for 30 frames, or half a second: with a moveSpeed of 4 that is 4 * 2 *
        // 0.5 = 4 units.
        Assert.Equal(Player.moveSpeed * 2f * 0.5f, Flat(start, Player.Transform.Position), 1);
    }

    [Fact]
    public void A_stunned_ghost_cannot_walk_until_the_opening_stun_has_run_in_the_match()
    {
        Level();
        Player.BecomeGhost();
        var start = Player.Transform.Position;
        // Two seconds of pushing before the match leave the ghost in place, and so do the first
        // four seconds within it. The 1.1 seconds that follow carry the match past five seconds,
        // and only then does the joystick move the body.
        Hold(0f, 1f, 120);
        Assert.Equal(0f, Flat(start, Player.Transform.Position), 3);
        StartMatch(human: false, spawn: false);
        Hold(0f, 1f, 60 * 4);
        Assert.Equal(0f, Flat(start, Player.Transform.Position), 3);
        Assert.False(Movement.isMoving);
        host.StepSeconds(1.1f);
        Hold(0f, 1f, 30);
        Assert.True(Flat(start, Player.Transform.Position) > 1f);
        Assert.True(Movement.isMoving);
        // A ghost walking leaves the human arms' running alone.
        Assert.False(Movement.anim.GetBool("isRunning"));
    }

    [Fact]
    public void After_death_the_joystick_moves_nothing_and_the_footsteps_stop()
    {
        Level();
        StartMatch(human: true);
        Hold(0f, 1f, 10);
        Assert.True(Movement.isMoving);
        // No frame is stepped before the next check, so Die itself has to clear isMoving; the
        // joystick is then pushed for half a second to show that it cannot set the body going
        // again.
        Player.Die(false);
        Assert.False(Movement.isMoving);
        var at = Player.Transform.Position;
        Hold(1f, 1f, 30);
        Assert.Equal(0f, Flat(at, Player.Transform.Position), 3);
        Assert.False(Movement.footStepAudio.IsPlaying);
    }

    [Fact]
    public void Gravity_brings_a_raised_body_down_onto_the_floor()
    {
        Level();
        Player.Transform.Position += new Vector3(0f, 2f, 0f);
        host.StepSeconds(1.5f);
        Assert.Equal(0f, Player.Transform.Position.Y, 1);
        Assert.True(Movement.isGrounded);
        // On the floor the fall speed does not build up: it rests at -2 plus one frame's share of
        // gravity, however long the body has stood there.
        Assert.Equal(-2f + Movement.gravity / 60f, Movement.velocity.Y, 2);
    }

    [Fact]
    public void The_pitch_stays_within_45_degrees_and_the_yaw_has_no_limit()
    {
        Level();
        StartMatch(human: true);
        // Drags are ignored at first after a match starts, so the view is given two seconds before
        // it is turned.
        host.StepSeconds(2f);
        var yaw0 = Player.Transform.Forward;
        // Adds up to 1000 degrees of yaw and 500 of pitch. The pitch is subtracted from xRot and
        // stops at -45, which means looking up.
        for (int i = 0; i < 100; i++) GamePlayGUI3th.OnRotate?.Invoke(10f, 5f);
        Assert.Equal(-45f, View.xRot);
        Assert.True(Player.playerHumanEye.Position.Y > Player.playerHumanHead.Position.Y, "a positive drag looks up");
        var look = Vector3.Normalize(Player.playerHumanEye.Position - Player.playerHumanHead.Position);
        // The direction from head to eye has length 1, so at 45 degrees its height is sin 45,
        // about 0.707.
        Assert.Equal(MathF.Sin(45f * MathX.Deg2Rad), look.Y, 3);
        // 700 degrees the other way would carry xRot from -45 to 655; it stops at 45.
        for (int i = 0; i < 100; i++) GamePlayGUI3th.OnRotate?.Invoke(0f, -7f);
        Assert.Equal(45f, View.xRot);
        // 1000 degrees of yaw: 280 past two full turns, to the right.
        var turned = Player.Transform.Forward;
        Assert.Equal(MathF.Cos(280f * MathX.Deg2Rad), Vector3.Dot(yaw0, turned), 2);
        // The cosine alone cannot tell 280 degrees from 80, so the sign of the cross product
        // settles the side: sin(-280°) is about 0.98, hence Y must be positive. The comparisons
        // bind tighter than ==, so two truth values are compared.
        Assert.True(Vector3.Cross(yaw0, turned).Y > 0f == MathF.Sin(-280f * MathX.Deg2Rad) > 0f);
    }

    [Fact]
    public void Before_the_view_may_turn_drags_change_nothing()
    {
        Level();
        StartMatch(human: true);
        var rotation = Player.Transform.Rotation;
        // Raised straight after StartMatch, without the two-second wait the other view tests make;
        // that missing wait is what is under test.
        GamePlayGUI3th.OnRotate?.Invoke(30f, 20f);
        Assert.Equal(0f, View.xRot);
        Assert.Equal(rotation, Player.Transform.Rotation);
    }

    [Fact]
    public void A_drag_of_100_pixels_in_a_frame_turns_by_about_eight_degrees()
    {
        Level();
        StartMatch(human: true);
        host.StepSeconds(2f);
        var area = Create<TouchViewArea>("ViewArea");
        var before = Player.Transform.Forward;
        area.OnPointerDown(new PointerEvent { Position = new Vector2(500, 500) });
        // One drag event of 100 pixels to the right. The expected turn is pixels * 5 * frame time,
        // so 100 * 5 / 60 is about 8.33 degrees.
        area.OnDrag(new PointerEvent { Position = new Vector2(600, 500) });
        area.OnPointerUp(new PointerEvent { Position = new Vector2(600, 500) });
        // Rounding can push the dot product of two unit vectors slightly above 1, where Acos gives
        // NaN; the clamp prevents that.
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(before, Player.Transform.Forward), -1f, 1f)) * MathX.Rad2Deg;
        Assert.Equal(100f * 5f / 60f, degrees, 1);
        Assert.Equal(new Vector3(600, 500, 0), area.lastPosition);
        area.OnPointerDown(new PointerEvent { Position = new Vector2(600, 500) });
        // Y falls from 500 to 400, and xRot goes down by the same 8.33 degrees: dragging towards
        // smaller Y looks down the sign that the pitch test shows to be up.
        area.OnDrag(new PointerEvent { Position = new Vector2(600, 400) });
        Assert.Equal(-100f * 5f / 60f, View.xRot, 2);
    }

    /// <summary>
    /// The words are matched exactly, case included, so "left" and "RIGHT" fail as an empty word or
    /// null does. Each word goes to both triggers, which gives two error lines, and no trigger may
    /// be left set on an animator.
    /// </summary>
    [Theory]
    [InlineData("left")]
    [InlineData("RIGHT")]
    [InlineData("")]
    [InlineData(null)]
    public void A_bad_side_or_weapon_word_is_an_animator_syntax_error(string word)
    {
        Level();
        var anim = Player.playerAnim;
        anim.TriggerPackAttack(word);
        anim.TriggerHumanAttack(word);
        Assert.Equal(2, log.Errors.Count(e => e == "Animator Controller: syntax error"));
        Assert.False(anim.packLeftAnim.IsTriggerSet("Punch") || anim.packRightAnim.IsTriggerSet("Punch"));
        Assert.False(anim.humanAnim.IsTriggerSet("Attack"));
    }

    [Fact]
    public void Attack_words_drive_the_launcher_hands_and_the_arms()
    {
        Level();
        var anim = Player.playerAnim;
        anim.TriggerPackAttack("Left");
        host.Step();
        Assert.Equal("Punch", anim.packLeftAnim.CurrentStateName);
        Assert.Equal("Idle", anim.packRightAnim.CurrentStateName);
        var rest = anim.packRightAnim.Transform.LocalPosition;
        host.Step(5);
        // Forward is negative Z in the hand's local space. The resting place is read from the
        // right glove, which stays idle while the left one punches.
        Assert.True(anim.packLeftAnim.Transform.LocalPosition.Z < rest.Z - 0.1f, "the left glove shoots forward");
        anim.TriggerHumanAttack("Melee");
        // WeaponType is written during the call, before a frame runs: -1 for Melee and 1 for
        // Ranged. The state itself changes only with the next step.
        Assert.Equal(-1, anim.humanAnim.GetInteger("WeaponType"));
        host.Step();
        Assert.Equal("Melee", anim.humanAnim.CurrentStateName);
        host.StepSeconds(0.6f);
        anim.TriggerHumanAttack("Ranged");
        Assert.Equal(1, anim.humanAnim.GetInteger("WeaponType"));
        host.Step();
        Assert.Equal("Ranged", anim.humanAnim.CurrentStateName);
        host.StepSeconds(0.6f);
        // The punch is over: the glove is back at rest.
        Assert.Equal("Idle", anim.packLeftAnim.CurrentStateName);
        // The resting place came from the right glove, so X, which tells the two sides apart, is
        // left out of the comparison.
        Assert.True(Vector3.Distance(rest with { X = 0 }, anim.packLeftAnim.Transform.LocalPosition with { X = 0 }) < 0.02f);
    }

    [Fact]
    public void The_ghost_arms_rise_when_unhidden_and_attack_only_with_attacks_to_play()
    {
        Level();
        StartMatch(human: false, spawn: false);
        var anim = Player.playerAnim;
        Assert.Equal("Hidden", anim.ghostAnim.CurrentStateName);
        // The arms stay hidden through the opening stun of about five seconds, then need a further
        // moment to rise before they reach Idle.
        host.StepSeconds(5.2f);
        Assert.NotEqual("Hidden", anim.ghostAnim.CurrentStateName);
        host.StepSeconds(0.6f);
        Assert.Equal("Idle", anim.ghostAnim.CurrentStateName);
        anim.TriggerGhostAttack();
        host.Step();
        Assert.StartsWith("Attack", anim.ghostAnim.CurrentStateName);
        host.StepSeconds(0.6f);
        // With no attacks to choose from, the trigger has to leave the arms in Idle.
        anim.numberOfAttacks = 0;
        anim.TriggerGhostAttack();
        host.Step();
        Assert.Equal("Idle", anim.ghostAnim.CurrentStateName);
    }

    [Fact]
    public void A_finished_match_gives_its_footstep_player_back_silent()
    {
        Level();
        StartMatch(human: true);
        Hold(0f, 1f, 10);
        // Kept in a local because Movement gives the new player's component once the level is
        // loaded again.
        var steps = Movement.footStepAudio;
        Assert.True(steps.IsPlaying);
        host.Load("Level 1");
        host.Step();
        // The next match's footsteps reuse it, paused until that player walks: no footstep loop is left behind.
        Assert.Same(steps, Movement.footStepAudio);
        Assert.False(steps.IsPlaying);
        // Exactly one audio item may hold the footstep clip; a second would mean the new match
        // took another player instead of reusing this one. Items without a source are passed over
        // by the null check.
        Assert.Single(AudioManager.Ins.Object.GetComponentsInChildren<AudioItem>(), i => i.source?.Clip == Movement.footStepSound);
    }
}
