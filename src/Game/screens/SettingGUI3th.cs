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

    void Leave()
    {
        Close(null);
        GUIController.Ins?.ShowGUI(GUINames3th.Home);
    }

    /// <summary>A dimmed screen with the settings panel: three switch rows, rate us and restore, and back in the corner.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<SettingGUI3th>(GUINames3th.Setting, UiStyle.PanelOrder, out var setting);
        var t = root.Transform;
        UiKit.Dim(t);
        var panel = UiKit.Panel(t, "Panel", Anchor.Center, new Vector2(940, 820), new Vector2(0, 20));
        var p = panel.Transform;
        UiKit.Label(p, "Title", "SETTINGS", UiStyle.HeadingSize * 1.2f, Anchor.Top, new Vector2(800, 110), new Vector2(0, 30), color: UiStyle.Accent);

        Switch(p, SettingType.Vibrate, "Vibration", 160);
        Switch(p, SettingType.Sfx, "SoundOn", 300);
        Switch(p, SettingType.Music, "MusicOn", 440);

        setting.rateUsButon = UiKit.Button(p, "RateUs", "ButtonOrange", Anchor.BottomLeft, new Vector2(400, 110), new Vector2(60, -60),
            "StarFilled", "RATE US");
        setting.restorePurchaseButton = UiKit.Button(p, "Restore", "ButtonBlue", Anchor.BottomRight, new Vector2(400, 110), new Vector2(-60, -60),
            "Check", "RESTORE");
        setting.backButton = UiKit.IconButton(t, "Back", "ButtonRed", "ArrowLeft", null, Anchor.TopLeft, new Vector2(UiStyle.Margin, UiStyle.Margin));
        return root;
    }

    static void Switch(Transform panel, SettingType type, string icon, float top)
    {
        var row = UiKit.Button(panel, type + "Switch", "ButtonGray", Anchor.Top, new Vector2(820, 120), new Vector2(0, top), icon);
        // The icon sits at the row's left, the label after it and the switch at the right end.
        var iconRect = row.Transform.Find("Icon").Owner.GetComponent<RectTransform>();
        iconRect.AnchorAt(Anchor.Left, new Vector2(84), new Vector2(30, -4));
        var switchButton = row.Object.AddComponent<SettingButton>();
        switchButton.type = type;
        switchButton.button = row;
        switchButton.sprites.Add(UiSprites.Switch(true));
        switchButton.sprites.Add(UiSprites.Switch(false));
        switchButton.displayText = UiKit.FillLabel(row.Transform, "Label", "", UiStyle.ButtonSize, TextAlign.MiddleLeft, 150, 0, 220, 8);
        switchButton.mainImage = UiKit.Icon(row.Transform, "State", switchButton.sprites[0], Anchor.Right, new Vector2(160, 80), new Vector2(-30, -4));
    }
}
