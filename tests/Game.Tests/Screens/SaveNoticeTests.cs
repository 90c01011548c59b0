/*
 * Checks when the home screen warns that progress cannot be saved: not while saving works, at once
 * when the store cannot write at startup, and on the next frame when saving stops during play.
 * Tests that need a special store put it in Engine.Settings before the game starts, because the
 * home screen reads its progress and its save problem from there.
 */
using OrvikExtension.GUI;
using Spook;

/// <summary>The home screen's line that says progress cannot be saved this run.</summary>
public class SaveNoticeTests : ScreenTest
{
    readonly string folder = Directory.CreateTempSubdirectory("haunt-hunt-notice").FullName;

    public override void Dispose()
    {
        // The store goes first, because an open database file can keep the folder below from being
        // deleted.
        Engine.Settings?.Dispose();
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    static SaveNotice Notice(HomeGUI3th home) => home.Object.GetComponentInChildren<SaveNotice>();

    /// <summary>
    /// Asks for the whole hierarchy, so a panel under an inactive parent counts as hidden.
    /// </summary>
    static bool Shown(SaveNotice notice) => notice.panel.ActiveInHierarchy;

    [Fact]
    public void While_progress_is_saved_the_home_screen_shows_no_notice()
    {
        var home = StartAtHome();
        Assert.False(Shown(Notice(home)));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_still_shows_the_saved_progress_and_the_notice()
    {
        string file = Path.Combine(folder, DataFolder.SettingsFileName);
        using (var seed = new SqliteSettingsStore(file))
        {
            seed.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
            seed.SetInt(PlayerPrefsKeys.CurLevelKey, 6);
            seed.SetInt(PlayerPrefsKeys.COIN, 4321);
        }
        Directory.CreateDirectory(file + "-shm"); // the side file a full disk or a read-only folder refuses
        // The inherited store is released before its replacement, and both happen before boot so
        // that the game loads the seeded values.
        Engine.Settings.Dispose();
        Engine.Settings = new SqliteSettingsStore(file);

        AllowErrorLines("settings: ");
        host.Boot(NewGame());
        // Gui is null until the game has built it, and home may already be open beneath the
        // loading screen, hence the three conditions.
        host.StepUntilOrFail(() => Gui != null && IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading), "home after loading");
        host.Step();
        var home = Screen<HomeGUI3th>(GUINames3th.Home);

        Assert.Equal("LEVEL 6", home.levelText.Value);
        Assert.Equal("4321", home.Object.GetComponentInChildren<CoinBar3th>().coinText.Value);
        var notice = Notice(home);
        Assert.True(Shown(notice));
        Assert.Equal(SaveNotice.Message, notice.panel.GetComponentInChildren<Text>().Value);
        Assert.Single(log.Errors, e => e.Contains("changes cannot be saved this run"));
    }

    [Fact]
    public void The_notice_appears_on_the_frame_saving_stops()
    {
        var stopping = new StoppingStore();
        Engine.Settings = stopping;
        var home = StartAtHome();
        Assert.False(Shown(Notice(home)));

        // Only the reported problem changes and no value is written, so the notice must come from
        // checking SaveProblem each frame.
        stopping.Problem = "settings: could not store \"Coin3th\" (disk full)";
        host.Step();
        Assert.True(Shown(Notice(home)));
    }

    /// <summary>An in-memory store whose saving can be made to stop, as a disk filling up during play.</summary>
    sealed class StoppingStore : SettingsStore
    {
        /// <summary>
        /// Null means that saving works, which is how the test starts.
        /// </summary>
        public string Problem;
        public override string SaveProblem => Problem;
        /// <summary>
        /// Writing and erasing do nothing, so values live only in the base class's memory.
        /// </summary>
        protected override void Persist(string key, StoredSetting value) { }
        protected override void Erase(string key) { }
        protected override void EraseAll() { }
    }
}
