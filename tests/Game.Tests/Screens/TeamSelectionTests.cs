using OrvikExtension.GUI;
using Spook;

/// <summary>The team choice and the role reveal, over a stand-in match.</summary>
public class TeamSelectionTests : MatchScreenTest
{
    [Fact]
    public void Human_without_an_ad_manager_reveals_a_human_with_the_supplys_weapon_on_the_blue_aura_at_half_size()
    {
        // The supply's weapon is fixed so the result can be named: the player's type keeps
        // "Crossbow" as written, the icon is found under that name, and the caption shows it in
        // capitals.
        var select = OpenTeamSelection(StartAtHomeOverMatch(supplyWeapon: "Crossbow"));
        select.humanRoleButton.Click();
        Assert.False(IsOpen(GUINames3th.SelectTeam));
        Assert.True(IsOpen(GUINames3th.ShowRole));
        Assert.True(Player.isHuman);
        Assert.Equal("Crossbow", Player.type);

        var reveal = Screen<ShowRoleGUI3th>(GUINames3th.ShowRole);
        Assert.Equal("CROSSBOW", reveal.roleNameText.Value);
        Assert.Equal(Color.White, reveal.roleNameText.Color);
        Assert.Equal("Crossbow", reveal.roleIconImage.Sprite.Name);
        Assert.Equal(Icons.Sprite("AuraBlue"), reveal.auraImage.Sprite);
        // Weapon icons are drawn at half scale, ghost icons at full scale; the ghost case below
        // checks the other value.
        Assert.Equal(0.5f, reveal.roleIconImage.Transform.LocalScale.X);
        Assert.True(reveal.roleIconImage.Object.ActiveSelf && reveal.auraImage.Object.ActiveSelf && reveal.roleNameText.Object.ActiveSelf);
    }

    [Fact]
    public void Ghost_without_an_ad_manager_reveals_the_forms_kind_full_size_on_the_red_aura()
    {
        // Fixing the form makes "Banshee" the expected kind, which names the icon and, in
        // capitals, the caption.
        var select = OpenTeamSelection(StartAtHomeOverMatch(ghostForm: "Banshee"));
        select.ghostRoleButton.Click();
        Assert.False(Player.isHuman);
        var reveal = Screen<ShowRoleGUI3th>(GUINames3th.ShowRole);
        Assert.Equal("BANSHEE", reveal.roleNameText.Value);
        Assert.Equal(new Color(1, 0, 0, 1), reveal.roleNameText.Color);
        Assert.Equal("Banshee", reveal.roleIconImage.Sprite.Name);
        Assert.Equal(Icons.Sprite("AuraRed"), reveal.auraImage.Sprite);
        Assert.Equal(1f, reveal.roleIconImage.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData("Human", "select_human")]
    [InlineData("Ghost", "select_ghost")]
    public void A_side_whose_ad_was_not_watched_leaves_the_choice_open_and_the_player_as_it_was(string side, string placement)
    {
        var select = OpenTeamSelection(StartAtHomeOverMatch());
        // Created after the selection is open but before the choice, because its presence is what
        // puts the video between choosing and the reveal.
        Create<API.Ads.AdManager>("AdManager");
        log.Clear();
        select.ChooseRole(side);
        Assert.Contains("AdManager: no rewarded video to show for " + placement, log.Lines.Select(l => l.Text));
        Assert.True(IsOpen(GUINames3th.SelectTeam));
        Assert.False(IsOpen(GUINames3th.ShowRole));
        Assert.True(Player.isHuman);
        // A player starts as human, so isHuman alone could not show that choosing "Human" had no
        // effect; the empty type and the two empty teams do.
        Assert.Null(Player.type);
        Assert.Equal(0, Registry.GetQuantityOfObjects(Teams.Human) + Registry.GetQuantityOfObjects(Teams.Ghost));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_draws_zero_to_nine_and_below_five_makes_a_ghost_with_no_supply(int seed)
    {
        var select = OpenTeamSelection(StartAtHomeOverMatch());
        // Reseeding comes after the screens are up, so draws made while they opened cannot shift
        // the one that ChooseRole makes.
        Engine.Random.Reseed(seed);
        // A fresh generator with the same seed foretells that draw. The upper bound is exclusive,
        // so 0 to 4 makes a ghost and 5 to 9 a human, an even chance.
        bool ghost = new Random(seed).Next(0, 10) < 5;
        select.ChooseRole(SelectTeamGUI3th.Random);
        Assert.True(IsOpen(GUINames3th.ShowRole));
        Assert.Equal(!ghost, Player.isHuman);
        if (!ghost) Assert.Null(Player.type); // a random human gets no supply
    }

    [Fact]
    public void Random_lands_on_both_sides_over_the_seeds_used_above()
    {
        // Guards the case above: if its seeds all fell on one side, the other branch would go
        // untested. The range 1 to 6 must be kept equal to the seeds listed there.
        var sides = Enumerable.Range(1, 6).Select(s => new Random(s).Next(0, 10) < 5).Distinct().Count();
        Assert.Equal(2, sides);
    }

    [Fact]
    public void An_unknown_side_word_is_logged_and_changes_nothing()
    {
        // The error is expected, so it is allowed before the call and then looked for in the log.
        AllowErrorLines("Choose Role: syntax error");
        var select = OpenTeamSelection(StartAtHomeOverMatch());
        select.ChooseRole("Zombie");
        Assert.Contains("Choose Role: syntax error", log.Errors);
        Assert.True(IsOpen(GUINames3th.SelectTeam));
    }

    [Fact]
    public void Back_returns_home()
    {
        var select = OpenTeamSelection(StartAtHomeOverMatch());
        select.backButton.Click();
        Assert.False(IsOpen(GUINames3th.SelectTeam));
        Assert.True(IsOpen(GUINames3th.Home));
    }

    [Fact]
    public void The_match_starts_one_and_a_half_seconds_of_game_time_after_the_reveal_opens()
    {
        var select = OpenTeamSelection(StartAtHomeOverMatch());
        select.ChooseRole(Teams.Human);
        // Read with no frame stepped since the choice, so the span runs from the opening of the
        // reveal. The start is seen only at a frame's end, hence the single decimal in the
        // comparison.
        double opened = host.Time.TimePrecise;
        host.StepUntilOrFail(() => Match.isStart, "the start");
        Assert.Equal(ShowRoleGUI3th.RevealSeconds, host.Time.TimePrecise - opened, 1);
        Assert.False(IsOpen(GUINames3th.ShowRole));
        Assert.True(IsOpen(GUINames3th.GamePlay));
        Assert.True(Match.fpsCamera.Priority > Match.worldCamera.Priority);
        var music = AudioManager.Ins.playingBGMusicID;
        // The start music is one of several clips, so membership is checked and not a certain
        // clip.
        Assert.Contains(music, Screen<ShowRoleGUI3th>(GUINames3th.ShowRole).startGameSounds);
        // Turning the view is still locked when the match starts and must be free 1.9 seconds
        // later.
        Assert.False(Match.canRotateView);
        host.StepSeconds(1.9f);
        Assert.True(Match.canRotateView);
    }

    /// <summary>
    /// Scene "Tutorial 1" gives a human and "Tutorial 2" a ghost, with no side word passed in.
    /// </summary>
    [Theory]
    [InlineData("Tutorial 1", true)]
    [InlineData("Tutorial 2", false)]
    public void In_a_tutorial_the_choice_is_skipped_and_the_side_is_fixed(string scene, bool human)
    {
        // A bare body in an empty scene: no camera, match or ghost models to take, and it says so.
        AllowErrorLines("PlayerBrain3th:", "BecomeGhost:", "Role icons:");
        StartAtHome();
        Engine.Scenes.Load(scene);
        // The frame lets the scene load take effect before the player is created, so the body
        // belongs to the tutorial scene. The screens are then switched by hand, since home's play
        // button is not what is tested.
        host.Step();
        var player = Create<PlayerBrain3th>(PlayerBrain3th.BodyName);
        Gui.HideGUI(GUINames3th.Home);
        Gui.ShowGUI(GUINames3th.SelectTeam);
        Assert.False(IsOpen(GUINames3th.SelectTeam));
        Assert.True(IsOpen(GUINames3th.ShowRole));
        Assert.Equal(human, player.isHuman);
    }

    [Fact]
    public void The_role_icons_hold_every_ghost_kind_and_every_supply_weapon_once_and_both_auras()
    {
        var names = RoleIcons.Roles().Select(r => r.name).ToList();
        // Names are compared without regard to case, as the table lookup does, so "Ghoul" and
        // "ghoul" would count as a repeat.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(ArtKit.GhostKinds, k => Assert.Contains(k, names));
        Assert.All(Pickups.Weapons, w => Assert.Contains(w.Kind, names));
        Assert.All(RoleIcons.Roles(), r => Assert.NotNull(r.image));
        Assert.Equal(new[] { "blue", "red" }, RoleIcons.Auras().Select(a => a.name));
    }

    [Fact]
    public void A_repeated_name_in_a_table_keeps_the_first_and_says_so()
    {
        AllowErrorLines("Test table");
        var first = Icons.Sprite("Sheet");
        // "a" and "A" are the same key, so the second image is dropped and the first one stays.
        // The null entry must be passed over without an exception.
        var map = HashtableImage.ToDictionary(new[] { new HashtableImage("a", first), new HashtableImage("A", Icons.Sprite("Ghoul")), null }, "Test table");
        Assert.Same(first, map["a"]);
        Assert.Contains(log.Errors, e => e.Contains("Test table") && e.Contains("twice"));
    }
}
