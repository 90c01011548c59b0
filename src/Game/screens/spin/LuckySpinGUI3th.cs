using System.Globalization;
using API.Ads;
using OrvikExtension.GUI;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// The lucky wheel: a free spin every eight hours, or a spin for a video at any time. Each spin draws
/// a slot by the wheel's odds, turns the wheel until that slot stops under the pointer, and pays it
/// through the result screen. Every spin fills the spin-count bar, whose rewards are claimed by touch.
/// </summary>
public partial class LuckySpinGUI3th : BaseGUI
{
    /// <summary>Spins that pay coins, out of 1000; the rest land on a skin or pet slot.</summary>
    public const int CoinDrawShare = 800;

    [NonSerialized] public SpinRewardData3th rewardsData;
    public SpinItem3th spinItemTemplate;
    public Transform spinItemParent;
    public LuckySpinAnim3th spinner;
    public Button freeSpinButton;
    public Button watchToSpinButton;
    public SceneObject timerGroup;
    public Timer timer;
    public Slider progressSlider;
    public Text progressText;
    /// <summary>The bar's filled part, as long as the slider's value says.</summary>
    public Image progressFill;
    public Button backButton;
    public AudioClip spinSound;
    public List<SpinItem3th> spinItems = new();
    [NonSerialized] bool isSpinning;
    [NonSerialized] int chosen;

    public bool IsSpinning => isSpinning;
    /// <summary>Whether the screen is in its open or close animation.</summary>
    public bool IsAnimating => isAnimating;

    static DynamicData3th Data => DynamicData3th.ins;

    public override Button BackButton => backButton;
    public override Button DefaultFocus => freeSpinButton != null && freeSpinButton.Object.ActiveSelf ? freeSpinButton : watchToSpinButton;

    protected override void SetUp()
    {
        base.SetUp();
        freeSpinButton?.OnClick.AddListener(OnClickSpineFree);
        watchToSpinButton?.OnClick.AddListener(OnClickWatchSpinButton);
        backButton?.OnClick.AddListener(OnClickBackButton);
    }

    protected override void OnFirstFrame()
    {
        rewardsData ??= SpinRewardData3th.FromAssets();
        if (rewardsData.Fault() is { } fault) Log.Error($"Lucky spin: the wheel is short of what it needs ({fault}); it turns with what it has");
        var slots = rewardsData.ListReward ?? new List<SpinRewardItemData>();
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] == null || spinItemTemplate == null) continue;
            var item = SceneObject.Copy(spinItemTemplate, spinItemParent);
            item.Object.Name = "Slot" + i;
            item.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 360f / slots.Count * i * MathX.Deg2Rad);
            item.SetUp(slots[i]);
            spinItems.Add(item);
        }
        RefreshProgress();
        freeSpinButton?.Object.SetActive(false);
        timerGroup?.SetActive(false);
        int left = FreeSpinLeft();
        if (left > 0)
        {
            StartFreeSpinCountDown(left);
            timerGroup?.SetActive(true);
        }
        else freeSpinButton?.Object.SetActive(true);
    }

    /// <summary>
    /// Seconds to the next free spin. A last free spin later than now means the clock was set back:
    /// the wait starts again from now rather than growing past eight hours.
    /// </summary>
    static int FreeSpinLeft()
    {
        var data = Data;
        if (data == null) return 0;
        int left = data.TimeSpinLeft;
        if (left <= DynamicData3th.FREE_REWARD_COUNT_DOWN_TIME) return left;
        Log.Info("Lucky spin: the last free spin lies ahead of the clock (it was set back); the next one is eight hours from now");
        data.TimeSpineFree = DynamicData3th.LocalNow();
        return DynamicData3th.FREE_REWARD_COUNT_DOWN_TIME;
    }

    void RefreshProgress()
    {
        int count = Data?.SpinCount ?? 0;
        if (progressSlider != null)
        {
            progressSlider.Max = DynamicData3th.MAX_SPIN_COUNT;
            progressSlider.Value = count;
            if (progressFill != null) progressFill.FillAmount = progressSlider.NormalizedValue;
        }
        if (progressText != null) progressText.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    void StartFreeSpinCountDown(int seconds) => timer?.CountDown(seconds, () =>
    {
        timerGroup?.SetActive(false);
        freeSpinButton?.Object.SetActive(true);
    });

    bool Busy => isSpinning || isAnimating;

    public void OnClickSpineFree()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (Busy || Data == null) return;
        freeSpinButton?.Object.SetActive(false);
        timerGroup?.SetActive(true);
        StartFreeSpinCountDown(DynamicData3th.FREE_REWARD_COUNT_DOWN_TIME);
        // The free spin is used up in the same change that counts it.
        PlayerPrefsExtension.Together(() =>
        {
            Data.TimeSpineFree = DynamicData3th.LocalNow();
            SpinSingle();
        });
    }

    public void OnClickWatchSpinButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (Busy) return;
        AdActions.Rewarded(AdPlacements.Spin, () =>
        {
            if (!Busy) PlayerPrefsExtension.Together(SpinSingle);
        });
    }

    /// <summary>Counts the spin, draws the slot (owed from now on) and turns the wheel to it; the slot pays when the wheel stops.</summary>
    void SpinSingle()
    {
        var slots = rewardsData?.ListReward;
        if (Data == null) return;
        int index = slots == null ? -1 : Draw(slots, Rand.Range(0, 1000), Rand.Range(0, 1000), Rand.Range);
        if (index < 0)
        {
            Log.Error("Lucky spin: the wheel has no slot to land on; nothing is spun");
            return;
        }
        isSpinning = true;
        Data.SpinCount += 1;
        Data.OweSpinPrize(slots[index]);
        RefreshProgress();
        chosen = index;
        if (spinSound != null) AudioManager.Ins?.PlaySound(spinSound, AudioMixerGroupType.SFX, false);
        if (spinner != null) spinner.PlaySpinAnim(index, Grant);
        else Grant();
    }

    /// <summary>
    /// The slot a spin lands on: with <paramref name="r"/> below 800 (of 1000) a coin slot by the coin
    /// weights and <paramref name="d"/> (the first coin slot when <paramref name="d"/> lies past every
    /// weight), otherwise one of the skin and pet slots, each as likely (<paramref name="pick"/> gives
    /// 0 to count − 1). Hats are never drawn. A wheel without coin slots, or without skin and pet slots,
    /// lands on the other kind; −1 when it has neither.
    /// </summary>
    public static int Draw(IReadOnlyList<SpinRewardItemData> slots, int r, int d, Func<int, int, int> pick)
    {
        var coins = new List<int>();
        var cosmetics = new List<int>();
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] == null) continue;
            if (slots[i].Type == RewardType3th.Coin) coins.Add(i);
            else if (slots[i].IsDrawnCosmetic) cosmetics.Add(i);
        }
        bool coinSpin = r < CoinDrawShare ? coins.Count > 0 : cosmetics.Count == 0;
        if (coinSpin && coins.Count > 0)
        {
            int sum = 0;
            foreach (var i in coins)
            {
                if (sum <= d && d < sum + slots[i].Percent) return i;
                sum += slots[i].Percent;
            }
            return coins[0];
        }
        return cosmetics.Count == 0 ? -1 : cosmetics[pick(0, cosmetics.Count)];
    }

    /// <summary>Pays the slot the wheel stopped on: an unowned cosmetic becomes the player's, anything else pays its coins.</summary>
    void Grant()
    {
        var slot = rewardsData.ListReward[chosen];
        var gui = GUIController.Ins;
        var item = Data?.PaySpinPrize(slot);
        if (item != null) gui?.ShowGUI(GUINames3th.SpinReward, new object[] { RewardType3th.Skin, item, false });
        else gui?.ShowGUI(GUINames3th.SpinReward, new object[] { RewardType3th.Coin, slot.value, false });
        isSpinning = false;
    }

    void OnClickBackButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (Busy) return;
        AdActions.InterstitialThen(AdPlacements.CloseSpin, Leave);
    }

    static bool ShopIsOpen => GUIController.shopGUI != null && SceneObject.IsLive(GUIController.shopGUI) && GUIController.shopGUI.ActiveInHierarchy;

    void Leave()
    {
        Close(null);
        if (!ShopIsOpen) GUIController.Ins?.ShowGUI(GUINames3th.Home);
    }
}
