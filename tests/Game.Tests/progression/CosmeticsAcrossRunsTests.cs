/*
 * Starts the whole game through GameRun and reads the store it creates, to see what passes from
 * one run to the next and how a faulty catalogue affects a start. Start() returns the store of the
 * current run, and Stop() ends that run while the settings stay for the next Start(). Items belong
 * to a store's catalogue, so Item() looks them up again in the store in use.
 */
using Spook;

/// <summary>The whole game started on one settings file: cosmetics kept across a restart, and a start with a bad catalogue.</summary>
public class CosmeticsAcrossRunsTests : IDisposable
{
    readonly GameRun run = new();
    DynamicData3th Start(IAssetSource assets = null)
    {
        run.Start(assets);
        return DynamicData3th.ins;
    }

    void Stop() => run.Stop();

    /// <summary>
    /// Looks up by type and ID together; Single throws if the catalogue has no such item.
    /// </summary>
    static ShopData Item(DynamicData3th data, SkinType type, string id) => data.shopDatas.Single(l => l.Type == type).datas.Single(d => d.ID == id);

    [Fact]
    public void Owned_and_selected_items_watch_counts_and_the_reward_bar_survive_a_restart()
    {
        var data = Start();
        data.UnLockSkin(Item(data, SkinType.Skin, "Stripes"));
        data.UnLockSkin(Item(data, SkinType.Hat, "Crown"));
        data.UnLockSkin(Item(data, SkinType.Hat, "Cap"));
        // Unlocking also selects, so Cap was worn last; this puts Crown back on for good. Stripes
        // needs no such call, being the one skin unlocked.
        data.SelectSkin(Item(data, SkinType.Hat, "Crown"), true);
        data.WatchSkin(Item(data, SkinType.Pet, "Bat"));
        data.WatchSkin(Item(data, SkinType.Pet, "Bat"));
        // The draw also stores its ID as the current reward, which the second run has to find
        // again.
        var reward = data.GetRandomSkinLocked();
        data.SkinRewardProgress = 3;
        data.SelectSkin(Item(data, SkinType.Pet, "Spider"), false); // quit while previewing in the shop
        Stop();

        // Capture begins between the runs, so the log holds lines of the second start and none of
        // the first.
        using var log = Log.Capture();
        data = Start();
        Assert.Equal("Stripes", data.CurrentSkinData(SkinType.Skin).ID);
        Assert.Equal("Crown", data.CurrentSkinData(SkinType.Hat).ID);
        // The selection went back to "Aang", which names no pet, so nothing is worn.
        Assert.Null(data.CurrentSkinData(SkinType.Pet)); // the unowned preview is not kept on
        Assert.Contains("Selected Pet \"Spider\" is not owned (a preview left over): back to \"Aang\"", log.Errors);
        Assert.True(data.IsUnLockSkin(Item(data, SkinType.Hat, "Cap")));
        Assert.False(data.IsUnLockSkin(Item(data, SkinType.Pet, "Spider")));
        Assert.Equal(2, data.NumWatchSkin(Item(data, SkinType.Pet, "Bat")));
        Assert.Equal(reward.ID, data.CurrentSkinRewardData.ID);
        Assert.Equal(3, data.SkinRewardProgress);
        Assert.Null(data.curSkin); // the run's memory starts empty
    }

    [Fact]
    public void The_game_starts_with_a_catalogue_holding_one_of_each_fault_and_offers_the_rest()
    {
        var catalogue = """
            { "lists": [
              { "Type": "Skin", "datas": [
                { "ID": "Aang", "UnlockType": "Unlock", "Price": 0, "NumWatch": 0, "Texture": "Aang" },
                { "ID": "Dots", "UnlockType": "Unlock", "NumWatch": 3, "Texture": "Dots" },
                { "ID": "Ruby", "UnlockType": "Unlock", "Price": 300, "NumWatch": 2, "Texture": "PlainRed" },
                { "ID": "Ruby", "UnlockType": "Unlock", "Price": 300, "NumWatch": 2, "Texture": "PlainBlue" },
                { "ID": "Camo", "UnlockType": "Unlock", "Price": -1, "NumWatch": 2, "Texture": "Camo" }
              ] },
              { "Type": "Cape", "datas": [] },
              { "Type": "Hat", "datas": [ { "ID": "Cap", "UnlockType": "Unlock", "Price": 400, "NumWatch": 2, "Model": "HatCap" } ] },
              { "Type": "Pet", "datas": [ { "ID": "Cat", "UnlockType": "Unlock", "Price": 1500, "NumWatch": 5, "Model": "PetCat" } ] }
            ] }
            """;
        using var log = Log.Capture();
        var data = Start(TestAssets.Shipped.With(GameAssets.Catalogue, catalogue));
        var catalogueLines = log.Errors.Where(l => l.StartsWith("catalogue.json")).ToList();
        // Four faults, four lines: Dots without a price, the second Ruby, the Cape list and Camo's
        // negative price. Lines that do not begin with the file name are filtered out first.
        Assert.Equal(4, catalogueLines.Count);
        Assert.Contains(catalogueLines, l => l.Contains("\"Dots\" has no Price"));
        Assert.Contains(catalogueLines, l => l.Contains("\"Ruby\" repeats the ID"));
        Assert.Contains(catalogueLines, l => l.Contains("\"Cape\""));
        Assert.Contains(catalogueLines, l => l.Contains("\"Camo\" has a negative Price"));
        Assert.Equal(new[] { "Aang", "Ruby" }, data.shopDatas[0].datas.Select(d => d.ID));
        // The refused Cape list leaves no gap, so Hat and Pet move up to follow Skin.
        Assert.Equal(new[] { SkinType.Skin, SkinType.Hat, SkinType.Pet }, data.shopDatas.Select(l => l.Type));
        Assert.Equal("Aang", data.CurrentSkinData(SkinType.Skin).ID);
        // The start must get as far as the home screen despite the faults.
        Assert.True(GameRun.IsOpen(GUINames3th.Home));
    }

    /// <summary>
    /// xUnit calls this after a failed test as well, so a run left open by a failed assertion is
    /// still ended.
    /// </summary>
    public void Dispose() => run.Dispose();
}
