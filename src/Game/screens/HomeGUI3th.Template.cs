using System.Numerics;
using OrvikExtension.UI.Animation;
using Spook;

public partial class HomeGUI3th
{
    const int KeySlots = DynamicData3th.KEY_TO_OPEN_BOX;
    static readonly Vector2 CardSize = new(520, 240);

    /// <summary>
    /// The home screen: level, keys and spin top left, coins, no-ads, settings and shop top right, the
    /// two upgrade cards in the bottom corners and a big PLAY between them; the middle stays open so
    /// the level shows through.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<HomeGUI3th>(GUINames3th.Home, UiStyle.ScreenOrder, out var home);
        var t = root.Transform;
        float m = UiStyle.Margin;
        home.bgAudioClip = Music.Get("Home");
        home.refuseAudioClip = Sounds.Get("Refuse");

        var levelPanel = UiKit.Panel(t, "Level", Anchor.TopLeft, new Vector2(460, 110), new Vector2(m, m));
        levelPanel.RaycastTarget = false;
        home.levelText = UiKit.FillLabel(levelPanel.Transform, "Caption", "LEVEL 1", UiStyle.HeadingSize * 0.92f);

        var keys = UiKit.Panel(t, "Keys", Anchor.TopLeft, new Vector2(460, 110), new Vector2(m, m + 110 + UiStyle.Gap));
        keys.RaycastTarget = false;
        home.keySprites.Add(Icons.Sprite("KeyEmpty"));
        home.keySprites.Add(Icons.Sprite("Key"));
        for (int i = 0; i < KeySlots; i++)
        {
            var icon = UiKit.Icon(keys.Transform, "Key" + i, home.keySprites[0], Anchor.Center, new Vector2(96), new Vector2((i - (KeySlots - 1) / 2f) * 116, 0));
            home.keyIcons.Add(icon);
        }

        // Top right: coins with "no ads" beside them, settings and the shop below; top left: level,
        // keys and the spin. The columns stay short so the upgrade cards fit under them on wide windows.
        UiKit.CoinCounter(t, Anchor.TopRight, new Vector2(-m, m));
        home.removeAdsButton = UiKit.Button(t, "RemoveAds", "ButtonRed", Anchor.TopRight, new Vector2(250, 96), new Vector2(-m - UiKit.CoinBarSize.X - UiStyle.Gap, m),
            "Ad", "NO ADS", UiStyle.SmallSize);
        float column = m + 96 + UiStyle.Gap, step = UiStyle.IconButton + 60;
        home.settingButton = UiKit.IconButton(t, "Setting", "ButtonGray", "Settings", null, Anchor.TopRight, new Vector2(-m, column));
        home.shopButton = UiKit.IconButton(t, "Shop", "ButtonBlue", "Shop", "SHOP", Anchor.TopRight, new Vector2(-m, column + step - 20));
        home.spinButton = UiKit.IconButton(t, "Spin", "ButtonOrange", "Spin", "SPIN", Anchor.TopLeft, new Vector2(m, m + 2 * (110 + UiStyle.Gap)));
        home.quitButton = UiKit.IconButton(t, "Quit", "ButtonGray", "Power", "QUIT", Anchor.TopLeft,
            new Vector2(m + UiStyle.IconButton + 2 * UiStyle.Gap, m + 2 * (110 + UiStyle.Gap)));
        home.testAds = UiKit.Button(t, "TestAds", "ButtonGray", Anchor.Top, new Vector2(200, 70), new Vector2(0, m), label: "TEST ADS", fontSize: UiStyle.SmallSize);
        home.testAds.Object.SetActive(false); // a developer's button, hidden in play

        home.playButton = UiKit.Button(t, "Play", "ButtonGreen", Anchor.Bottom, new Vector2(500, 170), new Vector2(0, -m - 20),
            "Play", "PLAY", UiStyle.BigButtonSize);
        home.playButton.Object.AddComponent<ScaleAnim>().scale = 1.04f;
        home.spinButton.Transform.Find("Icon")?.Owner.AddComponent<RotateAnim>();
        var notice = SaveNotice.Attach(t, m + CardSize.Y + UiStyle.Gap);
        // Too narrow for PLAY between the cards: it stands above them, and the notice above it.
        var layout = root.AddComponent<NarrowLayout>();
        float playAbove = m + CardSize.Y + UiStyle.Gap + 20;
        layout.Add(home.playButton, new Placement(Anchor.Bottom, new Vector2(500, 170), new Vector2(0, -playAbove)));
        layout.Add(notice, new Placement(Anchor.Bottom, notice.GetComponent<RectTransform>().SizeDelta, new Vector2(0, -(playAbove + 170 + UiStyle.Gap))));

        var move = UpgradeCard(t, "MoveSpeed", "Shoe", "SPEED", Anchor.BottomLeft, new Vector2(m, -m));
        (home.moveSpeedLvText, home.moveSpeedPriceText, home.upgradeMoveSpeedButton, home.upgradeMoveSpeedWithAdsButton, home.spads) = move;
        var attack = UpgradeCard(t, "AttackSpeed", "Fist", "POWER", Anchor.BottomRight, new Vector2(-m, -m));
        (home.attackSpeedLvText, home.attackSpeedPriceText, home.upgradeAttackSpeedButton, home.upgradeAttackSpeedWithAdsButton, home.atads) = attack;
        return root;
    }

    /// <summary>An upgrade card: its icon, name and level, a coin purchase button, the ad button and the ad marker.</summary>
    static (Text level, Text price, Button buy, Button ads, Button marker) UpgradeCard(Transform parent, string name, string icon, string title,
        Vector2 anchor, Vector2 offset)
    {
        var card = UiKit.Panel(parent, name, anchor, CardSize, offset);
        var c = card.Transform;
        float pad = UiStyle.Gap;
        UiKit.Icon(c, "Icon", Icons.Sprite(icon), Anchor.TopLeft, new Vector2(110), new Vector2(pad, pad));
        UiKit.Label(c, "Title", title, UiStyle.LabelSize, Anchor.TopLeft, new Vector2(260, 56), new Vector2(150, pad), TextAlign.MiddleLeft);
        var level = UiKit.Label(c, "Level", "LV0", UiStyle.LabelSize, Anchor.TopLeft, new Vector2(260, 50), new Vector2(150, pad + 56),
            TextAlign.MiddleLeft, UiStyle.Gold);

        // The marker only points at the ad offer: it takes no click, so it shows no hover ring.
        var marker = UiKit.Button(c, "AdMarker", "ButtonRed", Anchor.TopRight, new Vector2(76), new Vector2(-pad, pad), "Ad", ring: false);
        marker.Object.SetActive(false);

        var buy = UiKit.Button(c, "Buy", "ButtonGreen", Anchor.BottomLeft, new Vector2(270, 84), new Vector2(pad, -pad), "Coin", "100");
        var price = buy.Transform.Find("Label").Owner.GetComponent<Text>();
        var ads = UiKit.Button(c, "BuyWithAd", "ButtonOrange", Anchor.BottomRight, new Vector2(190, 84), new Vector2(-pad, -pad), "Ad", "FREE",
            UiStyle.SmallSize);
        ads.Object.SetActive(false);
        return (level, price, buy, ads, marker);
    }
}
