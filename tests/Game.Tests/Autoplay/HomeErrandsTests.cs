/*
 * Runs the whole game with an Autoplayer at its controls and watches which home screens open. The
 * settings file is filled with coins and keys before the run starts, the bot is then stepped frame
 * by frame, and the screens and the saved data are checked before the run is stopped.
 */
using Spook;

namespace Game.Tests.Autoplay;

/// <summary>The bot's errands at home: through the real screens of the whole game, by taps, on a settings file.</summary>
public class HomeErrandsTests : IDisposable
{
    readonly GameRun run = new();

    [Fact]
    public void Between_matches_the_bot_opens_the_prize_boxes_shops_spins_upgrades_and_changes_settings()
    {
        // Closed before Start, so the game opens a file that already holds the money.
        using (var before = new SqliteSettingsStore(run.SettingsFile))
        {
            before.SetInt(PlayerPrefsKeys.COIN, 5000);
            before.SetInt(PlayerPrefsKeys.KEY, 3);
        }
        using var log = Log.Capture();
        run.Start();
        using var bot = new Autoplayer(run.Host.Engine, 50, AutoplaySide.Human, errands: new HomeErrands(seed: 3, mostPerVisit: 3));
        var wanted = new[] { GUINames3th.Prize, GUINames3th.Shop, GUINames3th.LuckySpin, GUINames3th.Setting };
        var seen = new HashSet<string>();
        // At most 72,000 frames, twenty minutes at sixty a second; it ends sooner once the four
        // screens were seen.
        for (int frame = 0; frame < 60 * 60 * 20 && !bot.Finished && !wanted.All(seen.Contains); frame++)
        {
            bot.Step();
            foreach (var screen in wanted) if (GameRun.IsOpen(screen)) seen.Add(screen);
        }
        Assert.Equal(wanted.Order(), seen.Order());
        Assert.Empty(log.Errors.Where(e => !e.StartsWith("Rewarded ad failed", StringComparison.Ordinal)));
        var data = DynamicData3th.ins;
        // Either kind of purchase will do: one upgrade level, or a fifth unlocked skin.
        Assert.True(data.moveSpeedLevel + data.attackSpeedLevel > 0 || data.shopDatas.SelectMany(l => l.datas).Count(data.IsUnLockSkin) > 4, "something was bought");
        run.Stop();
    }

    public void Dispose() => run.Dispose();
}
