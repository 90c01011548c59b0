/*
 * Exercises the player's brain on a bare map: taking a form, picking things up, running timers,
 * using portals, supply and death. Level sets up the run with time limits of its own and no other
 * characters, so the registry and the log show the player's doings alone. Some cases only take a
 * form, which leaves the match unstarted and its timers frozen; others go through StartMatch so
 * that time counts. Buttons are pressed by invoking the static events of the screens, and results
 * are read from the player, the registry, the stored data and the cameras.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Match;

/// <summary>The player's brain: forms, time limits, pickups by tag and form, timers, portals, supply and death.</summary>
public class PlayerBrainTests : MatchTest
{
    /// <summary>
    /// The level number picks the table entry and the scene name decides whether it is a tutorial,
    /// so the two can be set apart: Tutorial 1 with level 3 stored is a valid mix.
    /// </summary>
    void Level(int level = 3, string scene = "Level 3")
    {
        StartRun(level, d =>
        {
            d.hAddToHR = true;
            d.speedUpItemDuration = 5f;
            // The two limits differ, so a case can tell which form's limit was used.
            d.levels[level - 1].humanTime = 61;
            d.levels[level - 1].ghostTime = 73;
            foreach (var e in d.levels) e.ghostNum = e.humanNum = 0;
        });
        LoadMap(scene, Room("P.......", "........"));
    }

    [Fact]
    public void Human_form_tags_layers_shows_the_human_parts_and_joins_once()
    {
        Level();
        int bars = 0;
        bool? supplyShown = null;
        GamePlayGUI3th.OnUpdateComparisonBar += () => bars++;
        GamePlayGUI3th.OnSelectHuman += b => supplyShown = b;
        Player.BecomeHuman();
        // Taking the form again must not add a second registry entry, though it does refresh the
        // comparison bar again, hence the count of two below.
        Player.BecomeHuman();
        Assert.Equal(("Human", "Human"), (Player.Object.Tag, Layers.LayerToName(Player.Object.Layer)));
        Assert.True(Player.humanForm.ActiveSelf && Player.body.ActiveSelf);
        Assert.False(Player.ghostForm.ActiveSelf);
        Assert.True(Player.IsHuman());
        Assert.Equal(Data.GetHumanMoveSpeed(), Player.moveSpeed);
        Assert.Single(Registry.humanList);
        Assert.Equal(2, bars);
        Assert.True(supplyShown);
        var cam = Controller.fpsCamera;
        Assert.Same(Player.playerHumanHead, cam.Follow);
        Assert.Same(Player.playerHumanEye, cam.LookAt);
        Assert.Equal(LevelCameras.EyeHeight, Player.playerHumanHead.Position.Y - Player.Transform.Position.Y, 3);
        Assert.True(Player.GetComponent<Inventory3th>().grabpack.ActiveSelf);
    }

    [Fact]
    public void Ghost_form_takes_a_ghost_model_hidden_for_a_while_and_starts_stunned()
    {
        Level();
        bool? supplyShown = null;
        GamePlayGUI3th.OnSelectGhost += b => supplyShown = b;
        Player.BecomeGhost();
        Assert.Equal(("Ghost", "Ghost"), (Player.Object.Tag, Layers.LayerToName(Player.Object.Layer)));
        Assert.False(Player.humanForm.ActiveSelf || Player.body.ActiveSelf);
        Assert.True(Player.ghostForm.ActiveSelf);
        // The ghost kind is not fixed, so the case checks that it is a known one and then compares
        // the rest with the values of the form it got.
        Assert.Contains(Player.type, ArtKit.GhostKinds);
        var form = Player.ghostArms.GetComponent<GhostForm3th>();
        Assert.Equal(Player.type, form.type);
        Assert.Equal(form.expectedHeadOffset, Player.playerGhostHead.LocalPosition);
        Assert.Same(Player.ghostArms.GetComponent<Animator>(), Player.playerAnim.ghostAnim);
        Assert.Equal(form.numberOfAttacks, Player.playerAnim.numberOfAttacks);
        Assert.Equal(Data.GetGhostMoveSpeed(), Player.moveSpeed);
        Assert.Equal(Data.ghostStunTimeWhenStartGame, Player.stunTime);
        Assert.Equal(new[] { Player.Transform }, Registry.ghostList);
        Assert.Empty(Registry.humanList);
        Assert.False(supplyShown);
        Assert.Same(GhostFullAnim.Ins.eye, Controller.fpsCamera.LookAt);
        Assert.False(Player.ghostArms.ActiveSelf);
        // The arms appear between 3.3 and 3.4 seconds. This wait runs although the match has not
        // started, unlike the speed and stun timers.
        host.StepSeconds(3.3f);
        Assert.False(Player.ghostArms.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(Player.ghostArms.ActiveSelf);
    }

    /// <summary>
    /// Level 3 is stored in all rows, so 8 and 999 can only come from the tutorial scenes, while 61
    /// and 73 are the table values set in Level.
    /// </summary>
    [Theory]
    [InlineData("Tutorial 1", true, 8f)]
    [InlineData("Tutorial 2", false, 999f)]
    [InlineData("Level 3", true, 61f)]
    [InlineData("Level 3", false, 73f)]
    public void The_time_limit_comes_from_the_tutorial_or_the_level_table(string scene, bool human, float limit)
    {
        Level(scene: scene);
        if (human) Player.BecomeHuman(); else Player.BecomeGhost();
        Assert.Equal(limit, Controller.timeLimit);
        Assert.Equal(limit, Controller.timeLeft);
    }

    /// <summary>
    /// Coins and keys count for both forms. Shoes and weapons work only for a human and the brain
    /// only for a ghost; in the other form the pickup stays where it is.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool, bool> Touches() => new()
    {
        // tag, human form, coins gained, keys gained, sped up, weapon held
        { "Coin", true, 1, 0, false, false },
        { "Coin", false, 1, 0, false, false },
        { "Key", true, 0, 1, false, false },
        { "Key", false, 0, 1, false, false },
        { "Shoes", true, 0, 0, true, false },
        { "Shoes", false, 0, 0, false, false },
        { "Brain", true, 0, 0, false, false },
        { "Brain", false, 0, 0, true, false },
        { "Weapon", true, 0, 0, false, true },
        { "Weapon", false, 0, 0, false, false },
    };

    /// <summary>
    /// The last arm stands for the Weapon tag, the only other one in the table.
    /// </summary>
    static SceneObject PickupOf(string tag) => tag switch
    {
        "Coin" => Pickups.Coin(),
        "Key" => Pickups.Key(),
        "Shoes" => Pickups.Shoes(),
        "Brain" => Pickups.Brain(),
        _ => Pickups.Weapon("Bat"),
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Each_pickup_acts_by_its_tag_and_the_players_form(string tag, bool human, int coins, int keys, bool spedUp, bool holds)
    {
        Level();
        if (human) Player.BecomeHuman(); else Player.BecomeGhost();
        // Gains are measured as differences, so what the store already holds does not matter.
        int coinsBefore = Data.Coin, keysBefore = Data.Key;
        var pickup = DropOnPlayer(PickupOf(tag));
        host.Step();
        Assert.Equal(coins, Data.Coin - coinsBefore);
        Assert.Equal(keys, Data.Key - keysBefore);
        // Exactly 5 is possible because the match has not started, so the timer has not begun to
        // run down.
        Assert.Equal(spedUp ? 5f : 0f, Player.speedUpTime);
        var inventory = Player.GetComponent<Inventory3th>();
        Assert.Equal(holds, inventory.curMelee != null);
        // Coins, keys and a speed-up use the pickup up and destroy it. A weapon taken is moved
        // into the right hand instead, and a refused pickup stays active.
        bool consumed = coins + keys > 0 || spedUp;
        Assert.Equal(consumed, pickup.IsDestroyed);
        if (holds) Assert.Same(inventory.rightHand, pickup.Transform.Parent);
        if (!consumed && !holds) Assert.True(pickup.ActiveSelf);
    }

    [Fact]
    public void A_coin_pays_its_value_once_with_its_sound_and_effect()
    {
        Level();
        Player.BecomeHuman();
        // The value 7 cannot be mistaken for an ordinary coin's 1. The total is read after two
        // steps on the same spot, so a coin paid twice would show as 14.
        var template = Pickups.Coin(new CoinSO3th { coinType = "Heap", value = 7 });
        DropOnPlayer(template);
        host.Step();
        Assert.Equal(7, Data.Coin);
        Assert.True(Sounding(Player.pickCoinSound) > 0);
        var fx = Player.Object.GetComponentsInChildren<EffectBurst>().Single();
        Assert.Equal(Player.collectCoinFxTemplate.Name, fx.GetComponent<OrvikExtension.Common.RecylableObject>().OriginalName);
        AssertNear(new Vector3(0, 0, 0.25f), fx.Transform.LocalPosition);
    }

    /// <summary>
    /// A new dose of 5 is added only when more than 5 is left: 8 becomes 13, but 2, 0 and exactly 5
    /// all end at 5.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(8f, 13f)]
    [InlineData(5f, 5f)]
    [InlineData(0f, 5f)]
    public void Speed_and_invisibility_stack_only_onto_more_than_a_new_dose(float left, float expected)
    {
        Level();
        // TakeInvisible has no argument and reads its dose from here, while TakeSpeedUp is given
        // its own.
        Data.invisibleItemDuration = 5f;
        Player.speedUpTime = left;
        Player.invisibleTime = left;
        Player.TakeSpeedUp(5f);
        Player.TakeInvisible();
        Assert.Equal(expected, Player.speedUpTime);
        Assert.Equal(expected, Player.invisibleTime);
    }

    [Fact]
    public void Invisibility_makes_the_player_immortal_and_see_through_exactly_while_it_lasts()
    {
        Level();
        StartMatch(human: true);
        var renderer = Player.playerHumanHead.Owner.GetComponentInChildren<MeshRenderer>();
        // Kept so that the end of the case can prove the very same material instance returns.
        var own = renderer.Material;
        GamePlayGUI3th.OnVisibleClick?.Invoke();
        Assert.Equal(5f, Player.invisibleTime);
        // The flags and the material follow the timer in the player's update, so they are read
        // only after a step.
        host.Step();
        Assert.True(Player.isInvisible && Player.isImmortal);
        Assert.NotSame(own, renderer.Material);
        Assert.True(renderer.Material.Transparent);
        host.StepUntil(() => Player.invisibleTime <= 0f);
        // The frame that began with time left still counts as invisible; the next one does not.
        Assert.True(Player.isInvisible);
        host.Step();
        Assert.False(Player.isInvisible || Player.isImmortal);
        Assert.Same(own, renderer.Material);
    }

    [Fact]
    public void Timers_wait_for_the_start_and_stop_at_the_end()
    {
        Level();
        Player.BecomeGhost();
        // Taken before the start on purpose: two seconds pass and both timers must still stand at
        // 5.
        Player.TakeSpeedUp(5f);
        host.StepSeconds(2f);
        Assert.Equal(5f, Player.speedUpTime);
        Assert.Equal(5f, Player.stunTime);
        StartMatch(human: false);
        host.StepSeconds(2f);
        // Two seconds plus the step inside StartMatch leave about 2.98, which rounds to 3.0 at one
        // decimal. The stun of 5 seconds is still running as well.
        Assert.Equal(3f, Player.speedUpTime, 1);
        Assert.True(Player.isStun && Player.isSpeedUp);
        // The end freezes the timers, so two more seconds leave the same 3.0.
        Controller.Lose();
        host.StepSeconds(2f);
        Assert.Equal(3f, Player.speedUpTime, 1);
    }

    [Fact]
    public void A_portal_sends_the_player_on_and_then_rests_three_seconds()
    {
        StartRun();
        // The portals point at each other, so the way back can be tried with the portal the player
        // came out of.
        var level = LoadMapWith("Level 1", "\"portals\":{\"1\":\"2\",\"2\":\"1\"}", Room("P.1.....", "........", "......2."));
        Player.BecomeHuman();
        var one = level.Portals.Find("Portal 1");
        var two = level.Portals.Find("Portal 2");
        // Sets the body on the portal and gives two steps for the touch to be noticed and the move
        // to happen.
        void StepOnto(Transform portal) { Player.Transform.Position = portal.Position; host.Step(2); }

        StepOnto(one);
        AssertNear(two.Find("Exit").Position, Player.Transform.Position);
        Assert.Equal(1, Sounding(Player.teleInSound));
        host.StepSeconds(1f);
        // Only about a second has passed since the first jump, so the portal is still resting and
        // the player stays on it.
        StepOnto(two);
        AssertNear(two.Position, Player.Transform.Position);
        // Moves the player off the portal so that the next visit is a fresh touch. The further 2.1
        // seconds bring the total past three, and the portal works again.
        Player.Transform.Position = level.PlayerStart.Position;
        host.StepSeconds(2.1f);
        StepOnto(two);
        AssertNear(one.Find("Exit").Position, Player.Transform.Position);
    }

    [Fact]
    public void Supply_puts_a_weapon_in_the_human_hand_and_does_nothing_for_a_ghost()
    {
        Level();
        Player.BecomeHuman();
        int updates = 0;
        ShowRoleGUI3th.OnUpdateUI += () => updates++;
        GamePlayGUI3th.OnSupplyClick?.Invoke();
        host.Step(2);
        var inventory = Player.GetComponent<Inventory3th>();
        // Supply may hand out a melee or a ranged weapon, so whichever slot is filled is taken.
        var held = inventory.curMelee ?? inventory.curRanged;
        Assert.NotNull(held);
        Assert.Equal(held.type, Player.type);
        Assert.Contains(WeaponSO3th.All(), w => w.weaponName == held.type);
        Assert.Contains(log.Texts, t => t.StartsWith("type:", StringComparison.Ordinal) && t.EndsWith(" " + held.type, StringComparison.Ordinal));
        Assert.Equal(1, updates);
        // The grabpack shows only while the hand is free, as the human form case sees before a
        // weapon is held.
        Assert.False(inventory.grabpack.ActiveSelf);
    }

    [Fact]
    public void Supply_in_ghost_form_does_nothing()
    {
        Level();
        Player.BecomeGhost();
        // Supply writes the weapon's name into type for a human, so an unchanged ghost kind shows
        // that nothing was given.
        string type = Player.type;
        Player.TakeSupply();
        host.Step(2);
        Assert.Equal(type, Player.type);
        Assert.Null(Player.GetComponent<Inventory3th>().curMelee);
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("type:", StringComparison.Ordinal));
    }

    [Fact]
    public void Killed_as_a_human_the_player_loses_once_faces_the_killer_and_the_jump_scare_camera_goes_live()
    {
        Level();
        StartMatch(human: true);
        // Placed three units to the side, so the player has a clear direction to turn to. The step
        // after it lets the copy start up before its brain is read.
        var ghost = SceneObject.Copy(NpcTemplates.Ghost("Ghoul"), Player.Transform.Position + new Vector3(3f, 0f, 0f), Quaternion.Identity);
        host.Step();
        var brain = ghost.GetComponent<GhostAIBrain3th>();
        int losses = 0;
        GameController3th.OnLose += () => losses++;
        // Both are set before Die, which aims the jump scare camera and turns the body by the
        // killer.
        Player.killer = brain.headPos;
        Player.jumpScareCameraOffset = brain.jumpScareOffset;
        Player.Die(false);
        Player.Die(false);
        host.Step();
        Assert.False(Player.isAlive);
        Assert.Equal(1, losses);
        Assert.Single(log.Texts, t => t == "YOU ARE DEAD");
        Assert.Empty(Registry.humanList);
        Assert.Same(Controller.jumpScareCamera, LiveCamera);
        Assert.Same(brain.headPos, Controller.jumpScareCamera.Follow);
        Assert.Same(brain.headPos, Controller.jumpScareCamera.LookAt);
        // Height is dropped because the player turns only about the vertical axis. A dot product
        // above 0.99 allows an error of about eight degrees.
        var toKiller = Vector3.Normalize((ghost.Transform.Position - Player.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(toKiller, Player.Transform.Forward) > 0.99f);
        Assert.Equal(new[] { GUINames3th.Lose }, Opened.Select(o => o.Name));
    }

    [Fact]
    public void A_win_hides_the_hands_of_both_forms()
    {
        Level();
        StartMatch(human: true);
        Controller.Win();
        // Waits past the three seconds of slow motion that follow a win, then checks the head
        // objects of both forms, including the one not played.
        host.StepSeconds(3.2f);
        Assert.False(Player.playerHumanHead.Owner.ActiveSelf);
        Assert.False(Player.playerGhostHead.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_player_brain_destroys_its_own_object()
    {
        Level();
        var second = Create<PlayerBrain3th>("Another");
        // The newcomer is gone after a step, and the static ins still points at the level's own
        // player.
        host.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.NotSame(second, PlayerBrain3th.ins);
    }
}
