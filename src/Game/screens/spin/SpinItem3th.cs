using System.Globalization;
using System.Numerics;
using Spook;

/// <summary>One slot of the wheel: the cosmetic it gives, or its coins (a cosmetic already owned pays coins).</summary>
public class SpinItem3th : Component
{
    public Image skinIcon;
    public Image coinIcon;
    public Text quantity;
    [NonSerialized] public SpinRewardItemData currentData;
    [NonSerialized] DynamicData3th boundTo;

    protected override void OnFirstFrame()
    {
        boundTo = DynamicData3th.ins;
        if (boundTo != null) boundTo.OnChangeSkin += Refresh;
    }

    protected override void OnDestroyed()
    {
        if (boundTo != null) boundTo.OnChangeSkin -= Refresh;
        boundTo = null;
    }

    public void SetUp(SpinRewardItemData data)
    {
        currentData = data;
        Refresh();
    }

    /// <summary>Whether the slot pays coins now: a coin slot, or a cosmetic the player owns (or the catalogue lacks).</summary>
    public static bool PaysCoins(SpinRewardItemData data)
    {
        if (data.Type == RewardType3th.Coin) return true;
        var item = data.RewardData;
        return item == null || DynamicData3th.ins?.IsUnLockSkin(item) != false;
    }

    public void Refresh()
    {
        if (currentData == null) return;
        bool coins = PaysCoins(currentData);
        quantity?.Object.SetActive(coins);
        coinIcon?.Object.SetActive(coins);
        skinIcon?.Object.SetActive(!coins);
        if (coins && quantity != null) quantity.Value = currentData.value.ToString(CultureInfo.InvariantCulture);
        if (!coins && skinIcon != null) skinIcon.Sprite = currentData.RewardData.Avatar;
    }

    /// <summary>A slot's template: centred on the wheel, its picture out toward the rim at the top.</summary>
    public static SpinItem3th CreateTemplate(float wheelSide)
    {
        var root = SceneObject.CreateTemplate("SpinItem");
        root.AddComponent<RectTransform>().AnchorAt(Anchor.Center, new Vector2(wheelSide));
        var item = root.AddComponent<SpinItem3th>();
        var t = root.Transform;
        float out_ = wheelSide * 0.31f;
        item.skinIcon = UiKit.Icon(t, "Skin", Icons.Sprite("Missing"), Anchor.Center, new Vector2(wheelSide * 0.22f), new Vector2(0, -out_));
        item.coinIcon = UiKit.Icon(t, "Coin", Icons.Sprite("Coin"), Anchor.Center, new Vector2(wheelSide * 0.12f), new Vector2(0, -out_ - wheelSide * 0.05f));
        item.quantity = UiKit.Label(t, "Quantity", "0", UiStyle.LabelSize, Anchor.Center, new Vector2(wheelSide * 0.24f, 50), new Vector2(0, -out_ + wheelSide * 0.07f));
        return item;
    }
}
