using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The whole game on a settings file, on the real levels, through the real end-of-match screens: the
/// match is started as the role reveal starts it, ends by its own clock or as its last ghost's death
/// ends it, and the screens are pressed as a player presses them.
/// </summary>
public class EndOfMatchRunTests : IDisposable
{
    readonly GameRun run = new();
    HeadlessHost Host => run.Host;
    static DynamicData3th Data => DynamicData3th.ins;
    static T Screen<T>(string name) where T : BaseGUI => (T)GUIController.Ins.GetGUI(name);
    static bool IsOpen(string name) => GameRun.IsOpen(name);

    public void Dispose() => run.Dispose();

    /// <summary>From home into the match as a human, as the team choice and the role reveal do it.</summary>
    void PlayAsHuman() => Play(human: true);

    void Play(bool human)
    {
        Host.Step();
        Screen<HomeGUI3th>(GUINames3th.Home).Close(null);
        if (human) PlayerBrain3th.ins.BecomeHuman(); else PlayerBrain3th.ins.BecomeGhost();
        GameController3th.ins.SwitchToCamera(CameraType.Fps);
        SpawnNPC3th.ins.StartSpawnNPC();
        GameController3th.ins.isStart = true;
        GameController3th.OnToggleFullForm?.Invoke(false, 1.85f);
        Host.Step();
    }

    WinGUI3th StepToWin()
    {
        Host.StepUntilOrFail(() => IsOpen(GUINames3th.Win), "the win screen", 60 * 60);
        Host.StepSeconds(1.6f);
        return Screen<WinGUI3th>(GUINames3th.Win);
    }

    /// <summary>Collects plainly and steps until the next level is under the home screen.</summary>
    void CollectTo(string scene)
    {
        var win = Screen<WinGUI3th>(GUINames3th.Win);
        win.collectCoinButton.Transform.LocalScale = System.Numerics.Vector3.One;
        win.collectCoinButton.Click();
        Host.StepUntilOrFail(() => Host.Scenes.ActiveName == scene && IsOpen(GUINames3th.Home) && GameController3th.ins != null, scene + " under home");
    }

    void DieAndSeeTheLoseScreen()
    {
        Host.StepSeconds(5.2f);
        PlayerBrain3th.ins.Die(false);
        Host.StepUntilOrFail(() => IsOpen(GUINames3th.Lose), "the lose screen");
    }

    [Fact]
    public void From_the_first_tutorial_through_a_loss_a_revive_and_a_win_to_the_prize_boxes()
    {
        run.Start();
        Assert.Equal("Tutorial 1", Host.Scenes.ActiveName);
        Assert.Equal(0, Data.Coin);

        PlayAsHuman(); // the first tutorial's clock runs out on a human: a win
        StepToWin();
        CollectTo("Tutorial 2");
        Assert.Equal(100, Data.Coin);
        Assert.Equal("TUTORIAL 2", Screen<HomeGUI3th>(GUINames3th.Home).levelText.Value);

        PlayAsHuman();
        GameController3th.ins.Win(); // as the last ghost's death ends it
        StepToWin();
        CollectTo("Level 1");
        Assert.Equal(200, Data.Coin);
        Assert.True(Data.IsPassedTutorial());
        Assert.Equal("LEVEL 1", Screen<HomeGUI3th>(GUINames3th.Home).levelText.Value);

        PlayAsHuman();
        var firstMatch = GameController3th.ins;
        DieAndSeeTheLoseScreen();
        Host.StepSeconds(2f);
        Screen<LoseGUI3th>(GUINames3th.Lose).noThanksButton.Click();
        Host.StepUntilOrFail(() => IsOpen(GUINames3th.Home) && GameController3th.ins != null && GameController3th.ins != firstMatch, "level 1 again");
        Assert.Equal("Level 1", Host.Scenes.ActiveName);
        Assert.Equal(1, Data.curLevel);
        Assert.Equal(200, Data.Coin);

        PlayAsHuman();
        var match = GameController3th.ins;
        DieAndSeeTheLoseScreen();
        Screen<LoseGUI3th>(GUINames3th.Lose).reviveButton.Click();
        Host.Step();
        Assert.False(IsOpen(GUINames3th.Lose));
        Assert.Same(match, GameController3th.ins);
        Assert.True(PlayerBrain3th.ins.isAlive);
        float left = match.timeLeft;
        Host.StepSeconds(1f);
        Assert.True(match.timeLeft < left, "the clock runs on");

        // Three keys found over the levels: the next home opens the prize boxes.
        Data.Key = 3;
        match.Win();
        StepToWin();
        CollectTo("Level 2");
        Assert.Equal(300, Data.Coin);
        Assert.True(IsOpen(GUINames3th.Prize));
        Assert.Equal(0, Data.Key);
        var prize = Screen<PrizeGUI3th>(GUINames3th.Prize);
        int before = Data.Coin;
        foreach (var box in prize.boxs.Take(3)) box.mainButton.Click();
        Host.StepSeconds(1.5f);
        Assert.Equal(3, prize.boxs.Count(b => b.openBox.ActiveSelf));
        Assert.Equal(before + prize.boxs.Sum(b => b.coinsGiven), Data.Coin);
        prize.doneButton.Click();
        Assert.False(IsOpen(GUINames3th.Prize));
        Assert.True(IsOpen(GUINames3th.Home));
    }

    [Fact]
    public void A_game_closed_on_the_win_screen_keeps_the_advance_and_the_coins_and_never_pays_twice()
    {
        using (var seed = new SqliteSettingsStore(run.SettingsFile))
        {
            seed.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
            seed.SetInt(PlayerPrefsKeys.CurLevelKey, 3);
            seed.SetInt(PlayerPrefsKeys.COIN, 10);
        }
        run.Start();
        PlayAsHuman();
        GameController3th.ins.Win();
        StepToWin();
        run.Stop(); // closed before collecting: the advance is kept, the coins were never paid

        run.Start();
        Assert.Equal("Level 4", Host.Scenes.ActiveName);
        Assert.Equal(10, Data.Coin);
        PlayAsHuman();
        GameController3th.ins.Win();
        var win = StepToWin();
        win.collectCoinButton.Transform.LocalScale = System.Numerics.Vector3.One;
        win.collectCoinButton.Click();
        Host.StepSeconds(0.2f);
        run.Stop(); // closed while the coins fly: both the coins and the next level are already written

        run.Start();
        Assert.Equal("Level 5", Host.Scenes.ActiveName);
        Assert.Equal(110, Data.Coin);
        Host.StepSeconds(2f);
        Assert.Equal(110, Data.Coin);
        Assert.False(IsOpen(GUINames3th.Win));
    }

    [Fact]
    public void A_game_closed_while_the_second_tutorial_pays_starts_on_level_1()
    {
        run.Start();
        Data.curLevel = 2;
        Host.Scenes.Load("Tutorial 2");
        Host.Step(2);
        PlayAsHuman();
        GameController3th.ins.Win();
        var win = StepToWin();
        win.collectCoinButton.Transform.LocalScale = System.Numerics.Vector3.One;
        win.collectCoinButton.Click();
        run.Stop();

        run.Start();
        Assert.Equal("Level 1", Host.Scenes.ActiveName);
        Assert.Equal(100, Data.Coin);
    }

    [Fact]
    public void The_second_tutorial_is_won_by_catching_its_last_human()
    {
        run.Start();
        Data.curLevel = 2;
        Host.Scenes.Load("Tutorial 2");
        Host.Step(2);
        Play(human: false);
        var humans = Host.Engine.Scenes.AllRoots().Select(o => o.GetComponent<HumanAIBrain3th>()).Where(b => b != null).ToList();
        Assert.True(humans.Count >= 2, "the tutorial has its humans to catch");
        Assert.Equal(humans.Count, HR3th.ins.GetQuantityOfObjects(Teams.Human));

        foreach (var h in humans.SkipLast(1)) h.Die();
        Host.StepSeconds(0.5f);
        Assert.False(IsOpen(GUINames3th.Win));
        Assert.Equal(1, HR3th.ins.GetQuantityOfObjects(Teams.Human));

        humans[^1].Die();
        StepToWin();
        CollectTo("Level 1");
        Assert.True(Data.IsPassedTutorial());
    }
}
