using System.Numerics;
using Spook;

namespace Game.Tests.Autoplay;

/// <summary>
/// The bot's play in a match on small maps of our own, its sticks and punches carried to the player
/// through the hooks the HUD raises (the joystick, the view turn, the punch).
/// </summary>
public class MatchTacticsTests : MatchTest
{
    /// <summary>Degrees a second of turn with the look stick fully over, as a pad's stick gives.</summary>
    const float TurnRate = 160f;

    readonly MatchTactics tactics = new(AutoplayTuning.Default);
    int punches;

    void Level(int ghosts, int humans, params string[] rows)
    {
        StartRun(2, d =>
        {
            d.hSpawnNPCGhost = d.hSpawnNPCHuman = d.hAddToHR = true;
            foreach (var e in d.levels) { e.ghostNum = ghosts; e.humanNum = humans; e.humanTime = 60; e.ghostTime = 60; }
        });
        LoadMap("Level 2", rows);
    }

    /// <summary>Starts the match and waits out the full-form wait, so the view can turn.</summary>
    void Begin(bool human)
    {
        StartMatch(human);
        GamePlayGUI3th.OnPackLeftClick += CountPunch;
        GamePlayGUI3th.OnPackRightClick += CountPunch;
        host.StepSeconds(2f);
    }

    void CountPunch()
    {
        punches++;
        if (punches == 1) firstPunchYaw = MatchTactics.YawError(Player.Transform, Registry.ghostList.First(t => t != Player.Transform).Position);
    }

    float firstPunchYaw = float.NaN;

    void Play(int frames, Action eachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            tactics.Think(Engine);
            GamePlayGUI3th.OnMove?.Invoke(tactics.Walk.X, tactics.Walk.Y);
            if (tactics.Look.X != 0f) GamePlayGUI3th.OnRotate?.Invoke(tactics.Look.X * TurnRate * Engine.Time.Delta, 0f);
            if (tactics.Punch) GamePlayGUI3th.OnPackLeftClick?.Invoke();
            host.Step();
        }
    }

    Transform Ghost => Registry.ghostList.First(t => t != Player.Transform);
    Transform Human => Registry.humanList.First(t => t != Player.Transform);
    float Distance(Transform t) => Vector2.Distance(new(Player.Transform.Position.X, Player.Transform.Position.Z), new(t.Position.X, t.Position.Z));

    [Fact]
    public void A_human_runs_from_a_ghost_it_sees()
    {
        Level(1, 0, Room("..........", "..........", "...P.G....", "..........", ".........."));
        Begin(human: true);
        float before = Distance(Ghost);
        Play(90);
        Assert.True(Distance(Ghost) > before + 2f, $"from {before} to {Distance(Ghost)}");
        Assert.True(Player.isAlive);
    }

    [Fact]
    public void With_a_bow_in_hand_a_human_stands_and_aims_at_a_ghost_it_sees_instead_of_running()
    {
        Level(1, 0, Room("..........", "..........", "...P.G....", "..........", ".........."));
        Begin(human: true);
        Inventory3th.ins.EquipRangedWeapon(SceneObject.Copy(Pickups.Weapon("Bow"), Player.Transform.Position, Quaternion.Identity));
        host.Step();
        Ghost.Position = Player.Transform.Position - Player.Transform.Forward * 5f;
        var at = Player.Transform.Position;
        Play(90);
        Assert.True(Vector3.Distance(at, Player.Transform.Position) < 0.3f, $"walked from {at} to {Player.Transform.Position}");
        Assert.InRange(MathF.Abs(MatchTactics.YawError(Player.Transform, Ghost.Position)), 0f, AutoplayTuning.Default.FacingDegrees);
    }

    [Fact]
    public void A_ghost_behind_a_wall_is_not_seen_and_the_human_goes_for_the_coin_instead()
    {
        Level(1, 0, Room("P...C....", "#########", ".....G..."));
        Begin(human: true);
        int coins = Data.Coin;
        Play(240);
        Assert.Equal(coins + Coin3th.DefaultValue, Data.Coin);
    }

    [Fact]
    public void With_nothing_near_the_human_crosses_the_level_for_the_nearest_pickup_not_the_weapon_in_its_hand()
    {
        Level(0, 0, Room("P..........C"));
        Begin(human: true);
        GamePlayGUI3th.OnSupplyClick?.Invoke();
        int coins = Data.Coin;
        Play(600);
        Assert.Equal(coins + Coin3th.DefaultValue, Data.Coin);
    }

    [Fact]
    public void A_human_turns_to_a_ghost_in_reach_and_punches_it_with_pauses_between()
    {
        Level(1, 0, Room(".....", "..P..", ".....", "....G"));
        Begin(human: true);
        // The ghost stands just behind the player's right shoulder: in reach, not yet faced; held there
        // (a landed punch would knock it away) to see the pauses between punches.
        var ghost = Ghost;
        var spot = Player.Transform.Position + Player.Transform.Right * 1.2f - Player.Transform.Forward * 1.2f;
        void Hold() => ghost.Position = spot;
        Play(10, Hold);
        Assert.Equal(0, punches);
        Play(110, Hold);
        Assert.InRange(MathF.Abs(firstPunchYaw), 0f, AutoplayTuning.Default.FacingDegrees);
        Assert.InRange(punches, 2, 1 + 100 / AutoplayTuning.Default.FramesBetweenPunches + 1);
    }

    [Fact]
    public void A_ghost_turns_toward_the_nearest_human_and_walks_at_it_round_a_wall()
    {
        Level(0, 1, Room("P.........", "#######...", "H........."));
        Begin(human: false);
        // The opening stun holds a ghost still; the countdown runs out first.
        host.StepUntilOrFail(() => !Player.isStun, "the opening stun over");
        var human = Human;
        float before = Distance(human);
        Play(600);
        // Caught: the ghost's own attack lands once it faces the human at arm's length.
        bool caught = !Registry.humanList.Contains(human);
        Assert.True(caught || Distance(human) < 1.5f, $"from {before} to {Distance(human)}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, -90f)]
    [InlineData(135f, 135f)]
    [InlineData(45f, 45f)]
    public void The_yaw_error_is_positive_to_the_right(float at, float expected)
    {
        var body = new SceneObject("body").Transform;
        float rad = at * MathF.PI / 180f;
        // Forward is -Z and right is +X.
        var point = new Vector3(MathF.Sin(rad), 0f, -MathF.Cos(rad)) * 5f;
        Assert.Equal(expected, MatchTactics.YawError(body, point), 2);
    }
}
