using Spook;

namespace API.IAP;

/// <summary>
/// The base of a purchase manager. The game sells nothing: a derived manager would override
/// <see cref="PurchaseReward"/> to grant a pack's items.
/// </summary>
public class BaseIAPManager : Component
{
    public static BaseIAPManager Ins;
    public bool IsUseIAP;

    protected override void OnCreated() => Ins ??= this;

    protected override void OnDestroyed()
    {
        if (Ins == this) Ins = null;
    }

    public virtual void PurchaseReward(IAPInfo iapPack) => Log.Error("Need To Override This To Reward Purchase");
}

/// <summary>One purchasable pack: its store product, default price and what it gives.</summary>
[Serializable]
public sealed class IAPInfo
{
    public string name = "";
    public string packageId = "";
    public double defaultPrice = 0.01;
    public string defaultCurrency = "$";
    public List<IAPRewardInfo> rewardInfos = new();
}

/// <summary>One item a pack gives, and how many.</summary>
[Serializable]
public sealed class IAPRewardInfo
{
    public string itemName = "";
    public int itemNum;
}
