using System.Numerics;
using API.Ads;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The reward popup: one cosmetic item or a coin amount. An item earned on the win screen is got for
/// a rewarded ad or given up; one the lucky spin already gave only has a claim button. The popup
/// grants coins to nobody: whoever shows a coin amount has paid it.
/// </summary>
public class RewardGUI3th : BaseGUI
{
    const float PopSeconds = 0.35f;

    public Image rewardIcon;
    public Text rewardText;
    public SceneObject coinGroup;
    public Button getItButton;
    public Button loseItButton;
    public Button claimButton;
    public Transform mainPopup;
    public AudioClip rewardSound;
    public ShopData currentData;
    /// <summary>The item still has to be unlocked here: the get-it and lose-it buttons show.</summary>
    public bool mustUnlock;
    public int coinReward;

    public override Button BackButton => loseItButton != null && loseItButton.Object.ActiveSelf ? loseItButton : claimButton;
    public override Button DefaultFocus => getItButton != null && getItButton.Object.ActiveSelf ? getItButton : claimButton;

    protected override void SetUp()
    {
        getItButton?.OnClick.AddListener(OnClickGetItButton);
        loseItButton?.OnClick.AddListener(OnClickLoseItButton);
        claimButton?.OnClick.AddListener(OnClickLoseItButton);
    }

    /// <summary>Parameters: a <see cref="RewardType3th"/>, then the item (<c>Skin</c>) or the coin amount (<c>Coin</c>), then optionally whether the item must still be unlocked.</summary>
    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        Show(coinGroup, false);
        Show(rewardIcon, false);
        Show(claimButton, SpinRewardItem3th.IsSpinReward);
        Read(initParams);
        // Whatever the parameters said, the popup always has a way out.
        if (!Shown(getItButton) && !Shown(loseItButton) && !Shown(claimButton)) Show(claimButton, true);
        if (rewardSound != null) AudioManager.Ins?.PlaySFX(rewardSound);
        Pop();
    }

    void Read(object[] initParams)
    {
        if (initParams == null || initParams.Length == 0) return;
        if (initParams[0] is not RewardType3th type) { Log.Error($"RewardGUI3th: {initParams[0]} is not a reward type; nothing is shown"); return; }
        if (initParams.Length > 1)
        {
            if (type == RewardType3th.Skin && initParams[1] is ShopData data)
            {
                currentData = data;
                if (rewardIcon != null) rewardIcon.Sprite = data.Avatar;
                Show(rewardIcon, true);
                SetText(data.ID);
            }
            else if (type == RewardType3th.Coin && initParams[1] is int coins)
            {
                coinReward = coins;
                currentData = null;
                Show(coinGroup, true);
                SetText(string.Format("+{0}", coins));
                // Coins are already paid: there is nothing to get for an ad or to give up.
                Show(getItButton, false);
                Show(loseItButton, false);
                return;
            }
            else Log.Error($"RewardGUI3th: {initParams[1]} does not go with a {type} reward");
        }
        if (initParams.Length > 2 && initParams[2] is bool unlock)
        {
            mustUnlock = unlock;
            Show(getItButton, unlock);
            Show(loseItButton, unlock);
        }
    }

    void SetText(string value)
    {
        if (rewardText != null) rewardText.Value = value;
    }

    void Pop()
    {
        if (mainPopup == null) return;
        Tween.Kill(mainPopup);
        mainPopup.LocalScale = new Vector3(0.3f);
        Tween.ScaleTo(mainPopup, 1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
    }

    static void Show(Component c, bool shown)
    {
        if (c != null) c.Object.SetActive(shown);
    }

    static void Show(SceneObject o, bool shown) => o?.SetActive(shown);

    static bool Shown(Component c) => c != null && c.Object.ActiveSelf;

    /// <summary>Closes, and unlocks the item for a watched ad (at once without an ad manager); an unwatched ad leaves it locked.</summary>
    public void OnClickGetItButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        var data = currentData;
        Close(null);
        AdActions.Rewarded(AdPlacements.GetReward, watched =>
        {
            if (!watched || data == null) return;
            DynamicData3th.ins?.UnLockSkin(data);
        });
    }


    /// <summary>Lose-it and claim: the popup closes and the spin's mark is cleared.</summary>
    public void OnClickLoseItButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Close(null);
        SpinRewardItem3th.IsSpinReward = false;
    }

    /// <summary>A dimmed screen with the popup: a glow behind the item or the coins, its name, and the buttons.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<RewardGUI3th>(GUINames3th.Reward, UiStyle.PopupOrder, out var reward);
        var t = root.Transform;
        UiKit.Dim(t);
        reward.rewardSound = Sounds.Get("Reward");
        var popup = UiKit.Panel(t, "Popup", Anchor.Center, new Vector2(900, 800), new Vector2(0, 10));
        reward.mainPopup = popup.Transform;
        var p = popup.Transform;
        UiKit.Label(p, "Title", "NEW REWARD!", UiStyle.HeadingSize * 1.1f, Anchor.Top, new Vector2(800, 100), new Vector2(0, 30), color: UiStyle.Accent);
        UiKit.Icon(p, "Glow", Icons.Sprite("AuraBlue"), Anchor.Center, new Vector2(380), new Vector2(0, -90));
        reward.rewardIcon = UiKit.Icon(p, "Icon", Icons.Sprite("Lock"), Anchor.Center, new Vector2(280), new Vector2(0, -90));
        var coins = UiKit.Node(p, "Coins", Anchor.Center, new Vector2(280), new Vector2(0, -90));
        UiKit.Icon(coins.Transform, "Coin", Icons.Sprite("Coin"), Anchor.Center, new Vector2(240));
        reward.coinGroup = coins;
        reward.rewardText = UiKit.Label(p, "Name", "", UiStyle.HeadingSize, Anchor.Center, new Vector2(800, 80), new Vector2(0, 90), color: UiStyle.Gold);

        reward.getItButton = UiKit.Button(p, "GetIt", "ButtonGreen", Anchor.Bottom, new Vector2(440, 120), new Vector2(0, -130), "Ad", "GET IT");
        reward.loseItButton = UiKit.Button(p, "LoseIt", "ButtonGray", Anchor.Bottom, new Vector2(300, 80), new Vector2(0, -34), label: "LOSE IT", fontSize: UiStyle.SmallSize);
        reward.claimButton = UiKit.Button(p, "Claim", "ButtonGreen", Anchor.Bottom, new Vector2(440, 120), new Vector2(0, -60), "Check", "CLAIM");
        // Shown only for an item still to unlock.
        reward.getItButton.Object.SetActive(false);
        reward.loseItButton.Object.SetActive(false);
        return root;
    }
}
