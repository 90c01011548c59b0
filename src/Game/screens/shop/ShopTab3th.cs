using System.Numerics;
using Spook;

/// <summary>One tab of the shop: the catalogue list it shows, and its selected and unselected looks.</summary>
public class ShopTab3th : Component
{
    [NonSerialized] public ListShopData3th shopData;
    public Image tabBGImage;
    /// <summary>First the selected look, then the unselected one.</summary>
    public List<Sprite> tabSprites = new();
    /// <summary>Raised when the tab becomes the selected one.</summary>
    [NonSerialized] public Action<ShopTab3th, ListShopData3th> OnSelect;
    [NonSerialized] public bool isSelected;
    public Button button;

    protected override void OnFirstFrame() => button?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (!isSelected) Select(true);
    }

    public void Select(bool isSelect)
    {
        isSelected = isSelect;
        int look = isSelect ? 0 : 1;
        if (tabBGImage != null && look < tabSprites.Count)
        {
            tabBGImage.Sprite = tabSprites[look];
            tabBGImage.SetNativeSize();
        }
        if (isSelect) OnSelect?.Invoke(this, shopData);
    }

    public static readonly Vector2 Size = new(200, 90);

    /// <summary>A tab for <paramref name="list"/> under <paramref name="parent"/>, named and labelled after its type.</summary>
    public static ShopTab3th Create(Transform parent, ListShopData3th list, Vector2 offset)
    {
        string title = TitleOf(list.Type);
        var button = UiKit.Button(parent, "Tab" + list.Type, "ButtonGray", Anchor.TopLeft, Size, offset, label: title, fontSize: UiStyle.SmallSize);
        var tab = button.Object.AddComponent<ShopTab3th>();
        tab.shopData = list;
        tab.button = button;
        tab.tabBGImage = button.TargetImage;
        tab.tabSprites.Add(UiSprites.Sliced("ButtonOrange", (int)Size.X, (int)Size.Y));
        tab.tabSprites.Add(UiSprites.Sliced("ButtonGray", (int)Size.X, (int)Size.Y));
        return tab;
    }

    public static string TitleOf(SkinType type) => type.ToString().ToUpperInvariant() + "S";
}
