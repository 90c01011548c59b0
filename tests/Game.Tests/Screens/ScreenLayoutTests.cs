using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// Every screen at common window sizes: its buttons stay inside the window and apart from each
/// other, and its texts fit their boxes. With UI_PREVIEW_DIR set, each case also leaves a picture of
/// the screen there for a look.
/// </summary>
public class ScreenLayoutTests : ScreenTest
{
    public static readonly TheoryData<string, int, int> Cases = new();
    /// <summary>Home with the longest numbers it shows: many coins, a high level, an upgrade at its top price.</summary>
    const string RichHome = "HomeGUI (rich)";
    /// <summary>Home with the line that says progress cannot be saved.</summary>
    const string UnsavedHome = "HomeGUI (cannot save)";

    static ScreenLayoutTests()
    {
        foreach (var screen in new[] { GUINames3th.Loading, GUINames3th.Home, RichHome, UnsavedHome, GUINames3th.Setting, GUINames3th.Rate, GUINames3th.Quit,
                     GUINames3th.SelectTeam, GUINames3th.ShowRole, GUINames3th.GamePlay, GUINames3th.Pause,
                     GUINames3th.Win, GUINames3th.Lose, GUINames3th.Prize, GUINames3th.Reward,
                     GUINames3th.Shop, GUINames3th.LuckySpin, GUINames3th.SpinReward })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1080), (1024, 768), (540, 720), (800, 600), (540, 540), (540, 1200), (3440, 1000) })
                Cases.Add(screen, w, h);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Buttons_stay_on_screen_and_apart_and_texts_fit(string screenName, int width, int height)
    {
        AllowErrorLines(ScreensNotYetBuilt);
        Engine.GetSystem<InputState>().ScreenSize = new Vector2(width, height);
        var screen = Show(screenName);

        SavePreview(screenName, width, height);
        // Buttons that take no press (a cell's watch marker) and those scrolled out of their view are not laid out against the rest.
        var buttons = screen.Object.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && (b.Interactable || b.Navigable) && !ScrolledAway(b)).ToList();
        var window = new UiRect(0, 0, width, height);
        foreach (var b in buttons)
            Assert.True(Contains(window, b.GetComponent<RectTransform>().ScreenRect), $"{b.Name} leaves the {width}x{height} window");
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i], buttons[j]), $"{buttons[i].Name} overlaps {buttons[j].Name}");
        // The screen's other parts (panels, icons, labels, notices) keep off every button that is not their own.
        foreach (var part in Parts(screen, window))
            foreach (var b in buttons.Where(b => !b.Transform.IsChildOf(part.Transform)))
                Assert.False(Overlap(part.ScreenRect, b.GetComponent<RectTransform>().ScreenRect), $"{part.Name} overlaps {b.Name}");

        AssertTextsFit(screen.Object);
    }

    /// <summary>Every shown text of the tree fits its box in a font a little wider than the desktop's.</summary>
    internal static void AssertTextsFit(SceneObject tree)
    {
        var metrics = new WideFontMetrics();
        foreach (var text in tree.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Length > 0))
        {
            var need = metrics.Measure(text.DisplayText, text.FontSize);
            var box = text.Rect.Size;
            Assert.True(need.X <= box.X * 1.02f && need.Y <= box.Y * 1.05f, $"\"{text.Value}\" ({need}) does not fit {text.Name} ({box})");
        }
    }

    /// <summary>The screen as a player meets it: home short of coins (every ad button showing), the popups over home.</summary>
    BaseGUI Show(string screenName)
    {
        if (screenName == GUINames3th.Loading)
        {
            StartGame();
            host.StepSeconds(1.25f);
            return Screen<BaseGUI>(screenName);
        }
        if (screenName == RichHome)
        {
            Settings.SetInt(PlayerPrefsKeys.MoveSpeedLevelKey, 29);
            Settings.SetInt(PlayerPrefsKeys.AttackSpeedLevelKey, 30);
            return StartAtHome(level: 9999, coins: 999_999, keys: 3);
        }
        if (screenName == UnsavedHome) Engine.Settings = new UnsavedSettings();
        var home = StartAtHome(level: 12, keys: 2);
        Data.IsFinalLevel = false;
        if (screenName is GUINames3th.Home or UnsavedHome) return home;
        if (screenName == GUINames3th.Setting) home.settingButton.Click();
        else if (screenName == GUINames3th.SelectTeam) home.playButton.Click();
        else if (screenName == GUINames3th.Shop) home.shopButton.Click();
        else if (screenName == GUINames3th.LuckySpin) home.spinButton.Click();
        else if (screenName == GUINames3th.SpinReward)
        {
            home.spinButton.Click();
            host.Step();
            Gui.ShowGUI(screenName, new object[] { RewardType3th.Coin, 99_999, false });
        }
        else if (screenName == GUINames3th.Reward)
            Gui.ShowGUI(screenName, new object[] { RewardType3th.Skin, Data.shopDatas[0].datas[1], true });
        else
        {
            if (screenName is GUINames3th.GamePlay or GUINames3th.Pause) home.Close(null);
            Gui.ShowGUI(screenName);
        }
        if (screenName == GUINames3th.ShowRole) ShowLongestRole();
        // Popped in; the win and lose screens' last buttons grow in after 1.5 s.
        host.StepSeconds(screenName == GUINames3th.Win || screenName == GUINames3th.Lose ? 2.1f : 0.6f);
        return Screen<BaseGUI>(screenName);
    }

    /// <summary>The role reveal showing the role with the longest name a player can be given.</summary>
    void ShowLongestRole()
    {
        var player = Create<PlayerBrain3th>("_PLAYER_");
        player.type = ArtKit.WeaponNames.OrderByDescending(n => n.Length).First();
        ShowRoleGUI3th.OnUpdateUI();
    }

    void SavePreview(string screenName, int width, int height)
    {
        var folder = Environment.GetEnvironmentVariable("UI_PREVIEW_DIR");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        var list = new UiDrawList();
        Engine.GetSystem<UiSystem>().BuildDrawList(list);
        // A dusky stand-in for the level drawn behind the screens.
        var picture = UiPreview.Render(list, width, height, new Color(0.3f, 0.36f, 0.3f));
        PngWriter.Save(picture, Path.Combine(folder, $"{screenName}-{width}x{height}.png"));
    }

    sealed class UnsavedSettings : SettingsStore
    {
        public override string SaveProblem => "settings: the disk is full";
        protected override void Persist(string key, StoredSetting value) { }
        protected override void Erase(string key) { }
        protected override void EraseAll() { }
    }

    /// <summary>Widths about those of the desktop's bold DejaVu face, a little on the wide side.</summary>
    sealed class WideFontMetrics : IFontMetrics
    {
        public Vector2 Measure(string text, float fontSize)
        {
            float em = 0;
            foreach (char ch in text ?? "")
                em += char.IsUpper(ch) ? 0.74f : char.IsDigit(ch) ? 0.70f : char.IsLower(ch) ? 0.62f : ch == ' ' ? 0.35f : 0.42f;
            return new Vector2(em * fontSize, fontSize * 1.15f);
        }
    }

    /// <summary>Whether the button lies wholly outside a scroll view's viewport (a page not shown).</summary>
    static bool ScrolledAway(Button b)
    {
        var rect = b.GetComponent<RectTransform>().ScreenRect;
        for (var t = b.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<RectMask>() != null && !Overlap(rect, t.Owner.GetComponent<RectTransform>().ScreenRect)) return true;
        return false;
    }

    internal static bool Contains(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    internal static bool Overlap(Button a, Button b) => Overlap(a.GetComponent<RectTransform>().ScreenRect, b.GetComponent<RectTransform>().ScreenRect);

    static bool Overlap(UiRect ra, UiRect rb) => ra.X < rb.Max.X - 0.5f && rb.X < ra.Max.X - 0.5f && ra.Y < rb.Max.Y - 0.5f && rb.Y < ra.Max.Y - 0.5f;

    /// <summary>The shown widgets right under the screen's root that draw something, except backdrops over the whole window.</summary>
    static IEnumerable<RectTransform> Parts(BaseGUI screen, UiRect window)
    {
        foreach (var child in screen.Transform.Children)
        {
            var o = child.Owner;
            var rect = o.GetComponent<RectTransform>();
            if (!o.ActiveInHierarchy || rect == null || o.GetComponent<Button>() != null) continue;
            if (!o.GetComponentsInChildren<UiGraphic>().Any(g => g.IsActiveAndEnabled)) continue;
            var r = rect.ScreenRect;
            if (r.Width >= window.Width - 1 && r.Height >= window.Height - 1) continue;
            yield return rect;
        }
    }
}
