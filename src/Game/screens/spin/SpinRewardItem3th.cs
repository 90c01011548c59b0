using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// One reward on the lucky spin's spin-count bar: claimable by touch once the spins reach its count,
/// until its cosmetic is the player's.
/// </summary>
public class SpinRewardItem3th : Component
{
    /// <summary>The reward popup was opened by a spin-count reward; the popup reads and clears it.</summary>
    public static bool IsSpinReward;

    /// <summary>The spin count that makes it claimable.</summary>
    public int value;
    public Button rewardButton;
    public Image bgImage;
    public Image icon;
    /// <summary>First the claimable look, then the locked or claimed one.</summary>
    public List<Sprite> bgSprites = new();
    public ShopData dataReward;
    public LuckySpinGUI3th spinGUI;
    [NonSerialized] DynamicData3th boundTo;

    static DynamicData3th Data => DynamicData3th.ins;

    protected override void OnFirstFrame()
    {
        if (icon != null && dataReward != null) icon.Sprite = dataReward.Avatar;
        boundTo = Data;
        if (boundTo != null) boundTo.OnSpinCountChange += OnCountChange;
        OnCountChange(Data?.SpinCount ?? 0);
        rewardButton?.OnClick.AddListener(Claim);
    }

    protected override void OnDestroyed()
    {
        if (boundTo != null) boundTo.OnSpinCountChange -= OnCountChange;
        boundTo = null;
    }

    /// <summary>Whether the reward can be claimed at <paramref name="count"/> spins.</summary>
    public bool IsClaimable(int count) => dataReward != null && count >= value && Data != null && !Data.IsUnLockSkin(dataReward);

    void OnCountChange(int count) => Show(IsClaimable(count));

    void Show(bool claimable)
    {
        if (bgImage != null && bgSprites.Count > 1) bgImage.Sprite = bgSprites[claimable ? 0 : 1];
        if (rewardButton != null) rewardButton.Interactable = claimable;
    }

    /// <summary>Gives the cosmetic and shows it in the reward popup, which offers only its claim button for it.</summary>
    public void Claim()
    {
        if (spinGUI != null && spinGUI.IsSpinning) return;
        if (Data == null || !IsClaimable(Data.SpinCount)) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        IsSpinReward = true;
        GUIController.Ins?.ShowGUI(GUINames3th.Reward, new object[] { RewardType3th.Skin, dataReward, false });
        Data.UnLockSkin(dataReward);
        Show(false);
    }

    public static readonly Vector2 Size = new(100, 100);

    /// <summary>A reward on the bar under <paramref name="parent"/>: a round button with the cosmetic's icon and its count under it.</summary>
    public static SpinRewardItem3th Create(Transform parent, int count, ShopData reward, Vector2 offset, LuckySpinGUI3th screen)
    {
        var button = UiKit.Button(parent, "Reward" + count, "ButtonGray", Anchor.TopLeft, Size, offset);
        var item = button.Object.AddComponent<SpinRewardItem3th>();
        item.value = count;
        item.dataReward = reward;
        item.spinGUI = screen;
        item.rewardButton = button;
        item.bgImage = button.TargetImage;
        item.bgSprites.Add(UiSprites.Sliced("ButtonGreen", (int)Size.X, (int)Size.Y));
        item.bgSprites.Add(UiSprites.Sliced("ButtonGray", (int)Size.X, (int)Size.Y));
        item.icon = UiKit.Icon(button.Transform, "Icon", reward?.Avatar ?? Icons.Sprite("Missing"), Anchor.Center, new Vector2(76));
        UiKit.Label(button.Transform, "Count", count.ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.SmallSize,
            Anchor.Bottom, new Vector2(100, 40), new Vector2(0, 38));
        UiKit.RingOnTop(button);
        return item;
    }
}
