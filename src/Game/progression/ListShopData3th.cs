/// <summary>The catalogue of one cosmetic type, in display order.</summary>
public sealed class ListShopData3th
{
    public SkinType Type;
    public List<ShopData> datas = new();
}
