using Spook;

/// <summary>The game at home, and the shop opened from home's SHOP button.</summary>
public abstract class ShopTest : ScreenTest
{
    protected ShopTest() { }
    protected ShopTest(IAssetSource assets) : base(assets) { }

    protected ShopGUI3th OpenShop(int coins = 0)
    {
        var home = StartAtHome(coins: coins);
        home.shopButton.Click();
        host.Step();
        host.Step(); // the shop's first frame: tabs, pages and the preview
        Assert.True(IsOpen(GUINames3th.Shop), "the shop is open");
        return Screen<ShopGUI3th>(GUINames3th.Shop);
    }

    protected ShopTab3th Tab(ShopGUI3th shop, SkinType type) => shop.tabs.Single(t => t.shopData.Type == type);

    protected ShopItem3th Cell(ShopGUI3th shop, SkinType type, string id)
    {
        var tab = Tab(shop, type);
        if (!tab.isSelected) { tab.button.Click(); host.Step(); }
        var cell = shop.shopItems.Single(c => c.Object.ActiveSelf && c.currentData.ID == id);
        // Turn to the cell's page, so a tap finds it on screen.
        shop.scrollSnapRect.GoToPage(shop.shopItems.IndexOf(cell) / ShopGUI3th.numItemInPage, animate: false);
        host.Step();
        return cell;
    }

    protected static bool Shown(Component c) => c.Object.ActiveInHierarchy;
    protected static bool Shown(SceneObject o) => o.ActiveInHierarchy;
}
