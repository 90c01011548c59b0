using System.Globalization;
using OrvikExtension.GUI;
using Spook;

namespace Game.Tests.Autoplay;

/// <summary>Two headless bot runs of the real game with the same seed play the same frames.</summary>
public class AutoplayDeterminismTests : GameTest
{
    const int Frames = 720;

    /// <summary>A new player's run for <see cref="Frames"/> frames: every tenth frame, what a watcher would note.</summary>
    static List<string> Run(int seed)
    {
        GameStatics.Reset();
        var settings = new MemorySettingsStore();
        settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        settings.SetInt(PlayerPrefsKeys.CurLevelKey, 1);
        var trace = new List<string>();
        using (var run = new HeadlessHost(seed, settings: settings, assets: TestAssets.Shipped))
        {
            run.Boot(new HauntHuntGame());
            using var bot = new Autoplayer(run.Engine, 1, AutoplaySide.Human);
            for (int i = 0; i < Frames && !bot.Finished; i++)
            {
                bot.Step();
                if (i % 10 == 0) trace.Add(Snapshot(run.Engine));
            }
            trace.Add(bot.ResultLine);
        }
        GameStatics.Reset();
        return trace;
    }

    static string Snapshot(Engine engine)
    {
        var screens = GUIController.Ins == null ? "" : string.Join(",", GUIController.Ins.listGuis.Where(g => Component.IsLive(g) && g.Object.ActiveSelf).Select(g => g.Object.Name));
        var player = PlayerBrain3th.ins;
        var p = player?.Transform.Position ?? default;
        var hr = HR3th.ins;
        var match = GameController3th.ins;
        return string.Create(CultureInfo.InvariantCulture,
            $"{engine.Time.FrameCount} {engine.Scenes.ActiveName} [{screens}] {p.X:0.0000},{p.Y:0.0000},{p.Z:0.0000} {player?.Transform.Rotation.Y:0.0000} humans {hr?.humanList.Count} ghosts {hr?.ghostList.Count} time {match?.timeLeft:0.00} started {match?.isStart}");
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_twice()
    {
        var first = Run(11);
        var second = Run(11);
        // The run reached a match and moved in it: the trace is worth comparing.
        Assert.Contains(first, s => s.Contains("started True"));
        Assert.True(first.Select(s => s.Split(' ')[3]).Distinct().Count() > 5, "the player hardly moved:\n" + string.Join("\n", first));
        Assert.Equal(first, second);
    }
}
