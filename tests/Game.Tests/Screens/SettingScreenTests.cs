/*
 * Drives the settings screen in a headless game and checks what its controls do to their captions,
 * the stored settings, the sound and the window. Most cases enter through OpenSettings, pick a row
 * by type with Switch or SliderOf, act on it, and then read both the caption and the system behind
 * it, so a control that only repaints its own label fails. The two cases about later runs boot a
 * second host on the same Settings object and compare its fresh screen with what the first run
 * left there.
 */
using OrvikExtension.GUI;
using Spook;

public class SettingScreenTests : ScreenTest
{
    /// <summary>
    /// Goes in through home's own button rather than ShowGUI, so that button's click sound is still
    /// playing on return; cases that count clicks wait it out first. The level matters only to
    /// cases that press back, where it decides about the ad.
    /// </summary>
    SettingGUI3th OpenSettings(int level = 1)
    {
        var home = StartAtHome(level);
        home.settingButton.Click();
        host.Step(); // the switches show their state before their first frame
        return Screen<SettingGUI3th>(GUINames3th.Setting);
    }

    /// <summary>
    /// Single makes the lookup a check too: a screen with no switch of this type, or with two,
    /// fails here.
    /// </summary>
    static SettingButton Switch(SettingGUI3th screen, SettingType type) =>
        screen.Object.GetComponentsInChildren<SettingButton>().Single(s => s.type == type);

    /// <summary>
    /// The order is fixed as vibration, effects, music, and expected arrays must follow it. The
    /// full-screen switch is left out and has its own case.
    /// </summary>
    static string[] Labels(SettingGUI3th screen) =>
        new[] { SettingType.Vibrate, SettingType.Sfx, SettingType.Music }.Select(t => Switch(screen, t).displayText.Value).ToArray();

    [Fact]
    public void A_first_start_shows_every_switch_on()
    {
        var screen = OpenSettings();
        Assert.Equal(new[] { "Vibrate: On", "SFX: On", "Music: On" }, Labels(screen));
        var music = Switch(screen, SettingType.Music);
        // Index 0 holds the picture for on and index 1 the one for off; the image also takes the
        // picture's own pixel size.
        Assert.Same(music.sprites[0], music.mainImage.Sprite);
        Assert.Equal(new System.Numerics.Vector2(music.sprites[0].Width, music.sprites[0].Height), music.mainImage.Rect.Size);
        // Exactly one such line may appear between boot and the opened screen, so showing the
        // state twice would fail here.
        Assert.Single(log.Texts, "Vibrate setting");
    }

    [Theory]
    [InlineData(SettingType.Vibrate, "Vibrate: OFF")]
    [InlineData(SettingType.Sfx, "SFX: OFF")]
    [InlineData(SettingType.Music, "Music: OFF")]
    public void A_touch_flips_the_switch_and_a_second_one_flips_it_back(SettingType type, string offLabel)
    {
        var screen = OpenSettings();
        var sw = Switch(screen, type);
        // Drops the line logged while the screen opened, so the check for "Vibrate setting" below
        // speaks only of the switching off.
        log.Clear();
        sw.button.Click();
        Assert.Equal(offLabel, sw.displayText.Value);
        Assert.False(sw.isActive);
        Assert.Same(sw.sprites[1], sw.mainImage.Sprite);
        Assert.False(log.Contains("Vibrate setting"));
        // The state is read from its owner, vibration from the game data and the two sound
        // channels from AudioManager. The last arm stands for music, the only other type in the
        // case data.
        Assert.False(type switch
        {
            SettingType.Vibrate => Data.CanVibrate,
            SettingType.Sfx => AudioManager.Ins.IsSFXOn,
            _ => AudioManager.Ins.IsMusicOn,
        });
        sw.button.Click();
        // Only the ending is compared because the front differs by type, as in "SFX: On" against
        // "Music: On".
        Assert.EndsWith(": On", sw.displayText.Value);
        Assert.Same(sw.sprites[0], sw.mainImage.Sprite);
    }

    [Fact]
    public void Switches_are_kept_across_runs_of_the_game()
    {
        var screen = OpenSettings();
        Switch(screen, SettingType.Sfx).button.Click();
        // Tap sends a real press and release at the switch's centre over two frames, so this
        // switch is also reached by pointer position, unlike the one clicked directly above.
        Tap(Switch(screen, SettingType.Vibrate));
        Assert.Equal(new[] { "Vibrate: OFF", "SFX: OFF", "Music: On" }, Labels(screen));

        // Sharing Settings is what links the two runs. Once the second game has booted,
        // GUIController.Ins answers for it, so frames must be stepped on second and no longer on
        // host.
        using var second = new HeadlessHost(settings: Settings);
        second.Boot(NewGame()).Step();
        second.StepUntilOrFail(() => GUIController.Ins.GetGUI(GUINames3th.Home).Object.ActiveSelf, "home in the second run");
        GUIController.Ins.ShowGUI(GUINames3th.Setting);
        second.Step();
        var again = (SettingGUI3th)GUIController.Ins.GetGUI(GUINames3th.Setting);
        Assert.NotSame(screen, again);
        Assert.Equal(new[] { "Vibrate: OFF", "SFX: OFF", "Music: On" }, Labels(again));
    }

    /// <summary>
    /// Levels 3 and 4 are the two sides of the limit: 3 still leaves at once, 4 is the first to ask
    /// for an ad.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Back_returns_home_after_an_interstitial_only_past_level_three(int level, bool interstitial)
    {
        var screen = OpenSettings(level);
        // The manager exists at the low levels too, so a missing ad line there is due to the level
        // and not to a missing manager.
        Create<API.Ads.AdManager>("AdManager");
        log.Clear();
        screen.backButton.Click();
        Assert.Equal(interstitial, log.Contains("AdManager: no interstitial to show for close_setting"));
        Assert.Equal(interstitial, IsOpen(GUINames3th.Setting)); // the ad's callback, a frame later, leaves
        host.Step();
        Assert.False(IsOpen(GUINames3th.Setting));
        Assert.True(IsOpen(GUINames3th.Home));
    }

    [Fact]
    public void Rate_us_opens_the_store_page_without_marking_the_game_rated()
    {
        var screen = OpenSettings();
        screen.rateUsButon.Click();
        Assert.Equal(new[] { "market://details?id=com.haunthunt.game" }, Platform.OpenedUrls);
        // An absent key and a stored 0 both read as 0 here, so either counts as not rated.
        Assert.Equal(0, Settings.GetInt("IsRatedKey", 0));
        Assert.True(IsOpen(GUINames3th.Setting));
    }

    /// <summary>
    /// Attribute arguments must be constants, so a button is given by its field name and fetched by
    /// reflection; nameof keeps the names in step with a rename. Null stands for a button that is
    /// not a field of the screen.
    /// </summary>
    [Theory]
    [InlineData(nameof(SettingGUI3th.rateUsButon))]
    [InlineData(nameof(SettingGUI3th.backButton))]
    [InlineData(null)] // the vibration switch
    public void Every_settings_button_clicks(string field)
    {
        // Level 4 with a manager sends back down its ad path, where the settings are still open
        // right after the click.
        var screen = OpenSettings(level: 4);
        Create<API.Ads.AdManager>("AdManager");
        host.StepSeconds(0.2f); // the click that opened the settings has ended
        var button = field == null ? Switch(screen, SettingType.Vibrate).button : (Button)typeof(SettingGUI3th).GetField(field).GetValue(screen);
        button.Click();
        Assert.Equal(1, ClicksPlaying());
    }

    [Fact]
    public void Restore_only_clicks()
    {
        var screen = OpenSettings();
        host.StepSeconds(0.2f); // earlier clicks have ended
        // From here an empty log means that restoring wrote nothing at all, not even an
        // information line.
        log.Clear();
        screen.restorePurchaseButton.Click();
        Assert.True(IsOpen(GUINames3th.Setting));
        Assert.Empty(Platform.OpenedUrls);
        Assert.Empty(log.Texts);
        Assert.Equal(1, ClicksPlaying());
    }

    static SettingSlider SliderOf(SettingGUI3th screen, SliderType type) =>
        screen.Object.GetComponentsInChildren<SettingSlider>().Single(s => s.type == type);

    /// <summary>
    /// A parameter the mixer does not know gives NaN, which matches no expected level, so a wrong
    /// name fails instead of passing as silence.
    /// </summary>
    float MixerDb(string parameter) => AudioManager.Ins.mainMixer.GetFloat(parameter, out var db) ? db : float.NaN;

    [Fact]
    public void A_first_start_shows_full_volumes_normal_look_speed_and_a_window()
    {
        var screen = OpenSettings();
        Assert.Equal("Music 100%", SliderOf(screen, SliderType.MusicVolume).displayText.Value);
        Assert.Equal("Effects 100%", SliderOf(screen, SliderType.SfxVolume).displayText.Value);
        Assert.Equal("Look speed 1.0x", SliderOf(screen, SliderType.ViewSensitivity).displayText.Value);
        Assert.Equal("Full screen: OFF", Switch(screen, SettingType.FullScreen).displayText.Value);
        Assert.False(Engine.Window.FullScreen);
    }

    /// <summary>
    /// Volumes are fractions shown as percent, 0.25 as "Music 25%", while the look speed is a
    /// factor shown with one decimal, 2.5 as "2.5x".
    /// </summary>
    [Theory]
    [InlineData(SliderType.MusicVolume, 0.25f, AudioManager.BG_MUSIC_VOLUME_KEY, "Music 25%")]
    [InlineData(SliderType.SfxVolume, 0.6f, AudioManager.SFX_VOLUME_KEY, "Effects 60%")]
    [InlineData(SliderType.ViewSensitivity, 2.5f, ControlSettings.SensitivityKey, "Look speed 2.5x")]
    public void Moving_a_slider_stores_its_value_at_once_and_captions_it(SliderType type, float value, string key, string caption)
    {
        var screen = OpenSettings();
        var row = SliderOf(screen, type);
        row.slider.Value = value;
        // No frame is stepped after the change, so the value must be stored by the setter itself.
        // The default of -1 tells a missing key from a stored value.
        Assert.Equal(value, Settings.GetFloat(key, -1f), 4);
        Assert.Equal(caption, row.displayText.Value);
    }

    [Fact]
    public void A_volume_is_heard_at_once_but_a_switched_off_channel_stays_silent()
    {
        var screen = OpenSettings();
        SliderOf(screen, SliderType.SfxVolume).slider.Value = 0.5f;
        Assert.Equal(AudioManager.ToDecibels(0.5f), MixerDb(AudioVolumnParamName.SFX), 3);

        Switch(screen, SettingType.Music).button.Click(); // music off
        SliderOf(screen, SliderType.MusicVolume).slider.Value = 0.4f;
        // The slider moved to 0.4 while music was off: the mixer must stay at -80 dB, yet the new
        // volume is remembered for when the switch goes back on.
        Assert.Equal(-80f, MixerDb(AudioVolumnParamName.BG_MUSIC));
        Assert.Equal(0.4f, AudioManager.Ins.BGMusicVolume, 4);
        Switch(screen, SettingType.Music).button.Click(); // and on again, at the new volume
        Assert.Equal(AudioManager.ToDecibels(0.4f), MixerDb(AudioVolumnParamName.BG_MUSIC), 3);
    }

    [Fact]
    public void Dragging_the_knob_sets_the_value_along_the_track()
    {
        var screen = OpenSettings();
        var slider = SliderOf(screen, SliderType.MusicVolume).slider;
        var track = slider.GetComponent<RectTransform>().ScreenRect;
        var input = Engine.GetSystem<InputState>();
        var y = track.Center.Y;
        // The press lands at 90 percent of the track and the button stays down while the pointer
        // moves to 30 percent. A slider that took only the press would end at 0.9, so 0.3 proves
        // that it follows the drag.
        input.BeginFrame(new System.Numerics.Vector2(track.X + track.Width * 0.9f, y));
        input.SetButton(PointerButton.Left, true);
        host.Step();
        input.BeginFrame(new System.Numerics.Vector2(track.X + track.Width * 0.3f, y));
        host.Step();
        input.BeginFrame(new System.Numerics.Vector2(track.X + track.Width * 0.3f, y));
        input.SetButton(PointerButton.Left, false);
        host.Step();
        // Two decimals leave room for the step from pixels to a fraction of the track.
        Assert.Equal(0.3f, AudioManager.Ins.BGMusicVolume, 2);
        Assert.True(IsOpen(GUINames3th.Setting));
    }

    [Fact]
    public void With_the_focus_on_a_slider_row_the_arrows_move_its_value()
    {
        var screen = OpenSettings();
        var row = SliderOf(screen, SliderType.SfxVolume);
        // The loop below ends only when the row takes the focus, so the row has to be among the
        // widgets FocusNext visits.
        var keys = MenuNavigator.Ins;
        while (keys.Focused?.Object != row.Object) keys.FocusNext();
        keys.MoveFocus(FocusDirection.Left);
        keys.MoveFocus(FocusDirection.Left);
        // Effects start at 100 percent, so two presses to the left at 0.05 each give 0.9.
        Assert.Equal(0.9f, AudioManager.Ins.SFXVolume, 4);
        Assert.Same(row.Object, keys.Focused.Object); // the focus stays on the row
        keys.MoveFocus(FocusDirection.Down);
        Assert.NotSame(row.Object, keys.Focused.Object); // up and down still move the focus
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window_and_is_stored()
    {
        var screen = OpenSettings();
        var sw = Switch(screen, SettingType.FullScreen);
        sw.button.Click();
        Assert.True(Engine.Window.FullScreen);
        Assert.Equal(1, Settings.GetInt(DisplaySettings.FullScreenKey, -1));
        Assert.Equal("Full screen: On", sw.displayText.Value);

        Engine.Window.FullScreen = false; // the host's own full-screen key
        // The window was changed behind the switch's back, so a frame is needed for the game to
        // notice it and bring the stored value and the caption into line.
        host.Step();
        Assert.Equal(0, Settings.GetInt(DisplaySettings.FullScreenKey, -1));
        Assert.Equal("Full screen: OFF", sw.displayText.Value);
    }

    [Fact]
    public void Sliders_and_full_screen_are_kept_across_runs_of_the_game()
    {
        // The three choices differ from the first-start values of 100 percent, 1.0x and a window,
        // so defaults in the second run cannot pass for kept ones.
        var screen = OpenSettings();
        SliderOf(screen, SliderType.MusicVolume).slider.Value = 0.2f;
        SliderOf(screen, SliderType.ViewSensitivity).slider.Value = 0.5f;
        Switch(screen, SettingType.FullScreen).button.Click();

        using var second = new HeadlessHost(settings: Settings);
        second.Boot(NewGame()).Step();
        Assert.True(second.Engine.Window.FullScreen); // the window takes the stored choice at start
        second.StepUntilOrFail(() => GUIController.Ins.GetGUI(GUINames3th.Home).Object.ActiveSelf, "home in the second run");
        GUIController.Ins.ShowGUI(GUINames3th.Setting);
        second.Step();
        var again = (SettingGUI3th)GUIController.Ins.GetGUI(GUINames3th.Setting);
        Assert.Equal("Music 20%", SliderOf(again, SliderType.MusicVolume).displayText.Value);
        Assert.Equal(0.2f, SliderOf(again, SliderType.MusicVolume).slider.Value, 4);
        Assert.Equal("Look speed 0.5x", SliderOf(again, SliderType.ViewSensitivity).displayText.Value);
        // The kept volume has to reach the mixer as well, not just the slider and its caption.
        Assert.Equal(AudioManager.ToDecibels(0.2f), AudioManager.Ins.mainMixer.GetFloat(AudioVolumnParamName.BG_MUSIC, out var db) ? db : 0, 3);
    }
}
