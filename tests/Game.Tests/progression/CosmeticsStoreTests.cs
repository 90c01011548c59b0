/// <summary>Ownership, selection, watch counts and reward draws of the progress store, on a small catalogue.</summary>
public class CosmeticsStoreTests : GameTest
{
    /// <summary>
    /// Builds new items on each call, so tests share none. "Ruby" is both a skin and a pet on
    /// purpose, to show where the type matters in a lookup or key.
    /// </summary>
    static List<ListShopData3th> Fixture() => new()
    {
        List(SkinType.Skin, "Aang", "Ruby", "Stripes"),
        List(SkinType.Hat, "Cap", "Crown"),
        List(SkinType.Pet, "Cat", "Ruby"),
    };

    /// <summary>
    /// The cast on the first arm gives the switch its common type, without which the list would not
    /// be a List&lt;ShopData&gt;.
    /// </summary>
    static ListShopData3th List(SkinType type, params string[] ids) => new()
    {
        Type = type,
        datas = ids.Select(id => type switch
        {
            SkinType.Skin => (ShopData)new SkinData3th { ID = id, TextureName = "Aang", Price = 100, NumWatch = 2 },
            SkinType.Hat => new HatData3th { ID = id, ModelName = "HatCap", Price = 100, NumWatch = 2 },
            _ => new PetData3th { ID = id, ModelName = "PetCat", Price = 100, NumWatch = 2 },
        }).ToList(),
    };

    /// <summary>
    /// The fixture stands in for the shipped catalogue, so counts and IDs here do not move when
    /// that file changes.
    /// </summary>
    DynamicData3th NewStore() => Create<DynamicData3th>("DynamicData", d => d.shopDatas = Fixture());

    static ShopData Item(DynamicData3th data, SkinType type, string id) => data.shopDatas.Single(l => l.Type == type).datas.Single(d => d.ID == id);

    [Fact]
    public void A_new_player_wears_and_owns_the_starting_skin_and_nothing_else()
    {
        var data = NewStore();
        // "Aang" is the stored default for hats and pets too; no hat or pet has that ID, so their
        // current item is null and nothing is worn.
        Assert.All(Enum.GetValues<SkinType>(), t => Assert.Equal("Aang", data.SelectedSkinID(t)));
        Assert.Same(Item(data, SkinType.Skin, "Aang"), data.CurrentSkinData(SkinType.Skin));
        Assert.Null(data.CurrentSkinData(SkinType.Hat));
        Assert.Null(data.CurrentSkinData(SkinType.Pet));
        var owned = data.shopDatas.SelectMany(l => l.datas).Where(data.IsUnLockSkin).ToList();
        Assert.Equal(new[] { "Aang" }, owned.Select(d => d.ID));
        Assert.Null(data.curSkin);
        Assert.Null(data.CurrentSkinRewardData);
        Assert.Equal(0, data.SkinRewardProgress);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Ownership_selection_and_watch_counts_live_under_their_stored_keys()
    {
        var data = NewStore();
        int changes = 0;
        data.OnChangeSkin += () => changes++;
        var crown = Item(data, SkinType.Hat, "Crown");

        data.UnLockSkin(crown);
        // The key is the prefix, the type and the ID run together. The fallback -1 tells a missing
        // key from a stored 0.
        Assert.Equal(1, Settings.GetInt("IS_UNLOCK_SKINHatCrown", -1));
        Assert.Equal("Crown", Settings.GetString("SELECTED_SKINHat"));
        Assert.Same(crown, data.CurrentSkinData(SkinType.Hat));
        Assert.Same(crown, data.curSkin);
        // Unlocking both grants and selects, yet listeners are told once.
        Assert.Equal(1, changes);

        // The type is part of the key: the pet and the skin called "Ruby" are counted apart.
        var rubySkin = Item(data, SkinType.Skin, "Ruby");
        for (int i = 0; i < 3; i++) data.WatchSkin(rubySkin);
        Assert.Equal(3, Settings.GetInt("NUM_WATCH_SKINSkinRuby", -1));
        Assert.Equal(3, data.NumWatchSkin(rubySkin)); // past NumWatch: unlocking is the caller's business
        Assert.False(data.IsUnLockSkin(rubySkin));
        Assert.Equal(0, data.NumWatchSkin(Item(data, SkinType.Pet, "Ruby")));
        // Owning the pet must not make the skin of the same name owned.
        data.UnLockSkin(Item(data, SkinType.Pet, "Ruby"));
        Assert.False(data.IsUnLockSkin(rubySkin));

        data.SkinRewardProgress = 4;
        Assert.Equal(4, Settings.GetInt("SKIN_REWARD_PROGRESS", -1));
        Settings.SetString("CURRENT_REWARD_SKIN_ID", "Ruby");
        // The reward is stored by ID without its type, so of the two items called "Ruby" the skin
        // is found, as its list comes first.
        Assert.Same(rubySkin, data.CurrentSkinRewardData); // the first in catalogue order
        Settings.SetString("CURRENT_REWARD_SKIN_ID", "Gone");
        Assert.Null(data.CurrentSkinRewardData);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Only_a_stored_one_means_owned(int stored, bool owned)
    {
        Settings.SetInt("IS_UNLOCK_SKINSkinStripes", stored);
        // The starting skin is owned while nothing is stored for it; a stored value other than 1
        // overrides that.
        Settings.SetInt("IS_UNLOCK_SKINSkinAang", stored);
        var data = NewStore();
        Assert.Equal(owned, data.IsUnLockSkin(Item(data, SkinType.Skin, "Stripes")));
        Assert.Equal(owned, data.IsUnLockSkin(Item(data, SkinType.Skin, "Aang")));
    }

    [Fact]
    public void Leaving_the_shop_undoes_a_preview_back_to_the_item_chosen_for_good()
    {
        var data = NewStore();
        var ruby = Item(data, SkinType.Skin, "Ruby");
        // Unlocking makes Ruby the choice for good, which the preview below must not replace in
        // curSkin.
        data.UnLockSkin(ruby);
        data.SelectSkin(Item(data, SkinType.Skin, "Stripes"), false);
        Assert.Equal("Stripes", data.SelectedSkinID(SkinType.Skin)); // the preview is stored while it lasts
        Assert.Same(ruby, data.curSkin);
        int changes = 0;
        // Subscribed after the unlock and the preview, so the count covers the reset alone.
        data.OnChangeSkin += () => changes++;
        data.ResetCurrentSkin();
        Assert.Same(ruby, data.CurrentSkinData(SkinType.Skin));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Leaving_the_shop_undoes_previews_of_every_type_even_without_a_choice_in_this_run()
    {
        // Set before the store exists, as an earlier run would have left them; this run makes no
        // lasting choice, so curSkin cannot serve as the way back.
        Settings.SetInt("IS_UNLOCK_SKINHatCap", 1);
        Settings.SetString("SELECTED_SKINHat", "Cap");
        var data = NewStore();
        data.SelectSkin(Item(data, SkinType.Hat, "Crown"), false);
        data.SelectSkin(Item(data, SkinType.Pet, "Cat"), false);
        // Two previews in a row for one type: the reset must return to "Aang", worn before the
        // first, and not to Stripes.
        data.SelectSkin(Item(data, SkinType.Skin, "Stripes"), false);
        data.SelectSkin(Item(data, SkinType.Skin, "Ruby"), false);
        int changes = 0;
        data.OnChangeSkin += () => changes++;
        data.ResetCurrentSkin();
        Assert.Equal(("Aang", "Cap", "Aang"), (data.SelectedSkinID(SkinType.Skin), data.SelectedSkinID(SkinType.Hat), data.SelectedSkinID(SkinType.Pet)));
        Assert.Null(data.CurrentSkinData(SkinType.Pet));
        // Three types are put back but listeners hear of it once, so there is one redraw.
        Assert.Equal(1, changes);

        data.ResetCurrentSkin(); // nothing to undo: no redraw
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_preview_left_by_the_last_run_is_dropped_and_an_item_gone_from_the_catalogue_shows_nothing()
    {
        AllowErrorLines("catalogue.json", "Selected ");
        Settings.SetString("SELECTED_SKINSkin", "Stripes");
        Settings.SetString("SELECTED_SKINPet", "Dragon");
        // "Aang" for hats is the normal value for wearing none, so it must log nothing; that
        // leaves two lines for three stored selections.
        Settings.SetString("SELECTED_SKINHat", "Aang");
        var data = NewStore();
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains("Selected Skin \"Stripes\" is not owned (a preview left over): back to \"Aang\"", log.Errors);
        Assert.Contains("Selected Pet \"Dragon\" is not in the catalogue: nothing is worn for it", log.Errors);
        // Unlike the missing pet, an unowned item that does exist has its stored selection
        // overwritten.
        Assert.Equal("Aang", data.SelectedSkinID(SkinType.Skin));
        Assert.Equal("Dragon", Settings.GetString("SELECTED_SKINPet")); // kept: it may come back with the catalogue
        Assert.Null(data.CurrentSkinData(SkinType.Pet));
    }

    /// <summary>
    /// Locked items are named by type and ID, as "Ruby" alone would match two. Unlocking selects
    /// too, so each type ends up wearing the last item unlocked for it.
    /// </summary>
    void OwnAllBut(DynamicData3th data, params (SkinType type, string id)[] locked)
    {
        foreach (var item in data.shopDatas.SelectMany(l => l.datas))
            if (!locked.Contains((item.Type, item.ID))) data.UnLockSkin(item);
    }

    [Fact]
    public void With_nothing_locked_neither_draw_gives_anything_and_the_reward_item_stays()
    {
        var data = NewStore();
        Settings.SetString("CURRENT_REWARD_SKIN_ID", "Ruby");
        OwnAllBut(data);
        // The draws are random, so they are repeated to catch a result that comes up now and then.
        for (int i = 0; i < 20; i++)
        {
            Assert.Null(data.GetRandomSkinLocked());
            Assert.Null(data.GetRandomSkinLockedAll());
        }
        // A draw that finds nothing leaves the stored reward as it was rather than clearing it.
        Assert.Equal("Ruby", Settings.GetString("CURRENT_REWARD_SKIN_ID"));
    }

    /// <summary>
    /// Hats are outside GetRandomSkinLocked, while GetRandomSkinLockedAll covers all three types.
    /// </summary>
    public static TheoryData<SkinType, string, bool> OneLocked => new()
    {
        // the one locked item → the skin-and-pet draw finds it too
        { SkinType.Skin, "Stripes", true },
        { SkinType.Pet, "Cat", true },
        { SkinType.Hat, "Crown", false },
    };

    [Theory]
    [MemberData(nameof(OneLocked))]
    public void With_one_item_locked_every_draw_that_may_give_it_gives_it(SkinType type, string id, bool skinOrPetDraw)
    {
        var data = NewStore();
        OwnAllBut(data, (type, id));
        var locked = Item(data, type, id);
        for (int i = 0; i < 20; i++)
        {
            // Cleared in each round, so the ID read below was stored by this round's draw and not
            // by an earlier one.
            Settings.SetString("CURRENT_REWARD_SKIN_ID", "");
            // When the sole locked item is a pet or a skin, the draw must find it each time,
            // whichever of the two types chance picks first.
            Assert.Same(skinOrPetDraw ? locked : null, data.GetRandomSkinLocked());
            Assert.Equal(skinOrPetDraw ? id : "", Settings.GetString("CURRENT_REWARD_SKIN_ID"));
            Assert.Same(locked, data.GetRandomSkinLockedAll());
            // In the hat row the first draw stored nothing, so this shows that
            // GetRandomSkinLockedAll stores its result as the reward too.
            Assert.Same(locked, data.CurrentSkinRewardData);
        }
    }

    [Fact]
    public void The_reward_bar_draws_a_pet_about_three_times_in_ten_and_every_locked_item_can_come_up()
    {
        var data = NewStore();
        OwnAllBut(data, (SkinType.Skin, "Ruby"), (SkinType.Skin, "Stripes"), (SkinType.Pet, "Cat"), (SkinType.Hat, "Cap"));
        var bar = Enumerable.Range(0, 2000).Select(_ => data.GetRandomSkinLocked()).ToList();
        // Three in ten of 2000 is 600. Chance strays by about 20 (the root of 2000 * 0.3 * 0.7),
        // so a margin of 100 is close to five times that and rarely fails by luck.
        Assert.InRange(bar.Count(d => d.Type == SkinType.Pet), 500, 700);
        // Cap is locked but missing here, because this draw gives no hats.
        Assert.Equal(new[] { "Cat", "Ruby", "Stripes" }, bar.Select(d => d.ID).Distinct().Order());
        var boxes = Enumerable.Range(0, 400).Select(_ => data.GetRandomSkinLockedAll()).ToList();
        // The items are compared as objects, and all four locked ones, the hat included, must turn
        // up in 400 draws.
        Assert.Equal(4, boxes.Distinct().Count());
        // Drawing does not unlock; the items are still locked after hundreds of draws.
        Assert.All(boxes, d => Assert.False(data.IsUnLockSkin(d)));
    }
}
