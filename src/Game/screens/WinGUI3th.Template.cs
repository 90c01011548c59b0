/*
 * Builds the win screen's widget tree and returns it as a closed template, storing in WinGUI3th's
 * fields the widgets that the rest of the class drives. CreateTemplate adds the backdrop first so
 * everything later draws over it, and leaves the scale's captions to BandLabel and the sliding
 * panel to SkinRewardPanel. The coin amounts, item icons and fill set here are placeholders that
 * opening the screen and its frame update overwrite. Order matters where one part reads another:
 * the arrow takes its place from the sweep's start marker, and the coin flight is given the coin
 * counter.
 */
using System.Numerics;
using Spook;

public partial class WinGUI3th
{
    /// <summary>
    /// Shared by the panel and both its slide markers; KeepPanelsApart also reads the end marker's
    /// width as the panel's own.
    /// </summary>
    static readonly Vector2 RewardPanelSize = new(360, 480);

    /// <summary>
    /// A dimmed screen over the win view: the title, the coin counter, the multiplier scale with its
    /// arrow over the ad-paid collect, the plain collect under it, and the skin-reward panel that
    /// slides in from the left.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<WinGUI3th>(GUINames3th.Win, UiStyle.PanelOrder, out var win);
        var t = root.Transform;
        float m = UiStyle.Margin;
        var dim = UiKit.Dim(t);
        dim.Color = dim.Color.WithAlpha(0.45f);
        win.fillSound = Sounds.Get("SpeedUp");

        var title = UiKit.Label(t, "Title", "VICTORY!", UiStyle.TitleSize, Anchor.Top, new Vector2(1000, 150), new Vector2(0, 60), color: UiStyle.Gold);
        title.OutlineWidth = UiStyle.OutlineWidth * 2f;
        UiKit.Icon(t, "StarLeft", Icons.Sprite("StarFilled"), Anchor.Top, new Vector2(100), new Vector2(-420, 85));
        UiKit.Icon(t, "StarRight", Icons.Sprite("StarFilled"), Anchor.Top, new Vector2(100), new Vector2(420, 85));
        var bar = UiKit.CoinCounter(t, Anchor.TopRight, new Vector2(-m, m));
        bar.countUpSeconds = 0.8f;

        var panel = UiKit.Panel(t, "Multiplier", Anchor.Center, new Vector2(740, 520), new Vector2(0, 80));
        // KeepPanelsApart shifts this panel along x, so whatever must move with it has to be its
        // child. It leaves the centre only when the reward panel's right edge, a gap and half of
        // the 740 width together exceed half the window.
        win.multiplierPanel = panel.GetComponent<RectTransform>();
        var p = panel.Transform;
        UiKit.Label(p, "Hint", "WATCH AN AD TO MULTIPLY!", UiStyle.LabelSize, Anchor.Top, new Vector2(700, 60), new Vector2(0, 30), color: UiStyle.TextMuted);
        var scale = UiKit.Node(p, "Scale", Anchor.Top, new Vector2(RewardSprites.ScaleWidth * 2, 120), new Vector2(0, 150));
        var scaleImage = scale.AddComponent<Image>();
        scaleImage.Sprite = RewardSprites.MultiplierScale();
        scaleImage.RaycastTarget = false;
        // The scale's own units are half its drawn width, so the bands' numbers are the arrow's positions.
        var units = UiKit.Node(scale.Transform, "Units", Anchor.Center, new Vector2(RewardSprites.ScaleWidth, 120));
        units.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        foreach (var band in MultipleCoinAnimation3th.Bands)
            BandLabel(units.Transform, "x" + band.Multiplier, (band.From + band.To) / 2);
        // These two positions are fixed and do not follow Bands, so changed bands may need them
        // moved by hand. Under the doubled x scale, 134 is drawn 268 canvas units from the centre.
        BandLabel(units.Transform, "x" + MultipleCoinAnimation3th.EdgeMultiplier, -134);
        BandLabel(units.Transform, "x" + MultipleCoinAnimation3th.EdgeMultiplier, 134);

        var sweep = win.multiplier = scale.AddComponent<MultipleCoinAnimation3th>();
        sweep.turnSound = Sounds.Get("Tick");
        // Start, end and arrow share the stretched parent, so their local positions compare
        // directly. The inset of 8 is drawn as 16 canvas units.
        sweep.startPos = UiKit.Node(units.Transform, "Start", Anchor.Center, new Vector2(1), new Vector2(-RewardSprites.ScaleWidth / 2 + 8, -86)).Transform;
        sweep.endPos = UiKit.Node(units.Transform, "End", Anchor.Center, new Vector2(1), new Vector2(RewardSprites.ScaleWidth / 2 - 8, -86)).Transform;
        var arrow = UiKit.Node(units.Transform, "Arrow", Anchor.Center, new Vector2(40, 100), new Vector2(sweep.startPos.LocalPosition.X, -86));
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = RewardSprites.Arrow();
        arrowImage.RaycastTarget = false;
        sweep.arrow = arrow.Transform;

        // The ad mark at the left, then the multiplied amount with its coin.
        var multiplied = win.collectMultipleCoinButton = UiKit.Button(p, "CollectMultiple", "ButtonGreen", Anchor.Bottom, new Vector2(520, 150), new Vector2(0, -70));
        var m2 = multiplied.Transform;
        UiKit.Icon(m2, "Ad", Icons.Sprite("Ad"), Anchor.Left, new Vector2(96), new Vector2(30, -6));
        win.multipleCoinText = UiKit.Label(m2, "Amount", "200", UiStyle.BigButtonSize, Anchor.Center, new Vector2(240, 110), new Vector2(20, -6), TextAlign.MiddleRight);
        UiKit.Icon(m2, "Coin", Icons.Sprite("Coin"), Anchor.Right, new Vector2(84), new Vector2(-40, -6));

        win.collectCoinButton = UiKit.Button(t, "Collect", "ButtonGray", Anchor.Bottom, new Vector2(420, 100), new Vector2(0, -m), label: "Collect 100");
        // The "Label" child exists only because a label was passed to UiKit.Button above.
        win.coinText = win.collectCoinButton.Transform.Find("Label").Owner.GetComponent<Text>();

        SkinRewardPanel(t, win);
        win.coinFlight = CoinFlight.Build(t, bar);
        return root;
    }

    static void BandLabel(Transform units, string caption, float x)
    {
        var label = UiKit.Label(units, caption, caption, UiStyle.LabelSize, Anchor.Center, new Vector2(80, 70), new Vector2(x, 4));
        label.Transform.LocalScale = new Vector3(0.5f, 1f, 1f); // undo the units' stretch
    }

    /// <summary>The panel with the item's dark silhouette, its icon filling from below and the percentage, with its two marks.</summary>
    static void SkinRewardPanel(Transform t, WinGUI3th win)
    {
        var end = new Vector2(UiStyle.Margin, 60);
        // The pivot is at the left edge, so the hidden panel starts at -360 - 60 = -420 and ends
        // at -60, wholly outside the window. Both places have y 60, which keeps the slide level.
        var start = new Vector2(-RewardPanelSize.X - 60, 60);
        // ActiveSkinRewardGroup copies a marker's local position to the panel, which only fits
        // while all three share parent, anchor and size.
        win.skinRewardStart = UiKit.Node(t, "SkinRewardStart", Anchor.Left, RewardPanelSize, start).Transform;
        win.skinRewardEnd = UiKit.Node(t, "SkinRewardEnd", Anchor.Left, RewardPanelSize, end).Transform;
        var group = UiKit.Panel(t, "SkinReward", Anchor.Left, RewardPanelSize, start);
        group.RaycastTarget = false;
        win.skinRewardGroup = group.Transform;
        var g = group.Transform;
        UiKit.Label(g, "Title", "NEW ITEM", UiStyle.LabelSize, Anchor.Top, new Vector2(320, 60), new Vector2(0, 24), color: UiStyle.Accent);
        var slot = UiKit.Panel(g, "Slot", Anchor.Center, new Vector2(280, 280), new Vector2(0, 6));
        slot.Color = UiStyle.Slot;
        slot.RaycastTarget = false;
        win.bgSkinRewardImage = UiKit.Icon(slot.Transform, "Silhouette", Icons.Sprite("Lock"), Anchor.Center, new Vector2(244));
        win.bgSkinRewardImage.Color = new Color(0.12f, 0.08f, 0.2f, 0.9f);
        // Same size and place as the silhouette and added after it, so the filled part covers its
        // dark copy exactly.
        win.skinRewardImage = UiKit.Icon(slot.Transform, "Fill", Icons.Sprite("Lock"), Anchor.Center, new Vector2(244));
        win.skinRewardImage.FillMethod = FillMethod.Vertical;
        win.skinRewardImage.FillOrigin = 0;
        // CheckShowSkinReward sets this to the progress before the win; the third of five wins
        // then animates it from 0.4 to 0.6.
        win.skinRewardImage.FillAmount = 0f;
        // ShowPercent cuts fractions off, so one win of eight reads 12%, not 12.5%.
        win.rewardPercent = UiKit.Label(g, "Percent", "0%", UiStyle.HeadingSize, Anchor.Bottom, new Vector2(320, 80), new Vector2(0, -24), color: UiStyle.Gold);
    }
}
