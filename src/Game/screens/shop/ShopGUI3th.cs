using System.Numerics;
using API.Ads;
using OrvikExtension.GUI;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// The shop: one tab per catalogue list, the tab's items in pages of six, and the current skin, hat
/// and pet on a model filmed live beside them. Touching an owned item wears it; a locked one is worn
/// for a look, with the ways to get it: coins or its number of videos, or the wheel for an item that
/// can only be won. Leaving puts back what was worn for good.
/// </summary>
public partial class ShopGUI3th : BaseGUI
{
    public const int numItemInPage = 6;

    public Button backButton;
    public SceneObject pageTemplate;
    public ShopItem3th shopItemTemplate;
    public Transform pageParent;
    public List<SceneObject> pages = new();
    public List<ShopItem3th> shopItems = new();
    public ScrollSnap scrollSnapRect;
    public List<ShopTab3th> tabs = new();
    public Transform pagePool;
    /// <summary>The preview body's parts that wear the skin.</summary>
    public List<MeshRenderer> playerMeshRenderer = new();
    public SceneObject hatObject;
    public Transform hatParent;
    public SceneObject petObject;
    public Transform petParent;
    public Canvas shopCanvas;
    /// <summary>Films the preview into <see cref="previewImage"/>'s picture.</summary>
    public Camera shopRendererCamera;
    /// <summary>Where the tabs go: one is made for each catalogue list when the screen first shows.</summary>
    public Transform tabParent;
    /// <summary>Shows the preview camera's picture; dragging it turns the model.</summary>
    public Image previewImage;
    public ShopPreviewRotation3th previewRotation;

    /// <summary>True while the shop screen is enabled.</summary>
    public static bool isOpen;
    [NonSerialized] public ShopTab3th selectedTab;

    /// <summary>The purchase offer for an item on (the watch and buy buttons) or off.</summary>
    public static Action<bool, ShopItem3th> OnSelectItem;
    /// <summary>The shortcut to the wheel on or off.</summary>
    public static Action<bool> OnSelectReward;
    public static Action OnBuyItem;
    public static Action OnWatchAds;

    [NonSerialized] public ShopItem3th selectingItem;
    public Button spinShortcutButton;
    public Button watchButton;
    public Button buyButton;
    public Text watchButtonText;
    public Text buyButtonText;
    /// <summary>Played when the coins fall short of the price.</summary>
    public AudioClip refuseAudioClip;

    [NonSerialized] DynamicData3th boundTo;

    static DynamicData3th Data => DynamicData3th.ins;

    public override Button BackButton => backButton;

    protected override void SetUp()
    {
        base.SetUp();
        backButton?.OnClick.AddListener(OnClickBackButton);
        watchButton?.OnClick.AddListener(OnClickWatchButton);
        buyButton?.OnClick.AddListener(OnClickBuyButton);
        spinShortcutButton?.OnClick.AddListener(OnClickSpinShortcutButton);
    }

    protected override void OnEnabled()
    {
        OnSelectItem += TogglePurchaseButtons;
        OnSelectReward += ToggleSpinButton;
        isOpen = true;
    }

    protected override void OnDisabled()
    {
        OnSelectItem -= TogglePurchaseButtons;
        OnSelectReward -= ToggleSpinButton;
        isOpen = false;
    }

    protected override void OnFirstFrame()
    {
        BuildPreview();
        boundTo = Data;
        if (boundTo != null) boundTo.OnChangeSkin += ResetSkin;
        else Log.Error("ShopGUI3th: no progress store; the shop shows nothing to buy");
        ResetSkin();
        BuildTabs();
        foreach (var tab in tabs) tab.OnSelect += OnSelectTab;
        if (tabs.Count > 0) tabs[0].Select(true);
        else OnSelectTab(null, null);
    }

    protected override void OnDestroyed()
    {
        if (boundTo != null) boundTo.OnChangeSkin -= ResetSkin;
        boundTo = null;
    }

    void BuildPreview()
    {
        var picture = Texture.RenderTarget(ShopPreviewStage.PictureWidth, ShopPreviewStage.PictureHeight, "ShopPreview");
        var stage = ShopPreviewStage.Build(Transform, picture);
        shopRendererCamera = stage.Camera;
        playerMeshRenderer = stage.Body;
        hatParent = stage.HatParent;
        petParent = stage.PetParent;
        if (previewImage != null) previewImage.Sprite = new Sprite(picture);
        if (previewRotation != null) previewRotation.model = stage.Model;
        // The screen's canvas stays with the window's camera; the preview camera only films the model.
        shopCanvas ??= MainCanvas;
    }

    /// <summary>One tab per catalogue list, in catalogue order, side by side.</summary>
    void BuildTabs()
    {
        if (tabParent == null || Data == null) return;
        var lists = Data.shopDatas;
        for (int i = 0; i < lists.Count; i++)
        {
            if (lists[i].datas.Count == 0) Log.Error($"Shop: the {lists[i].Type} list of the catalogue is empty: its tab shows no items");
            tabs.Add(ShopTab3th.Create(tabParent, lists[i], new Vector2(i * (ShopTab3th.Size.X + TabGap), 0)));
        }
    }

    /// <summary>The preview wears the current skin, hat and pet (a locked item chosen for a look too).</summary>
    public void ResetSkin()
    {
        var data = Data;
        if (data?.CurrentSkinData(SkinType.Skin) is SkinData3th skin)
            CosmeticLooks.PutSkin(playerMeshRenderer.Where(IsLive).Select(r => r.Material), skin.Texture);
        if (SceneObject.IsLive(hatObject)) SceneObject.Destroy(hatObject);
        if (SceneObject.IsLive(petObject)) SceneObject.Destroy(petObject);
        hatObject = petObject = null;
        if (data?.CurrentSkinData(SkinType.Hat) is HatData3th hat) hatObject = CosmeticLooks.AttachHat(hat, hatParent);
        if (data?.CurrentSkinData(SkinType.Pet) is PetData3th pet && petParent != null)
        {
            petObject = SceneObject.Copy(pet.Model, petParent);
            if (petObject != null)
            {
                petObject.Transform.LocalPosition = Vector3.Zero;
                petObject.Transform.LocalScale = new Vector3(CosmeticLooks.PlayerPetScale);
                petObject.Transform.LocalRotation = Quaternion.Identity;
            }
        }
    }

    void OnSelectTab(ShopTab3th tab, ListShopData3th data)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (selectedTab != null && selectedTab != tab) selectedTab.Select(false);
        selectedTab = tab;
        SetUpShopItems(data);
        OnSelectItem?.Invoke(false, null);
        OnSelectReward?.Invoke(false);
    }

    /// <summary>Lays the list's items out in pages of six, reusing the cells and pages made before.</summary>
    public void SetUpShopItems(ListShopData3th data)
    {
        foreach (var page in pages) page.Transform.SetParent(pagePool, keepWorldPosition: false);
        int count = data?.datas.Count ?? 0;
        while (shopItems.Count < count)
        {
            int i = shopItems.Count;
            if (i / numItemInPage >= pages.Count) pages.Add(NewPage());
            shopItems.Add(NewCell(pages[i / numItemInPage].Transform, i % numItemInPage));
        }
        for (int a = 0; a < shopItems.Count; a++)
        {
            if (a < count)
            {
                shopItems[a].currentData = data.datas[a];
                shopItems[a].ResetState();
            }
            shopItems[a].Object.SetActive(a < count);
        }
        int used = (count + numItemInPage - 1) / numItemInPage;
        for (int b = 0; b < pages.Count; b++)
        {
            if (b < used)
            {
                pages[b].Transform.SetParent(pageParent, keepWorldPosition: false);
                pages[b].Transform.SetAsLastSibling();
            }
            pages[b].SetActive(b < used);
        }
        scrollSnapRect?.ResetPages();
    }

    SceneObject NewPage()
    {
        var page = SceneObject.Copy(pageTemplate, pageParent);
        page.Name = "Page" + pages.Count;
        return page;
    }

    ShopItem3th NewCell(Transform page, int slot)
    {
        var cell = SceneObject.Copy(shopItemTemplate, page);
        cell.Object.Name = "Item" + shopItems.Count;
        cell.GetComponent<RectTransform>().AnchoredPosition = CellOffset(slot);
        return cell;
    }

    public void TogglePurchaseButtons(bool isOn, ShopItem3th item)
    {
        watchButton?.Object.SetActive(isOn);
        buyButton?.Object.SetActive(isOn);
        selectingItem = item;
        if (!isOn || item == null) return;
        if (watchButtonText != null) watchButtonText.Value = item.watchText?.Value ?? "";
        if (buyButtonText != null) buyButtonText.Value = item.priceText?.Value ?? "";
        ToggleSpinButton(false);
    }

    public void ToggleSpinButton(bool isOn)
    {
        spinShortcutButton?.Object.SetActive(isOn);
        if (isOn) TogglePurchaseButtons(false, null);
    }

    /// <summary>A video counts one watch toward the offered item (only when it was watched to its end).</summary>
    void OnClickWatchButton()
    {
        if (selectingItem == null) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        var item = selectingItem;
        AdActions.Rewarded(AdPlacements.Shop, () =>
        {
            item.OnClickWatch();
            if (selectingItem != null && watchButtonText != null) watchButtonText.Value = selectingItem.watchText?.Value ?? "";
        });
    }

    /// <summary>Buys the offered item when the coins reach its price; short of coins the price shakes and nothing else happens.</summary>
    void OnClickBuyButton()
    {
        var item = selectingItem;
        if (item?.currentData == null || Data == null) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        if (Data.Coin < item.currentData.Price)
        {
            UiShake.Shake(buyButton?.GetComponent<RectTransform>());
            if (refuseAudioClip != null) AudioManager.Ins?.PlaySFX(refuseAudioClip);
            return;
        }
        PlayerPrefsExtension.Together(() =>
        {
            Data.UnLockSkin(item.currentData);
            Data.Coin -= item.currentData.Price;
        });
        item.ResetState();
        OnSelectItem?.Invoke(false, null);
    }

    void OnClickSpinShortcutButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        GUIController.Ins?.ShowGUI(GUINames3th.LuckySpin);
    }

    void OnClickBackButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        AdActions.InterstitialThen(AdPlacements.CloseShop, Leave);
    }

    void Leave()
    {
        Close(null);
        GUIController.Ins?.ShowGUI(GUINames3th.Home);
        TogglePurchaseButtons(false, null);
        ToggleSpinButton(false);
        Data?.ResetCurrentSkin();
    }
}
