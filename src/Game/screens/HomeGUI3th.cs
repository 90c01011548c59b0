using API.Ads;
using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The home screen, over the loaded level: the level, the keys toward the prize boxes, the two
/// upgrades (with coins, or for a rewarded ad when the coins fall short) and the way to the lucky
/// spin, the settings, the shop and the match.
/// </summary>
public partial class HomeGUI3th : BaseGUI
{
    const string MoveSpeed = "move_speed";
    const string AttackSpeed = "attack_speed";

    public Button spinButton, settingButton, removeAdsButton, shopButton, playButton;
    /// <summary>Asks whether to quit the game (Escape on home presses it).</summary>
    public Button quitButton;
    /// <summary>Ad marker of the move-speed upgrade: shown while the coins are below its price.</summary>
    public Button spads;
    /// <summary>Ad marker of the attack-speed upgrade.</summary>
    public Button atads;
    public Button upgradeAttackSpeedButton, upgradeMoveSpeedButton;
    /// <summary>A developer's button; it does nothing.</summary>
    public Button testAds;
    public Button upgradeAttackSpeedWithAdsButton, upgradeMoveSpeedWithAdsButton;
    public Text levelText;
    public Text moveSpeedLvText, moveSpeedPriceText;
    public Text attackSpeedLvText, attackSpeedPriceText;
    public List<Image> keyIcons = new();
    /// <summary>First: empty slot; second: collected key.</summary>
    public List<Sprite> keySprites = new();
    /// <summary>Played when a coin purchase is refused (too few coins, or the upgrade is at its top).</summary>
    public AudioClip refuseAudioClip;

    public static Action OnChangeLevel;
    /// <summary>A move-speed level was bought (or the match started and the caption needs refreshing).</summary>
    public static Action OnBuyMoveSpeed;
    public static Action OnBuyAttackSpeed;
    /// <summary>Wins since the last level of the table was reached, added to the level caption.</summary>
    public static int moreLevel;

    static DynamicData3th Data => DynamicData3th.ins;

    public override Button BackButton => quitButton;
    public override Button DefaultFocus => playButton;

    protected override void SetUp()
    {
        Wire(spinButton, OnClickSpinButton);
        Wire(settingButton, OnClickSettingButton);
        Wire(removeAdsButton, OnClickRemoveAdsButton);
        Wire(shopButton, OnClickShopButton);
        Wire(playButton, OnPlayButton);
        Wire(quitButton, OnClickQuitButton);
        Wire(upgradeAttackSpeedButton, () => OnClickUpgradeAttackSpeed(false));
        Wire(upgradeMoveSpeedButton, () => OnClickUpgradeMoveSpeed(false));
        Wire(upgradeAttackSpeedWithAdsButton, () => OnClickUpgradeAttackSpeed(true));
        Wire(upgradeMoveSpeedWithAdsButton, () => OnClickUpgradeMoveSpeed(true));
        Wire(testAds, TestAds);

        OnChangeLevel += UpdateLevelText;
        OnBuyMoveSpeed += UpdateMoveSpeedLvText;
        OnBuyAttackSpeed += UpdateAttackSpeedLvText;
        if (Data != null)
        {
            Data.OnKeyChange += OnKeyNumChange;
            // Coins earned or spent anywhere while home shows change which offers make sense.
            Data.OnCoinChange += RefreshUpgradeOffers;
        }
        else Log.Error("HomeGUI3th: no progress store; keys, level and upgrades are not shown");

        OnKeyNumChange();
        OnChangeLevel?.Invoke();
        OnBuyMoveSpeed?.Invoke();
        OnBuyAttackSpeed?.Invoke();
    }

    static void Wire(Button button, Action action)
    {
        if (button != null) button.OnClick.AddListener(action);
    }

    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        AudioManager.Ins?.ChangeBGMusic(bgAudioClip);
        if (Data != null && Data.Key > 2) GUIController.Ins?.ShowGUI(GUINames3th.Prize);
    }

    protected override void OnEnabled()
    {
        RefreshUpgradeOffers();
        AppManager.Ins?.ShowRateIfPossible();
    }

    protected override void OnFirstFrame() => moreLevel = 0;

    void OnClickSpinButton() => Leave(AdPlacements.OpenSpin, GUINames3th.LuckySpin);
    void OnClickSettingButton() => Leave(AdPlacements.OpenSetting, GUINames3th.Setting);
    void OnClickShopButton() => Leave(AdPlacements.OpenShop, GUINames3th.Shop);
    void OnPlayButton() => Leave(null, GUINames3th.SelectTeam);
    void OnClickRemoveAdsButton() => AudioManager.Ins?.PlayButtonClickSFX();

    /// <summary>Home stays open under the question, so "stay" comes straight back to it.</summary>
    void OnClickQuitButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        GUIController.Ins?.ShowGUI(GUINames3th.Quit);
    }
    void TestAds() { }

    /// <summary>Closes home and opens <paramref name="target"/>, after an interstitial once past level 3 (none without a placement).</summary>
    void Leave(string placement, string target)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        void Go()
        {
            Close(null);
            GUIController.Ins?.ShowGUI(target);
        }
        AdActions.InterstitialThen(placement, Go, alsoWhen: placement != null);
    }

    void OnClickUpgradeMoveSpeed(bool hasAds) =>
        Upgrade(hasAds, AdPlacements.UpgradeMoveSpeed, isFree => Data?.BuyMoveSpeed(isFree), MoveSpeed);

    void OnClickUpgradeAttackSpeed(bool hasAds) =>
        Upgrade(hasAds, AdPlacements.UpgradeAttackSpeed, isFree => Data?.BuyAttackSpeed(isFree), AttackSpeed);

    /// <summary>One level for coins, or free for a watched ad (free at once without an ad manager).</summary>
    void Upgrade(bool hasAds, string placement, Action<bool> buy, string type)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (!hasAds && Data != null && !CanPay(type)) Refuse(type);
        if (hasAds) AdActions.Rewarded(placement, () => buy(true));
        else buy(false);
        RefreshUpgradeOffers();
    }

    /// <summary>A refused purchase says so: its price shakes and the refusal sounds.</summary>
    void Refuse(string type)
    {
        var price = type == MoveSpeed ? moveSpeedPriceText : attackSpeedPriceText;
        UiShake.Shake(price?.Rect);
        if (refuseAudioClip != null) AudioManager.Ins?.PlaySFX(refuseAudioClip);
    }

    /// <summary>Whether the coins buy the upgrade's next level now.</summary>
    bool CanPay(string type)
    {
        var (level, cost) = LevelAndCost(type);
        return level < DynamicData3th.MaxUpgradeLevel && Data.Coin >= cost;
    }

    (int level, int cost) LevelAndCost(string type) => type == MoveSpeed
        ? (PlayerPrefsExtension.GetInt(PlayerPrefsKeys.MoveSpeedLevelKey, 0), Data.moveSpeedCost)
        : (PlayerPrefsExtension.GetInt(PlayerPrefsKeys.AttackSpeedLevelKey, 0), Data.attackSpeedCost);

    /// <summary>Both upgrades' ad buttons and markers, each against its own price.</summary>
    void RefreshUpgradeOffers()
    {
        CheckIfHaveEnoughCoin(MoveSpeed);
        CheckIfHaveEnoughCoin(AttackSpeed);
    }

    /// <summary>
    /// Shows an upgrade's ad button and its marker exactly while the coins are below its price; an
    /// upgrade at its top level offers nothing more.
    /// </summary>
    public void CheckIfHaveEnoughCoin(string type)
    {
        if (Data == null || (type != MoveSpeed && type != AttackSpeed)) return;
        var (level, cost) = LevelAndCost(type);
        bool offer = level < DynamicData3th.MaxUpgradeLevel && Data.Coin < cost;
        if (type == MoveSpeed) { SetShown(upgradeMoveSpeedWithAdsButton, offer); SetShown(spads, offer); }
        else { SetShown(upgradeAttackSpeedWithAdsButton, offer); SetShown(atads, offer); }
    }

    static void SetShown(Component c, bool shown)
    {
        if (c != null) c.Object.SetActive(shown);
    }

    public void UpdateLevelText()
    {
        if (levelText == null) return;
        var scene = Engine?.Scenes.ActiveName;
        if (SceneNames.IsTutorial(scene)) levelText.Value = scene.ToUpperInvariant();
        else if (Data != null && Data.IsFinalLevel)
        {
            levelText.Value = "LEVEL" + (Data.totalLevel + moreLevel);
            Log.Info(levelText.Value);
        }
        else levelText.Value = "LEVEL " + PlayerPrefsExtension.GetInt(PlayerPrefsKeys.CurLevelKey, 0);
    }

    public void UpdateMoveSpeedLvText()
    {
        ShowUpgrade(PlayerPrefsKeys.MoveSpeedLevelKey, moveSpeedLvText, moveSpeedPriceText, Data?.moveSpeedCost ?? 0);
        // After one upgrade, the other one may be out of reach now (or, after a free level, in reach).
        RefreshUpgradeOffers();
    }

    public void UpdateAttackSpeedLvText()
    {
        ShowUpgrade(PlayerPrefsKeys.AttackSpeedLevelKey, attackSpeedLvText, attackSpeedPriceText, Data?.attackSpeedCost ?? 0);
        RefreshUpgradeOffers();
    }

    static void ShowUpgrade(string levelKey, Text levelCaption, Text priceCaption, int cost)
    {
        int level = PlayerPrefsExtension.GetInt(levelKey, 0);
        bool max = level == DynamicData3th.MaxUpgradeLevel;
        if (levelCaption != null) levelCaption.Value = max ? "MAX" : "LV" + level;
        if (priceCaption != null) priceCaption.Value = max ? "MAX" : cost.ToString();
    }

    /// <summary>The first <c>Key</c> icons show a collected key, the rest an empty slot.</summary>
    public void OnKeyNumChange()
    {
        if (Data == null || keySprites.Count < 2) return;
        int keys = Data.Key;
        for (int i = 0; i < keyIcons.Count; i++)
            if (keyIcons[i] != null) keyIcons[i].Sprite = keySprites[i < keys ? 1 : 0];
    }
}
