/*
 * Plays a short match to the player's death and checks what the lose screen does with it. Each
 * test calls Room to build the level, then Die to start the match, kill the player and open the
 * screen, and then presses a button or lets the ring run out. Ad managers are started between
 * those two calls, and a test without one gets its revive at once. Results are read from the
 * controller, the registry of living humans and ghosts, and the list of screens opened since the
 * start or the last clear.
 */
using OrvikExtension.GUI;
using Spook;

/// <summary>The lose screen on a small level of our own with its match: the revive for each side, the decline, the countdown.</summary>
public class LoseScreenTests : MatchTest
{
    /// <summary>
    /// Looked up at each use, so it asks the controller of the moment even after a decline has
    /// started a fresh match.
    /// </summary>
    LoseGUI3th Lose => (LoseGUI3th)GUIController.Ins.GetGUI(GUINames3th.Lose);
    bool LoseOpen => Lose.Object.ActiveSelf;

    /// <summary>A match on a room with two ghosts and a human beside the player, the real lose screen over noted others.</summary>
    void Room(int level = 2)
    {
        // The same settings go to each level, so a test can choose its level number for the ad
        // rule or the replay without changing the match.
        StartRun(level, d =>
        {
            d.hSpawnNPCGhost = d.hSpawnNPCHuman = d.hAddToHR = true;
            foreach (var e in d.levels) { e.ghostNum = 2; e.humanNum = 1; e.humanTime = 60; e.ghostTime = 60; }
        });
        GUIController.Ins.templateGuis = new List<BaseGUI>
        {
            NotedScreen.Template(GUINames3th.GamePlay), NotedScreen.Template(GUINames3th.Home), LoseGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        };
        // Scene names use the last digit of the level, so level 3 loads "Level 3" and level 10
        // would load "Level 0".
        LoadMap("Level " + level % 10, "###########", "#P...G..H.#", "#.....G...#", "###########");
    }

    /// <summary>The player dies the way a catch ends it, and the lose screen opens.</summary>
    void Die(bool human)
    {
        // The side is chosen here, and it decides the title, the icon and the kind of revive. The
        // two assertions at the end make a test stop here if the screen did not open.
        StartMatch(human);
        host.StepSeconds(5.2f); // past the opening countdown
        Player.Die(false);
        host.Step();
        Assert.True(LoseOpen);
        Assert.True(Controller.isEnd);
    }

    /// <summary>
    /// The ghost list can hold the player too when playing as a ghost, so entries without the AI
    /// component are dropped.
    /// </summary>
    List<GhostAIBrain3th> NpcGhosts => Registry.ghostList.Select(t => t.Owner.GetComponent<GhostAIBrain3th>()).Where(g => g != null).ToList();

    [Fact]
    public void A_human_revives_in_the_running_match_with_every_ghost_stunned()
    {
        Room();
        Die(human: true);
        Assert.Equal("YOU GOT CAUGHT!", Lose.titleText.Value);
        Assert.Same(Lose.sideSprites[0], Lose.sideIcon.Sprite);
        Assert.DoesNotContain(Player.Transform, Registry.humanList);
        int resets = 0;
        // Subscribed after the death, so resets made while the match was starting are not counted.
        // The two expected later come from the revive.
        PlayerAttacking3th.OnResetPunchCD += _ => resets++;
        host.StepSeconds(1f);
        // No frame is stepped between this press and the checks up to the stun, so they prove the
        // revive finishes within the click itself.
        Lose.reviveButton.Click(); // no ad manager: the revive is at once
        Assert.False(LoseOpen);
        Assert.False(Controller.isEnd);
        Assert.True(Player.isAlive);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Contains(Player.Transform, Registry.humanList);
        Assert.Equal(2, resets);
        Assert.Contains(Opened, o => o.Name == GUINames3th.GamePlay);
        Assert.NotEmpty(NpcGhosts);
        Assert.All(NpcGhosts, g => Assert.True(g.isStun));
        // Brackets the end of the stun: still held 0.2 seconds before it is due, and released 0.2
        // seconds after it, since 0.4 is added to the earlier wait.
        host.StepSeconds(LoseGUI3th.HumanReviveStunSeconds - 0.2f);
        Assert.All(NpcGhosts, g => Assert.True(g.isStun));
        host.StepSeconds(0.4f);
        Assert.All(NpcGhosts, g => Assert.False(g.isStun));
        host.Step();
        Assert.Equal(Controller.fpsCamera, LiveCamera);
    }

    [Fact]
    public void A_ghost_revives_with_ten_and_a_half_seconds_left_and_the_match_can_end_again()
    {
        Room();
        Die(human: false);
        Assert.Equal("BANISHED!", Lose.titleText.Value);
        Assert.Same(Lose.sideSprites[1], Lose.sideIcon.Sprite);
        Lose.reviveButton.Click();
        Assert.False(LoseOpen);
        // Exact equality holds because no frame has run since the press, so the clock has not yet
        // begun to count down.
        Assert.Equal(LoseGUI3th.GhostReviveSeconds, Controller.timeLeft);
        Assert.True(Player.isAlive);
        Assert.Contains(Player.Transform, Registry.ghostList);
        Registry.StunAllGhost(60f); // the hunters held still: this match is decided by the clock
        // Stops 0.3 seconds short of the end, then steps 0.6 to land 0.3 past it. This shows that
        // the revived match runs its full extra time and can still be lost.
        host.StepSeconds(LoseGUI3th.GhostReviveSeconds - 0.3f);
        Assert.False(Controller.isEnd);
        host.StepSeconds(0.6f);
        Assert.True(Controller.isEnd); // the humans outlived the ghost again
        Assert.True(LoseOpen);
        Assert.Equal("TIME'S UP!", Lose.titleText.Value);
    }

    [Fact]
    public void Declining_plays_the_same_level_again_from_home_and_the_countdown_does_the_same()
    {
        Room(level: 2);
        Die(human: true);
        // The decline starts at zero size and grows in after a delay, so the test waits for both
        // times before it checks the full size.
        Assert.Equal(0f, Lose.noThanksButton.Transform.LocalScale.X);
        host.StepSeconds(LoseGUI3th.DeclineRevealDelay + LoseGUI3th.DeclineRevealSeconds + 0.1f);
        Assert.Equal(1f, Lose.noThanksButton.Transform.LocalScale.X, 3);
        // Kept so that the match after the reload can be told apart from this one, as both play
        // level 2.
        var match = Controller;
        Lose.noThanksButton.Click();
        Assert.Contains("LOSE", log.Texts);
        host.Step();
        Assert.False(LoseOpen);
        Assert.Contains(Opened, o => o.Name == GUINames3th.Home);
        Assert.Equal("Level 2", Engine.Scenes.ActiveName);
        Assert.NotSame(match, Controller); // a fresh match of the same level
        Assert.Equal(2, Data.curLevel);

        // Forgets the home screen opened by the first decline, which would otherwise satisfy the
        // last assertion whatever the countdown did.
        Opened.Clear();
        Die(human: true);
        var ring = new List<float>();
        // Sixty steps make a second, so the cap is ten seconds: a ring that never ends fails the
        // next assertion instead of hanging the run.
        while (LoseOpen && ring.Count < 60 * 10) { host.Step(); ring.Add(Lose.progressImage.FillAmount); }
        Assert.False(LoseOpen);
        Assert.InRange(ring.Count / 60f, Lose.timeWaitRevive - 0.1f, Lose.timeWaitRevive + 0.2f);
        // Equal to its own descending sort means the ring never refills. Equal neighbouring values
        // are allowed.
        Assert.Equal(ring.OrderByDescending(f => f), ring);
        Assert.Contains(Opened, o => o.Name == GUINames3th.Home);
    }

    [Fact]
    public void The_ring_counts_the_whole_seconds_down_with_a_tick_each()
    {
        Room();
        Die(human: true);
        // The first caption is noted before any step, as the loop adds a caption only when it
        // differs from the last one.
        var seconds = new List<string> { Lose.secondsText.Value };
        int ticks = 0;
        bool sounding = false;
        while (LoseOpen)
        {
            host.Step();
            if (seconds[^1] != Lose.secondsText.Value) seconds.Add(Lose.secondsText.Value);
            bool now = Sounding(Lose.tickSound) > 0;
            // Counts the frame in which the sound begins, so a tick that lasts several frames
            // counts once. Going from 6 to 1 has five changes, hence five ticks.
            if (now && !sounding) ticks++;
            sounding = now;
        }
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, seconds.Take(6));
        Assert.Equal(5, ticks);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Past_level_3_the_decline_shows_an_interstitial_first(int level, bool interstitial)
    {
        Room(level);
        var ads = new TestAdNetwork(host).StartManager();
        Die(human: true);
        host.StepSeconds(2.1f);
        Lose.noThanksButton.Click();
        Assert.Equal(interstitial ? new[] { "interstitial lose_level_" + level } : Array.Empty<string>(), ads.Requests);
        // Without an ad the press closes the screen at once. With one the screen stays open until
        // the interstitial is closed.
        Assert.Equal(!interstitial, !LoseOpen);
        if (interstitial) ads.CloseInterstitial();
        Assert.False(LoseOpen);
        Assert.Contains(Opened, o => o.Name == GUINames3th.Home);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_countdown_ending_during_the_revive_ad_waits_for_its_result(bool watched)
    {
        Room();
        // The video outlasts the ring, so it ends while the player is still deciding.
        var ads = new TestAdNetwork(host, videoSeconds: Lose.timeWaitRevive + 3f).StartManager();
        Die(human: true);
        // The revive now waits for the video's answer, with game time stopped. The ring still runs
        // down to zero meanwhile, so it does not depend on the time scale.
        Lose.reviveButton.Click();
        Assert.Equal("rewarded revive", Assert.Single(ads.Requests));
        Assert.Equal(0f, Engine.Time.TimeScale);
        host.StepSeconds(Lose.timeWaitRevive + 1f);
        Assert.Equal(0f, Lose.progressImage.FillAmount);
        Assert.True(LoseOpen, "the ring ran out during the ad");
        Lose.noThanksButton.Click(); // the ad is still deciding
        Assert.Single(ads.Requests);

        if (watched) ads.WatchToTheEnd();
        else ads.CloseEarly();
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(LoseOpen);
        Assert.Equal(watched, Player.isAlive);
        // Only the unwatched ad leads home. The expired countdown takes effect once the answer is
        // known, and a watched ad overrides it.
        Assert.Equal(!watched, Opened.Any(o => o.Name == GUINames3th.Home));
        // One more second shows that the expired ring does not bring the screen back or act a
        // second time after the answer.
        host.StepSeconds(1f);
        Assert.False(LoseOpen);
    }
}
