/*
 * Runs the bot against the game on a headless host and checks its result line, its taps, its
 * choice of side and its way out of a stuck wait. A test boots the game, creates an Autoplayer on
 * the engine and calls Step, which also moves the game on, until the bot is finished or the loop's
 * own limit is reached. That limit turns a bot that never finishes into a failed assertion instead
 * of an endless test. Tests of stuck waits shorten the tuning's bounds so that they run out early.
 */
using Spook;

namespace Game.Tests.Autoplay;

/// <summary>The bot's run from the start of the game: its bounded waits, its recoveries and its one line.</summary>
public class AutoplayerTests : ScreenTest
{
    /// <summary>
    /// In the second row 12 wins and 7 losses make 19 of 20 matches: one played without a result
    /// belongs to neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "autoplay: matches 0, wins 0, losses 0, errors 0")]
    [InlineData(20, 12, 7, 3, "autoplay: matches 20, wins 12, losses 7, errors 3")]
    public void The_result_line_reads_the_same_everywhere(int matches, int wins, int losses, int errors, string line) =>
        Assert.Equal(line, AutoplayTally.Format(matches, wins, losses, errors));

    [Fact]
    public void The_tally_counts_error_lines_from_its_start_and_stuck_matches_as_played_without_a_result()
    {
        AllowErrorLines("before", "during");
        // Logged before the tally exists, so it must not be counted; only "during" makes up the
        // one error in the line.
        Log.Error("before");
        using var tally = new AutoplayTally();
        Log.Info("not an error");
        Log.Error("during");
        tally.Finished(true);
        tally.Finished(false);
        // A null result raises the number of matches but neither wins nor losses, hence 3 played
        // with 1 and 1.
        tally.Finished(null);
        Assert.Equal("autoplay: matches 3, wins 1, losses 1, errors 1", tally.Line);
    }

    [Fact]
    public void A_wait_that_runs_out_is_an_error_line_then_home_again_and_the_run_gives_up_after_too_many()
    {
        AllowErrorLines("autoplay: ", ScreensNotYetBuilt);
        StartGame();
        // The loading screen alone outlasts a bound of 5 frames.
        using var bot = new Autoplayer(Engine, 2, AutoplaySide.Human, AutoplayTuning.Default with { MenuFrames = 5, EndFrames = 5, RecoveriesBeforeGivingUp = 1 });
        for (int i = 0; i < 200 && !bot.Finished; i++) bot.Step();

        Assert.True(bot.Finished);
        var errors = log.Errors.ToList();
        Assert.Contains("autoplay: stuck: the menus did not lead into a match within 5 frames", errors);
        Assert.Equal("autoplay: giving up after 1 recoveries in a row without a finished match", errors[^1]);
        Assert.Contains("autoplay: loading the level again and going back to home", log.Texts);
        // Compared with the log's own count, since lines from screens not yet built may be among
        // the errors. This holds only if nothing was logged as an error before the bot's tally
        // started.
        Assert.Equal(errors.Count, bot.Tally.Errors);
        Assert.Equal($"autoplay: matches 0, wins 0, losses 0, errors {errors.Count}", bot.ResultLine);
        // The result has to be the last line written, after the one about giving up.
        Assert.Equal(bot.ResultLine, log.Texts.Last());
    }

    [Fact]
    public void The_bot_presses_play_on_home_with_a_tap_of_its_finger()
    {
        AllowErrorLines(ScreensNotYetBuilt);
        var home = StartAtHome();
        using var bot = new Autoplayer(Engine);
        int clicks = 0;
        // Listens beside whatever the button already does, so the press still works as it does in
        // play.
        home.playButton.OnClick.AddListener(() => clicks++);
        var input = Engine.GetSystem<InputState>();
        bool pressedOverPlay = false;
        for (int i = 0; i < 60 && clicks == 0; i++)
        {
            bot.Step();
            // Notes any frame in which the left button is down inside the play button's rectangle;
            // "is var r" always matches and only names that rectangle. A bot that raised the click
            // directly would reach one click but leave this false.
            pressedOverPlay |= input.IsDown(PointerButton.Left) && home.playButton.GetComponent<RectTransform>().ScreenRect is var r
                && input.PointerPosition.X >= r.X && input.PointerPosition.X <= r.X + r.Width && input.PointerPosition.Y >= r.Y && input.PointerPosition.Y <= r.Y + r.Height;
        }
        Assert.Equal(1, clicks);
        Assert.True(pressedOverPlay);
    }

    /// <summary>
    /// The null for Random means either side is accepted. Alternate is expected to begin as the
    /// human.
    /// </summary>
    [Theory]
    [InlineData(AutoplaySide.Alternate, true)]
    [InlineData(AutoplaySide.Human, true)]
    [InlineData(AutoplaySide.Ghost, false)]
    [InlineData(AutoplaySide.Random, null)]
    public void Through_home_and_the_team_choice_the_bot_starts_the_match_on_the_side_it_was_asked_for(AutoplaySide side, bool? human)
    {
        BootPastTheTutorials();
        using var bot = new Autoplayer(Engine, 1, side);
        bool chose = false;
        // There may be no game controller before a level has loaded, and that counts as not
        // started.
        for (int i = 0; i < 900 && !(GameController3th.ins?.isStart ?? false); i++)
        {
            // Looked at before each step, so the choice is seen while open, before the bot can
            // answer it.
            chose |= ScreenPresses.IsOpen(GUINames3th.SelectTeam);
            bot.Step();
        }
        bot.Step(); // the bot sees the start on its next look
        Assert.True(chose, "the team choice never opened");
        Assert.True(GameController3th.ins.isStart, "the match did not start");
        Assert.Equal("Level 3", Engine.Scenes.ActiveName);
        if (human != null) Assert.Equal(human, PlayerBrain3th.ins.isHuman);
        Assert.True(IsOpen(GUINames3th.GamePlay));
        Assert.Contains($"autoplay: match 1 starts on Level 3 as {(PlayerBrain3th.ins.isHuman ? "Human" : "Ghost")}", log.Texts);
    }

    [Fact]
    public void Over_the_ad_network_the_bot_watches_the_side_s_video_to_its_reward_and_plays_that_side()
    {
        // Put in place before the game boots, so the whole run up to the match goes through this
        // network.
        var ads = UseAdNetwork();
        BootPastTheTutorials();
        using var bot = new Autoplayer(Engine, 1, AutoplaySide.Ghost);
        bool videoShown = false;
        for (int i = 0; i < 1200 && !(GameController3th.ins?.isStart ?? false); i++)
        {
            // Current is null while no ad is up, and the comparison is then simply false.
            videoShown |= ads.Overlay.Current?.Slot == API.Ads.AdSlot.Rewarded;
            bot.Step();
        }
        Assert.True(videoShown, "the side's video never came up");
        Assert.Contains("rewarded select_ghost", ads.Requests);
        Assert.True(GameController3th.ins.isStart, "the match did not start");
        Assert.False(PlayerBrain3th.ins.isHuman, "the video was not watched to its reward");
        // The video must be gone by the time the match runs, not still lying over it.
        Assert.False(ads.Overlay.IsCovering);
    }

    [Fact]
    public void A_match_held_still_past_its_bound_counts_as_played_without_a_result_and_the_bot_goes_home_and_ends()
    {
        AllowErrorLines("autoplay: stuck: the match did not end");
        BootPastTheTutorials();
        using var bot = new Autoplayer(Engine, 1, AutoplaySide.Human, AutoplayTuning.Default with { MatchSlackFrames = 30 });
        StepIntoTheMatch(bot);
        bot.Step();
        // Held still, as a rewarded ad that never closes would hold it: frames go on, the clock does not.
        Engine.Time.TimeScale = 0f;
        // Kept for the last check: a different controller afterwards shows that the level really
        // was loaded again.
        var match = GameController3th.ins;
        for (int i = 0; i < 5000 && !bot.Finished; i++) bot.Step();

        Assert.True(bot.Finished);
        // The match never ended by its own rules; the bot's bound alone closed it, which is why it
        // counts as neither won nor lost.
        Assert.False(match.isEnd);
        Assert.Single(log.Errors, e => e.StartsWith("autoplay: stuck: the match did not end within ", StringComparison.Ordinal));
        Assert.Equal("autoplay: matches 1, wins 0, losses 0, errors 1", bot.ResultLine);
        // Recovery has to set the clock going again, or the stopped time would carry over into
        // home.
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(ScreenPresses.IsOpen(GUINames3th.Home));
        Assert.NotSame(match, GameController3th.ins);
    }

    [Fact]
    public void Back_on_home_the_bot_holds_nothing_of_the_last_match_s_level_so_a_long_run_does_not_keep_old_levels_alive()
    {
        AllowErrorLines("autoplay: stuck: the match did not end");
        BootPastTheTutorials();
        using var bot = new Autoplayer(Engine, 1, AutoplaySide.Human, AutoplayTuning.Default with { MatchSlackFrames = 240 });
        // The level's objects are handled in a separate method that is not inlined and returns
        // only weak references, so no local variable here keeps them alive.
        var lastLevel = PlayIntoAHeldMatch(bot);
        // The level is loaded again, home opens and the run ends there.
        for (int i = 0; i < 5000 && !bot.Finished; i++) bot.Step();
        Assert.True(bot.Finished);

        // The second collection frees objects that could only be released once their finalizers
        // had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var kept = lastLevel.Where(w => w.TryGetTarget(out _)).Select(w => w.TryGetTarget(out var o) ? o.Name : "").ToList();
        Assert.True(kept.Count == 0, "still held after the level was unloaded: " + string.Join(", ", kept.Take(10)));
    }

    /// <summary>Plays into the match and holds it still past its bound (the bot plays on meanwhile); the match's level, weakly.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    List<WeakReference<SceneObject>> PlayIntoAHeldMatch(Autoplayer bot)
    {
        StepIntoTheMatch(bot);
        for (int i = 0; i < 120; i++) bot.Step();
        // Roots that survive scene loads are left out: they stay alive by design and would look
        // like leaks.
        var level = Engine.Scenes.Active.Roots.Where(r => !r.SurvivesSceneLoads).Select(r => new WeakReference<SceneObject>(r)).ToList();
        Engine.Time.TimeScale = 0f;
        return level;
    }

    /// <summary>The game started for a player past the tutorials, on level 3.</summary>
    void BootPastTheTutorials()
    {
        // Both values are written before Boot, so the game finds them when it starts.
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, 3);
        host.Boot(new HauntHuntGame());
    }

    static void StepIntoTheMatch(Autoplayer bot)
    {
        // Returns after 900 steps at the latest, whether or not a match has begun, so the caller's
        // own checks have to reveal a start that never came.
        for (int i = 0; i < 900 && !(GameController3th.ins?.isStart ?? false); i++) bot.Step();
    }
}
