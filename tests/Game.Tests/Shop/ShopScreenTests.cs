/*
 * Tests the shop through its real screen: OpenShop starts at home and clicks through, Cell turns
 * to an item's tab and page, and the test then touches the cell or a button and checks both the
 * saved data and what is shown. Touching an item selects it at once, even when it is not owned,
 * and leaving the shop puts an item that is not owned back to the default. Several tests therefore
 * end by leaving and reading the selection again. Layout tests bypass the catalogue and hand
 * SetUpShopItems a list of their own.
 */
using System.Numerics;
using Spook;

/// <summary>The shop: pages of a tab, the offer for each kind of item, buying, watching and leaving with a preview.</summary>
public class ShopScreenTests : ShopTest
{
    /// <summary>
    /// The IDs are numbered in list order, so a test can tell from them where an item ended up. The
    /// texture name is one the catalogue's own skin uses.
    /// </summary>
    static ListShopData3th Items(int count) => new()
    {
        Type = SkinType.Skin,
        datas = Enumerable.Range(0, count).Select(i => (ShopData)new SkinData3th { ID = "Test" + i, TextureName = "Aang", Price = 10, NumWatch = 1 }).ToList(),
    };

    /// <summary>
    /// The cases cover no items at all, which gives no page, one exactly full page, and a last page
    /// holding a single item.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(6, new[] { 6 })]
    [InlineData(7, new[] { 6, 1 })]
    [InlineData(13, new[] { 6, 6, 1 })]
    public void A_tab_lays_its_items_out_in_pages_of_six(int count, int[] cellsPerPage)
    {
        var shop = OpenShop();
        shop.SetUpShopItems(Items(count));
        host.Step();

        // Pages that are not needed are switched off instead of destroyed, so the active ones are
        // counted.
        var shownPages = shop.pageParent.Children.Select(c => c.Owner).Where(p => p.ActiveSelf).ToList();
        Assert.Equal(cellsPerPage, shownPages.Select(p => p.GetComponentsInChildren<ShopItem3th>().Count).ToArray());
        Assert.Equal(cellsPerPage.Length, shop.scrollSnapRect.PageCount);
        // The pages stand in order, each holding its own six items.
        var ids = shownPages.SelectMany(p => p.GetComponentsInChildren<ShopItem3th>().Select(c => c.currentData.ID));
        Assert.Equal(Enumerable.Range(0, count).Select(i => "Test" + i), ids);
    }

    [Fact]
    public void A_smaller_tab_hides_cells_and_pages_and_the_larger_one_gets_them_back_without_new_ones()
    {
        var shop = OpenShop();
        // Fourteen items need three pages, 6 + 6 + 2, and the three items that follow need one.
        shop.SetUpShopItems(Items(14));
        // ToList takes a snapshot, so the comparison at the end is not of a list with itself.
        var cells = shop.shopItems.ToList();
        var pages = shop.pages.ToList();
        shop.SetUpShopItems(Items(3));
        Assert.Equal(3, shop.shopItems.Count(c => c.Object.ActiveInHierarchy));
        Assert.Equal(1, shop.pages.Count(p => p.ActiveInHierarchy));
        // Both spare pages are moved under the pool, which takes them out of the page row, while
        // shop.pages goes on listing them.
        Assert.All(shop.pages.Skip(1), p => Assert.Same(shop.pagePool, p.Transform.Parent));

        shop.SetUpShopItems(Items(14));
        // The same cells and pages in the same order show that growing back reused them.
        Assert.Equal(cells, shop.shopItems);
        Assert.Equal(pages, shop.pages);
        Assert.Equal(14, shop.shopItems.Count(c => c.Object.ActiveInHierarchy));
    }

    [Fact]
    public void The_tabs_follow_the_catalogue_and_the_first_is_selected()
    {
        var shop = OpenShop();
        Assert.Equal(Data.shopDatas.Select(l => l.Type), shop.tabs.Select(t => t.shopData.Type));
        Assert.True(shop.tabs[0].isSelected);
        Assert.Same(shop.tabs[0], shop.selectedTab);
        // Cells left over from a larger tab remain in shopItems but inactive, so the active ones
        // must match the catalogue's count.
        Assert.Equal(shop.tabs[0].shopData.datas.Count, shop.shopItems.Count(c => c.Object.ActiveInHierarchy));

        Tab(shop, SkinType.Pet).button.Click();
        host.Step();
        Assert.False(shop.tabs[0].isSelected);
        Assert.Equal(Data.shopDatas.Single(l => l.Type == SkinType.Pet).datas.Count, shop.shopItems.Count(c => c.Object.ActiveInHierarchy));
    }

    /// <summary>
    /// What the shop puts up for a touched item: nothing, the video and coin buttons together, or
    /// the shortcut to the wheel.
    /// </summary>
    public enum Offer { None, WatchAndBuy, Spin }

    [Theory]
    [InlineData(SkinType.Skin, "Aang", Offer.None, true)]   // owned from the start
    [InlineData(SkinType.Skin, "Ruby", Offer.WatchAndBuy, false)] // 300 coins or 2 videos
    [InlineData(SkinType.Hat, "Crown", Offer.WatchAndBuy, false)] // 3000 coins or 8 videos
    [InlineData(SkinType.Skin, "Rainbow", Offer.Spin, false)] // only won
    public void Touching_an_item_wears_it_and_offers_the_ways_to_get_it(SkinType type, string id, Offer offer, bool forGood)
    {
        var shop = OpenShop();
        var cell = Cell(shop, type, id);
        Tap(cell);

        // The touched item becomes the selected one straight away, owned or not; this is the look
        // that leaving may undo.
        Assert.Equal(id, Data.SelectedSkinID(type));
        Assert.Equal(offer == Offer.WatchAndBuy, Shown(shop.watchButton) && Shown(shop.buyButton));
        Assert.Equal(offer == Offer.Spin, Shown(shop.spinShortcutButton));
        // The shop remembers a cell only while it can be bought or earned by videos. An owned item
        // or one only won on the wheel leaves selectingItem null.
        Assert.Equal(offer == Offer.WatchAndBuy ? cell : null, shop.selectingItem);
        if (offer == Offer.WatchAndBuy)
        {
            Assert.Equal(cell.currentData.Price.ToString(), shop.buyButtonText.Value);
            Assert.Equal($"Get 0/{cell.currentData.NumWatch}", shop.watchButtonText.Value);
        }
        // Leaving keeps what was chosen for good and undoes a look.
        shop.backButton.Click();
        host.Step();
        Assert.Equal(forGood ? id : CosmeticsCatalogue.DefaultID, Data.SelectedSkinID(type));
    }

    [Fact]
    public void The_spin_shortcut_opens_the_wheel_over_the_shop_and_the_wheel_goes_back_to_it()
    {
        var shop = OpenShop();
        Tap(Cell(shop, SkinType.Pet, "Boo"));
        shop.spinShortcutButton.Click();
        host.Step();
        host.Step();
        Assert.True(IsOpen(GUINames3th.LuckySpin));
        Assert.True(IsOpen(GUINames3th.Shop));
        Assert.Same(Screen<LuckySpinGUI3th>(GUINames3th.LuckySpin), Gui.TopScreen());

        // Back closes the topmost screen, so the shop underneath stays open and home does not
        // appear.
        MenuNavigator.Ins.Back();
        host.Step();
        Assert.False(IsOpen(GUINames3th.LuckySpin));
        Assert.True(IsOpen(GUINames3th.Shop));
        Assert.False(IsOpen(GUINames3th.Home));
    }

    /// <summary>
    /// Ruby costs 300: with 299 coins nothing is taken, and with exactly 300 the purchase goes
    /// through and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void Buying_takes_the_price_only_when_the_coins_reach_it(int coins, bool bought)
    {
        var shop = OpenShop(coins);
        var cell = Cell(shop, SkinType.Skin, "Ruby");
        Tap(cell);
        shop.buyButton.Click();
        host.Step();

        var ruby = cell.currentData;
        Assert.Equal(bought, Data.IsUnLockSkin(ruby));
        Assert.Equal(bought ? 0 : coins, Data.Coin);
        // Short of coins the offer stays up; bought, it goes and the cell shows the item worn.
        Assert.Equal(!bought, Shown(shop.buyButton));
        Assert.Equal(bought, Shown(cell.selectedObject));
        Assert.Equal(!bought, Shown(cell.buyGroup));
        shop.backButton.Click();
        host.Step();
        // A failed purchase leaves the item merely tried on, so going back restores the default
        // skin.
        Assert.Equal(bought ? "Ruby" : CosmeticsCatalogue.DefaultID, Data.SelectedSkinID(SkinType.Skin));
    }

    [Fact]
    public void The_last_video_an_item_needs_unlocks_it_wears_it_and_ends_the_offer()
    {
        var shop = OpenShop();
        var cell = Cell(shop, SkinType.Skin, "Stripes"); // 3 videos
        Tap(cell);
        // No ad network is installed here, so each click counts as a watched video at once,
        // without a host step between them.
        shop.watchButton.Click();
        shop.watchButton.Click();
        Assert.Equal("Get 2/3", shop.watchButtonText.Value);
        Assert.False(Data.IsUnLockSkin(cell.currentData));
        Assert.True(Shown(shop.watchButton));

        shop.watchButton.Click();
        host.Step();
        Assert.True(Data.IsUnLockSkin(cell.currentData));
        Assert.Equal("Get 3/3", cell.watchText.Value);
        // Once the item is owned there is nothing left to offer, so the shop lets go of the cell.
        Assert.Null(shop.selectingItem);
        Assert.False(Shown(shop.watchButton));
        Assert.True(Shown(cell.selectedObject));
        shop.backButton.Click();
        host.Step();
        Assert.Equal("Stripes", Data.SelectedSkinID(SkinType.Skin));
    }

    [Fact]
    public void The_preview_wears_the_look_chosen_and_leaving_takes_it_off_again()
    {
        var shop = OpenShop();
        // Each tap changes the selection of its own type, so hat, pet and skin are worn together
        // although Cell switches tabs in between.
        Tap(Cell(shop, SkinType.Hat, "Witch Hat"));
        Tap(Cell(shop, SkinType.Pet, "Cat"));
        Tap(Cell(shop, SkinType.Skin, "Camo"));
        // The hat is an instance of a prefab, whose name carries the clone suffix.
        Assert.Equal("Witch Hat", shop.hatObject.Name.Replace("(Clone)", ""));
        Assert.True(SceneObject.IsLive(shop.petObject));
        var camo = (SkinData3th)Data.CurrentSkinData(SkinType.Skin);
        Assert.All(shop.playerMeshRenderer, r => Assert.Same(camo.Texture, r.Material.Texture));
        // The preview is filmed into the screen's picture by its own camera, never the window's.
        Assert.Same(shop.shopRendererCamera.TargetTexture, shop.previewImage.Sprite.Texture);
        Assert.NotSame(shop.shopRendererCamera, Camera.Main);

        shop.backButton.Click();
        host.Step();
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.False(IsOpen(GUINames3th.Shop));
        Assert.Equal(CosmeticsCatalogue.DefaultID, Data.SelectedSkinID(SkinType.Hat));
        Assert.Equal(CosmeticsCatalogue.DefaultID, Data.SelectedSkinID(SkinType.Pet));
        Assert.Equal(CosmeticsCatalogue.DefaultID, Data.SelectedSkinID(SkinType.Skin));
        // Going home destroys the preview's hat and pet, besides resetting the selection.
        Assert.False(SceneObject.IsLive(shop.hatObject));
        Assert.False(SceneObject.IsLive(shop.petObject));
    }

    [Fact]
    public void Dragging_over_the_picture_turns_the_model_twenty_degrees_per_unit_of_pointer_movement()
    {
        var shop = OpenShop();
        var model = shop.previewRotation.model;
        // Heading about the vertical axis: 0 when the model faces +Z and 90 when it faces +X.
        float Yaw() => MathF.Atan2(model.Forward.X, model.Forward.Z) * MathX.Rad2Deg;
        float before = Yaw();
        shop.previewRotation.Turn(1f);
        Assert.Equal(-20f, Normalised(Yaw() - before), 2);

        // A real drag across the picture: 40 canvas units to the right is two units of movement.
        var input = Engine.GetSystem<InputState>();
        var rect = shop.previewImage.Rect.ScreenRect;
        var start = rect.Position + rect.Size / 2;
        // The drag is given in canvas units but the input works in screen pixels, so the canvas
        // scale converts it. Two units of movement at -20 degrees each give the -40 expected
        // below.
        float pixels = 40f * shop.MainCanvas.Scale;
        before = Yaw();
        // Press, move and release take a frame each. The release repeats the last position, so it
        // adds no movement of its own.
        input.BeginFrame(start); input.SetButton(PointerButton.Left, true); host.Step();
        input.BeginFrame(start + new Vector2(pixels, 0)); host.Step();
        input.BeginFrame(start + new Vector2(pixels, 0)); input.SetButton(PointerButton.Left, false); host.Step();
        Assert.Equal(-40f, Normalised(Yaw() - before), 1);
    }

    /// <summary>
    /// Wraps a difference of two headings into -180 up to but not including 180, so crossing the
    /// seam does not matter: 340 becomes 880 % 360 - 180 = -20. Adding 540 keeps the modulo
    /// positive for differences above -360.
    /// </summary>
    static float Normalised(float degrees) => ((degrees + 540f) % 360f) - 180f;

    [Fact]
    public void Escape_leaves_the_shop_for_home()
    {
        OpenShop();
        MenuNavigator.Ins.Back();
        host.Step();
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.False(IsOpen(GUINames3th.Shop));
        Assert.False(ShopGUI3th.isOpen);
    }

    [Fact]
    public void With_an_ad_manager_a_video_not_watched_counts_nothing_and_leaving_past_level_3_waits_for_the_interstitial()
    {
        var ads = UseAdNetwork();
        var shop = OpenShop();
        ads.Ready();
        // Level 4 is past the limit of 3, so leaving the shop brings up an interstitial.
        Data.curLevel = 4;
        var cell = Cell(shop, SkinType.Skin, "Ruby");
        Tap(cell);
        shop.watchButton.Click();
        // Closing the video early gives no reward, so the counter and its label stay at 0 of 2.
        ads.CloseEarly();
        Assert.Equal(0, Data.NumWatchSkin(cell.currentData));
        Assert.Equal("Get 0/2", shop.watchButtonText.Value);

        shop.backButton.Click();
        Assert.True(IsOpen(GUINames3th.Shop), "the interstitial comes first");
        // The way home continues from the interstitial's closing; until then the shop stays open.
        ads.CloseInterstitial();
        host.Step();
        Assert.False(IsOpen(GUINames3th.Shop));
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.Equal(CosmeticsCatalogue.DefaultID, Data.SelectedSkinID(SkinType.Skin));
    }
    [Fact]
    public void A_purchase_and_the_last_video_an_item_needs_are_each_stored_in_one_change()
    {
        // Exactly Ruby's price, so a completed purchase must leave 0 coins.
        var shop = OpenShop(300);
        Tap(Cell(shop, SkinType.Skin, "Ruby"));
        AssertStoredWhole(() => shop.buyButton.Click()); // the price, the item and wearing it
        Assert.Equal(0, Data.Coin);

        Tap(Cell(shop, SkinType.Skin, "Stripes")); // 3 videos
        // The first two videos only raise the count. The third also unlocks and selects the item,
        // so it is the one checked for being stored whole.
        shop.watchButton.Click();
        shop.watchButton.Click();
        AssertStoredWhole(() => shop.watchButton.Click()); // the count, the item and wearing it
        Assert.True(Data.IsUnLockSkin(Data.CurrentSkinData(SkinType.Skin)));
        Assert.Equal("Stripes", Data.SelectedSkinID(SkinType.Skin));
    }

}
