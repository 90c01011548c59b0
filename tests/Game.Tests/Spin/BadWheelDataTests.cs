/*
 * Feeds the game wheel and catalogue files with something wrong in them and walks through the
 * wheel and the shop to show that play goes on. Each test lays its altered text over the shipped
 * assets and passes them to Case, whose Run looks for the expected log line, spins, claims, goes
 * home and then opens and leaves the shop.
 */
using Spook;

/// <summary>Wheel and catalogue files the screens cannot use as written: one clear line, and screens that still open, spin and close.</summary>
public class BadWheelDataTests
{
    /// <summary>
    /// A valid slot as text; the rows below break one by replacing a piece of it, such as the
    /// weight 500 or the item's name.
    /// </summary>
    const string Coin = "{ \"Type\": \"Coin\", \"Percent\": 500, \"value\": 100 }";
    const string Skin = "{ \"Type\": \"Skin\", \"ItemType\": \"Skin\", \"ItemID\": \"Rainbow\", \"value\": 100 }";

    static string Wheel(params string[] slots) => "{ \"ListReward\": [" + string.Join(",", slots) + "] }";

    /// <summary>
    /// Pairs a file's text with a fragment of the error line it must cause. The last row stops in
    /// the middle of the list, so it is not valid JSON.
    /// </summary>
    public static TheoryData<string, string> Wheels => new()
    {
        { Wheel(Coin.Replace("500", "0"), Skin, Coin.Replace("500", "0"), Skin, Coin.Replace("500", "0"), Skin), "the coin slots' weights add up to 0" },
        { Wheel(Coin.Replace("500", "-5"), Skin, Coin, Skin, Coin, Skin), "spin.json: ListReward[0] dropped (Percent -5" },
        { Wheel(Coin, Skin, Coin, Skin, Coin, Skin, Coin), "it has 7 usable slots, the wheel has 6" },
        { Wheel(Coin, Skin, Coin, Skin, Coin), "it has 5 usable slots, the wheel has 6" },
        { Wheel(Coin, Skin.Replace("Rainbow", "Nobody"), Coin, Skin, Coin, Skin), "the catalogue has no Skin Nobody" },
        { Wheel(Coin, Coin, Coin, Coin, Coin, Coin), "it has no skin or pet slot" },
        { "{ \"ListReward\": [", "spin.json is damaged" },
    };

    [Theory]
    [MemberData(nameof(Wheels))]
    public void A_wheel_file_it_cannot_use_is_named_in_the_log_and_the_built_in_wheel_turns(string text, string why)
    {
        using var t = new Case(TestAssets.Shipped.With(SpinRewardData3th.FileName, text));
        t.Run(why);
    }

    [Fact]
    public void An_empty_catalogue_list_gives_an_empty_tab_and_a_wheel_that_still_turns()
    {
        TestAssets.Shipped.TryReadText("catalogue.json", out var catalogue, out _);
        int pets = catalogue.IndexOf("\"Type\": \"Pet\"", StringComparison.Ordinal);
        // Cuts out what stands between the first bracket after the Pet type and the next closing
        // one, leaving an empty list. This relies on the Type standing before its list and on the
        // pets containing no brackets themselves.
        int open = catalogue.IndexOf('[', pets), close = catalogue.IndexOf(']', open);
        var noPets = catalogue[..(open + 1)] + catalogue[close..];
        using var t = new Case(TestAssets.Shipped.With("catalogue.json", noPets));
        t.Run("Lucky spin: the wheel is short", shopLine: "Shop: the Pet list of the catalogue is empty");
    }

    /// <summary>
    /// Wraps the spin fixture so that a test can build one from assets of its own, which differ
    /// from row to row.
    /// </summary>
    sealed class Case(IAssetSource assets) : SpinTest(assets)
    {
        public void Run(string why, string shopLine = null)
        {
            AllowErrorLines(why, "spin.json", "Lucky spin:", "Shop:", "catalogue", "[GuiController] Not exist GUI: ");
            var spin = OpenSpin();
            Assert.Contains(log.Errors, e => e.Contains(why, StringComparison.Ordinal));
            // Whatever the file held, the screen must end up with a full set of slots.
            Assert.Equal(SpinRewardData3th.Slots, spin.spinItems.Count);
            spin.watchToSpinButton.Click();
            FinishSpin(spin);
            Screen<SpinRewardGUI3th>(GUINames3th.SpinReward).claimButton.Click();
            host.Step();
            spin.backButton.Click();
            host.Step();
            Assert.True(IsOpen(GUINames3th.Home));

            Screen<HomeGUI3th>(GUINames3th.Home).shopButton.Click();
            host.Step();
            host.Step();
            var shop = Screen<ShopGUI3th>(GUINames3th.Shop);
            Assert.True(IsOpen(GUINames3th.Shop));
            // Just the catalogue test passes a shop line; its Pet tab must open with no pages at
            // all.
            if (shopLine != null)
            {
                Assert.Contains(log.Errors, e => e.StartsWith(shopLine, StringComparison.Ordinal));
                shop.tabs.Single(tab => tab.shopData.Type == SkinType.Pet).button.Click();
                host.Step();
                Assert.Equal(0, shop.scrollSnapRect.PageCount);
            }
            shop.backButton.Click();
            host.Step();
            Assert.True(IsOpen(GUINames3th.Home));
        }
    }
}
