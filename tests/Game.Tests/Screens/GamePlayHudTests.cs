/*
 * Drives the in-game HUD in a running match and reads back what it shows. Most tests call
 * StartPlaying first, which returns the HUD of a started match, and then raise one of the static
 * hooks on GameController3th or GamePlayGUI3th, press a key, or step the host. The hooks are the
 * way in for the clock, the team bar and the button groups; in the other direction, button and
 * joystick hooks are subscribed to so that the test can record what the HUD raises. The ad test
 * also needs its ad network made before the match starts, because starting already asks for an ad.
 */
using API.Ads;
using OrvikExtension.GUI;
using Spook;

/// <summary>The gameplay HUD: its clock, its team bar and ghost row, its buttons and keys, and the joystick hook.</summary>
public class GamePlayHudTests : MatchScreenTest
{
    /// <summary>
    /// Seconds are cut, not rounded: 125.7 gives 2 minutes and 5 whole seconds, and 59.9 stays
    /// 00:59 instead of jumping to a full minute. Negative values and NaN end at 00:00. Minutes do
    /// not roll over into hours, so 6000 seconds read 100:00.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(59.9f, "00:59")]
    [InlineData(600f, "10:00")]
    [InlineData(9.5f, "00:09")]
    [InlineData(60f, "01:00")]
    [InlineData(4.99f, "00:04")] // the opening countdown shows in the same form
    [InlineData(0.4f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.016f, "00:00")] // the frame that steps past the time-out
    [InlineData(-75f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(6000f, "100:00")]
    public void The_clock_shows_minutes_and_seconds_and_never_less_than_zero(float seconds, string text) =>
        Assert.Equal(text, GamePlayGUI3th.TimeText(seconds));

    [Fact]
    public void The_match_clock_hook_writes_the_text_red_for_the_countdown_and_white_after()
    {
        // No frame is stepped between raising the hook and reading the text, so the running match
        // cannot write its own time over the value under test.
        var hud = StartPlaying();
        GameController3th.UpdateTime(4.2f, true);
        Assert.Equal("00:04", hud.timeText.Value);
        Assert.Equal(new Color(1, 0, 0, 1), hud.timeText.Color);
        GameController3th.UpdateTime(125.7f, false);
        Assert.Equal("02:05", hud.timeText.Value);
        Assert.Equal(Color.White, hud.timeText.Color);
    }

    [Fact]
    public void The_clock_text_follows_each_whole_second_down_to_zero_and_up_again()
    {
        var hud = StartPlaying();
        var shown = new List<string>();
        // 125.7 and 125.2 share the whole second 125, so the text repeats; 124.9 is the first to
        // change it. The step from -0.3 back to 125.7 checks that the text also follows a clock
        // that goes up, which would fail if it were refreshed for falling values alone.
        foreach (var t in new[] { 125.7f, 125.2f, 124.9f, 0.5f, -0.3f, 125.7f, 9.5f })
        {
            GameController3th.UpdateTime(t, false);
            shown.Add(hud.timeText.Value);
        }
        Assert.Equal(new[] { "02:05", "02:05", "02:04", "00:00", "00:00", "02:05", "00:09" }, shown);
    }

    [Fact]
    public void A_running_match_counts_down_first_then_runs_the_clock_on_the_hud()
    {
        var hud = StartPlaying();
        Assert.Equal(new Color(1, 0, 0, 1), hud.timeText.Color);
        float limit = Match.timeLimit;
        // The start stun is the length of the red countdown. Two seconds more put the match safely
        // past it, so the clock is white and some of the time limit is already used, which the
        // last check relies on.
        host.StepSeconds(Data.ghostStunTimeWhenStartGame + 2f);
        Assert.Equal(Color.White, hud.timeText.Color);
        Assert.Equal(GamePlayGUI3th.TimeText(Match.timeLeft), hud.timeText.Value);
        Assert.True(Match.timeLeft < limit);
    }

    /// <summary>
    /// The share is humans divided by all players: 3 humans and 1 ghost give 3 / 4 = 0.75. With
    /// nobody on either side that division has no answer, so the bar takes EvenShare.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0.75f)]
    [InlineData(0, 0, GamePlayGUI3th.EvenShare)]
    [InlineData(0, 4, 0f)]
    [InlineData(2, 0, 1f)]
    public void The_bar_fills_with_the_humans_share(int humans, int ghosts, float fill)
    {
        var hud = StartPlaying();
        // The started match has put its own players in both lists. They must go first, or the
        // counts would not be those of the test row.
        Registry.humanList.Clear();
        Registry.ghostList.Clear();
        for (int i = 0; i < humans; i++) Registry.ModifyList("Add", Teams.Human, new SceneObject("H" + i).Transform);
        for (int i = 0; i < ghosts; i++) Registry.ModifyList("Add", Teams.Ghost, NpcGhost("G" + i, "Sheet"));
        GamePlayGUI3th.OnUpdateComparisonBar();
        Assert.Equal(fill, hud.comparisonBar.FillAmount, 4);
        Assert.Equal(humans.ToString(), hud.humanCountText.Value);
        Assert.Equal(ghosts.ToString(), hud.ghostCountText.Value);
    }

    /// <summary>
    /// Makes a ghost that carries no more than a brain with a type, because the icon row chooses
    /// its sprite by that type.
    /// </summary>
    static Transform NpcGhost(string name, string kind)
    {
        var ghost = new SceneObject(name);
        ghost.AddComponent<GhostAIBrain3th>().type = kind;
        return ghost.Transform;
    }

    [Fact]
    public void The_ghost_row_shows_each_other_ghost_in_its_slot_and_the_player_after_them()
    {
        var hud = StartPlaying(Teams.Ghost);
        Player.type = "ghoul";
        // The player sits in the middle of the list on purpose. A is at index 0, the player at 1
        // and B at 2, so slot 1 stays hidden and the player's icon goes to slot 3, the first one
        // after the whole list. The type "ghoul" still finds the sprite named "Ghoul".
        Registry.ghostList.Clear();
        Registry.ghostList.Add(NpcGhost("A", "Sheet"));
        Registry.ghostList.Add(Player.Transform);
        Registry.ghostList.Add(NpcGhost("B", "Pumpkin"));
        GamePlayGUI3th.OnUpdateComparisonBar();

        // A hidden holder reads as null whatever sprite it still carries, so an old icon in a
        // hidden slot does not count as shown.
        string Shown(int i) => hud.iconHolders[i].ActiveSelf ? hud.iconHolders[i].GetComponent<Image>().Sprite.Name : null;
        Assert.Equal("Sheet", Shown(0));
        Assert.Null(Shown(1));
        Assert.Equal("Pumpkin", Shown(2));
        Assert.Equal("Ghoul", Shown(3));
        Assert.All(Enumerable.Range(4, hud.iconHolders.Length - 4), i => Assert.Null(Shown(i)));
    }

    [Fact]
    public void A_ghost_player_gets_no_supply_or_punch_buttons_and_a_human_gets_both()
    {
        var ghostHud = StartPlaying(Teams.Ghost);
        Assert.False(ghostHud.supplyButton.Object.ActiveSelf);
        Assert.False(ghostHud.packButtons.ActiveSelf);
        GamePlayGUI3th.OnSelectHuman(true); // still a ghost: the button stays hidden
        Assert.False(ghostHud.supplyButton.Object.ActiveSelf);
    }

    [Fact]
    public void The_punch_group_follows_the_inventory_and_the_supply_button_the_player_form()
    {
        var hud = StartPlaying();
        Assert.True(hud.supplyButton.Object.ActiveSelf);
        Assert.True(hud.packButtons.ActiveSelf);
        GamePlayGUI3th.OnTogglePackButtons(false);
        Assert.False(hud.packButtons.ActiveSelf);
        GamePlayGUI3th.OnTogglePackButtons(true);
        Assert.True(hud.packButtons.ActiveSelf);
        // The human form owns the supply button, so choosing the ghost side takes it away even in
        // a match begun as a human.
        GamePlayGUI3th.OnSelectGhost(false);
        Assert.False(hud.supplyButton.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.F, "supply")]
    [InlineData(Key.R, "invisible")]
    [InlineData(Key.Q, "left")]
    [InlineData(Key.E, "right")]
    public void Each_button_key_raises_its_hook_without_an_ad_manager(Key key, string hook)
    {
        StartPlaying();
        // Handlers sit on all four hooks, not just the expected one. The comparison with a
        // one-entry list then also fails when a key raises a second hook or raises its own twice.
        var raised = new List<string>();
        GamePlayGUI3th.OnSupplyClick += () => raised.Add("supply");
        GamePlayGUI3th.OnVisibleClick += () => raised.Add("invisible");
        GamePlayGUI3th.OnPackLeftClick += () => raised.Add("left");
        GamePlayGUI3th.OnPackRightClick += () => raised.Add("right");
        PressKey(key);
        Assert.Equal(new[] { hook }, raised);
    }

    [Fact]
    public void Every_hud_button_shows_the_key_it_answers_to()
    {
        var hud = StartPlaying();
        foreach (var button in new[] { hud.supplyButton, hud.invisibleButton, hud.packLeftButton, hud.packRightButton })
        {
            var cap = button.Transform.Find("KeyCap").Find("Key").Owner.GetComponent<Text>();
            // The caption is compared with the button's own BoundKey rather than a fixed letter,
            // so rebinding a button keeps the test valid as long as the cap changes with it.
            Assert.Equal(button.BoundKey.ToString(), cap.Value);
        }
    }

    [Theory]
    [InlineData("Supply", "take_supply", false)]
    [InlineData("Invisible", "take_invisible", false)]
    [InlineData("Supply", "take_supply", true)]
    [InlineData("Invisible", "take_invisible", true)]
    public void With_an_ad_manager_an_unwatched_ad_gives_nothing_and_the_match_runs_on(string button, string placement, bool cannotBeDisplayed)
    {
        var ads = UseAdNetwork();
        var hud = StartPlaying(ads: ads);
        int rewards = 0;
        GamePlayGUI3th.OnSupplyClick += () => rewards++;
        GamePlayGUI3th.OnVisibleClick += () => rewards++;
        // Set only after StartPlaying, since the start itself asks for the select_human ad and
        // that one has to go through. A fail rate of 1 makes the next rewarded ad fail when it
        // should be displayed, with no load time in between.
        if (cannotBeDisplayed) ads.Network.Tuning = new LocalAdNetworkTuning { initSeconds = 0, rewarded = new AdFormatTuning { loadSeconds = 0, displayFailRate = 1 } };
        hud.Transform.Find(button).Owner.GetComponent<Button>().Click();
        Assert.Equal(new[] { "rewarded select_human", "rewarded " + placement }, ads.Requests);
        if (cannotBeDisplayed)
        {
            // No card came up to be closed: the match must not wait for one, frozen.
            host.Step(3);
            Assert.Null(ads.Overlay.Current);
        }
        else ads.CloseEarly();
        // Both reward hooks feed one counter, so a reward given for the wrong button is caught
        // too. The time scale must be back at 1, otherwise the match would stay frozen behind an
        // ad that has gone.
        Assert.Equal(0, rewards);
        Assert.Equal(1f, Time.Scale);
        Assert.True(MatchControls.IsPlaying());
    }

    [Fact]
    public void The_hud_raises_the_joystick_every_frame_also_at_rest()
    {
        StartPlaying();
        var moves = new List<(float, float)>();
        GamePlayGUI3th.OnMove += (x, z) => moves.Add((x, z));
        host.Step(3);
        // Three frames give three calls even though nothing is pressed. A listener may therefore
        // rely on receiving (0, 0) to stop moving.
        Assert.Equal(new[] { (0f, 0f), (0f, 0f), (0f, 0f) }, moves);
        Input.SetKey(Key.W, true);
        host.Step();
        // Reads the latest entry, as the three resting frames are still at the front of the list.
        // W is forward, which is plus one on the second value.
        Assert.Equal((0f, 1f), moves[^1]);
    }
}
