/*
 * Runs the screen manager on small recording screens and checks what each call creates, opens or
 * closes. NewController fills the template and placed-screen lists while the component is being
 * configured, so its setup already finds them. The tests then drive it by name through ShowGUI,
 * HideGUI and GetGUI: a name found in listGuis gives that screen, otherwise a template of that
 * name is copied and the copy is listed. Results are read from listGuis, the active flags, the
 * counters of TestScreen and the exact log lines.
 */
using OrvikExtension.GUI;
using Spook;

public class GUIControllerTests : GameTest
{
    /// <summary>
    /// The marker travels in refreshes, which a copy takes over from its template. Opening a screen
    /// adds one to that field, so a test that reads the marker must fetch the screen with GetGUI
    /// and not show it.
    /// </summary>
    static TestScreen Template(string name, int marker = 0)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TestScreen>();
        screen.refreshes = marker; // tells copies of same-named templates apart
        return screen;
    }

    /// <summary>
    /// Unlike a template, this is a live child of the controller. It starts active, which lets a
    /// test see that the controller's setup closes it.
    /// </summary>
    static TestScreen Placed(GUIController controller, string name)
    {
        var obj = new SceneObject(name, controller.Transform);
        obj.AddComponent<Canvas>();
        return obj.AddComponent<TestScreen>();
    }

    GUIController NewController(params BaseGUI[] templates) => NewController(templates, _ => Array.Empty<BaseGUI>());

    /// <summary>
    /// The lists and the flag have to be set inside the callback, because setup closes the placed
    /// screens and gives them the camera. The place function receives the controller since placed
    /// screens need its transform as their parent.
    /// </summary>
    GUIController NewController(BaseGUI[] templates, Func<GUIController, BaseGUI[]> place, bool needDontDestroy = false)
    {
        var obj = new SceneObject("GUIController");
        return AddConfigured<GUIController>(obj, c =>
        {
            c.needDontDestroy = needDontDestroy;
            c.templateGuis.AddRange(templates);
            c.listGuis.AddRange(place(c));
        });
    }

    [Fact]
    public void First_show_creates_the_screen_from_its_template_under_the_controller_and_opens_it()
    {
        var controller = NewController(Template(GUINames3th.Home));
        controller.ShowGUI(GUINames3th.Home);

        var screen = Assert.IsType<TestScreen>(Assert.Single(controller.listGuis));
        Assert.Equal(GUINames3th.Home, screen.Object.Name);
        Assert.Same(controller.Transform, screen.Transform.Parent);
        Assert.True(screen.Object.ActiveInHierarchy);
        Assert.Equal(1, screen.setUps);
        // The whole log is compared, so order counts (creation first, then opening) and an extra
        // line would fail the test too.
        Assert.Equal(new[] { "[GuiController] Instantiate GUI: HomeGUI", "[GuiController] Open gui: HomeGUI" }, log.Texts);
    }

    [Fact]
    public void A_screen_is_created_in_its_template_state_and_comes_to_life_when_shown()
    {
        var template = Template(GUINames3th.Prize);
        // The copy inherits the inactive state, and SetUp waits for activation. That is why setUps
        // is still 0 after GetGUI and becomes 1 on the first show.
        template.Object.SetActive(false);
        var controller = NewController(template);

        var screen = (TestScreen)controller.GetGUI(GUINames3th.Prize);
        Assert.False(screen.Object.ActiveSelf);
        Assert.Equal(0, screen.setUps);
        controller.ShowGUI(GUINames3th.Prize);
        Assert.True(screen.Object.ActiveInHierarchy);
        Assert.Equal(1, screen.setUps);
    }

    [Fact]
    public void Later_shows_and_hides_reuse_the_same_screen()
    {
        var controller = NewController(Template(GUINames3th.Win));
        controller.ShowGUI(GUINames3th.Win);
        var screen = controller.GetGUI(GUINames3th.Win);
        // Drops the creation and open lines of the first show, so the last check sees only what
        // the hide and the second show write.
        log.Clear();

        controller.HideGUI(GUINames3th.Win);
        Assert.False(screen.Object.ActiveSelf);
        controller.ShowGUI(GUINames3th.Win);
        Assert.True(screen.Object.ActiveSelf);
        Assert.Single(controller.listGuis);
        Assert.Equal(1, ((TestScreen)screen).setUps);
        // One line for two calls: the hide logs nothing, and the show finds the listed screen and
        // so logs no second creation.
        Assert.Equal(new[] { "[GuiController] Open gui: WinGUI" }, log.Texts);
    }

    [Fact]
    public void Hiding_a_screen_never_shown_creates_it_closed_and_lists_it_once()
    {
        var controller = NewController(Template(GUINames3th.Lose));
        // Hiding also fetches the screen by name, so a miss creates it from the template before
        // closing it. The later show must find that same copy and not add a second one.
        controller.HideGUI(GUINames3th.Lose);
        var screen = Assert.Single(controller.listGuis);
        Assert.False(screen.Object.ActiveSelf);
        Assert.False(screen.isOpenning);

        controller.ShowGUI(GUINames3th.Lose);
        Assert.Same(screen, Assert.Single(controller.listGuis));
        Assert.True(screen.Object.ActiveSelf);
    }

    [Fact]
    public void Show_with_parameters_passes_them_and_writes_no_open_line()
    {
        var controller = NewController(Template(GUINames3th.Reward));
        var pars = new object[] { "coins", 50 };
        controller.ShowGUI(GUINames3th.Reward, pars);
        var screen = (TestScreen)controller.GetGUI(GUINames3th.Reward);
        // Same, not Equal: the caller's own array must reach the screen's Open.
        Assert.Same(pars, screen.lastParams);
        Assert.Equal(new[] { "[GuiController] Instantiate GUI: RewardGUI" }, log.Texts);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("show with parameters")]
    [InlineData("hide")]
    public void Unknown_name_logs_the_failed_creation_and_an_error_and_does_nothing_else(string call)
    {
        // The error is expected here; without this the fixture would fail the case when it is
        // disposed.
        AllowErrorLines("[GuiController] Not exist GUI: ");
        var controller = NewController(Template(GUINames3th.Home));
        switch (call)
        {
            case "show": controller.ShowGUI("homegui"); break;
            case "show with parameters": controller.ShowGUI("homegui", new object[0]); break;
            default: controller.HideGUI("homegui"); break;
        }
        // The template is called HomeGUI, so homegui misses by case alone. The creation line is
        // written before the template is known to be missing, which is why it appears even though
        // nothing is created.
        Assert.Equal(new[] { "[GuiController] Instantiate GUI: homegui", "[GuiController] Not exist GUI: homegui" }, log.Texts);
        Assert.Equal(new[] { "[GuiController] Not exist GUI: homegui" }, log.Errors);
        Assert.Empty(controller.listGuis);
        Assert.Null(controller.GetGUI("homegui"));
    }

    [Fact]
    public void Same_named_templates_and_screens_take_the_first_in_list_order()
    {
        var controller = NewController(new BaseGUI[] { Template(GUINames3th.Shop, marker: 1), Template(GUINames3th.Shop, marker: 2) },
            c => new BaseGUI[] { Placed(c, GUINames3th.Home), Placed(c, GUINames3th.Home) });

        Assert.Same(controller.listGuis[0], controller.GetGUI(GUINames3th.Home));
        var shop = (TestScreen)controller.GetGUI(GUINames3th.Shop);
        // GetGUI opens nothing, so refreshes still holds the marker of the copied template: 1
        // means the first, 2 would mean the second.
        Assert.Equal(1, shop.refreshes);
        // Two placed screens plus the one shop copy; the unused second template adds nothing.
        Assert.Equal(3, controller.listGuis.Count);
    }

    [Fact]
    public void Setup_keeps_the_screen_awake_gives_the_main_camera_and_closes_placed_screens()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var controller = NewController(new BaseGUI[] { Template(GUINames3th.Home) },
            c => new BaseGUI[] { Placed(c, GUINames3th.Loading), Placed(c, GUINames3th.Setting) });

        Assert.Equal(-1, Engine.Platform.ScreenSleepTimeout);
        Assert.Same(camera, controller.mainCamera);
        Assert.All(controller.listGuis, s => Assert.False(s.Object.ActiveSelf));
        Assert.All(controller.listGuis, s => Assert.Same(camera, s.RenderCamera));
        // Home was not placed, so this call creates it after setup has run. A late copy must get
        // the camera as well.
        Assert.Same(camera, controller.GetGUI(GUINames3th.Home).RenderCamera);
    }

    [Fact]
    public void Hide_all_closes_every_listed_screen()
    {
        var controller = NewController(Template(GUINames3th.Home), Template(GUINames3th.GamePlay));
        controller.ShowGUI(GUINames3th.Home);
        controller.ShowGUI(GUINames3th.GamePlay);
        controller.HideAllGUI();
        Assert.All(controller.listGuis, s => Assert.False(s.Object.ActiveSelf));
    }

    [Fact]
    public void Screens_survive_level_loads_with_the_controller()
    {
        // Two registered scenes are needed so that the second load really unloads the first. The
        // screen survives because it is a child of the controller, which needDontDestroy keeps.
        host.Scene("First", _ => { }).Scene("Level 1", _ => { }).Load("First");
        var controller = NewController(new BaseGUI[] { Template(GUINames3th.Home) }, _ => Array.Empty<BaseGUI>(), needDontDestroy: true);
        controller.ShowGUI(GUINames3th.Home);
        var screen = controller.GetGUI(GUINames3th.Home);

        host.Load("Level 1");
        Assert.Same(controller, GUIController.Ins);
        Assert.True(screen.Object.ActiveInHierarchy);
    }

    [Fact]
    public void While_the_shop_is_open_the_controller_keeps_its_object()
    {
        var shopTemplate = SceneObject.CreateTemplate(GUINames3th.Shop).AddComponent<ShopGUI3th>();
        var controller = NewController(shopTemplate);
        AllowErrorLines("ShopGUI3th: no progress store");
        Assert.Null(GUIController.shopGUI);
        controller.ShowGUI(GUINames3th.Shop);
        host.Step();
        // The shop says it is open from the moment it is shown until it is hidden.
        Assert.True(ShopGUI3th.isOpen);
        Assert.Same(controller.GetGUI(GUINames3th.Shop).Object, GUIController.shopGUI);
        controller.HideGUI(GUINames3th.Shop);
        host.Step();
        Assert.False(ShopGUI3th.isOpen);
        // Hiding does not clear shopGUI: the reference stays and its object is merely inactive, so
        // a non-null shopGUI alone does not mean that the shop is open.
        Assert.False(GUIController.shopGUI.ActiveInHierarchy);
    }
}
