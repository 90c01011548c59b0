using System.Globalization;
using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// One cell of the shop: the item's icon, its price and watch progress while it is locked, the mark
/// of the item worn, and the mark of an item that can only be won. Touching it selects the item: for
/// good when owned, as a preview with the ways to get it otherwise.
/// </summary>
public class ShopItem3th : Component
{
    public const string WatchFormat = "Get {0}/{1}";

    public Image icon;
    public Text watchText;
    public Button mainButton;
    /// <summary>The cell's watch control: it shows the progress; the screen's watch button plays the ad.</summary>
    public Button watchButton;
    public SceneObject buyGroup;
    public Text priceText;
    public SceneObject selectedObject;
    public SceneObject getByRewardObject;
    [NonSerialized] public ShopData currentData;

    [NonSerialized] DynamicData3th boundTo;

    static DynamicData3th Data => DynamicData3th.ins;

    protected override void OnFirstFrame()
    {
        mainButton?.OnClick.AddListener(OnClickMainButton);
        watchButton?.OnClick.AddListener(OnClickWatch);
        boundTo = Data;
        if (boundTo != null) boundTo.OnChangeSkin += ResetState;
    }

    protected override void OnDestroyed()
    {
        if (boundTo != null) boundTo.OnChangeSkin -= ResetState;
        boundTo = null;
    }

    public void SetUp(ShopData data)
    {
        currentData = data;
        ResetState();
    }

    bool Owned => Data != null && Data.IsUnLockSkin(currentData);

    /// <summary>Shows the cell's item as the progress store has it now.</summary>
    public void ResetState()
    {
        if (currentData == null || Data == null) return;
        if (icon != null) icon.Sprite = currentData.Avatar;
        bool owned = Owned;
        selectedObject?.SetActive(owned && Data.SelectedSkinID(currentData.Type) == currentData.ID);
        ShowWatched(Data.NumWatchSkin(currentData));
        if (priceText != null) priceText.Value = currentData.Price.ToString(CultureInfo.InvariantCulture);
        buyGroup?.SetActive(false);
        watchButton?.Object.SetActive(false);
        getByRewardObject?.SetActive(false);
        if (currentData.UnlockType == UnlockType.Reward) getByRewardObject?.SetActive(!owned);
        else if (!owned)
        {
            buyGroup?.SetActive(true);
            watchButton?.Object.SetActive(true);
        }
    }

    void ShowWatched(int watched)
    {
        if (watchText != null) watchText.Value = string.Format(CultureInfo.InvariantCulture, WatchFormat, watched, currentData.NumWatch);
    }

    /// <summary>An owned item is worn for good; a locked one is worn for a look, with the ways to get it offered.</summary>
    public void OnClickMainButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (currentData == null || Data == null) return;
        if (Owned)
        {
            ShopGUI3th.OnSelectItem?.Invoke(false, null);
            ShopGUI3th.OnSelectReward?.Invoke(false);
            Data.SelectSkin(currentData, true);
            return;
        }
        if (currentData.UnlockType == UnlockType.Reward) ShopGUI3th.OnSelectReward?.Invoke(true);
        else ShopGUI3th.OnSelectItem?.Invoke(true, this);
        Data.SelectSkin(currentData, false);
    }

    /// <summary>Counts one watched ad for the item; the last one it needs makes it the player's, worn for good.</summary>
    public void OnClickWatch()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (currentData == null || Data == null) return;
        int watched = 0;
        PlayerPrefsExtension.Together(() =>
        {
            Data.WatchSkin(currentData);
            watched = Data.NumWatchSkin(currentData);
            if (watched >= currentData.NumWatch) Data.UnLockSkin(currentData);
        });
        if (watched >= currentData.NumWatch) ShopGUI3th.OnSelectItem?.Invoke(false, null);
        ShowWatched(watched);
    }

    public const float Width = 200f, Height = 250f;

    /// <summary>
    /// The cell's template: a gray tile with the icon, the price and the watch progress under it, a
    /// check on the item worn and a "WIN" badge on an item only the wheel and rewards give.
    /// </summary>
    public static ShopItem3th CreateTemplate()
    {
        var root = SceneObject.CreateTemplate("ShopItem");
        root.AddComponent<RectTransform>().AnchorAt(Anchor.TopLeft, new Vector2(Width, Height));
        var image = root.AddComponent<Image>();
        image.Sprite = UiSprites.Sliced("ButtonGray", (int)Width, (int)Height);
        var item = root.AddComponent<ShopItem3th>();
        var t = root.Transform;
        item.mainButton = root.AddComponent<Button>();
        item.mainButton.TargetImage = image;
        item.icon = UiKit.Icon(t, "Icon", Icons.Sprite("Missing"), Anchor.Top, new Vector2(136), new Vector2(0, 12));

        var buy = UiKit.Node(t, "BuyGroup", Anchor.Top, new Vector2(Width - 20, 40), new Vector2(0, 154));
        item.buyGroup = buy;
        UiKit.Icon(buy.Transform, "Coin", Icons.Sprite("Coin"), Anchor.Left, new Vector2(40));
        item.priceText = UiKit.FillLabel(buy.Transform, "Price", "0", 30f, TextAlign.MiddleCenter, 44, 0, 0, 0);
        item.priceText.Color = UiStyle.Gold;

        // Not pressable: a touch anywhere on the cell selects it, and the screen's own button plays the ad.
        var watch = UiKit.Panel(t, "Watch", Anchor.Top, new Vector2(Width - 20, 44), new Vector2(0, 196), "ButtonOrange");
        watch.RaycastTarget = false;
        item.watchButton = watch.Object.AddComponent<Button>();
        item.watchButton.Interactable = false;
        item.watchButton.Navigable = false;
        UiKit.Icon(watch.Transform, "Ad", Icons.Sprite("Ad"), Anchor.Left, new Vector2(36), new Vector2(6, 0));
        item.watchText = UiKit.FillLabel(watch.Transform, "Label", "Get 0/0", 28f, TextAlign.MiddleCenter, 40, 0, 4, 0);

        var reward = UiKit.Panel(t, "WinBadge", Anchor.Top, new Vector2(Width - 20, 70), new Vector2(0, 162), "ButtonBlue");
        reward.RaycastTarget = false;
        item.getByRewardObject = reward.Object;
        UiKit.Icon(reward.Transform, "Spin", Icons.Sprite("Spin"), Anchor.Left, new Vector2(50), new Vector2(8, 0));
        UiKit.FillLabel(reward.Transform, "Label", "WIN", UiStyle.SmallSize, TextAlign.MiddleCenter, 56, 0, 4, 0);

        var check = UiKit.Icon(t, "Selected", Icons.Sprite("Check"), Anchor.TopRight, new Vector2(60), new Vector2(-4, 4));
        item.selectedObject = check.Object;
        UiKit.Highlight(item.mainButton, new Vector2(Width, Height));
        return item;
    }
}
