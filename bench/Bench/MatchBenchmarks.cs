using BenchmarkDotNet.Attributes;
using Spook;

namespace Bench;

/// <summary>
/// One frame of a running match on the biggest level: the player walking and turning through the HUD's
/// hooks, the clock, the registry's characters standing; and a whole level loaded with its match.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    HeadlessHost host;
    string biggest;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        host = new HeadlessHost(seed: 7);
        LevelScenes.RegisterAll(host.Engine.Scenes);
        biggest = BiggestLevel();
        host.Load(biggest).Step();
        PlayerBrain3th.ins.BecomeHuman();
        GameController3th.ins.timeLeft = float.MaxValue;
        GameController3th.ins.isStart = true;
        GameController3th.ins.SwitchToCamera(CameraType.Fps);
        SpawnNPC3th.ins.StartSpawnNPC();
        GameController3th.OnToggleFullForm?.Invoke(false, 0f);
        host.Step(10);
    }

    [Benchmark]
    public void RunningMatchFrame()
    {
        // Walk a second, then turn a little, so the player keeps finding open floor.
        GamePlayGUI3th.OnMove?.Invoke(0f, 1f);
        if (++frame % 60 == 0) GamePlayGUI3th.OnRotate?.Invoke(37f, 0f);
        host.Engine.Step();
    }

    [Benchmark]
    public void LoadLevelWithItsMatch() => host.Load(biggest);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The level scene with the most floor: the busiest place a match is played in.</summary>
    public static string BiggestLevel() =>
        SceneNames.Matches.OrderByDescending(s => LevelScenes.LayoutOf(s).Columns * LevelScenes.LayoutOf(s).Rows).First();
}

/// <summary>
/// The whole game's cost per frame in a running match on the busiest level (see <see cref="MatchCrowd"/>),
/// crowded with non-player ghosts and humans: the game booted as the host boots it (its managers,
/// screens and the HUD), the match started as the role reveal starts it, the player walking (W held on
/// the HUD's joystick) and turning now and then; each measured frame is one engine step (input,
/// physics, navigation, AI, HUD, no drawing), after the opening countdown, in the steady state.
/// </summary>
[Config(typeof(FrameStatisticsConfig))]
public class CrowdedMatchBenchmarks
{
    [Params(10, 50)]
    public int Crowd;

    CrowdedMatch match;

    [GlobalSetup]
    public void Setup() => match = CrowdedMatch.Start(Crowd);

    [Benchmark]
    public void CrowdedMatchFrame() => match.Frame();

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();
}

/// <summary>
/// A booted game playing a crowded match on the busiest level, past its opening countdown, with the
/// player walking among the crowd out of the ghosts' reach so the match goes on for the whole measurement.
/// </summary>
public sealed class CrowdedMatch : IDisposable
{
    public HeadlessHost Host { get; }
    readonly InputState input;
    int frame;

    CrowdedMatch(HeadlessHost host, InputState input) { Host = host; this.input = input; }

    public static CrowdedMatch Start(int eachSide)
    {
        Log.Enabled = false;
        var settings = new MemorySettingsStore();
        // A player who bought no-ads: no app-open card freezes the clock while the match is measured.
        settings.SetInt(StaticClass.REMOVE_ADS, 1);
        var host = new HeadlessHost(seed: 7, settings: settings);
        host.Boot(new HauntHuntGame());
        // The levels are known once the game is plugged in; the progress is read on the first step.
        string level = MatchCrowd.BusiestLevel();
        settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        settings.SetInt(PlayerPrefsKeys.CurLevelKey, MatchCrowd.LevelNumberOf(level));
        if (!host.StepUntil(() => SpawnNPC3th.ins != null && host.Scenes.ActiveName == level && !host.Scenes.IsLoadPending, 600))
            throw new InvalidOperationException("the level did not load: " + level);
        host.Step(2);

        var spawner = SpawnNPC3th.ins;
        new MatchCrowd(eachSide, eachSide).Fill(spawner);
        var match = GameController3th.ins;
        var player = PlayerBrain3th.ins;
        player.BecomeHuman();
        // Out of the ghosts' reach (off the humans' layer and list, on one no query asks for), so the match goes on around the player for the whole measurement.
        player.Object.Layer = Layers.NameToLayer("Ignore Raycast");
        HR3th.ins.ModifyList("Remove", Teams.Human, player.Transform);
        match.SwitchToCamera(CameraType.Fps);
        spawner.StartSpawnNPC();
        match.isStart = true;
        match.timeLeft = float.MaxValue;
        GameController3th.OnToggleFullForm?.Invoke(false, 0f);
        var gui = OrvikExtension.GUI.GUIController.Ins;
        if (gui.templateGuis.Any(g => g.Object.Name == GUINames3th.GamePlay)) gui.ShowGUI(GUINames3th.GamePlay);
        var crowded = new CrowdedMatch(host, host.Engine.GetSystem<InputState>());
        // Past the opening countdown, with every character spawned and moving.
        if (!host.StepUntil(() => match.countDownTimeLeft <= 0f, 1200))
            throw new InvalidOperationException("the opening countdown never ran out: the match is not being played");
        host.Step(120);
        return crowded;
    }

    /// <summary>One frame: W held, a turn now and then, one engine step.</summary>
    public void Frame()
    {
        input.BeginFrame(BotHands.Away);
        input.SetKey(Key.W, true);
        if (++frame % 90 == 0) GamePlayGUI3th.OnRotate?.Invoke(53f, 0f);
        Host.Engine.Step();
    }

    public void Dispose() => Host.Dispose();
}
