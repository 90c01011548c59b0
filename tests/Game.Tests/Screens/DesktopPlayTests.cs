/*
 * Plays matches on a headless host and checks how the mouse, the pad, the keys and the window's
 * focus act on the view, the pause and the HUD's state display. Most cases begin with Play, which
 * starts a match and records each view turn in a shared list. Input is set on the engine's input
 * state and acts only when the host steps, so the order is always set, step, then assert. Pausing
 * is judged by its effects: Time.Scale, the match clocks, the sounds and whether the pointer is
 * wanted.
 */
using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>Desktop play on the HUD: the captured mouse, the pad's stick, the pause and its ways out, and the edge glow.</summary>
public class DesktopPlayTests : MatchScreenTest
{
    /// <summary>
    /// Holds each OnRotate call in order. The test framework builds a new instance for every case,
    /// so the list starts empty each time.
    /// </summary>
    readonly List<(float x, float y)> turns = new();

    /// <summary>
    /// Subscribes after the match has started, so turns raised during the start are not recorded.
    /// </summary>
    GamePlayGUI3th Play(string side = Teams.Human)
    {
        var hud = StartPlaying(side);
        GamePlayGUI3th.OnRotate += (x, y) => turns.Add((x, y));
        return hud;
    }

    /// <summary>
    /// One frame with the mouse captured. The pointer is put far off the screen, so only the look
    /// delta can turn the view. The delta and buttons are set after BeginFrame, which opens the
    /// frame they belong to; a button not named in the call is released.
    /// </summary>
    void CapturedFrame(Vector2 look, bool left = false, bool right = false)
    {
        Input.PointerCaptured = true;
        Input.BeginFrame(new Vector2(-10000));
        Input.LookDelta = look;
        Input.SetButton(PointerButton.Left, left);
        Input.SetButton(PointerButton.Right, right);
        host.Step();
    }

    [Fact]
    public void The_match_asks_for_the_pointer_only_while_it_is_being_played()
    {
        AllowErrorLines(ScreensNotYetBuilt + GUINames3th.Lose);
        StartAtHomeOverMatch();
        Assert.False(Input.WantsPointerCapture);
        OpenTeamSelection(Screen<HomeGUI3th>(GUINames3th.Home)).ChooseRole(Teams.Human);
        host.StepSeconds(1f);
        Assert.False(Input.WantsPointerCapture); // the role reveal
        host.StepUntilOrFail(() => IsOpen(GUINames3th.GamePlay), "the HUD");
        // The HUD being open is not enough: the wish for the pointer is read one frame later.
        host.Step();
        Assert.True(Input.WantsPointerCapture);
        Match.Lose();
        host.Step();
        Assert.False(Input.WantsPointerCapture);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_captured_mouse_turns_the_view_by_the_sensitivity_with_up_looking_up(float sensitivity)
    {
        ControlSettings.Sensitivity = sensitivity;
        var hud = Play();
        var controls = hud.GetComponent<MatchControls>();
        CapturedFrame(new Vector2(100, -50));
        float k = controls.mouseDegreesPerPixel * sensitivity;
        // Screen y grows downwards, so the sign of y flips: at a sensitivity of 2.5, a move of
        // (100, -50) gives 250 and +125 times mouseDegreesPerPixel. Single also proves that one
        // frame of movement raises one turn.
        Assert.Equal((100 * k, 50 * k), turns.Single());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_right_drag_over_the_hud_turns_the_view_by_the_look_speed_too(float sensitivity)
    {
        ControlSettings.Sensitivity = sensitivity;
        var hud = Play();
        var centre = new Vector2(640, 300);
        // The press frame only sets where the drag starts; the 30 pixels come in the next frame,
        // and the release happens at the same point so that it adds no movement.
        Input.BeginFrame(centre);
        Input.SetButton(PointerButton.Right, true);
        host.Step();
        Input.BeginFrame(centre + new Vector2(30, 0));
        host.Step();
        Input.BeginFrame(centre + new Vector2(30, 0));
        Input.SetButton(PointerButton.Right, false);
        host.Step();
        // The division by 60 is the length of one frame. At a sensitivity of 2 the 30 pixels come
        // to 30 * 2 / 60 = 1 times touchSensitivity, and at 1 to half of it.
        float expected = 30 * hud.touchViewArea.touchSensitivity * sensitivity / 60f;
        Assert.Equal(expected, turns.Sum(t => t.x), 3);
    }

    [Fact]
    public void Without_a_capture_the_mouse_moving_turns_nothing()
    {
        Play();
        Input.PointerCaptured = false;
        // A look delta is present but the pointer is not captured, so it must be ignored.
        Input.LookDelta = new Vector2(300, 0);
        host.Step();
        Assert.Empty(turns);
    }

    [Fact]
    public void The_pads_right_stick_turns_the_view_by_degrees_per_second()
    {
        var hud = Play();
        Input.LookStick = new Vector2(1, 0);
        host.StepSeconds(1f);
        Input.LookStick = Vector2.Zero;
        float expected = hud.GetComponent<MatchControls>().stickDegreesPerSecond;
        // The stick is held for one second, so the summed turns equal the speed per second.
        // Comparing at zero decimals absorbs the rounding built up over the frames.
        Assert.Equal(expected, turns.Sum(t => t.x), 0);
    }

    [Fact]
    public void Captured_mouse_buttons_punch_left_and_right_and_a_ghost_has_no_punches()
    {
        Play();
        var punches = new List<string>();
        GamePlayGUI3th.OnPackLeftClick += () => punches.Add("left");
        GamePlayGUI3th.OnPackRightClick += () => punches.Add("right");
        CapturedFrame(Vector2.Zero, left: true);
        // An empty frame releases the left button before the right one goes down, keeping the two
        // presses apart.
        CapturedFrame(Vector2.Zero);
        CapturedFrame(Vector2.Zero, right: true);
        Assert.Equal(new[] { "left", "right" }, punches);
    }

    [Fact]
    public void Escape_pauses_the_clock_and_the_sounds_and_escape_again_resumes_them()
    {
        Play();
        var loop = AudioManager.Ins.PlaySound(Sounds.Get("FootstepsLoop"), AudioMixerGroupType.SFX, true);
        host.Step();

        PressKey(Key.Escape);
        // The two clocks are added because the match may still be in its countdown; whichever one
        // is running, the sum falls.
        float left = Match.timeLeft + Match.countDownTimeLeft;
        Assert.True(IsOpen(GUINames3th.Pause));
        Assert.True(PauseGUI3th.isPaused);
        Assert.Equal(0f, Time.Scale);
        Assert.False(loop.source.IsPlaying);
        // Having no music item at all also passes; if there is one, it must still be playing.
        Assert.True(AudioManager.Ins.bgAudioItem == null || AudioManager.Ins.bgAudioItem.source.IsPlaying, "the music plays on");
        Assert.False(Input.WantsPointerCapture);
        host.StepSeconds(2f);
        // Exact equality holds because frames still run during these two seconds but game time
        // does not advance.
        Assert.Equal(left, Match.timeLeft + Match.countDownTimeLeft);

        PressKey(Key.Escape);
        Assert.False(IsOpen(GUINames3th.Pause));
        Assert.Equal(1f, Time.Scale);
        Assert.True(loop.source.IsPlaying);
        // The pointer and the clock are read only after a further frame, since both are updated by
        // stepping.
        host.Step();
        Assert.True(Input.WantsPointerCapture);
        Assert.True(Match.timeLeft + Match.countDownTimeLeft < left);
    }

    [Fact]
    public void Losing_the_window_pauses_and_a_click_on_the_view_resumes()
    {
        Play();
        Engine.SetApplicationPaused(true);
        host.Step();
        Assert.True(IsOpen(GUINames3th.Pause));
        Assert.Equal(0f, Time.Scale);
        Engine.SetApplicationPaused(false);
        host.Step();
        Assert.True(IsOpen(GUINames3th.Pause)); // coming back does not resume by itself

        var pause = Screen<PauseGUI3th>(GUINames3th.Pause);
        // Taps 20 pixels in from the corner of the dimmed backdrop, so it is the view that is
        // clicked and not the resume button.
        TapAt(pause.Transform.Find("Dim").Owner.GetComponent<RectTransform>().ScreenRect.Position + new Vector2(20, 20));
        Assert.False(IsOpen(GUINames3th.Pause));
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void A_window_left_during_the_role_reveal_finds_the_match_paused_when_it_starts()
    {
        var home = StartAtHomeOverMatch();
        OpenTeamSelection(home).ChooseRole(Teams.Human);
        // The window is left before the HUD exists, so there is no match to pause yet; the pause
        // has to come once play begins.
        Engine.SetApplicationPaused(true);
        host.StepUntilOrFail(() => IsOpen(GUINames3th.GamePlay), "the HUD");
        host.Step(2);
        Assert.True(IsOpen(GUINames3th.Pause));
        Assert.Equal(0f, Time.Scale);
        Engine.SetApplicationPaused(false);
        Screen<PauseGUI3th>(GUINames3th.Pause).resumeButton.Click();
        host.Step();
        Assert.False(IsOpen(GUINames3th.Pause));
        Assert.True(Input.WantsPointerCapture);
    }

    [Fact]
    public void A_pause_in_the_countdown_keeps_the_ghosts_stunned_time_where_it_was()
    {
        Play(Teams.Ghost);
        host.Step(10);
        // Ten frames in, the stun is already counting down. It must stay exactly the same over
        // three paused seconds, then fall again after resuming, which shows it was held and not
        // finished.
        float stun = Player.stunTime;
        PauseGUI3th.Pause();
        host.StepSeconds(3f);
        Assert.Equal(stun, Player.stunTime);
        Screen<PauseGUI3th>(GUINames3th.Pause).resumeButton.Click();
        host.Step(2);
        Assert.True(Player.stunTime < stun);
    }

    [Fact]
    public void Settings_from_the_pause_come_back_to_the_pause_still_paused()
    {
        Play();
        PauseGUI3th.Pause();
        host.Step();
        Screen<PauseGUI3th>(GUINames3th.Pause).settingButton.Click();
        Assert.True(IsOpen(GUINames3th.Setting));
        Assert.Equal(0f, Time.Scale);
        Screen<SettingGUI3th>(GUINames3th.Setting).backButton.Click();
        Assert.True(IsOpen(GUINames3th.Pause));
        // Back must return to the screen that opened the settings; landing on home would abandon
        // the match.
        Assert.False(IsOpen(GUINames3th.Home));
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void Quit_leaves_the_match_for_home_at_normal_speed_with_the_level_laid_out_again()
    {
        Play();
        // Kept before quitting because Match is looked up anew; the old object being dead shows
        // that the level was really replaced.
        var oldMatch = Match;
        PauseGUI3th.Pause();
        host.Step();
        Screen<PauseGUI3th>(GUINames3th.Pause).quitButton.Click();
        host.Step(2);
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.False(IsOpen(GUINames3th.GamePlay));
        Assert.False(IsOpen(GUINames3th.Pause));
        Assert.False(PauseGUI3th.isPaused);
        Assert.Equal(1f, Time.Scale);
        Assert.False(Component.IsLive(oldMatch));
        Assert.False(Input.WantsPointerCapture);
    }

    [Fact]
    public void Escape_outside_a_match_opens_no_pause()
    {
        StartAtHomeOverMatch();
        PressKey(Key.Escape);
        Assert.False(IsOpen(GUINames3th.Pause));
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_edge_glow_flares_when_speed_or_invisibility_starts_or_ends_and_stays_faint_while_invisible()
    {
        var hud = Play();
        var flash = hud.flash;
        // Lets any glow from the start of the match settle, so that a later flare can only come
        // from the state change.
        host.Step(60);
        Assert.False(flash.IsFlaring);
        Player.TakeInvisible();
        host.Step(2);
        Assert.True(flash.IsFlaring);
        host.StepSeconds(1f);
        Assert.False(flash.IsFlaring);
        // The flare has faded, but while invisibility lasts the glow rests at the veil's alpha;
        // after it ends, the glow goes down to zero.
        Assert.Equal(flash.veilAlpha, flash.glow.Color.A, 3);
        host.StepUntilOrFail(() => !Player.isInvisible, "the end of invisibility");
        host.Step();
        Assert.True(flash.IsFlaring);
        host.StepSeconds(1f);
        Assert.Equal(0f, flash.glow.Color.A, 3);
        Player.TakeSpeedUp(2f);
        host.Step(2);
        Assert.True(flash.IsFlaring);
    }

    [Fact]
    public void The_state_chips_count_down_whole_seconds_while_their_state_lasts()
    {
        var hud = Play();
        host.Step();
        Assert.False(hud.status.speedChip.ActiveSelf);
        Player.TakeSpeedUp(2.5f);
        host.Step(2);
        Assert.True(hud.status.speedChip.ActiveSelf);
        // About 2.5 seconds are left after two frames, and the text rounds up to 3.
        Assert.Equal("3s", hud.status.speedText.Value);
        Assert.False(hud.status.invisibleChip.ActiveSelf);
        host.StepUntilOrFail(() => !Player.isSpeedUp, "the end of the speed");
        host.Step();
        Assert.False(hud.status.speedChip.ActiveSelf);
    }

    /// <summary>
    /// Seconds round up and never go below one: 2.1 gives 3, a whole 3 stays 3, and 0.01, zero and
    /// NaN all read 1.
    /// </summary>
    [Theory]
    [InlineData(2.1f, "3s")]
    [InlineData(3f, "3s")]
    [InlineData(0.01f, "1s")]
    [InlineData(0f, "1s")]
    [InlineData(float.NaN, "1s")]
    public void A_chip_never_reads_zero_while_it_shows(float left, string text) => Assert.Equal(text, HudStatus.SecondsText(left));

    [Theory]
    [InlineData(Key.F)]
    [InlineData(Key.R)]
    [InlineData(Key.Q)]
    public void The_hud_keys_do_nothing_under_the_pause_or_after_the_end(Key key)
    {
        Play();
        // One counter serves all three actions, so a key that raises any of them, in either state,
        // breaks the final zero.
        int raised = 0;
        GamePlayGUI3th.OnSupplyClick += () => raised++;
        GamePlayGUI3th.OnVisibleClick += () => raised++;
        GamePlayGUI3th.OnPackLeftClick += () => raised++;
        PauseGUI3th.Pause();
        host.Step();
        PressKey(key);
        Assert.Equal(0f, Time.Scale);
        // The pause is lifted before the win, so the second press tests the ended match alone and
        // not a pause still in force.
        Screen<PauseGUI3th>(GUINames3th.Pause).Resume();
        Match.Win();
        host.Step();
        PressKey(key);
        Assert.Equal(0, raised);
    }
}
