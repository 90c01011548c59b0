/*
 * Shows the result of a spin as a popup and grants nothing itself: claiming only plays a click and
 * closes. CreateTemplate builds the node tree and wires the screen's fields, SetUp hooks the claim
 * button, and Open fills in the reward from its untyped parameters. The cosmetic picture and the
 * coin heap share one spot, so Open hides both before showing the one that matches.
 */
using System.Globalization;
using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>The lucky spin's result: the cosmetic won, or the coins; the spin has already paid it.</summary>
public class SpinRewardGUI3th : BaseGUI
{
    public Image rewardIcon;
    public Text rewardText;
    public SceneObject coinGroup;
    public Button claimButton;
    [NonSerialized] public ShopData currentData;
    [NonSerialized] public bool mustUnlock;
    [NonSerialized] public int coinReward;

    public override Button BackButton => claimButton;

    protected override void SetUp()
    {
        base.SetUp();
        claimButton?.OnClick.AddListener(() =>
        {
            AudioManager.Ins?.PlayButtonClickSFX();
            Close(null);
        });
    }

    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        coinGroup?.SetActive(false);
        rewardIcon?.Object.SetActive(false);
        // The order is fixed: reward type, then a ShopData or a boxed int to match it, then an
        // optional bool. Without a leading type the popup stays open with both pictures hidden.
        if (initParams == null || initParams.Length == 0 || initParams[0] is not RewardType3th type) return;
        if (type == RewardType3th.Skin && initParams.Length > 1 && initParams[1] is ShopData data)
        {
            currentData = data;
            if (rewardIcon != null)
            {
                rewardIcon.Sprite = data.Avatar;
                rewardIcon.Object.SetActive(true);
            }
            if (rewardText != null) rewardText.Value = data.ID;
        }
        else if (type == RewardType3th.Coin && initParams.Length > 1 && initParams[1] is int coins)
        {
            coinReward = coins;
            coinGroup?.SetActive(true);
            // The invariant format adds no group separators, so 1500 coins read "+1500".
            if (rewardText != null) rewardText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", coins);
        }
        // Read for either reward type; when the third parameter is missing, mustUnlock keeps its
        // value.
        if (initParams.Length > 2 && initParams[2] is bool unlock) mustUnlock = unlock;
    }

    /// <summary>A popup over the wheel: "YOU WON!", the cosmetic's picture or a heap of coins, its name or amount, and CLAIM.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<SpinRewardGUI3th>(GUINames3th.SpinReward, UiStyle.PopupOrder, out var screen);
        var t = root.Transform;
        UiKit.Dim(t);
        var panel = UiKit.Panel(t, "Panel", Anchor.Center, new Vector2(640, 640));
        var p = panel.Transform;
        UiKit.Label(p, "Title", "YOU WON!", UiStyle.HeadingSize * 1.1f, Anchor.Top, new Vector2(560, 100), new Vector2(0, 30), color: UiStyle.Accent);
        screen.rewardIcon = UiKit.Icon(p, "Reward", Icons.Sprite("Missing"), Anchor.Top, new Vector2(240), new Vector2(0, 140));
        // Same anchor, size and offset as the reward icon. Both span 140 to 380 from the panel's
        // top, which leaves 10 units before the text at 390.
        var coins = UiKit.Node(p, "Coins", Anchor.Top, new Vector2(240), new Vector2(0, 140));
        screen.coinGroup = coins;
        UiKit.Icon(coins.Transform, "Coin", Icons.Sprite("Coin"), Anchor.Center, new Vector2(200));
        screen.rewardText = UiKit.Label(p, "Text", "", UiStyle.HeadingSize, Anchor.Top, new Vector2(560, 90), new Vector2(0, 390), color: UiStyle.Gold);
        screen.claimButton = UiKit.Button(p, "Claim", "ButtonGreen", Anchor.Bottom, new Vector2(340, 110), new Vector2(0, -36), "Check", "CLAIM");
        return root;
    }
}
