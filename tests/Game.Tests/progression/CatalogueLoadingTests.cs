/*
 * Feeds CosmeticsCatalogue the shipped file, a small fixture with one fault put in, and wholly
 * damaged text, then checks both the lists that come out and the lines logged. With() builds the
 * faulty variants and Ids() reads back what survived. A bad entry costs one log line and its own
 * place, while an unusable file leaves the starting skin alone. MissingCatalogueTests covers the
 * absent file through the store, DynamicData3th.
 */
using Spook;

/// <summary>The cosmetics catalogue as the game reads it: the shipped file, and files with one fault each.</summary>
public class CatalogueLoadingTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this allowance holds for all tests of the
    /// class; those that expect a clean load check the log themselves.
    /// </summary>
    public CatalogueLoadingTests() => AllowErrorLines("catalogue.json");

    // A small good catalogue; each fault case drops one bad piece into one of the marked places.
    const string Fixture = """
        { "lists": [
          { "Type": "Skin", "datas": [
            { "ID": "Aang", "UnlockType": "Unlock", "Price": 0, "NumWatch": 0, "Texture": "Aang" },
            { "ID": "Ruby", "UnlockType": "Unlock", "Price": 300, "NumWatch": 2, "Texture": "PlainRed" },
            /*SKIN*/
          ] },
          { "Type": "Hat", "datas": [
            { "ID": "Cap", "UnlockType": "Unlock", "Price": 400, "NumWatch": 2, "Model": "HatCap" },
            /*HAT*/
          ] },
          /*LIST*/
          { "Type": "Pet", "datas": [ { "ID": "Boo", "UnlockType": "Reward", "Price": 0, "NumWatch": 0, "Model": "PetGhost" } ] },
        ] }
        """;

    /// <summary>
    /// Markers that are not replaced stay in the text as JSON comments, and trailing commas remain
    /// too, so the parser has to accept both. A LIST piece brings its own comma because the Pet
    /// list follows it.
    /// </summary>
    static string With(string place, string piece) => Fixture.Replace($"/*{place}*/", piece);

    /// <summary>
    /// Single throws when the type's list is missing or doubled, so a lost list fails here as well.
    /// </summary>
    static string[] Ids(List<ListShopData3th> catalogue, SkinType type) =>
        catalogue.Single(l => l.Type == type).datas.Select(d => d.ID).ToArray();

    [Fact]
    public void The_shipped_catalogue_loads_cleanly_with_every_hat_and_pet_of_the_art_kit()
    {
        var catalogue = CosmeticsCatalogue.FromAssets();
        Assert.Empty(log.Lines);
        // The order matters below, where lists are taken by index: 0 skins, 1 hats, 2 pets.
        Assert.Equal(new[] { SkinType.Skin, SkinType.Hat, SkinType.Pet }, catalogue.Select(l => l.Type));
        var skins = catalogue[0].datas.Cast<SkinData3th>().ToList();
        Assert.True(skins.Count >= 12);
        Assert.Equal("Aang", skins[0].ID);
        // Both sides are sorted, so file order is free, but a model of the kit that is missing, or
        // used twice, fails.
        Assert.Equal(ArtKit.HatNames.Order(), catalogue[1].datas.Cast<HatData3th>().Select(h => h.ModelName).Order());
        Assert.Equal(ArtKit.PetNames.Order(), catalogue[2].datas.Cast<PetData3th>().Select(p => p.ModelName).Order());
        // No two skins may share a texture, or the shop would sell the same look twice.
        Assert.Equal(skins.Count, skins.Select(s => s.TextureName).Distinct().Count());
        // The reward item is found by ID alone, whatever its type: IDs must not repeat across types.
        var all = catalogue.SelectMany(l => l.datas).ToList();
        Assert.Equal(all.Count, all.Select(d => d.ID).Distinct().Count());
        Assert.All(catalogue, l => Assert.All(l.datas, d => Assert.Equal(l.Type, d.Type)));
    }

    [Fact]
    public void The_shipped_prices_make_an_economy_against_the_coin_rewards()
    {
        const int winReward = 100; // the plain coins of a won match
        var all = CosmeticsCatalogue.FromAssets().SelectMany(l => l.datas).ToList();
        // The starting skin is left out because it is free by design and would break the price
        // check below.
        var sold = all.Where(d => d.UnlockType == UnlockType.Unlock && d.ID != CosmeticsCatalogue.DefaultID).ToList();
        Assert.All(sold, d => Assert.True(d.Price > 0 && d.NumWatch > 0, $"{d} is free in the shop"));
        // With a win worth 100 coins, the cheapest item must cost 100 to 500.
        Assert.InRange(sold.Min(d => d.Price), winReward, 5 * winReward); // a first skin within a few wins
        // The dearest must cost 1000 to 5000, that is ten to fifty wins.
        Assert.InRange(sold.Max(d => d.Price), 10 * winReward, 50 * winReward); // the dearest a long goal, not a wall
        // Ads and coins rank the items alike: a dearer item never takes fewer ads.
        var byPrice = sold.OrderBy(d => d.Price).ThenBy(d => d.NumWatch).ToList();
        // Comparing neighbours is enough in a sorted list. Equal prices are ordered by NumWatch
        // and so cannot fail: (300, 2), (300, 3), (400, 3) passes, while (400, 2) after (300, 3)
        // fails.
        for (int i = 1; i < byPrice.Count; i++)
            Assert.True(byPrice[i].NumWatch >= byPrice[i - 1].NumWatch, $"{byPrice[i]} costs more than {byPrice[i - 1]} but needs fewer ads");
        // The reward bar, boxes and wheel have something of each type to give beyond the shop's wares.
        foreach (var type in Enum.GetValues<SkinType>())
            Assert.Contains(all, d => d.Type == type && d.UnlockType == UnlockType.Reward);
    }

    [Fact]
    public void Every_item_of_the_shipped_catalogue_has_its_look_and_icon()
    {
        host.Step();
        foreach (var item in CosmeticsCatalogue.FromAssets().SelectMany(l => l.datas))
        {
            Assert.Equal(Icons.Size, item.Avatar.Texture.Width);
            Assert.Equal(item.ID, item.Avatar.Name);
            switch (item)
            {
                case SkinData3th skin: Assert.Equal(skin.TextureName, skin.Texture.Name); break;
                case CosmeticModelData worn:
                    Assert.True(worn.Model.IsTemplatePart);
                    // Two reads must give the same object, which shows that the model is kept and
                    // not built anew on each read.
                    Assert.Same(worn.Model, worn.Model);
                    Assert.NotEmpty(worn.Model.GetComponentsInChildren<MeshRenderer>());
                    break;
            }
        }
        // Checked after the loop, so that errors logged while looks and icons are made count too.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Entries and lists are counted from 1 in the log: the fixture has two skins and two lists
    /// before the markers, so a bad piece is number 3. "1" and "skin" are refused as types because
    /// a plain enum parse would take the number, and a case-blind one the lower-case name. The Hat
    /// list without datas also repeats a type, yet the line expected names the missing datas.
    /// </summary>
    public static TheoryData<string, string, string> OneFault => new()
    {
        // place, bad piece → the log line's telling part
        { "SKIN", """{ "ID": "Dots", "UnlockType": "Unlock", "NumWatch": 3, "Texture": "Dots" }""", "Skin \"Dots\" has no Price: left out" },
        { "SKIN", """{ "UnlockType": "Unlock", "Price": 5, "NumWatch": 3, "Texture": "Dots" }""", "Skin entry 3 has no ID: left out" },
        { "SKIN", """{ "ID": "Ruby", "UnlockType": "Unlock", "Price": 500, "NumWatch": 3, "Texture": "PlainBlue" }""", "Skin \"Ruby\" repeats the ID of an earlier Skin: left out" },
        { "SKIN", """{ "ID": "Dots", "UnlockType": "Unlock", "Price": -50, "NumWatch": 3, "Texture": "Dots" }""", "Skin \"Dots\" has a negative Price (-50): left out" },
        { "SKIN", """{ "ID": "Dots", "UnlockType": "Unlock", "Price": 50, "NumWatch": -1, "Texture": "Dots" }""", "Skin \"Dots\" has a negative NumWatch (-1): left out" },
        { "SKIN", """{ "ID": "Dots", "UnlockType": "Sale", "Price": 50, "NumWatch": 3, "Texture": "Dots" }""", "Skin \"Dots\" has an unknown UnlockType \"Sale\"" },
        { "SKIN", """{ "ID": "Dots", "Price": 50, "NumWatch": 3, "Texture": "Dots" }""", "Skin \"Dots\" has no UnlockType: left out" },
        { "SKIN", """{ "ID": "Lava", "UnlockType": "Unlock", "Price": 50, "NumWatch": 3, "Texture": "Lava" }""", "Skin \"Lava\" has a Texture \"Lava\" the art kit does not make" },
        { "SKIN", """{ "ID": "Stone", "UnlockType": "Unlock", "Price": 50, "NumWatch": 3, "Texture": "StoneWall" }""", "Skin \"Stone\" has a Texture \"StoneWall\" the art kit does not make" },
        { "SKIN", """{ "ID": "Kitty", "UnlockType": "Unlock", "Price": 50, "NumWatch": 3, "Model": "PetCat" }""", "Skin \"Kitty\" has no Texture: left out" },
        { "SKIN", """{ "ID": "Dots", "UnlockType": "Unlock", "Prise": 50, "NumWatch": 3, "Texture": "Dots" }""", "Skin \"Dots\" has no Price: left out" },
        { "SKIN", """{ "ID": "Dots", "UnlockType": "Unlock", "Price": "cheap", "NumWatch": 3, "Texture": "Dots" }""", "Skin \"Dots\" has a Price of the wrong kind: left out" },
        { "SKIN", "7", "Skin entry 3 is not an object but number: left out" },
        { "SKIN", "null", "Skin entry 3 is not an object but null: left out" },
        { "HAT", """{ "ID": "Kitty Hat", "UnlockType": "Unlock", "Price": 50, "NumWatch": 3, "Model": "PetCat" }""", "Hat \"Kitty Hat\" has a Model \"PetCat\" the art kit does not make" },
        { "LIST", """{ "Type": "Cape", "datas": [] },""", "list 3 has an unknown Type \"Cape\" (Hat, Skin or Pet): left out" },
        { "LIST", """{ "Type": "1", "datas": [] },""", "list 3 has an unknown Type \"1\"" },
        { "LIST", """{ "Type": "skin", "datas": [] },""", "list 3 has an unknown Type \"skin\"" },
        { "LIST", """{ "datas": [] },""", "list 3 has no Type: left out" },
        { "LIST", """{ "Type": "Skin", "datas": [ { "ID": "Dots", "UnlockType": "Unlock", "Price": 5, "NumWatch": 1, "Texture": "Dots" } ] },""", "list 3 repeats the type Skin: left out" },
        { "LIST", """{ "Type": "Hat" },""", "list 3 has no datas" },
        { "LIST", "\"hats\",", "list 3 is not an object but string: left out" },
        { "LIST", """{ "Type": "Hat", "datas": {} },""", "list 3 has a datas of the wrong kind: left out" },
    };

    [Theory]
    [MemberData(nameof(OneFault))]
    public void A_bad_list_or_item_gets_one_log_line_and_the_rest_loads(string place, string piece, string expected)
    {
        var catalogue = CosmeticsCatalogue.Parse(With(place, piece));
        // Single means that one fault gives exactly one line, even when a piece is wrong in two
        // ways.
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("catalogue.json: ", line);
        Assert.Contains(expected, line);
        Assert.Equal(new[] { SkinType.Skin, SkinType.Hat, SkinType.Pet }, catalogue.Select(l => l.Type));
        Assert.Equal(new[] { "Aang", "Ruby" }, Ids(catalogue, SkinType.Skin));
        // In the repeated-ID case the newcomer has PlainBlue, so PlainRed here proves that the
        // earlier item wins.
        Assert.Equal("PlainRed", ((SkinData3th)catalogue[0].datas[1]).TextureName);
        Assert.Equal(new[] { "Cap" }, Ids(catalogue, SkinType.Hat));
        Assert.Equal(new[] { "Boo" }, Ids(catalogue, SkinType.Pet));
    }

    [Fact]
    public void Items_read_every_field_and_one_ID_may_serve_two_types()
    {
        // The hat shares its ID with the fixture's skin "Ruby", which is allowed since IDs are
        // checked for repeats within one type. Price 7 and NumWatch 9 differ so that swapped
        // fields would show.
        var catalogue = CosmeticsCatalogue.Parse(With("HAT", """{ "ID": "Ruby", "UnlockType": "Reward", "Price": 7, "NumWatch": 9, "Model": "HatHalo" }"""));
        Assert.Empty(log.Lines);
        var hat = Assert.IsType<HatData3th>(catalogue[1].datas[1]);
        Assert.Equal(("Ruby", SkinType.Hat, UnlockType.Reward, 7, 9, "HatHalo"), (hat.ID, hat.Type, hat.UnlockType, hat.Price, hat.NumWatch, hat.ModelName));
        var pet = Assert.IsType<PetData3th>(catalogue[2].datas[0]);
        Assert.Equal(("PetGhost", SkinType.Pet), (pet.ModelName, pet.Type));
    }

    /// <summary>
    /// The cases are text cut short, a root of null, an array as root, an object without lists, and
    /// lists that is not an array.
    /// </summary>
    [Theory]
    [InlineData("{ \"lists\": [ ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{ }")]
    [InlineData("{ \"lists\": 3 }")]
    public void A_damaged_file_gets_one_log_line_and_leaves_only_the_starting_skin(string json)
    {
        var catalogue = CosmeticsCatalogue.Parse(json);
        Assert.StartsWith("catalogue.json could not be used (", Assert.Single(log.Errors));
        // The two Single calls demand one list holding one item.
        var only = Assert.IsType<SkinData3th>(catalogue.Single().datas.Single());
        Assert.Equal(("Aang", "Aang", 0), (only.ID, only.TextureName, only.Price));
    }

    [Fact]
    public void A_catalogue_without_the_starting_skin_gets_it_first_with_one_log_line()
    {
        // The empty Pet list comes first to show that the skin is put into the Skin list, not into
        // whichever list leads.
        var catalogue = CosmeticsCatalogue.Parse("""{ "lists": [ { "Type": "Pet", "datas": [] }, { "Type": "Skin", "datas": [ { "ID": "Ruby", "UnlockType": "Unlock", "Price": 3, "NumWatch": 1, "Texture": "PlainRed" } ] } ] }""");
        Assert.Equal("catalogue.json has no skin \"Aang\": the starting skin is added, free", Assert.Single(log.Errors));
        Assert.Equal(new[] { "Aang", "Ruby" }, Ids(catalogue, SkinType.Skin));
        // Lists keep the file's order, and an empty one is not dropped.
        Assert.Equal(new[] { SkinType.Pet, SkinType.Skin }, catalogue.Select(l => l.Type));
    }
}

/// <summary>A run whose assets lack the catalogue file.</summary>
public class MissingCatalogueTests() : GameTest(TestAssets.Shipped.With(GameAssets.Catalogue, null))
{
    [Fact]
    public void Without_the_file_one_log_line_says_so_and_the_store_offers_the_starting_skin()
    {
        AllowErrorLines("catalogue.json");
        // Creating the store is what reads the catalogue, so the error line appears here.
        var data = Create<DynamicData3th>("DynamicData");
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("catalogue.json could not be used (", line);
        Assert.EndsWith("): the shop offers only the starting skin", line);
        Assert.Equal("Aang", data.CurrentSkinData(SkinType.Skin).ID);
        Assert.True(data.IsUnLockSkin(data.CurrentSkinData(SkinType.Skin)));
        // The starting skin is the whole catalogue and is already owned, so nothing is left to
        // draw and the result is null.
        Assert.Null(data.GetRandomSkinLockedAll());
        Assert.Same(data.shopDatas, CosmeticsCatalogue.FromAssets()); // read once a run
        // The second FromAssets call returned the list already held, so the fault is not logged
        // again.
        Assert.Single(log.Errors);
    }
}
