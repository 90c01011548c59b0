using OrvikExtension.GUI;
using Spook;

public class SettingScreenTests : ScreenTest
{
    SettingGUI3th OpenSettings(int level = 1)
    {
        var home = StartAtHome(level);
        home.settingButton.Click();
        host.Step(); // the switches show their state before their first frame
        return Screen<SettingGUI3th>(GUINames3th.Setting);
    }

    static SettingButton Switch(SettingGUI3th screen, SettingType type) =>
        screen.Object.GetComponentsInChildren<SettingButton>().Single(s => s.type == type);

    static string[] Labels(SettingGUI3th screen) =>
        new[] { SettingType.Vibrate, SettingType.Sfx, SettingType.Music }.Select(t => Switch(screen, t).displayText.Value).ToArray();

    [Fact]
    public void A_first_start_shows_every_switch_on()
    {
        var screen = OpenSettings();
        Assert.Equal(new[] { "Vibrate: On", "SFX: On", "Music: On" }, Labels(screen));
        var music = Switch(screen, SettingType.Music);
        Assert.Same(music.sprites[0], music.mainImage.Sprite);
        Assert.Equal(new System.Numerics.Vector2(music.sprites[0].Width, music.sprites[0].Height), music.mainImage.Rect.Size);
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
        log.Clear();
        sw.button.Click();
        Assert.Equal(offLabel, sw.displayText.Value);
        Assert.False(sw.isActive);
        Assert.Same(sw.sprites[1], sw.mainImage.Sprite);
        Assert.False(log.Contains("Vibrate setting"));
        Assert.False(type switch
        {
            SettingType.Vibrate => Data.CanVibrate,
            SettingType.Sfx => AudioManager.Ins.IsSFXOn,
            _ => AudioManager.Ins.IsMusicOn,
        });
        sw.button.Click();
        Assert.EndsWith(": On", sw.displayText.Value);
        Assert.Same(sw.sprites[0], sw.mainImage.Sprite);
    }

    [Fact]
    public void Switches_are_kept_across_runs_of_the_game()
    {
        var screen = OpenSettings();
        Switch(screen, SettingType.Sfx).button.Click();
        Tap(Switch(screen, SettingType.Vibrate));
        Assert.Equal(new[] { "Vibrate: OFF", "SFX: OFF", "Music: On" }, Labels(screen));

        using var second = new HeadlessHost(settings: Settings);
        second.Boot(NewGame()).Step();
        second.StepUntilOrFail(() => GUIController.Ins.GetGUI(GUINames3th.Home).Object.ActiveSelf, "home in the second run");
        GUIController.Ins.ShowGUI(GUINames3th.Setting);
        second.Step();
        var again = (SettingGUI3th)GUIController.Ins.GetGUI(GUINames3th.Setting);
        Assert.NotSame(screen, again);
        Assert.Equal(new[] { "Vibrate: OFF", "SFX: OFF", "Music: On" }, Labels(again));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Back_returns_home_after_an_interstitial_only_past_level_three(int level, bool interstitial)
    {
        var screen = OpenSettings(level);
        screen.backButton.Click();
        Assert.Equal(interstitial, InterstitialAsked(API.Ads.AdPlacements.CloseSetting));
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
        Assert.Equal(0, Settings.GetInt("IsRatedKey", 0));
        Assert.True(IsOpen(GUINames3th.Setting));
    }

    [Theory]
    [InlineData(nameof(SettingGUI3th.rateUsButon))]
    [InlineData(nameof(SettingGUI3th.backButton))]
    [InlineData(null)] // the vibration switch
    public void Every_settings_button_clicks(string field)
    {
        var screen = OpenSettings(level: 4);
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
        log.Clear();
        screen.restorePurchaseButton.Click();
        Assert.True(IsOpen(GUINames3th.Setting));
        Assert.Empty(Platform.OpenedUrls);
        Assert.Empty(log.Texts);
        Assert.Equal(1, ClicksPlaying());
    }
}
