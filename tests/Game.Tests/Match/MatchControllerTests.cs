/*
 * Drives the match controller through whole matches on a small map and checks its clock, its
 * ending and its cameras. Level prepares the run, loads the map and records clock reports;
 * StartMatch then takes a form and starts the match, and the cases step the host to the moment
 * they care about. A match counts down five seconds before its own clock runs, and ends by
 * time-out, by the last ghost's death or by a direct call to Win or Lose.
 */
using Spook;

namespace Game.Tests.Match;

/// <summary>The match controller on a level: its clock, the countdown, time-out, win and loss, slow motion, cameras.</summary>
public class MatchControllerTests : MatchTest
{
    /// <summary>
    /// Clock reports in the order they came. xUnit builds a new instance for each case, so the list
    /// starts empty.
    /// </summary>
    readonly List<(float Seconds, bool Countdown)> clock = new();

    /// <summary>A small room: the player, two ghost marks and two human marks.</summary>
    void Level(int level = 1, Action<DynamicData3th> tune = null)
    {
        // The shared settings come first and tune last, so a caller can override them. Every table
        // entry gets the same numbers, so the stored level changes neither the cast nor the
        // limits: 10 seconds as a human, 12 as a ghost.
        StartRun(level, d =>
        {
            d.hSpawnNPCGhost = d.hSpawnNPCHuman = true;
            d.hAddToHR = true;
            foreach (var entry in d.levels) { entry.ghostNum = 2; entry.humanNum = 2; entry.humanTime = 10; entry.ghostTime = 12; }
            tune?.Invoke(d);
        });
        LoadMap("Level 1", Room("P...G", ".H..G", "..H.."));
        // Subscribed after the load, so the list holds only reports made from here on.
        GameController3th.UpdateTime += (s, c) => clock.Add((s, c));
    }

    [Fact]
    public void Before_the_start_no_clock_runs_and_the_world_camera_is_live()
    {
        Level();
        Player.BecomeHuman();
        // The limit is set as soon as a form is taken, before the match starts, which is why it
        // can be read here.
        float limit = Controller.timeLeft;
        host.StepSeconds(3f);
        Assert.Equal(10f, limit);
        Assert.Equal(limit, Controller.timeLeft);
        Assert.Equal(5f, Controller.countDownTimeLeft);
        Assert.Empty(clock);
        Assert.Same(Controller.worldCamera, LiveCamera);
        Assert.Equal(60, Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void The_countdown_runs_first_then_the_match_clock()
    {
        Level();
        StartMatch(human: true);
        // StartMatch has already run one step, so this stops just short of the five-second
        // countdown. The further second below ends it and leaves about 0.9 seconds for the match
        // clock, which takes 10 down to roughly 9.1.
        host.StepSeconds(4.9f);
        Assert.All(clock, c => Assert.True(c.Countdown));
        Assert.True(clock.Select(c => c.Seconds).SequenceEqual(clock.Select(c => c.Seconds).OrderByDescending(s => s)), "the countdown only goes down");
        Assert.Equal(10f, Controller.timeLeft);
        host.StepSeconds(1f);
        Assert.Contains(clock, c => !c.Countdown);
        Assert.True(Controller.timeLeft is < 10f and > 9f, $"time left {Controller.timeLeft}");
        Assert.Same(Controller.fpsCamera, LiveCamera);
        // Every countdown report comes before every clock report.
        int lastCountdown = clock.FindLastIndex(c => c.Countdown);
        int firstClock = clock.FindIndex(c => !c.Countdown);
        Assert.True(lastCountdown < firstClock);
    }

    [Fact]
    public void Time_out_as_a_human_kills_every_ghost_and_wins_with_slow_motion_then_the_win_camera()
    {
        Level();
        StartMatch(human: true);
        // The non-player ghosts are held still, so the player lives to the time-out.
        Registry.StunAllGhost(60f);
        // Taken before the time-out, because the registry is empty once the ghosts are dead.
        var ghosts = Registry.ghostList.Select(t => t.Owner.GetComponent<GhostAIBrain3th>()).ToList();
        Assert.Equal(2, ghosts.Count);
        int humanWins = 0;
        GameController3th.OnHumanWin += () => humanWins++;

        // Five seconds of countdown and ten of clock put the end near 15 seconds, so a bound of 20
        // seconds' worth of steps leaves room.
        Assert.True(host.StepUntil(() => Controller.isEnd, 60 * 20));
        Assert.True(Sounding(Controller.overTimeSound) > 0);
        Assert.All(ghosts, g => Assert.True(g.isDead));
        Assert.Empty(Registry.ghostList);
        Assert.True(log.Contains("WIN"));
        Assert.Equal(GameController3th.WinSlowMotionScale, Engine.Time.TimeScale);
        Assert.False(clock.Last().Countdown);
        // The last step can carry the clock past zero, so the final report may be slightly
        // negative.
        Assert.True(clock.Last().Seconds <= 0f);

        // Both clocks are read at the moment of the win. At a scale of 0.25, three real seconds
        // move game time by 3 × 0.25 = 0.75.
        double gameStart = Engine.Time.TimePrecise, realStart = Engine.Time.RealTimePrecise;
        Assert.True(host.StepUntil(() => Engine.Time.TimeScale == 1f, 60 * 5));
        Assert.Equal(0.75, Engine.Time.TimePrecise - gameStart, 1);
        Assert.Equal(3.0, Engine.Time.RealTimePrecise - realStart, 1);
        host.Step();
        Assert.Same(Controller.winCamera, LiveCamera);
        Assert.Equal(1, humanWins);
        Assert.Equal(new[] { GUINames3th.Win }, Opened.Select(o => o.Name));
        Assert.Equal(new object[] { 100 }, Opened[0].Params);
        Assert.True(Sounding(Controller.winSound) > 0);
        Assert.True(Controller.canRotateView);
    }

    [Fact]
    public void Time_out_as_a_ghost_kills_the_player_with_the_ghosts_and_opens_the_lose_screen_once()
    {
        Level();
        StartMatch(human: false);
        // The non-player ghosts are held still, so none of them ends the match before the clock does.
        Registry.StunAllGhost(60f);
        int losses = 0;
        GameController3th.OnLose += () => losses++;
        Assert.True(host.StepUntil(() => Controller.isEnd, 60 * 20));
        // Runs on past the end, so that a second loss or a second lose screen would show in the
        // counts.
        host.Step(10);
        Assert.False(Player.isAlive);
        Assert.Empty(Registry.ghostList);
        Assert.Equal(1, losses);
        Assert.Equal(new[] { GUINames3th.Lose }, Opened.Select(o => o.Name));
        Assert.False(log.Contains("WIN"));
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(Sounding(Controller.loseSound) > 0);
    }

    [Fact]
    public void The_last_ghost_killed_wins_before_time_out_and_the_time_out_then_does_nothing()
    {
        Level();
        StartMatch(human: true);
        host.Step();
        // A dying ghost leaves the registry, so the loop walks a copy of the list.
        foreach (var g in Registry.ghostList.ToArray()) g.Owner.GetComponent<GhostAIBrain3th>().Die(false);
        Assert.True(Controller.isEnd);
        Assert.True(log.Contains("WIN"));
        float left = Controller.timeLeft;
        // Longer than the 15 seconds a full match takes, so a time-out that still ran would show.
        host.StepSeconds(20f);
        Assert.Equal(left, Controller.timeLeft);
        Assert.Equal(0, Sounding(Controller.overTimeSound));
        Assert.Equal(new[] { GUINames3th.Win }, Opened.Select(o => o.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_of_win_and_lose_decides_and_the_other_does_nothing(bool winFirst)
    {
        Level();
        StartMatch(human: true);
        int losses = 0;
        GameController3th.OnLose += () => losses++;
        // Each order also repeats its first call, so a second Win or Lose of the same kind must do
        // nothing either.
        if (winFirst) { Controller.Win(); Controller.Lose(); Controller.Win(); }
        else { Controller.Lose(); Controller.Win(); Controller.Lose(); }
        // Outlasts the three seconds of slow motion, after which the win camera is live.
        host.StepSeconds(4f);
        Assert.Equal(winFirst ? 0 : 1, losses);
        Assert.Equal(winFirst ? 1 : 0, log.Texts.Count(t => t == "WIN"));
        Assert.Equal(new[] { winFirst ? GUINames3th.Win : GUINames3th.Lose }, Opened.Select(o => o.Name));
        Assert.Same(winFirst ? Controller.winCamera : Controller.fpsCamera, LiveCamera);
    }

    [Fact]
    public void Leaving_the_level_during_the_win_slow_motion_gives_the_next_one_normal_speed()
    {
        Level();
        StartMatch(human: true);
        Controller.Win();
        Assert.Equal(0.25f, Engine.Time.TimeScale);
        // The time scale belongs to the engine and not to the scene, so it would outlive the level
        // unless it were put back.
        host.Load("Level 1");
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(Controller.isEnd);
    }

    [Fact]
    public void The_view_may_turn_only_after_the_full_form_wait()
    {
        Level();
        StartMatch(human: true);
        Assert.False(Controller.canRotateView);
        // StartMatch announces a wait of 1.85 seconds. This stops before it, and the 0.2 below
        // goes past it to 1.9.
        host.StepSeconds(1.7f);
        Assert.False(Controller.canRotateView);
        host.StepSeconds(0.2f);
        Assert.True(Controller.canRotateView);
    }

    [Fact]
    public void Each_camera_type_makes_its_camera_live_and_an_unknown_type_clears_all_four()
    {
        Level();
        foreach (var type in Enum.GetValues<CameraType>())
        {
            Controller.SwitchToCamera(type);
            // The live camera is read after a step, once the priorities have been weighed again.
            host.Step();
            Assert.Same(Controller.CameraOf(type), LiveCamera);
            Assert.Equal(1, Controller.CameraOf(type).Priority);
        }
        // The cast makes a value outside the enum. Priorities are compared here, as no camera is
        // left raised to be the live one.
        Controller.SwitchToCamera((CameraType)7);
        Assert.All(Enum.GetValues<CameraType>(), t => Assert.Equal(0, Controller.CameraOf(t).Priority));
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object()
    {
        Level();
        var first = Controller;
        // The static ins must stay with the first controller, so the newcomer removes itself
        // together with its object.
        var second = Create<GameController3th>("Second");
        host.Step();
        Assert.Same(first, GameController3th.ins);
        Assert.True(second.Object.IsDestroyed);
    }
}
