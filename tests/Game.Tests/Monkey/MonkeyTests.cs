/*
 * Runs the monkey against the booted game and reads back its tally, its log lines and the engine's
 * state. Each case that plays writes its settings or opens its screen first, builds a monkey with
 * a frame budget and a fixed seed, then steps it until Finished before asserting anything. Cases
 * about a single rule start from the Still tuning and turn on only the chance or time bound they
 * need, so no stray input can explain the result.
 */
using Spook;

namespace Game.Tests.Monkey;

/// <summary>The monkey on the real game: its frames, the screens it reaches, its stuck rule and the one button it never presses.</summary>
public class MonkeyTests : ScreenTest
{
    /// <summary>A monkey whose own hands are still: only what a case turns on happens.</summary>
    static readonly MonkeyTuning Still = MonkeyTuning.Default with { PointerChance = 0, KeyChance = 0, StickChance = 0, FocusLossChance = 0 };

    /// <summary>
    /// Both settings are written before Boot, so the game finds them already in place when it
    /// starts.
    /// </summary>
    void BootPastTheTutorials(int level = 3)
    {
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, level);
        host.Boot(new HauntHuntGame());
    }

    [Theory]
    [InlineData(0, 0, 0, 0, "monkey: frames 0, screens 0, errors 0, stuck 0")]
    [InlineData(100000, 17, 2, 1, "monkey: frames 100000, screens 17, errors 2, stuck 1")]
    public void The_result_line_reads_the_same_everywhere(int frames, int screens, int errors, int stuck, string line) =>
        Assert.Equal(line, MonkeyTally.Format(frames, screens, errors, stuck));

    [Fact]
    public void A_run_sends_its_frames_through_several_screens_and_ends_with_its_line_without_quitting_the_game()
    {
        BootPastTheTutorials();
        // The global:: prefix is needed because a plain Monkey in here resolves to the enclosing
        // namespace, not the class.
        using var monkey = new global::Monkey(Engine, 4000, seed: 3);
        while (!monkey.Finished) monkey.Step();

        Assert.Equal(4000, monkey.Tally.Frames);
        Assert.False(Engine.QuitRequested);
        Assert.Contains(GUINames3th.Home, monkey.Tally.Screens);
        // Only a lower bound is pinned; the exact count is taken from the tally when the result
        // line is compared below.
        Assert.True(monkey.Tally.Screens.Count >= 5, "screens seen: " + string.Join(", ", monkey.Tally.Screens));
        Assert.True(monkey.Tally.Passed, monkey.ResultLine);
        // The result line must be the very last text logged, so a run that logs anything after it
        // fails here.
        Assert.Equal($"monkey: frames 4000, screens {monkey.Tally.Screens.Count}, errors 0, stuck 0", log.Texts.Last());
    }

    [Fact]
    public void A_screen_it_cannot_leave_in_time_is_stuck_once_said_in_the_log_and_the_monkey_goes_on_from_home()
    {
        BootPastTheTutorials();
        // The loading screen has no button and no way back: it outlasts a bound of 1 s.
        using var monkey = new global::Monkey(Engine, 100, seed: 1, Still with { StuckSeconds = 1, UrgeToLeaveSeconds = 0.5f });
        while (!monkey.Finished) monkey.Step();

        Assert.Equal(1, monkey.Tally.Stuck);
        // Only the start is matched, because the list of buttons that follows is not part of this
        // rule.
        Assert.Contains(log.Texts, t => t.StartsWith("monkey: stuck on LoadingGUI for 1 s of game time; it could press: ", StringComparison.Ordinal));
        Assert.True(IsOpen(GUINames3th.Home));
        // Getting back to home does not redeem the run: one stuck screen is enough to fail it.
        Assert.False(monkey.Tally.Passed);
        Assert.EndsWith(", stuck 1", monkey.ResultLine);
    }

    [Fact]
    public void The_match_hud_it_can_leave_by_the_pause_is_not_stuck()
    {
        BootPastTheTutorials();
        // The bot plays only until a match is running and is disposed before the monkey is built,
        // so the two never drive the game together. The cap of 1200 frames turns a match that
        // never starts into a failed assertion instead of an endless loop.
        using (var bot = new Autoplayer(Engine, 1, AutoplaySide.Human))
            for (int i = 0; i < 1200 && !MatchControls.IsPlaying(); i++) bot.Step();
        Assert.True(MatchControls.IsPlaying(), "no match to stand in");

        // The urge to leave comes at 2 s, before the stuck bound of 4 s, and Still rules out
        // chance input, so reaching the pause is the monkey's own way out.
        using var monkey = new global::Monkey(Engine, 600, seed: 2, Still with { StuckSeconds = 4, UrgeToLeaveSeconds = 2 });
        while (!monkey.Finished) monkey.Step();

        Assert.Contains(GUINames3th.Pause, monkey.Tally.Screens);
        Assert.Equal(0, monkey.Tally.Stuck);
    }

    [Fact]
    public void Time_with_the_focus_away_is_not_time_on_the_screen()
    {
        BootPastTheTutorials();
        using var monkey = new global::Monkey(Engine, 1500, seed: 4, Still with { StuckSeconds = 5, UrgeToLeaveSeconds = 5, FocusLossChance = 1, LongAwayShare = 1 });
        bool away = false;
        while (!monkey.Finished)
        {
            monkey.Step();
            // Collected on every step because the focus may be back by the time the loop ends;
            // without it, a run that never lost the focus would also report zero stuck.
            away |= Engine.IsApplicationPaused;
        }
        Assert.True(away);
        Assert.False(Engine.IsApplicationPaused, "the focus comes back when the run ends");
        Assert.Equal(0, monkey.Tally.Stuck);
    }

    [Fact]
    public void The_quit_question_s_final_quit_is_never_offered_nor_pressed_from_the_keyboard()
    {
        var home = StartAtHome();
        Tap(home.quitButton);
        host.Step();
        Assert.True(IsOpen(GUINames3th.Quit));
        var quit = MonkeyTargets.FinalQuit();
        var nav = MenuNavigator.Ins;
        // Bounded to four moves, so a Quit button the focus cannot reach fails the next assertion
        // rather than looping forever.
        for (int i = 0; i < 4 && nav.Focused != quit; i++) nav.FocusNext();
        Assert.Same(quit, nav.Focused);
        var ui = Engine.GetSystem<UiSystem>();
        Assert.DoesNotContain(quit, MonkeyTargets.Buttons(ui, new List<Button>()));
        // The button is on screen and can be pressed, which shows that its absence from the
        // offered list is a deliberate exclusion and not a hidden button.
        Assert.True(ScreenPresses.Pressable(ui, quit, out var centre) && MonkeyTargets.OnFinalQuit(centre));

        // Enter on every frame while the focus stays on Quit.
        using var monkey = new global::Monkey(Engine, 300, seed: 5, Still with { KeyChance = 1, Keys = new[] { (Key.Enter, 1) } });
        while (!monkey.Finished) monkey.Step();
        Assert.False(Engine.QuitRequested);
        Assert.True(IsOpen(GUINames3th.Quit));
    }
}
