/*
 * Runs the whole game twice on one settings file to check that what the first run stored is there
 * in the second, and that an unreadable file leads to a fresh start. GameRun holds the folder and
 * file across Start and Stop, while screens and managers are fetched anew after each Start.
 */
using OrvikExtension.GUI;
using Spook;

/// <summary>The whole application across two runs on one settings file, as a player restarting the game.</summary>
public class RestartTests : IDisposable
{
    readonly GameRun run = new();
    HeadlessHost host => run.Host;

    string SettingsFile => run.SettingsFile;

    HomeGUI3th Start()
    {
        run.Start();
        host.Step();
        return (HomeGUI3th)GUIController.Ins.GetGUI(GUINames3th.Home);
    }

    void Stop() => run.Stop();

    [Fact]
    public void Progress_upgrades_and_switches_are_all_there_after_a_restart()
    {
        // Seeded before the game starts; leaving the block closes the store, so the game opens a
        // finished file.
        using (var seed = new SqliteSettingsStore(SettingsFile))
        {
            // Without this flag the game would begin in the tutorial rather than at the stored
            // level.
            seed.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
            seed.SetInt(PlayerPrefsKeys.CurLevelKey, 4);
            seed.SetInt(PlayerPrefsKeys.COIN, 350);
        }

        var home = Start();
        Assert.Equal("Level 4", host.Scenes.ActiveName);
        home.upgradeMoveSpeedButton.Click();
        host.Step();
        // The price is not written down here; the remainder is kept for comparison after the
        // restart.
        int coinsLeft = DynamicData3th.ins.Coin;
        Assert.True(coinsLeft < 350);
        Assert.Equal("LV1", home.moveSpeedLvText.Value);

        home.settingButton.Click();
        host.Step(2);
        var sfx = GUIController.Ins.GetGUI(GUINames3th.Setting).Object.GetComponentsInChildren<SettingButton>()
            .Single(b => b.type == SettingType.Sfx);
        sfx.button.Click();
        host.Step();
        Assert.Equal("SFX: OFF", sfx.displayText.Value);
        Stop();

        home = Start();
        Assert.Equal("Level 4", host.Scenes.ActiveName);
        Assert.Equal("LV1", home.moveSpeedLvText.Value);
        Assert.Equal(coinsLeft, DynamicData3th.ins.Coin);
        // Read before the settings screen opens, so the value comes from loading and not from that
        // screen.
        Assert.False(AudioManager.Ins.IsSFXOn);
        home.settingButton.Click();
        host.Step(2);
        var again = GUIController.Ins.GetGUI(GUINames3th.Setting).Object.GetComponentsInChildren<SettingButton>()
            .Single(b => b.type == SettingType.Sfx);
        Assert.Equal("SFX: OFF", again.displayText.Value);
    }

    [Fact]
    public void A_damaged_settings_file_starts_a_new_player_instead_of_crashing()
    {
        File.WriteAllText(SettingsFile, "this is not a database");
        using var log = Log.Capture();
        Start();
        Assert.Equal("Tutorial 1", host.Scenes.ActiveName);
        Assert.Contains(log.Texts, l => l.Contains("is damaged"));
        // The damaged file is kept under a new name rather than deleted, and exactly once.
        Assert.Single(Directory.GetFiles(run.Folder, "settings.db.damaged-*"));
    }

    public void Dispose() => run.Dispose();
}
