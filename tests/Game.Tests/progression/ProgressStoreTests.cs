/*
 * Exercises DynamicData3th, the store of a player's coins, keys, levels, upgrades, spins and
 * switches, together with the Settings keys behind it. Tests that need earlier progress write
 * Settings first and then call NewStore, because levels are loaded when the store starts; coins
 * and keys are read from Settings on each get. Changes are checked on three sides: the property,
 * the stored key and the event raised. Purchases also go through the static HomeGUI3th hooks, and
 * the free-spin countdown through the replaceable clock DynamicData3th.LocalNow.
 */
using OrvikExtension.Common;
using Spook;

public class ProgressStoreTests : GameTest
{
    /// <summary>
    /// The configure action runs before the store's own start, so it can set inspector-like fields
    /// such as defaultCoin in time to matter.
    /// </summary>
    DynamicData3th NewStore(Action<DynamicData3th> configure = null) => Create("DynamicData", configure);

    [Fact]
    public void A_new_player_starts_from_the_defaults()
    {
        // The 9 is there to be overwritten: the start puts invisibleItemDuration back to 5, while
        // defaultCoin is kept and becomes the coin count.
        var data = NewStore(d => { d.defaultCoin = 250; d.invisibleItemDuration = 9; });
        Assert.Same(data, DynamicData3th.ins);
        Assert.Equal(250, data.Coin);
        Assert.Equal(0, data.Key);
        Assert.Equal(1, data.curLevel);
        Assert.False(data.IsPassedTutorial());
        Assert.Equal((0, 0), (data.moveSpeedLevel, data.attackSpeedLevel));
        Assert.Equal((100, 100), (data.moveSpeedCost, data.attackSpeedCost));
        Assert.Equal((3.5f, 6f, 0.5f), (data.GetGhostMoveSpeed(), data.GetHumanMoveSpeed(), data.GetPlayerDeltaTimeAttack()));
        Assert.True(data.CanVibrate);
        Assert.Equal(0, data.SpinCount);
        // With no stored time the last free spin reads as DateTime.MinValue, so the eight hours
        // ran out long ago.
        Assert.True(data.TimeSpinLeft <= 0);
        Assert.Equal(DateTime.MinValue, data.TimeSpineFree);
        Assert.Equal(5f, data.invisibleItemDuration);
        Assert.False(data.IsFinalLevel);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Stored_progress_is_loaded_and_the_upgrades_derive_speeds_and_costs()
    {
        Settings.SetInt("IsPassedTutorial", 1);
        Settings.SetInt("CurLevel", 13);
        Settings.SetInt("MoveSpeedLevel", 30);
        Settings.SetInt("AttackSpeedLevel", 30);
        var data = NewStore();
        Assert.True(data.IsPassedTutorial());
        Assert.Equal(13, data.curLevel);
        // Each move level adds 2% to both speeds: 3.5 × (1 + 30 × 0.02) = 5.6 and 6 × 1.6 = 9.6.
        // Each attack level takes 1/60 off the interval: 0.5 × (1 - 30/60) = 0.25.
        Assert.Equal(5.6f, data.GetGhostMoveSpeed(), 4);
        Assert.Equal(9.6f, data.GetHumanMoveSpeed(), 4);
        Assert.Equal(0.25f, data.GetPlayerDeltaTimeAttack(), 4);
        Assert.Equal((3100, 3100), (data.moveSpeedCost, data.attackSpeedCost));
        // Levels count from 1 and the table from 0, so level 13 is entry 12.
        Assert.Same(data.levels[12], data.GetCurrentLevelData());
    }

    /// <summary>
    /// The price at level n is 100n + 100, so level 4 costs 500 and 499 coins are refused. Level 30
    /// is the cap: neither coins nor a free upgrade goes past it, and a refusal raises no hook.
    /// </summary>
    public static TheoryData<bool, int, int, bool, int, int, bool> Purchases => new()
    {
        // move?, level, coins, free  → level after, coins after, hook raised
        { true, 0, 100, false, 1, 0, true },
        { true, 4, 499, false, 4, 499, false },
        { true, 4, 0, true, 5, 0, true },
        { true, 30, 10000, false, 30, 10000, false },
        { true, 30, 0, true, 30, 0, false },
        { false, 0, 150, false, 1, 50, true },
        { false, 2, 299, false, 2, 299, false },
        { false, 29, 0, true, 30, 0, true },
        { false, 30, 10000, false, 30, 10000, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_an_upgrade(bool move, int level, int coins, bool free, int levelAfter, int coinsAfter, bool raised)
    {
        string key = move ? "MoveSpeedLevel" : "AttackSpeedLevel";
        Settings.SetInt(key, level);
        Settings.SetInt("Coin3th", coins);
        var data = NewStore();
        // The wrong hook adds 100 instead of 1, so a count of exactly 1 also proves that the right
        // one was raised. costShown stays -1 when no hook runs.
        int hooks = 0, coinChanges = 0, costShown = -1;
        // The home screen redraws its cost label from the hook, so the new cost must be in place by then.
        HomeGUI3th.OnBuyMoveSpeed += () => { hooks += move ? 1 : 100; costShown = data.moveSpeedCost; };
        HomeGUI3th.OnBuyAttackSpeed += () => { hooks += move ? 100 : 1; costShown = data.attackSpeedCost; };
        data.OnCoinChange += () => coinChanges++;

        if (move) data.BuyMoveSpeed(free); else data.BuyAttackSpeed(free);

        Assert.Equal(levelAfter, move ? data.moveSpeedLevel : data.attackSpeedLevel);
        Assert.Equal(levelAfter, Settings.GetInt(key, -1));
        Assert.Equal(coinsAfter, data.Coin);
        Assert.Equal(raised ? 1 : 0, hooks);
        // Coins are announced just when they moved; a free or refused upgrade raises no coin
        // event.
        Assert.Equal(coinsAfter != coins ? 1 : 0, coinChanges);
        Assert.Equal(100 * levelAfter + 100, move ? data.moveSpeedCost : data.attackSpeedCost);
        Assert.Equal(raised ? 100 * levelAfter + 100 : -1, costShown);
        // The upgrade that was not bought stays at level 0, so its speed or interval must remain
        // at the base value.
        float expectedSpeedUp = 1f + 0.02f * (move ? levelAfter : 0);
        Assert.Equal(6f * expectedSpeedUp, data.GetHumanMoveSpeed(), 4);
        Assert.Equal(0.5f * (1f - (move ? 0 : levelAfter) / 60f), data.GetPlayerDeltaTimeAttack(), 4);
        // The coin line is expected for a paid move upgrade and must be absent for a free, refused
        // or attack one.
        Assert.Equal(move && !free && raised, log.Contains("Coin: " + coinsAfter));
    }

    [Fact]
    public void Coins_and_keys_are_read_from_stored_settings_every_time_and_every_set_is_announced()
    {
        var data = NewStore();
        int coinChanges = 0, keyChanges = 0;
        data.OnCoinChange += () => coinChanges++;
        data.OnKeyChange += () => keyChanges++;
        // Written past the store after it has started: the new values must show at once, and these
        // writes raise neither event.
        Settings.SetInt("Coin3th", 40);
        Settings.SetInt("Key", 2);
        Assert.Equal((40, 2), (data.Coin, data.Key));

        // Setting the value that is already there still raises the event, hence one coin change
        // below.
        data.Coin = 40;
        data.Key = 3;
        Assert.Equal((1, 1), (coinChanges, keyChanges));
        Assert.Equal(3, Settings.GetInt("Key"));
    }

    [Theory]
    [InlineData(25, 20)]
    [InlineData(20, 20)]
    [InlineData(7, 7)]
    [InlineData(-3, 0)]
    public void Spin_count_is_kept_within_its_bar(int set, int kept)
    {
        var data = NewStore();
        var raised = new List<int>();
        // The event must carry the clamped value, once: setting 25 stores 20 and raises 20,
        // setting -3 stores and raises 0.
        data.OnSpinCountChange += raised.Add;
        data.SpinCount = set;
        Assert.Equal(kept, Settings.GetInt("SPIN_COUNT", -1));
        Assert.Equal(kept, data.SpinCount);
        Assert.Equal(new[] { kept }, raised);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Vibration_switch_reads_only_one_as_on(int stored, bool on)
    {
        // The key is written before the store exists, and any number other than 1 in these cases
        // reads as off.
        Settings.SetInt("CAN_VIBRATE", stored);
        Assert.Equal(on, NewStore().CanVibrate);
    }

    [Fact]
    public void Vibration_switch_stores_one_and_zero()
    {
        var data = NewStore();
        data.CanVibrate = false;
        Assert.Equal(0, Settings.GetInt("CAN_VIBRATE", -1));
        data.CanVibrate = true;
        Assert.Equal(1, Settings.GetInt("CAN_VIBRATE", -1));
    }

    [Fact]
    public void Free_spin_time_counts_down_eight_hours_from_the_stored_local_time()
    {
        var data = NewStore();
        var taken = new DateTime(2026, 12, 23, 9, 15, 30, DateTimeKind.Local);
        data.TimeSpineFree = taken;

        Assert.Equal(PlayerPrefsExtension.EncodeDateTime(taken), Settings.GetString("FREE_SPIN_TIME_KEY"));
        Assert.Equal(taken, data.TimeSpineFree);
        Assert.Equal(DateTimeKind.Local, data.TimeSpineFree.Kind);
        Assert.True(log.Contains("Set date time: " + taken.ToString("G")));

        // Eight hours are 28800 seconds; with 100.9 gone, 28699.1 remain and read as 28700, so a
        // started second still counts.
        DynamicData3th.LocalNow = () => taken.AddSeconds(100.9);
        Assert.Equal(28700, data.TimeSpinLeft);
        DynamicData3th.LocalNow = () => taken.AddHours(8);
        Assert.Equal(0, data.TimeSpinLeft);
        // Ten minutes before the spin was taken gives 28800 + 600 = 29400: a clock set back
        // lengthens the wait.
        DynamicData3th.LocalNow = () => taken.AddMinutes(-10); // the device clock was set back
        Assert.Equal(29400, data.TimeSpinLeft);
        // About 64 billion seconds would remain, far more than an int holds, so the result must
        // stop at int.MaxValue instead of overflowing.
        DynamicData3th.LocalNow = () => DateTime.MinValue; // set back past every range
        Assert.Equal(int.MaxValue, data.TimeSpinLeft);
    }

    /// <summary>
    /// Four ways to be damaged: broken JSON, a value of the wrong type, JSON that is not an object,
    /// and a number that is no valid date.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"value\":\"soon\"}")]
    [InlineData("42")]
    [InlineData("{\"value\":4611686018427387903}")] // ticks beyond the last date
    public void A_damaged_free_spin_time_reads_as_never_with_one_error(string stored)
    {
        AllowErrorLines("Stored date-time ");
        Settings.SetString("FREE_SPIN_TIME_KEY", stored);
        var data = NewStore();
        Assert.Equal(DateTime.MinValue, data.TimeSpineFree);
        Assert.True(data.TimeSpinLeft <= 0);
        // TimeSpineFree and TimeSpinLeft each decode the text anew, and creating the store does
        // not read it, so the count is exactly two.
        Assert.Equal(2, log.Errors.Count()); // one per read above
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_its_default()
    {
        AllowErrorLines("settings: ");
        // These keys are read as integers. Text or a float under them must give the default, which
        // for coins is the configured defaultCoin and not 0.
        Settings.SetString("Coin3th", "lots");
        Settings.SetString("CurLevel", "seven");
        Settings.SetFloat("SPIN_COUNT", 3.5f);
        var data = NewStore(d => d.defaultCoin = 15);
        Assert.Equal(15, data.Coin);
        Assert.Equal(1, data.curLevel);
        Assert.Equal(0, data.SpinCount);
    }

    /// <summary>
    /// The first level is 1 and upgrades run from 0 to 30; a value outside moves to the nearest
    /// bound, such as 45 to 30.
    /// </summary>
    [Theory]
    [InlineData("CurLevel", 0, 1)]
    [InlineData("CurLevel", -4, 1)]
    [InlineData("MoveSpeedLevel", 45, 30)]
    [InlineData("AttackSpeedLevel", -2, 0)]
    public void A_stored_level_out_of_range_is_brought_back_with_one_error(string key, int stored, int kept)
    {
        AllowErrorLines("Stored ");
        Settings.SetInt(key, stored);
        var data = NewStore();
        int loaded = key switch { "CurLevel" => data.curLevel, "MoveSpeedLevel" => data.moveSpeedLevel, _ => data.attackSpeedLevel };
        Assert.Equal(kept, loaded);
        Assert.Equal(kept, Settings.GetInt(key)); // screens that read the key see the same value
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Level_changes_are_stored_at_once()
    {
        var data = NewStore();
        data.PassTutorial();
        Assert.Equal(1, Settings.GetInt("IsPassedTutorial"));
        // Assigning curLevel is followed by UpdateCurLevel to store it, whereas ChooseRandomLevel
        // and ResetCurLevel change and store in one call.
        data.curLevel = 6;
        data.UpdateCurLevel();
        Assert.Equal(6, Settings.GetInt("CurLevel"));
        data.ChooseRandomLevel(17);
        Assert.Equal((17, 17), (data.curLevel, Settings.GetInt("CurLevel")));
        data.ResetCurLevel();
        Assert.Equal((1, 1), (data.curLevel, Settings.GetInt("CurLevel")));

        // Clears the static state so that the next store starts as in a new run and not as a
        // second copy beside the first; Settings keep their values.
        GameStatics.Reset();
        var reloaded = NewStore();
        Assert.True(reloaded.IsPassedTutorial());
        Assert.Equal(1, reloaded.curLevel);
    }

    [Fact]
    public void A_second_store_destroys_its_own_object_and_the_first_stays_registered()
    {
        var first = NewStore();
        var second = NewStore();
        Assert.Same(first, DynamicData3th.ins);
        // Destruction takes effect with a frame, so the second store's object is checked only
        // after this step.
        host.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, DynamicData3th.ins);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void The_store_survives_level_loads()
    {
        host.Scene("First", _ => { }).Scene("Level 1", _ => { }).Load("First");
        var data = NewStore();
        host.Load("Level 1");
        Assert.Same(data, DynamicData3th.ins);
        Assert.False(data.IsDestroyed);
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upgrade_bought_with_coins_is_stored_with_its_price_in_one_change(bool move)
    {
        Settings.SetInt("Coin3th", 500);
        var data = NewStore();
        // A purchase changes two keys, coins and level. Stored apart, a stop between the two could
        // take the coins without giving the upgrade, or the reverse.
        AssertStoredWhole(() => { if (move) data.BuyMoveSpeed(false); else data.BuyAttackSpeed(false); });
        Assert.Equal(400, Settings.GetInt("Coin3th"));
        Assert.Equal(1, Settings.GetInt(move ? "MoveSpeedLevel" : "AttackSpeedLevel"));
    }


    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    public void A_damaged_owed_spin_prize_is_dropped_with_one_error_and_pays_nothing(string owed)
    {
        AllowErrorLines("Lucky spin: the owed prize is damaged");
        // The text "null" is valid JSON but holds no prize, so it must be treated like broken
        // text.
        Settings.SetString(PlayerPrefsKeys.SPIN_PRIZE_OWED, owed);
        // Creating the store is what reads the owed prize; no other call is needed.
        var data = NewStore();
        Assert.Equal($"Lucky spin: the owed prize is damaged ({owed}); it is dropped", Assert.Single(log.Errors));
        // The key must go, or the same error would come back at every start.
        Assert.False(Settings.HasKey(PlayerPrefsKeys.SPIN_PRIZE_OWED));
        Assert.Equal(0, data.Coin);
    }

}
