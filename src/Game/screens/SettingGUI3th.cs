using System.Numerics;
using API.Ads;
using OrvikExtension.GUI;
using Spook;

/// <summary>The settings: vibration, sound and music switches, rate us, restore purchases and back to home.</summary>
public class SettingGUI3th : BaseGUI
{
    public Button rateUsButon;
    public Button restorePurchaseButton;
    public Button backButton;

    public override Button BackButton => backButton;

    protected override void SetUp()
    {
        base.SetUp();
        rateUsButon?.OnClick.AddListener(OnRateUs);
        restorePurchaseButton?.OnClick.AddListener(OnRestorePurchase);
        backButton?.OnClick.AddListener(OnBack);
    }

    void OnRateUs()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        StorePage.Open();
    }

    void OnRestorePurchase() => AudioManager.Ins?.PlayButtonClickSFX();

    void OnBack()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        AdActions.InterstitialThen(AdPlacements.CloseSetting, Leave);
    }

    /// <summary>Back where the settings were opened from: the paused match, else home.</summary>
    void Leave()
    {
        Close(null);
        GUIController.Ins?.ShowGUI(PauseGUI3th.isPaused ? GUINames3th.Pause : GUINames3th.Home);
    }

    const float RowWidth = 720f, RowHeight = 100f, RowStep = 116f, ColumnGap = 32f, Pad = 40f;
    const float RowsTop = 30f + 120f + UiStyle.Gap;
    const float RowFont = 38f;
    const float ButtonsHeight = 110f, ButtonsWidth = 400f;
    static readonly Vector2 RowSize = new(RowWidth, RowHeight);

    /// <summary>
    /// A dimmed screen with the settings panel: back in its corner and the title, the switches
    /// (vibration, sound effects, music, full screen) beside the sliders (music and effects volume,
    /// look speed), rate us and restore at the bottom. Narrow windows get one column.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<SettingGUI3th>(GUINames3th.Setting, UiStyle.PanelOrder, out var setting);
        var t = root.Transform;
        UiKit.Dim(t);
        const int switches = 4, sliders = 3;
        var wideSize = new Vector2(2 * RowWidth + ColumnGap + 2 * Pad, PanelHeight(switches));
        // One column of rows; the two buttons side by side set the width.
        var narrowSize = new Vector2(MathF.Max(RowWidth, 2 * ButtonsWidth + UiStyle.Gap) + 2 * Pad, PanelHeight(switches + sliders));
        var panel = UiKit.Panel(t, "Panel", Anchor.Center, wideSize);
        var layout = root.AddComponent<NarrowLayout>();
        layout.Add(panel, new Placement(Anchor.Center, narrowSize, Vector2.Zero), "Panel");
        var p = panel.Transform;
        setting.backButton = UiKit.Button(p, "Back", "ButtonRed", Anchor.TopLeft, new Vector2(120), new Vector2(30, 30), "ArrowLeft");
        UiKit.Label(p, "Title", "SETTINGS", UiStyle.HeadingSize * 1.2f, Anchor.Top, new Vector2(600, 110), new Vector2(0, 35), color: UiStyle.Accent);

        var rows = new List<Component>
        {
            Switch(p, SettingType.Vibrate, "Vibration"),
            Switch(p, SettingType.Sfx, "SoundOn"),
            Switch(p, SettingType.Music, "MusicOn"),
            Switch(p, SettingType.FullScreen, "FullScreen"),
            SliderRow(p, SliderType.MusicVolume, "MusicOn"),
            SliderRow(p, SliderType.SfxVolume, "SoundOn"),
            SliderRow(p, SliderType.ViewSensitivity, "Mouse"),
        };
        float column = (RowWidth + ColumnGap) / 2;
        for (int i = 0; i < rows.Count; i++)
        {
            var rect = rows[i].GetComponent<RectTransform>();
            bool left = i < switches;
            int row = left ? i : i - switches;
            rect.AnchorAt(Anchor.Top, RowSize, new Vector2(left ? -column : column, RowsTop + row * RowStep));
            layout.Add(rows[i], new Placement(Anchor.Top, RowSize, new Vector2(0, RowsTop + i * RowStep)));
        }

        setting.rateUsButon = UiKit.Button(p, "RateUs", "ButtonOrange", Anchor.BottomLeft, new Vector2(ButtonsWidth, ButtonsHeight), new Vector2(Pad, -Pad),
            "StarFilled", "RATE US");
        setting.restorePurchaseButton = UiKit.Button(p, "Restore", "ButtonBlue", Anchor.BottomRight, new Vector2(ButtonsWidth, ButtonsHeight), new Vector2(-Pad, -Pad),
            "Check", "RESTORE");
        return root;
    }

    static float PanelHeight(int rows) => RowsTop + rows * RowStep + UiStyle.Gap + ButtonsHeight + Pad;

    /// <summary>A gray row button with its icon at the left end (placed later, by column).</summary>
    static Button Row(Transform panel, string name, string icon)
    {
        var row = UiKit.Button(panel, name, "ButtonGray", Anchor.Top, RowSize, Vector2.Zero, icon);
        row.Transform.Find("Icon").Owner.GetComponent<RectTransform>().AnchorAt(Anchor.Left, new Vector2(76), new Vector2(26, -4));
        return row;
    }

    /// <summary>A switch row: its icon at the left, the label after it and the switch at the right end.</summary>
    static Button Switch(Transform panel, SettingType type, string icon)
    {
        var row = Row(panel, type + "Switch", icon);
        var switchButton = row.Object.AddComponent<SettingButton>();
        switchButton.type = type;
        switchButton.button = row;
        switchButton.sprites.Add(UiSprites.Switch(true));
        switchButton.sprites.Add(UiSprites.Switch(false));
        switchButton.displayText = UiKit.FillLabel(row.Transform, "Label", "", RowFont, TextAlign.MiddleLeft, 124, 0, 206, 8);
        switchButton.mainImage = UiKit.Icon(row.Transform, "State", switchButton.sprites[0], Anchor.Right, new Vector2(160, 80), new Vector2(-26, -4));
        UiKit.RingOnTop(row);
        return row;
    }

    /// <summary>
    /// A slider row: icon, caption and a track with its fill and knob. The row takes the focus (the
    /// arrows then move the value); the wide strip around the track takes presses and drags.
    /// </summary>
    static Button SliderRow(Transform panel, SliderType type, string icon)
    {
        var row = Row(panel, type + "Slider", icon);
        const float trackWidth = 200f;
        var caption = UiKit.FillLabel(row.Transform, "Label", "", RowFont, TextAlign.MiddleLeft, 124, 0, trackWidth + 46, 8);

        var strip = UiKit.Node(row.Transform, "Slider", Anchor.Right, new Vector2(trackWidth, RowHeight - 10), new Vector2(-30, -4));
        var hit = strip.AddComponent<Image>();
        hit.Color = Color.Clear; // only catches the pointer
        var track = UiKit.Stretched(strip.Transform, "Track", 0, (RowHeight - 10) / 2 - 12, 0, (RowHeight - 10) / 2 - 12).AddComponent<Image>();
        track.Sprite = UiSprites.Sliced("Panel", (int)trackWidth, 24);
        track.Color = UiStyle.Slot;
        track.RaycastTarget = false;
        var fill = UiKit.Stretched(track.Transform, "Fill", 0, 0, 0, 0).AddComponent<Image>();
        fill.Color = UiStyle.Accent;
        fill.RaycastTarget = false;
        var knob = UiKit.Icon(strip.Transform, "Knob", UiSprites.Knob(), Anchor.Left, new Vector2(52), Vector2.Zero);
        knob.Rect.Pivot = new Vector2(0.5f, 0.5f);

        var slider = strip.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = knob.Rect;
        var setting = row.Object.AddComponent<SettingSlider>();
        setting.type = type;
        setting.slider = slider;
        setting.displayText = caption;
        UiKit.RingOnTop(row);
        return row;
    }
}
