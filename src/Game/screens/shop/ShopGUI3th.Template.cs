/*
 * Builds the shop screen's widget tree in code and hands each widget that the other half of the
 * class drives to its field. CreateTemplate places everything on one fixed page area, with a
 * preview column on the left and an items column on the right. It leaves tabs, pages and the
 * preview picture empty: the first frame fills them, copying the page and cell templates stored
 * here as a list needs them.
 */
using System.Numerics;
using Spook;

public partial class ShopGUI3th
{
    /// <summary>The whole layout fits the least room every screen gets, centred.</summary>
    static readonly Vector2 Area = UiStyle.PageArea;
    static readonly Vector2 PreviewSize = new(460, 620);
    const float TabGap = 20f, CellGap = 30f, Right = 500f;
    /// <summary>
    /// Exactly one page of six cells: 3 × 200 + 2 × 30 = 660 wide and 2 × 250 + 30 = 530 high. With
    /// Right at 500 the column ends at 1160, the full width of Area, so wider cells or gaps would
    /// overflow it.
    /// </summary>
    static readonly Vector2 PagerSize = new(3 * ShopItem3th.Width + 2 * CellGap, 2 * ShopItem3th.Height + CellGap);

    /// <summary>Where cell <paramref name="slot"/> of a page sits: three across, two down.</summary>
    static Vector2 CellOffset(int slot) =>
        new(slot % 3 * (ShopItem3th.Width + CellGap), slot / 3 * (ShopItem3th.Height + CellGap));

    /// <summary>
    /// The shop over the night sky: back, title and coins along the top; the preview on the left with
    /// the offer under it (watch and buy, or the way to the wheel); the tabs and the pages of items on
    /// the right with the page arrows under them.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<ShopGUI3th>(GUINames3th.Shop, UiStyle.ScreenOrder, out var shop);
        shop.refuseAudioClip = Sounds.Get("Refuse");
        var t = UiKit.NightPage(root.Transform, Area, out shop.backButton);
        UiKit.Label(t, "Title", "SHOP", UiStyle.HeadingSize * 1.2f, Anchor.Top, new Vector2(400, 110), new Vector2(0, 5), color: UiStyle.Accent);

        var preview = UiKit.Panel(t, "Preview", Anchor.TopLeft, PreviewSize, new Vector2(0, 150));
        preview.RaycastTarget = false;
        var picture = UiKit.Node(preview.Transform, "Picture", Anchor.Center, new Vector2(ShopPreviewStage.PictureWidth, ShopPreviewStage.PictureHeight));
        shop.previewImage = picture.AddComponent<Image>();
        shop.previewImage.Color = Color.White;
        shop.previewRotation = picture.AddComponent<ShopPreviewRotation3th>();

        // 150 + 620 + 24 = 794, so the 110-high offer row ends at 904, inside the 920 of Area.
        float offerY = 150 + PreviewSize.Y + UiStyle.Gap;
        var half = new Vector2((PreviewSize.X - UiStyle.Gap) / 2, 110);
        shop.watchButton = UiKit.Button(t, "Watch", "ButtonOrange", Anchor.TopLeft, half, new Vector2(0, offerY), "Ad", "Get 0/0", UiStyle.SmallSize);
        shop.watchButtonText = LabelOf(shop.watchButton);
        shop.buyButton = UiKit.Button(t, "Buy", "ButtonGreen", Anchor.TopLeft, half, new Vector2(half.X + UiStyle.Gap, offerY), "Coin", "0");
        shop.buyButtonText = LabelOf(shop.buyButton);
        // Takes the same place as the watch and buy pair, so the two offers must not show
        // together; TogglePurchaseButtons and ToggleSpinButton each hide the other's when turned
        // on.
        shop.spinShortcutButton = UiKit.Button(t, "SpinShortcut", "ButtonBlue", Anchor.TopLeft, new Vector2(PreviewSize.X, 110), new Vector2(0, offerY),
            "Spin", "WIN IT ON THE WHEEL", UiStyle.SmallSize);
        foreach (var b in new[] { shop.watchButton, shop.buyButton, shop.spinShortcutButton }) b.Object.SetActive(false);

        shop.tabParent = UiKit.Node(t, "Tabs", Anchor.TopLeft, new Vector2(PagerSize.X, ShopTab3th.Size.Y), new Vector2(Right, 150)).Transform;

        var viewport = UiKit.Node(t, "Pages", Anchor.TopLeft, PagerSize, new Vector2(Right, 150 + ShopTab3th.Size.Y + UiStyle.Gap));
        // The viewport is one page in size, so the mask hides the neighbouring pages.
        viewport.AddComponent<RectMask>();
        var content = UiKit.Node(viewport.Transform, "Content", Anchor.TopLeft, PagerSize);
        shop.pageParent = content.Transform;
        var snap = viewport.AddComponent<ScrollSnap>();
        snap.Content = content.GetComponent<RectTransform>();
        shop.scrollSnapRect = snap;
        float arrowsY = 150 + ShopTab3th.Size.Y + UiStyle.Gap + PagerSize.Y + UiStyle.Gap;
        snap.PreviousButton = UiKit.Button(t, "PreviousPage", "ButtonGray", Anchor.TopLeft, new Vector2(100), new Vector2(Right, arrowsY), "ArrowLeft");
        snap.NextButton = UiKit.Button(t, "NextPage", "ButtonGray", Anchor.TopRight, new Vector2(100), new Vector2(0, arrowsY), "ArrowRight");

        var pool = UiKit.Node(root.Transform, "PagePool", Anchor.TopLeft, PagerSize);
        // Inactive, so pages that SetUpShopItems parks here stay hidden until a list needs them
        // again.
        pool.SetActive(false);
        shop.pagePool = pool.Transform;
        var page = SceneObject.CreateTemplate("Page");
        page.AddComponent<RectTransform>().AnchorAt(Anchor.TopLeft, PagerSize);
        shop.pageTemplate = page;
        shop.shopItemTemplate = ShopItem3th.CreateTemplate();
        return root;
    }

    /// <summary>
    /// Relies on the button's caption being a child named "Label".
    /// </summary>
    static Text LabelOf(Button button) => button.Transform.Find("Label").Owner.GetComponent<Text>();
}
