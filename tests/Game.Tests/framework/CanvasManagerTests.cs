/*
 * Checks the canvas manager's handling of menus: each is made from a template on first opening,
 * placed under the parent of its layer, and kept in LoadedUI for later openings. OpenedUI holds a
 * list per layer of the menus now shown; closing hides a menu and takes it off that list without
 * unloading it. The main case is one long sequence in which every step builds on the menus left by
 * the one before. The other covers which manager is the current one when several are created.
 */
using API.UI;
using Spook;

/// <summary>The layered menu manager: menus made once from their templates under their layer, shown again, closed by name or by menu.</summary>
public class CanvasManagerTests : GameTest
{
    sealed class CountingMenu : BaseUIMenu
    {
        /// <summary>
        /// One entry per Init call, so the count shows whether reopening a menu initialises it
        /// again.
        /// </summary>
        public readonly List<object[]> inits = new();
        public override void Init(object[] initParams) => inits.Add(initParams);
    }

    CanvasManager NewManager(bool dontDestroy = false)
    {
        var obj = new SceneObject("Canvas");
        // The object is inactive while the component is added, so dontDestroyOnLoad is already set
        // when activation starts the manager.
        obj.SetActive(false);
        var manager = obj.AddComponent<CanvasManager>();
        manager.dontDestroyOnLoad = dontDestroy;
        obj.SetActive(true);
        return manager;
    }

    static CountingMenu Template(string name, UILayer layer)
    {
        var t = SceneObject.CreateTemplate(name).AddComponent<CountingMenu>();
        t.UILayer = layer;
        return t;
    }

    [Fact]
    public void Menus_open_under_their_layer_once_made_and_close_by_name_or_by_menu()
    {
        var manager = NewManager();
        Assert.Same(manager, CanvasManager.Ins);
        var ui = manager.Transform.Find("UI");
        Assert.Equal(new[] { "Menu", "Popup", "Top" }, Enumerable.Range(0, ui.ChildCount).Select(i => ui.GetChild(i).Owner.Name));
        manager.templates["Menus/Home"] = Template("Home", UILayer.Menu);
        manager.templates["Menus/Shop"] = Template("Shop", UILayer.Menu);
        manager.templates["Menus/Ask"] = Template("Ask", UILayer.Popup);

        // The path given here is kept: later calls name only "Shop" or "Ask" and still find the
        // templates under "Menus/". LoadedUI uses the short name as its key.
        manager.Init("Home", new object[] { 1 }, "Menus/");
        var home = (CountingMenu)manager.LoadedUI["Home"];
        Assert.Equal("Home", home.UIID);
        Assert.Same(manager.UILayerParents[(int)UILayer.Menu], home.Transform.Parent);
        var shop = manager.OpenUI("Shop");
        var ask = manager.OpenUI("Ask", new object[] { "sure?" });
        Assert.Same(manager.UILayerParents[(int)UILayer.Popup], ask.Transform.Parent);
        Assert.Equal(new BaseUIMenu[] { home, shop }, manager.OpenedUI[(int)UILayer.Menu]);

        manager.OpenUI("Home", null, 0); // shown again first among the menus, not made twice
        Assert.Same(home, manager.LoadedUI["Home"]);
        // The same instance is shown again, but Init runs on each opening, so two openings give
        // two entries.
        Assert.Equal(2, home.inits.Count);
        Assert.Equal(0, home.Transform.GetSiblingIndex());
        manager.OpenUI("Home");
        // Without an index the menu goes last, behind shop, which makes it sibling 1 of 0 and 1.
        Assert.Equal(1, home.Transform.GetSiblingIndex());

        manager.CloseUI("Ask");
        Assert.False(ask.Object.ActiveSelf);
        Assert.Empty(manager.OpenedUI[(int)UILayer.Popup]);
        manager.CloseUI(shop);
        Assert.False(shop.Object.ActiveSelf);
        Assert.Equal(new BaseUIMenu[] { home }, manager.OpenedUI[(int)UILayer.Menu]);

        // The calls below log errors on purpose; these are the beginnings of the lines to accept.
        AllowErrorLines("No Opened UI Name ", "No UI template at ");
        manager.CloseUI("Ask");
        manager.CloseUI(shop);
        Assert.Null(manager.OpenUI("Settings"));
        // Closing a menu that is not open logs its name whichever way it was passed, and a missing
        // template logs its full path and returns null.
        Assert.Equal(new[] { "No Opened UI Name Ask", "No Opened UI Name Shop", "No UI template at Menus/Settings" }, log.Errors);
    }

    [Fact]
    public void A_kept_manager_stays_the_one_and_a_second_kept_one_goes()
    {
        var first = NewManager(dontDestroy: true);
        var second = NewManager(dontDestroy: true);
        // The step lets the removal of the second manager take effect before it is checked.
        host.Step();
        Assert.Same(first, CanvasManager.Ins);
        Assert.False(Component.IsLive(second));
        // A manager that is not kept does become the current one, even though a kept one exists.
        var plain = NewManager();
        Assert.Same(plain, CanvasManager.Ins);
    }
}
