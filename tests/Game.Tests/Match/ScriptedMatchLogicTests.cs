/*
 * Plays a whole match for each side and checks the order in which its ending unfolds. Corridor
 * sets the rules and the map, StartMatch picks the side, and the ghosts are stunned so that they
 * cannot interfere. A walk then collects the pickups, after which Watch steps frames and fills
 * story until the end screens have settled. Watch has to start before time runs out, since it
 * counts only the events raised after it subscribes.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Match;

/// <summary>
/// Whole matches driven through the hooks the HUD raises (the joystick, the view) on a corridor of our
/// own: the player walks into a coin, the key and a speed supply, then the clock decides.
/// </summary>
public class ScriptedMatchLogicTests : MatchTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the story starts empty each time.
    /// </summary>
    readonly List<string> story = new();

    /// <summary>
    /// Both sides get the same six-second clock, so the two tests differ in the side played and not
    /// in the time allowed. The coin and the key lie in the player's own row, where walking
    /// straight ahead reaches them.
    /// </summary>
    void Corridor()
    {
        StartRun(2, d =>
        {
            d.hSpawnNPCGhost = d.hSpawnNPCHuman = d.hAddToHR = true;
            d.speedUpItemDuration = 3f;
            foreach (var e in d.levels) { e.ghostNum = 2; e.humanNum = 1; e.humanTime = 6; e.ghostTime = 6; }
        });
        LoadMap("Level 2", "###############", "#P..C..K......#", "#.........G.H.#", "###############");
    }

    /// <summary>The non-player ghosts are held still: these matches are the player's walk and the clock's decision.</summary>
    static void HoldTheGhosts() => HR3th.ins.StunAllGhost(60f);

    /// <summary>
    /// Notes each change the story is about, once, frame by frame; changes seen in the same frame are
    /// noted in the order the match makes them.
    /// </summary>
    void Watch()
    {
        int cheers = 0, losses = 0;
        GameController3th.OnHumanWin += () => cheers++;
        GameController3th.OnGhostWin += () => cheers++;
        GameController3th.OnLose += () => losses++;
        // Captured before the end, since the registry's list is empty by the time these brains are
        // asked whether they died.
        var ghosts = HR3th.ins.ghostList.Where(t => t != Player.Transform).Select(t => t.Owner.GetComponent<GhostAIBrain3th>()).ToList();
        // Remembers that slow motion was seen. Without it the ordinary scale of 1 would be noted
        // as "time scale 1" in the first frame.
        bool slow = false;
        // The order of the entries matters: it decides how changes found in the same frame are
        // written to the story.
        var checks = new List<(string What, Func<bool> Happened)>
        {
            ("over-time sound", () => Sounding(Controller.overTimeSound) > 0),
            ("every ghost dead", () => HR3th.ins.ghostList.Count == 0 && ghosts.All(g => g.isDead)),
            ("lost", () => losses > 0),
            ("time scale 0.25", () => slow = slow || Engine.Time.TimeScale == GameController3th.WinSlowMotionScale),
            ("time scale 1", () => slow && Engine.Time.TimeScale == 1f),
            ("win camera", () => LiveCamera == Controller.winCamera),
            ("cheer", () => cheers > 0),
            ("win screen", () => Opened.Any(o => o.Name == GUINames3th.Win)),
            ("lose screen", () => Opened.Any(o => o.Name == GUINames3th.Lose)),
            ("HUD hidden", () => OrvikExtension.GUI.GUIController.Ins.listGuis.Any(g => g.Object.Name == GUINames3th.GamePlay && !g.Object.ActiveSelf)),
        };
        // The condition doubles as the per-frame observer, so the checks run as the host steps.
        // The bound of 60 * 30 frames is 30 seconds.
        host.StepUntil(() =>
        {
            foreach (var (what, happened) in checks)
                if (!story.Contains(what) && happened()) story.Add(what);
            // Either ending counts: a loss is over with the lose screen, a win with the win
            // camera, and both also need the HUD to be hidden.
            return story.Contains("HUD hidden") && (story.Contains("lose screen") || story.Contains("win camera"));
        }, 60 * 30);
    }

    void WalkTheCorridor()
    {
        // The view turns only after the full-form wait; the clock is still in its countdown.
        host.StepSeconds(2f);
        // Five drags of 2 pitch the view by 10 degrees, which is the -10 checked below. Their yaw
        // is zero, so the walk keeps its heading along the corridor.
        for (int i = 0; i < 5; i++) GamePlayGUI3th.OnRotate?.Invoke(0f, 2f);
        // Placed 14 units ahead, past the coin and the key, so reaching the shoes means both have
        // been walked through.
        var shoes = SceneObject.Copy(Pickups.Shoes(), Player.Transform.Position + Player.Transform.Forward * 14f, Quaternion.Identity);
        int coins = Data.Coin, keys = Data.Key;
        // Gives up after 240 frames, four seconds, if the shoes are not reached; the checks below
        // then fail instead of the loop running on.
        for (int i = 0; i < 240 && SceneObject.IsLive(shoes); i++) { GamePlayGUI3th.OnMove?.Invoke(0f, 1f); host.Step(); }
        Assert.Equal(coins + 1, Data.Coin);
        Assert.Equal(keys + 1, Data.Key);
        Assert.False(SceneObject.IsLive(shoes));
        Assert.True(Player.isSpeedUp);
        Assert.Equal(-10f, Player.GetComponent<PlayerView3th>().xRot);
        // Releases the joystick so the player stands still while the clock runs down.
        GamePlayGUI3th.OnMove?.Invoke(0f, 0f);
        // Watch looks for a GamePlay screen in listGuis that has become inactive, so the HUD has
        // to be shown before its hiding can be noted.
        OrvikExtension.GUI.GUIController.Ins.ShowGUI(GUINames3th.GamePlay);
    }

    [Fact]
    public void A_human_collects_survives_to_time_out_and_wins_in_order()
    {
        Corridor();
        StartMatch(human: true);
        HoldTheGhosts();
        // Two spawned ghosts; on the other side one spawned human and the player.
        Assert.Equal(2, HR3th.ins.GetQuantityOfObjects("Ghost"));
        Assert.Equal(2, HR3th.ins.GetQuantityOfObjects("Human"));
        WalkTheCorridor();
        Watch();
        Assert.Equal(new[] { "over-time sound", "every ghost dead", "time scale 0.25", "time scale 1", "win camera", "cheer", "win screen", "HUD hidden" },
            story);
        Assert.True(Player.isAlive);
        Assert.False(Player.playerHumanHead.Owner.ActiveSelf);
    }

    [Fact]
    public void A_ghost_collects_outlives_nobody_and_loses_at_time_out()
    {
        Corridor();
        StartMatch(human: false);
        HoldTheGhosts();
        // StunAllGhost passes over the player, whose own opening stun has to end before the
        // joystick has any effect.
        host.StepSeconds(5.1f);
        Assert.False(Player.isStun);
        WalkTheCorridorAsGhost();
        Watch();
        // The player is among the ghosts that die at time out. No slow motion enters the story,
        // and the time scale is still 1 at the end.
        Assert.Equal(new[] { "over-time sound", "every ghost dead", "lost", "lose screen", "HUD hidden" }, story);
        Assert.False(Player.isAlive);
        Assert.Empty(HR3th.ins.ghostList);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// The ghost's walk differs from the human's in its speed pickup, a brain instead of shoes, and
    /// in checking the coin but not the key.
    /// </summary>
    void WalkTheCorridorAsGhost()
    {
        var brain = SceneObject.Copy(Pickups.Brain(), Player.Transform.Position + Player.Transform.Forward * 14f, Quaternion.Identity);
        int coins = Data.Coin;
        for (int i = 0; i < 240 && SceneObject.IsLive(brain); i++) { GamePlayGUI3th.OnMove?.Invoke(0f, 1f); host.Step(); }
        Assert.Equal(coins + 1, Data.Coin);
        Assert.True(Player.isSpeedUp);
        OrvikExtension.GUI.GUIController.Ins.ShowGUI(GUINames3th.GamePlay);
    }
}
